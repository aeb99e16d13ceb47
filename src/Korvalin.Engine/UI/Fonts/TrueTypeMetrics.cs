using System.Buffers.Binary;

namespace Korvalin.Engine;

/// <summary>
/// The horizontal metrics of a TrueType font read from its tables (head, hhea, hmtx, cmap formats 4
/// and 12): which glyph a codepoint maps to and how far it advances. Pixel sizes follow the usual
/// rasteriser convention: ascent to descent spans one pixel size. Every table read is bounds-checked,
/// so a damaged file fails with <see cref="InvalidDataException"/> instead of reading past its end.
/// </summary>
public sealed class TrueTypeMetrics
{
    private const uint TagHead = 0x68656164; // 'head'
    private const uint TagHhea = 0x68686561; // 'hhea'
    private const uint TagHmtx = 0x686D7478; // 'hmtx'
    private const uint TagCmap = 0x636D6170; // 'cmap'
    private const int MaxCodepoint = 0x10FFFF;

    private readonly byte[] data;
    private readonly ushort[] advances;
    private readonly int cmapOffset;
    private readonly int cmapFormat;
    private readonly Dictionary<int, int> glyphCache = new();

    private TrueTypeMetrics(byte[] data)
    {
        this.data = data;
        if (data.Length < 12) throw new InvalidDataException("not a TrueType font: too short");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType font: bad signature");
        int head = FindTable(TagHead), hhea = FindTable(TagHhea), hmtx = FindTable(TagHmtx), cmap = FindTable(TagCmap);
        UnitsPerEm = U16(head + 18);
        Ascent = S16(hhea + 4);
        Descent = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        int longMetrics = U16(hhea + 34);
        if (UnitsPerEm == 0 || longMetrics == 0 || Ascent - Descent <= 0) throw new InvalidDataException("bad font header values");
        advances = new ushort[longMetrics];
        for (int i = 0; i < longMetrics; i++) advances[i] = U16(hmtx + i * 4);
        (cmapOffset, cmapFormat) = FindUnicodeMap(cmap);
    }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascent { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    public static TrueTypeMetrics Load(byte[] fontFile) => new(fontFile);

    /// <summary>Font units to pixels at a pixel size (ascent to descent = <paramref name="pixelSize"/>).</summary>
    public float ScaleForPixelHeight(float pixelSize) => pixelSize / (Ascent - Descent);

    /// <summary>The glyph for a codepoint, or 0 (the font's missing-glyph box) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0 || codepoint > MaxCodepoint) return 0;
        if (glyphCache.TryGetValue(codepoint, out int g)) return g;
        g = cmapFormat == 12 ? LookupFormat12(codepoint) : LookupFormat4(codepoint);
        glyphCache[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units (glyphs past the long metrics share the last one).</summary>
    public int AdvanceUnits(int glyph) => advances[Math.Clamp(glyph, 0, advances.Length - 1)];

    private int FindTable(uint tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (U32(rec) != tag) continue;
            long offset = U32(rec + 8), length = U32(rec + 12);
            if (offset + length > data.Length) throw new InvalidDataException($"font table {TagName(tag)} runs past the end of the file");
            return (int)offset;
        }
        throw new InvalidDataException($"font has no {TagName(tag)} table");
    }

    private (int Offset, int Format) FindUnicodeMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int offset = cmap + (int)U32(rec + 4);
            int format = U16(offset);
            // Full Unicode maps first, then the Basic Multilingual Plane.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 0,
                (3, 1, 4) or (0, 3, 4) => 1,
                (0, _, 4) => 2,
                _ => int.MaxValue,
            };
            if (rank >= bestRank) continue;
            best = offset;
            bestFormat = format;
            bestRank = rank;
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return (best, bestFormat);
    }

    private int LookupFormat4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(cmapOffset + 6);
        int ends = cmapOffset + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int end = U16(ends + mid * 2);
            if (end < cp) { lo = mid + 1; continue; }
            int start = U16(starts + mid * 2);
            if (start > cp) { hi = mid - 1; continue; }
            int delta = S16(deltas + mid * 2);
            int rangeAt = ranges + mid * 2;
            int range = U16(rangeAt);
            if (range == 0) return (cp + delta) & 0xFFFF;
            int glyph = U16(rangeAt + range + (cp - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int LookupFormat12(int cp)
    {
        long groups = U32(cmapOffset + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int rec = checked(cmapOffset + 16 + (int)mid * 12);
            long start = U32(rec), end = U32(rec + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + (cp - start));
        }
        return 0;
    }

    private ushort U16(int at)
    {
        if (at < 0 || at + 2 > data.Length) throw new InvalidDataException("font table read past the end of the file");
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }

    private short S16(int at) => (short)U16(at);

    private uint U32(int at)
    {
        if (at < 0 || at + 4 > data.Length) throw new InvalidDataException("font table read past the end of the file");
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }

    private static string TagName(uint tag) => new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
