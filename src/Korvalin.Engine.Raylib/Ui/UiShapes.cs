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

    /// <summary>Widget-sized rounded rects are baked whole at their exact pixel size: one quad instead of nine.</summary>
    private const int MaxExactArea = 16384;
    private const int MaxExactPanels = 96;

    private int bakedGeneration = -1;
    private int baked;
    private int exact;

    /// <summary>
    /// One quad for a small rounded rect (fill, and edge when <paramref name="width"/> is above zero)
    /// baked at its exact size; false when it is too big or the budget for this atlas fill is spent.
    /// </summary>
    public bool FillExact(Rect r, float radius, Color fill, Color edge, float width, Raylib_cs.Color tint)
    {
        int pw = (int)MathF.Round(r.Width), ph = (int)MathF.Round(r.Height);
        if (pw <= 0 || ph <= 0 || pw * ph > MaxExactArea || pw >= 4096 || ph >= 4096) return false;
        int w = width > 0 ? Math.Max(1, (int)MathF.Round(width)) : 0;
        int rq = (int)MathF.Round(MathF.Min(radius, MathF.Min(pw, ph) / 2f) * 4);
        var key = new UiAtlasKey(UiAtlasKind.ExactPanel, (pw << 12) | ph, Pack(fill), w == 0 ? 0 : Pack(edge), (rq << 8) | w);
        if (!atlas.TryGet(key, out var src))
        {
            NewGeneration();
            if (exact >= MaxExactPanels || !BakeExact(key, pw, ph, rq / 4f, w, fill, edge, out src)) return false;
            exact++;
        }
        UiQuads.Quad(atlas.Texture, src, r.X, r.Y, r.Width, r.Height, tint);
        return true;
    }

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
            NewGeneration();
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
                Blend(rgba, (y * size + x) * 4, fill, edge, outer, inner);
            }
        return atlas.TryAdd(key, size, size, rgba, out src);
    }

    private void NewGeneration()
    {
        if (bakedGeneration == atlas.Generation) return;
        bakedGeneration = atlas.Generation;
        baked = exact = 0;
    }

    private bool BakeExact(UiAtlasKey key, int width, int height, float radius, int ring, Color fill, Color edge, out Rectangle src)
    {
        var rgba = new byte[width * height * 4];
        var half = new Vector2(width, height) / 2;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var q = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - half + new Vector2(radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
                float outer = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = ring > 0 ? Math.Clamp(0.5f - (d + ring), 0f, 1f) : outer;
                Blend(rgba, (y * width + x) * 4, fill, edge, outer, inner);
            }
        return atlas.TryAdd(key, width, height, rgba, out src);
    }

    // The edge (between the outer and inner coverage) drawn over the fill, as two layers would blend.
    private static void Blend(byte[] rgba, int i, Color fill, Color edge, float outer, float inner)
    {
        float af = Math.Clamp(fill.A, 0, 1) * outer, ae = Math.Clamp(edge.A, 0, 1) * (outer - inner);
        float a = ae + af * (1 - ae);
        if (a > 1e-4f)
        {
            rgba[i] = ToByte((edge.R * ae + fill.R * af * (1 - ae)) / a);
            rgba[i + 1] = ToByte((edge.G * ae + fill.G * af * (1 - ae)) / a);
            rgba[i + 2] = ToByte((edge.B * ae + fill.B * af * (1 - ae)) / a);
        }
        rgba[i + 3] = ToByte(a);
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
