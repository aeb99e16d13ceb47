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

    /// <summary>Most fill-and-edge colour pairs baked per atlas fill; animated colours beyond it draw in two layers.</summary>
    private const int MaxBakedPanels = 192;

    private int bakedGeneration = -1;
    private int baked;

    /// <summary>
    /// A rounded rect with its edge in one nine-slice (half the quads of fill plus edge): the fill and
    /// edge colours are baked into the corner picture, and <paramref name="tint"/> multiplies both.
    /// False when this pair cannot be baked (then draw <see cref="Fill"/> and <see cref="Outline"/>).
    /// </summary>
    public bool FillWithEdge(Rect r, float radius, Color fill, Color edge, float width, Raylib_cs.Color tint)
    {
        int w = Math.Max(1, (int)MathF.Round(width));
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius < w + 1 || w * 2 >= MathF.Min(r.Width, r.Height)) return false;
        int R = Math.Clamp((int)MathF.Ceiling(radius), w + 1, MaxRadius);
        var key = new UiAtlasKey(UiAtlasKind.Panel, R | (w << 8), Pack(fill), Pack(edge));
        if (!atlas.TryGet(key, out var src))
        {
            if (bakedGeneration != atlas.Generation)
            {
                bakedGeneration = atlas.Generation;
                baked = 0;
            }
            if (baked >= MaxBakedPanels || !BakePanel(key, R, w, fill, edge, out src)) return false;
            baked++;
        }
        UiQuads.NineSlice(atlas.Texture, src, new Vector4(R), r, new Vector4(radius), tint);
        return true;
    }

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

    private bool BakePanel(UiAtlasKey key, int radius, int ring, Color fill, Color edge, out Rectangle src)
    {
        int size = radius * 2;
        var rgba = new byte[size * size * 4];
        var centre = new Vector2(radius, radius);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float outer = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                float inner = Math.Clamp(radius - ring - d + 0.5f, 0f, 1f);
                // The edge drawn over the fill, as two layers would blend.
                float af = Math.Clamp(fill.A, 0, 1) * outer, ae = Math.Clamp(edge.A, 0, 1) * (outer - inner);
                float a = ae + af * (1 - ae);
                int i = (y * size + x) * 4;
                if (a > 1e-4f)
                {
                    rgba[i] = ToByte((edge.R * ae + fill.R * af * (1 - ae)) / a);
                    rgba[i + 1] = ToByte((edge.G * ae + fill.G * af * (1 - ae)) / a);
                    rgba[i + 2] = ToByte((edge.B * ae + fill.B * af * (1 - ae)) / a);
                }
                rgba[i + 3] = ToByte(a);
            }
        return atlas.TryAdd(key, size, size, rgba, out src);
    }

    private static int Pack(Color c) => (c.R8 << 24) | (c.G8 << 16) | (c.B8 << 8) | c.A8;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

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
