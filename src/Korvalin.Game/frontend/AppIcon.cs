using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The application icon: a white K inside the orange sight ring on a dark rounded tile, the menu's own colours.
/// Shapes are thick enough to read at 16 px.
/// </summary>
public static class AppIcon
{
    /// <summary>Every side length the platforms ask for (Linux hicolor, Windows .ico, macOS .icns).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Color Tile = new(0.09f, 0.1f, 0.13f);
    private static readonly Color TileEdge = new(0.2f, 0.22f, 0.27f);
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static ImageTexture Paint(int size)
    {
        var p = new SdfPainter(size, size);
        p.Fill(q => Sdf.Box(q, Mid, new(0.47f, 0.47f), 0.2f), TileEdge);
        p.Fill(q => Sdf.Box(q, Mid, new(0.44f, 0.44f), 0.18f), Tile);
        p.Fill(Reticle, UiTheme.Accent);
        p.Fill(Letter, Color.White);
        return p.ToTexture($"appicon{size}");
    }

    private static float Reticle(Vector2 q)
    {
        float ring = Sdf.Ring(q, Mid, 0.3f, 0.04f);
        float ticks = MathF.Min(
            MathF.Min(Sdf.Segment(q, new(0.5f, 0.1f), new(0.5f, 0.22f), 0.035f), Sdf.Segment(q, new(0.5f, 0.78f), new(0.5f, 0.9f), 0.035f)),
            MathF.Min(Sdf.Segment(q, new(0.1f, 0.5f), new(0.22f, 0.5f), 0.035f), Sdf.Segment(q, new(0.78f, 0.5f), new(0.9f, 0.5f), 0.035f)));
        return MathF.Min(ring, ticks);
    }

    private static float Letter(Vector2 q)
    {
        float stem = Sdf.Box(q, new(0.42f, 0.5f), new(0.055f, 0.17f), 0.015f);
        float upper = Sdf.Segment(q, new(0.46f, 0.52f), new(0.6f, 0.35f), 0.055f);
        float lower = Sdf.Segment(q, new(0.47f, 0.48f), new(0.61f, 0.65f), 0.055f);
        return MathF.Min(stem, MathF.Min(upper, lower));
    }
}
