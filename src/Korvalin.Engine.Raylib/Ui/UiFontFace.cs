using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// One face of the UI font: the file kept in native memory and glyphs rasterised by raylib on first
/// use at the exact pixel size they are drawn at, copied into the UI atlas as white with alpha.
/// </summary>
internal sealed unsafe class UiFontFace : IDisposable
{
    private readonly byte* file;
    private readonly int fileSize;
    private readonly UiAtlasKind kind;
    private readonly UiAtlas atlas;
    private readonly Dictionary<(int Codepoint, int Size), UiGlyph> glyphs = new();
    private int generation;

    public UiFontFace(byte[] bytes, UiAtlas atlas, UiAtlasKind kind)
    {
        fileSize = bytes.Length;
        file = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(file, bytes.Length));
        this.atlas = atlas;
        this.kind = kind;
        generation = atlas.Generation;
    }

    /// <summary>The glyph at a pixel size; false while it cannot be placed (the atlas refills next frame).</summary>
    public bool TryGet(int codepoint, int pixelSize, out UiGlyph glyph)
    {
        if (generation != atlas.Generation)
        {
            glyphs.Clear();
            generation = atlas.Generation;
        }
        if (glyphs.TryGetValue((codepoint, pixelSize), out glyph)) return true;
        if (!Rasterise(codepoint, pixelSize, out glyph)) return false;
        glyphs[(codepoint, pixelSize)] = glyph;
        return true;
    }

    public void Dispose() => NativeMemory.Free(file);

    private bool Rasterise(int codepoint, int pixelSize, out UiGlyph glyph)
    {
        glyph = default;
        if (codepoint is ' ' or '\u00A0' or '\t')
        {
            glyph = new UiGlyph(default, 0, 0, false);
            return true;
        }
        int cp = codepoint;
        GlyphInfo* info = LoadFontData(file, fileSize, pixelSize, &cp, 1, FontType.Default);
        if (info == null) return false;
        try
        {
            var image = info->Image;
            int w = image.Width, h = image.Height;
            if (w <= 0 || h <= 0 || image.Data == null)
            {
                glyph = new UiGlyph(default, 0, 0, false);
                return true;
            }
            var gray = new ReadOnlySpan<byte>(image.Data, w * h);
            var rgba = new byte[w * h * 4];
            bool any = false;
            for (int i = 0; i < gray.Length; i++)
            {
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = gray[i];
                any |= gray[i] != 0;
            }
            if (!any)
            {
                glyph = new UiGlyph(default, 0, 0, false);
                return true;
            }
            if (!atlas.TryAdd(new UiAtlasKey(kind, codepoint, pixelSize), w, h, rgba, out var src)) return false;
            glyph = new UiGlyph(src, info->OffsetX, info->OffsetY, true, gray.ToArray());
            return true;
        }
        finally
        {
            UnloadFontData(info, 1);
        }
    }
}
