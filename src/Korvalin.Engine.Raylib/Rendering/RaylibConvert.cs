using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>Engine to raylib conversions (raylib takes the transpose of a System.Numerics matrix).</summary>
internal static class RaylibConvert
{
    /// <summary>Maps System.Numerics clip depth 0..1 to OpenGL's -1..1 (z' = 2z - w).</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Matrix4x4 GlProjection(Matrix4x4 numericsProjection) => numericsProjection * DepthToGl;

    public static Raylib_cs.Color ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
