using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Indicators;

/// <summary>The edge placement of off-screen indicators, as pure functions of a projected point.</summary>
public static class IndicatorMath
{
    private const float PointDown = MathF.PI / 2;

    /// <summary>
    /// Places an indicator for a point projected by <see cref="Camera.WorldToScreenPoint"/> (pixels,
    /// top-left origin, z = depth in front of the camera). A point in front and inside the screen is on
    /// screen; any other gets a position on the screen edge inset by <paramref name="margin"/>, in the
    /// direction of the target. A point behind the camera projects mirrored, so its direction is flipped;
    /// one straight behind points down.
    /// </summary>
    public static IndicatorPlacement Place(Vector3 screenPoint, Vector2 screenSize, float margin)
    {
        var size = Vector2.Max(screenSize, Vector2.One);
        var p = new Vector2(screenPoint.X, screenPoint.Y);
        bool finite = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(screenPoint.Z);
        bool inFront = finite && screenPoint.Z > 0f;
        if (inFront && p.X >= 0 && p.X <= size.X && p.Y >= 0 && p.Y <= size.Y) return new IndicatorPlacement(true, p, PointDown);

        var centre = size / 2;
        var dir = finite ? p - centre : Vector2.Zero;
        // Behind the camera the projection is mirrored; exactly in the camera plane it is not.
        if (screenPoint.Z < 0f) dir = -dir;
        float largest = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        dir = largest > 1e-4f && float.IsFinite(largest) ? dir / largest : new Vector2(0, 1);

        var half = Vector2.Max(centre - new Vector2(margin), Vector2.One);
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        var edge = centre + dir * MathF.Min(tx, ty);
        return new IndicatorPlacement(false, edge, MathF.Atan2(dir.Y, dir.X));
    }
}
