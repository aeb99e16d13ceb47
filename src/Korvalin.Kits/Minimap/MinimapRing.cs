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
    /// <summary>Steps round the circle (half a degree each).</summary>
    private const int Steps = 720;

    /// <summary>Map units the ring may drift before its dots are placed again.</summary>
    private const float Settle = 0.2f;

    /// <summary>Dots at most; past this the spacing widens.</summary>
    public const int MaxDots = 200;

    private static readonly Vector2[] Unit = MakeUnit();
    private readonly Image[] dots = new Image[MaxDots];
    private int shown;
    private Vector2 placedCentre = new(float.NaN);
    private float placedRadius = float.NaN, placedHeading = float.NaN;
    private Color placedColor;
    private float placedSize = float.NaN;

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
        if (circle == null || !circle.IsActiveAndEnabled || !circle.Visible || circle.Radius <= 0f)
        {
            Hide(0);
            placedRadius = float.NaN;
            return;
        }
        var c = MinimapMath.ToMap(circle.Transform.Position, centre, heading, worldRadius, half);
        float r = circle.Radius * half / MathF.Max(worldRadius, 1e-3f);
        // Nothing moved enough to show: the dots stay where they are.
        if (Vector2.Distance(c, placedCentre) < Settle && MathF.Abs(r - placedRadius) < Settle && heading == placedHeading
            && circle.Color == placedColor && circle.DotSize == placedSize) return;
        placedCentre = c;
        placedRadius = r;
        placedHeading = heading;
        placedColor = circle.Color;
        placedSize = circle.DotSize;
        if (!Crosses(c, r, half))
        {
            Hide(0);
            return;
        }
        float cos = MathF.Cos(heading), sin = MathF.Sin(heading);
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
        float edge = half - circle.DotSize * 0.5f;
        int n = 0;
        var size = new Vector2(circle.DotSize, circle.DotSize);
        previous = c + Turn(Unit[Steps - 1], cos, sin) * r;
        for (int i = 0; i < Steps && n < MaxDots; i++)
        {
            var p = c + Turn(Unit[i], cos, sin) * r;
            walked += Vector2.Distance(p, previous);
            previous = p;
            if (!MinimapMath.Inside(p, edge) || walked < spacing) continue;
            walked = 0f;
            var dot = dots[n++];
            dot.RectTransform.AnchoredPosition = p;
            if (dot.RectTransform.SizeDelta != size) dot.RectTransform.SizeDelta = size;
            if (dot.Color != circle.Color) dot.Color = circle.Color;
            if (!dot.GameObject.ActiveSelf) dot.GameObject.SetActive(true);
        }
        Hide(n);
    }

    /// <summary>Does the ring pass through the map's square (not wholly outside it, nor round all of it)?</summary>
    private static bool Crosses(Vector2 c, float r, float half)
    {
        var nearest = Vector2.Clamp(c, new Vector2(-half), new Vector2(half));
        if (Vector2.Distance(nearest, c) > r) return false;
        var far = new Vector2(c.X > 0 ? -half : half, c.Y > 0 ? -half : half);
        return Vector2.Distance(far, c) >= r;
    }

    private void Hide(int from)
    {
        for (int i = from; i < shown; i++) dots[i].GameObject.SetActive(false);
        shown = from;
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
