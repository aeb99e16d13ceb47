using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Smooth 3D value noise for the colour variation baked into static scenery's vertex colours when a
/// batch is built (free at draw time); the high quality level adds per-pixel detail on top.
/// </summary>
internal static class SurfaceNoise
{
    /// <summary>Lattice cells per metre of the baked variation.</summary>
    public const float Frequency = 0.23f;

    /// <summary>A brightness factor around 1 (1 ± amount/2) at a world position.</summary>
    public static float Factor(Vector3 p, float amount) => 1f + (Value(p * Frequency) - 0.5f) * amount;

    /// <summary>Value noise in [0, 1].</summary>
    public static float Value(Vector3 p)
    {
        var i = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var f = p - i;
        f = f * f * (new Vector3(3f) - 2f * f);
        int x = (int)i.X, y = (int)i.Y, z = (int)i.Z;
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float x00 = Lerp(Lattice(x, y, z), Lattice(x + 1, y, z), f.X);
        float x10 = Lerp(Lattice(x, y + 1, z), Lattice(x + 1, y + 1, z), f.X);
        float x01 = Lerp(Lattice(x, y, z + 1), Lattice(x + 1, y, z + 1), f.X);
        float x11 = Lerp(Lattice(x, y + 1, z + 1), Lattice(x + 1, y + 1, z + 1), f.X);
        return Lerp(Lerp(x00, x10, f.Y), Lerp(x01, x11, f.Y), f.Z);
    }

    private static float Lattice(int x, int y, int z)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + z * 1440662683);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
