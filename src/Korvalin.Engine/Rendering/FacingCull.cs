using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Culling of whole groups of surfaces that face one world axis: a box-built town seen from one spot
/// turns about two faces in five away, and dropping those groups before drawing spares transforming
/// and rejecting their triangles one by one.
/// </summary>
public static class FacingCull
{
    /// <summary>How closely the three corner normals must match an axis (about half a degree).</summary>
    private const float AxisTolerance = 0.99995f;

    /// <summary>
    /// The axis a triangle faces, judged by its corner normals, provided the triangle itself lies square to
    /// that axis; <see cref="AxisFacing.Mixed"/> for slanted, curved or degenerate ones.
    /// </summary>
    public static AxisFacing Classify(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n0, Vector3 n1, Vector3 n2)
    {
        var f = AxisOf(n0);
        if (f == AxisFacing.Mixed || AxisOf(n1) != f || AxisOf(n2) != f) return AxisFacing.Mixed;
        var plane = Vector3.Cross(p1 - p0, p2 - p0);
        float length = plane.Length();
        if (length < 1e-12f) return AxisFacing.Mixed;
        return MathF.Abs(Vector3.Dot(plane / length, Normal(f))) >= AxisTolerance ? f : AxisFacing.Mixed;
    }

    /// <summary>
    /// Whether any surface of a group facing <paramref name="facing"/> inside <paramref name="bounds"/>
    /// can face a perspective camera at <paramref name="eye"/>: a +X face is seen only from beyond its own x.
    /// </summary>
    public static bool MayFaceEye(AxisFacing facing, in Bounds bounds, Vector3 eye) => facing switch
    {
        AxisFacing.PositiveX => eye.X > bounds.Min.X,
        AxisFacing.NegativeX => eye.X < bounds.Max.X,
        AxisFacing.PositiveY => eye.Y > bounds.Min.Y,
        AxisFacing.NegativeY => eye.Y < bounds.Max.Y,
        AxisFacing.PositiveZ => eye.Z > bounds.Min.Z,
        AxisFacing.NegativeZ => eye.Z < bounds.Max.Z,
        _ => true,
    };

    /// <summary>The same for a parallel view (orthographic camera, the sun) looking along <paramref name="viewDirection"/>.</summary>
    public static bool MayFaceDirection(AxisFacing facing, Vector3 viewDirection) => facing == AxisFacing.Mixed || Vector3.Dot(Normal(facing), viewDirection) < 0f;

    public static Vector3 Normal(AxisFacing facing) => facing switch
    {
        AxisFacing.PositiveX => Vector3.UnitX,
        AxisFacing.NegativeX => -Vector3.UnitX,
        AxisFacing.PositiveY => Vector3.UnitY,
        AxisFacing.NegativeY => -Vector3.UnitY,
        AxisFacing.PositiveZ => Vector3.UnitZ,
        AxisFacing.NegativeZ => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>The axis a unit normal points along (within about half a degree), or <see cref="AxisFacing.Mixed"/>.</summary>
    public static AxisFacing AxisOf(Vector3 n)
    {
        if (n.X >= AxisTolerance) return AxisFacing.PositiveX;
        if (n.X <= -AxisTolerance) return AxisFacing.NegativeX;
        if (n.Y >= AxisTolerance) return AxisFacing.PositiveY;
        if (n.Y <= -AxisTolerance) return AxisFacing.NegativeY;
        if (n.Z >= AxisTolerance) return AxisFacing.PositiveZ;
        if (n.Z <= -AxisTolerance) return AxisFacing.NegativeZ;
        return AxisFacing.Mixed;
    }
}
