using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// A blocking volume of a built map in world space: a box turned about Y, or a wedge (ramp) whose top
/// rises toward its forward. Colliders are made from these, and level checks use them to prove that a
/// start point stands on a floor with head room.
/// </summary>
public readonly record struct MapSolid(Vector3 Center, Vector3 Size, float Yaw, bool IsRamp = false)
{
    public Vector3 HalfSize => Size * 0.5f;

    public Quaternion Rotation => Engine.MathUtil.FromEulerDegrees(0f, Yaw, 0f);

    /// <summary>A point in the solid's own frame (origin at its centre, before the yaw).</summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Inverse(Rotation));

    /// <summary>Height of the solid's top surface above the world point's X, Z, or null when the point is outside its footprint.</summary>
    public float? TopAt(Vector3 world, float margin = 0f)
    {
        var l = ToLocal(world);
        var h = HalfSize;
        if (MathF.Abs(l.X) > h.X + margin || MathF.Abs(l.Z) > h.Z + margin) return null;
        if (!IsRamp) return Center.Y + h.Y;
        // The slope runs from the base at local +Z up to the full height at local -Z.
        float t = Math.Clamp((h.Z - l.Z) / Size.Z, 0f, 1f);
        return Center.Y - h.Y + t * Size.Y;
    }

    /// <summary>Whether a vertical capsule-like column (radius, from y0 to y1) at the point's X, Z overlaps the solid.</summary>
    public bool OverlapsColumn(Vector3 world, float radius, float y0, float y1)
    {
        float? top = TopAt(world, radius);
        if (top == null) return false;
        float bottom = Center.Y - HalfSize.Y;
        return y1 > bottom && y0 < top.Value;
    }
}
