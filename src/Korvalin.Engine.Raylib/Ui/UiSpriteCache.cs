using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Puts small image textures (the procedural icons and panels) into the UI atlas, with halved copies
/// for sprites drawn much smaller than their pixels (a box filter keeps thin strokes smooth where
/// bilinear sampling alone would skip texels). Large, changing or render textures are drawn from their own texture.
/// </summary>
internal sealed class UiSpriteCache(UiAtlas atlas)
{
    public const int MaxAtlasSide = 256;
    private const int MaxReduction = 3;

    public UiSpriteSource? Get(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        var texture = sprite.Texture;
        if (texture is ImageTexture image && image.Version == 0 && image.Width <= MaxAtlasSide && image.Height <= MaxAtlasSide)
        {
            float ratio = MathF.Min(sprite.Rect.Width / MathF.Max(1f, drawnWidth), sprite.Rect.Height / MathF.Max(1f, drawnHeight));
            int level = ratio >= 2 ? Math.Min(MaxReduction, (int)MathF.Floor(MathF.Log2(ratio))) : 0;
            // Nine-sliced sprites keep their border texels.
            if (sprite.Border != default) level = 0;
            if (Region(image, level, out var region))
            {
                float s = 1f / (1 << level);
                var r = sprite.Rect;
                return new UiSpriteSource(atlas.Texture, new Rectangle(region.X + r.X * s, region.Y + r.Y * s, r.Width * s, r.Height * s), s);
            }
        }
        var own = TextureCache.Get(texture);
        if (own is not Texture2D t) return null;
        return new UiSpriteSource(t, new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height), 1f);
    }

    private bool Region(ImageTexture image, int level, out Rectangle region)
    {
        var key = new UiAtlasKey(UiAtlasKind.Sprite, image.Id, image.Version, level);
        if (atlas.TryGet(key, out region)) return true;
        int w = image.Width, h = image.Height;
        var pixels = image.Pixels;
        for (int i = 0; i < level && w >= 2 && h >= 2; i++) (pixels, w, h) = Halve(pixels, w, h);
        return atlas.TryAdd(key, w, h, pixels, out region);
    }

    // Averages 2x2 blocks with alpha weighting (straight alpha in, straight alpha out).
    private static (byte[] Pixels, int Width, int Height) Halve(byte[] src, int w, int h)
    {
        int nw = w / 2, nh = h / 2;
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    int i = ((2 * y + k / 2) * w + 2 * x + k % 2) * 4;
                    float sa = src[i + 3];
                    r += src[i] * sa;
                    g += src[i + 1] * sa;
                    b += src[i + 2] * sa;
                    a += sa;
                }
                int o = (y * nw + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)(r / a);
                    dst[o + 1] = (byte)(g / a);
                    dst[o + 2] = (byte)(b / a);
                }
                dst[o + 3] = (byte)(a / 4);
            }
        return (dst, nw, nh);
    }
}
