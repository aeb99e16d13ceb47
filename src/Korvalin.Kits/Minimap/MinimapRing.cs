using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Minimap;

/// <summary>
/// The dots of one <see cref="MinimapCircle"/> on the map: the circle is walked in fine steps and a dot is put down
/// every <see cref="MinimapCircle.DotSpacing"/> map units along the part inside the map. The dots are made once and
/// reused, so a moving or shrinking ring allocates nothing.
/// </summary>
internal sealed class MinimapRing
{
    /// <summary>Steps round the circle; enough that a ring many times the map's size still has dots close together.</summary>
    private const int Steps = 2048;

    /// <summary>Dots at most; past this the spacing widens.</summary>
    public const int MaxDots = 200;

    private static readonly Vector2[] Unit = MakeUnit();
    private readonly Image[] dots = new Image[MaxDots];
    private int shown;

    public MinimapRing(Transform layer, string name)
    {
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = UiFactory.CreateImage($"{name}:{i}", layer, null, Color.White);
            dot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(3, 3));
            dot.RaycastTarget = false;
            dot.GameObject.SetActive(false);
            dots[i] = dot;
        }
    }

    /// <summary>Dots shown now.</summary>
    public int Shown => shown;

    public void Place(MinimapCircle? circle, Vector3 centre, float heading, float worldRadius, float half)
    {
        int n = 0;
        if (circle != null && circle.IsActiveAndEnabled && circle.Visible && circle.Radius > 0f)
        {
            var c = MinimapMath.ToMap(circle.Transform.Position, centre, heading, worldRadius, half);
            float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
            float r = circle.Radius * half / MathF.Max(worldRadius, 1e-3f);
            // The circle's share inside the map decides the spacing, so a huge ring keeps its dots near each other.
            float inside = 0f;
            var previous = c + Turn(Unit[Steps - 1], cos, sin) * r;
            for (int i = 0; i < Steps; i++)
            {
                var p = c + Turn(Unit[i], cos, sin) * r;
                if (MinimapMath.Inside(p, half)) inside += Vector2.Distance(p, previous);
                previous = p;
            }
            float spacing = MathF.Max(circle.DotSpacing, inside / MaxDots);
            float walked = spacing;
            previous = c + Turn(Unit[Steps - 1], cos, sin) * r;
            for (int i = 0; i < Steps && n < MaxDots; i++)
            {
                var p = c + Turn(Unit[i], cos, sin) * r;
                walked += Vector2.Distance(p, previous);
                previous = p;
                if (!MinimapMath.Inside(p, half - circle.DotSize * 0.5f) || walked < spacing) continue;
                walked = 0f;
                var dot = dots[n++];
                dot.RectTransform.AnchoredPosition = p;
                dot.RectTransform.SizeDelta = new Vector2(circle.DotSize, circle.DotSize);
                dot.Color = circle.Color;
                if (!dot.GameObject.ActiveSelf) dot.GameObject.SetActive(true);
            }
        }
        for (int i = n; i < shown; i++) dots[i].GameObject.SetActive(false);
        shown = n;
    }

    /// <summary>The same turn as <see cref="MinimapMath.ToMap"/>.</summary>
    private static Vector2 Turn(Vector2 v, float cos, float sin) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    private static Vector2[] MakeUnit()
    {
        var unit = new Vector2[Steps];
        for (int i = 0; i < Steps; i++)
        {
            float a = i * MathF.Tau / Steps;
            unit[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return unit;
    }
}
