using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Indicators;

/// <summary>
/// White sprites for indicators and map markers (tinted by the image colour): the marker shapes and an
/// edge arrow turned to any of <see cref="Directions"/> directions (the UI draws no rotation, so each
/// direction is its own small sprite, made on first use).
/// </summary>
public static class IndicatorSprites
{
    public const int Directions = 32;
    public const int ArrowSize = 48;
    public const int ShapeSize = 32;

    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>The arrow pointing along a screen angle (radians; 0 right, π/2 down).</summary>
    public static Sprite Arrow(float radians) => ArrowAt(DirectionIndex(radians));

    /// <summary>The direction slot nearest a screen angle.</summary>
    public static int DirectionIndex(float radians)
    {
        if (!float.IsFinite(radians)) return 0;
        int i = (int)MathF.Round(radians / MathF.Tau * Directions);
        return ((i % Directions) + Directions) % Directions;
    }

    // Kept by slot: markers off screen ask every frame, and the cache's key would be a new string each time.
    private static readonly Sprite?[] Arrows = new Sprite?[Directions];

    public static Sprite ArrowAt(int index) =>
        (uint)index < Directions ? Arrows[index] ??= PaintArrow(index) : PaintArrow(index);

    private static Sprite PaintArrow(int index) => Get($"indicator.arrow{index}", ArrowSize, p =>
    {
        float angle = index * MathF.Tau / Directions;
        Vector2[] right = [new(0.9f, 0.5f), new(0.3f, 0.16f), new(0.42f, 0.5f), new(0.3f, 0.84f)];
        var v = right.Select(pt => Sdf.Rotate(pt, Mid, angle)).ToArray();
        p.Fill(q => Sdf.Polygon(q, v) - 0.02f);
    });

    public static Sprite Shape(IndicatorShape shape) => shape switch
    {
        IndicatorShape.Chevron => Get("indicator.chevron", ShapeSize, p =>
        {
            Vector2[] v = [new(0.12f, 0.24f), new(0.5f, 0.56f), new(0.88f, 0.24f), new(0.88f, 0.46f), new(0.5f, 0.8f), new(0.12f, 0.46f)];
            p.Fill(q => Sdf.Polygon(q, v));
        }),
        IndicatorShape.Diamond => Get("indicator.diamond", ShapeSize, p =>
        {
            Vector2[] v = [new(0.5f, 0.06f), new(0.9f, 0.5f), new(0.5f, 0.94f), new(0.1f, 0.5f)];
            p.Fill(q => Sdf.Polygon(q, v) - 0.01f);
        }),
        IndicatorShape.Dot => Get("indicator.dot", ShapeSize, p => p.Fill(q => Sdf.Circle(q, Mid, 0.34f))),
        _ => Get("indicator.triangle", ShapeSize, p =>
        {
            Vector2[] v = [new(0.1f, 0.2f), new(0.9f, 0.2f), new(0.5f, 0.86f)];
            p.Fill(q => Sdf.Polygon(q, v) - 0.02f);
        }),
    };

    private static Sprite Get(string key, int size, Action<MaskPainter> draw)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var s)) return s;
            var painter = new MaskPainter(size);
            draw(painter);
            s = Sprite.Create(painter.ToTexture(key), default, key);
            Cache[key] = s;
            return s;
        }
    }
}
