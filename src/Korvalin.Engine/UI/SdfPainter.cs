using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Paints shapes given as signed distances into an RGBA picture, with one pixel of anti-aliasing.</summary>
public sealed class SdfPainter
{
    private readonly int width, height;
    private readonly float unit;
    private readonly Vector4[] pixels; // premultiplied RGBA

    public SdfPainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        unit = Math.Min(width, height);
        pixels = new Vector4[width * height];
    }

    /// <summary>Pixels per shape unit: shapes are drawn in a 0-1 square spanning the shorter side (Y down).</summary>
    public float Unit => unit;

    public float AspectX => width / unit;

    public float AspectY => height / unit;

    /// <summary>Paints <paramref name="color"/> over what is there, where <paramref name="sdf"/> (in shape units) is negative.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color)
    {
        var c = new Vector4(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float cover = Coverage(sdf, x, y);
                if (cover <= 0) continue;
                ref var px = ref pixels[y * width + x];
                var src = c * cover;
                px = src + px * (1 - src.W);
            }
    }

    /// <summary>Cuts a hole: lowers the opacity where <paramref name="sdf"/> is negative.</summary>
    public void Erase(Func<Vector2, float> sdf)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float cover = Coverage(sdf, x, y);
                if (cover > 0) pixels[y * width + x] *= 1 - cover;
            }
    }

    public ImageTexture ToTexture(string name)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            float a = p.W;
            float inv = a > 1e-5f ? 1f / a : 0f;
            rgba[i * 4] = ToByte(p.X * inv);
            rgba[i * 4 + 1] = ToByte(p.Y * inv);
            rgba[i * 4 + 2] = ToByte(p.Z * inv);
            rgba[i * 4 + 3] = ToByte(a);
        }
        return new ImageTexture(width, height, rgba) { Name = name };
    }

    private float Coverage(Func<Vector2, float> sdf, int x, int y)
    {
        var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
        return Math.Clamp(0.5f - sdf(p) * unit, 0f, 1f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
