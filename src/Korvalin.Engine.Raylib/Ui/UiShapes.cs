using System.Numerics;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Rounded rectangles and their edges, drawn as nine-sliced anti-aliased discs and rings from the
/// atlas, rasterised at the exact corner radius in window pixels (crisp at every scale).
/// </summary>
internal sealed class UiShapes(UiAtlas atlas)
{
    /// <summary>Largest corner radius rasterised; bigger corners scale this one.</summary>
    private const int MaxRadius = 96;

    public void Fill(Rect r, float radius, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f)
        {
            UiQuads.Quad(atlas.Texture, atlas.White, r.X, r.Y, r.Width, r.Height, color);
            return;
        }
        int R = Math.Clamp((int)MathF.Ceiling(radius), 1, MaxRadius);
        if (!Region(new UiAtlasKey(UiAtlasKind.Disc, R), R, 0, out var src))
        {
            UiQuads.Quad(atlas.Texture, atlas.White, r.X, r.Y, r.Width, r.Height, color);
            return;
        }
        UiQuads.NineSlice(atlas.Texture, src, new Vector4(R), r, new Vector4(radius), color);
    }

    /// <summary>An edge line of <paramref name="width"/> pixels just inside the rect.</summary>
    public void Outline(Rect r, float radius, float width, Raylib_cs.Color color)
    {
        int w = Math.Max(1, (int)MathF.Round(width));
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f || w * 2 >= MathF.Min(r.Width, r.Height))
        {
            var t = atlas.Texture;
            var white = atlas.White;
            UiQuads.Quad(t, white, r.X, r.Y, r.Width, w, color);
            UiQuads.Quad(t, white, r.X, r.YMax - w, r.Width, w, color);
            UiQuads.Quad(t, white, r.X, r.Y + w, w, r.Height - 2 * w, color);
            UiQuads.Quad(t, white, r.XMax - w, r.Y + w, w, r.Height - 2 * w, color);
            return;
        }
        int R = Math.Clamp((int)MathF.Ceiling(radius), w + 1, MaxRadius);
        if (!Region(new UiAtlasKey(UiAtlasKind.Ring, R, w), R, w, out var src)) return;
        UiQuads.NineSlice(atlas.Texture, src, new Vector4(R), r, new Vector4(MathF.Max(radius, w + 1)), color, middle: false);
    }

    private bool Region(UiAtlasKey key, int radius, int ring, out Rectangle src)
    {
        if (atlas.TryGet(key, out src)) return true;
        int size = radius * 2;
        var rgba = new byte[size * size * 4];
        var centre = new Vector2(radius, radius);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (ring > 0) cover -= Math.Clamp(radius - ring - d + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(Math.Clamp(cover, 0f, 1f) * 255f);
            }
        return atlas.TryAdd(key, size, size, rgba, out src);
    }
}
