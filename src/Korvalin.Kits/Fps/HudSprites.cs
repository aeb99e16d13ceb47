using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The kit's procedural HUD sprites (white, tinted by the image colour): the hit marker's four diagonal strokes,
/// and soft glows that fade inward from one screen edge for the damage flash.
/// </summary>
public static class HudSprites
{
    public const int MarkerSize = 64;
    public const int GlowDepth = 64;

    private static Sprite? hitMarker;
    private static readonly Sprite?[] Glows = new Sprite?[4];

    /// <summary>Four short strokes on the diagonals with an open centre, like an X with its middle cut out.</summary>
    public static Sprite HitMarker => hitMarker ??= Sprite.Create(BuildHitMarker(MarkerSize), default, "HitMarker");

    /// <summary>A glow strongest at edge <paramref name="edge"/> (0 top, 1 bottom, 2 left, 3 right), gone a sprite's depth in.</summary>
    public static Sprite EdgeGlow(int edge) => Glows[edge] ??= Sprite.Create(BuildGlow(edge), default, "EdgeGlow" + edge);

    public static ImageTexture BuildHitMarker(int size)
    {
        var pixels = new byte[size * size * 4];
        const float Inner = 0.17f, Outer = 0.47f, HalfWidth = 0.045f;
        var diagonal = Vector2.Normalize(Vector2.One);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
                var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
                float along = Vector2.Dot(q, diagonal);
                float across = MathF.Abs(q.X * diagonal.Y - q.Y * diagonal.X);
                float distance = along < Inner ? Vector2.Distance(q, diagonal * Inner) : along > Outer ? Vector2.Distance(q, diagonal * Outer) : across;
                float a = Math.Clamp((HalfWidth - distance) * size + 0.5f, 0f, 1f);
                Write(pixels, (y * size + x) * 4, a);
            }
        return new ImageTexture(size, size, pixels);
    }

    public static ImageTexture BuildGlow(int edge)
    {
        bool horizontal = edge < 2;
        int w = horizontal ? 4 : GlowDepth, h = horizontal ? GlowDepth : 4;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance in from the glowing edge, 0..1 (texture rows run top to bottom).
                float d = edge switch
                {
                    0 => (y + 0.5f) / h,
                    1 => 1f - (y + 0.5f) / h,
                    2 => (x + 0.5f) / w,
                    _ => 1f - (x + 0.5f) / w,
                };
                float a = (1f - d) * (1f - d);
                Write(pixels, (y * w + x) * 4, a);
            }
        return new ImageTexture(w, h, pixels);
    }

    private static void Write(byte[] pixels, int i, float alpha)
    {
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
    }
}
