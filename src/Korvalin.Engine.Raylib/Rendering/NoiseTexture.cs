using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// A tiling grey value-noise picture (two octaves) for the surface detail on large static surfaces:
/// one texture fetch per pixel is far cheaper on software OpenGL than computing the noise.
/// </summary>
internal static class NoiseTexture
{
    public const int Size = 128;

    private static Texture2D texture;

    public static Texture2D Get()
    {
        if (texture.Id != 0) return texture;
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float v = Octave(x, y, 16) * 0.55f + Octave(x, y, 4) * 0.45f;
                byte b = (byte)Math.Clamp((int)(v * 255f), 0, 255);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = b;
                pixels[i + 3] = 255;
            }
        }
        unsafe
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = LoadTextureFromImage(image);
            }
        }
        SetTextureWrap(texture, TextureWrap.Repeat);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public static void Unload()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }

    /// <summary>Smooth value noise with lattice cells of <paramref name="cell"/> pixels, wrapping at the picture's edge.</summary>
    private static float Octave(int x, int y, int cell)
    {
        int cells = Size / cell;
        int x0 = x / cell, y0 = y / cell;
        float fx = (x % cell) / (float)cell, fy = (y % cell) / (float)cell;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0 % cells, y0 % cells), b = Lattice((x0 + 1) % cells, y0 % cells);
        float c = Lattice(x0 % cells, (y0 + 1) % cells), d = Lattice((x0 + 1) % cells, (y0 + 1) % cells);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Lattice(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
