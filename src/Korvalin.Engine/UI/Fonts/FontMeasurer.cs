namespace Korvalin.Engine;

/// <summary>
/// Text measurement with a real font's advances (regular and bold face, and a fallback face for the
/// characters they lack, such as kana), as the desktop host draws it. Characters no face has take
/// the main face's missing-glyph box, as they are drawn.
/// </summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private static int nextVersion = 1;

    private readonly TrueTypeMetrics regular;
    private readonly TrueTypeMetrics bold;
    private readonly TrueTypeMetrics? fallback;

    public FontMeasurer(TrueTypeMetrics regular, TrueTypeMetrics? bold = null, TrueTypeMetrics? fallback = null)
    {
        this.regular = regular;
        this.bold = bold ?? regular;
        this.fallback = fallback;
        Version = Interlocked.Increment(ref nextVersion);
    }

    public int Version { get; }

    public TrueTypeMetrics Face(bool isBold) => isBold ? bold : regular;

    /// <summary>Whether a character is drawn from the fallback face.</summary>
    public bool UsesFallback(int codepoint, bool isBold) =>
        fallback != null && !Face(isBold).HasGlyph(codepoint) && fallback.HasGlyph(codepoint);

    /// <summary>Whether some face has the character, so it is drawn rather than shown as the missing-glyph box.</summary>
    public bool CanDraw(int codepoint, bool isBold) => Face(isBold).HasGlyph(codepoint) || (fallback?.HasGlyph(codepoint) ?? false);

    public float GetAdvance(int codepoint, int pixelSize, bool bold)
    {
        var face = UsesFallback(codepoint, bold) ? fallback! : Face(bold);
        return face.AdvanceUnits(face.GlyphIndex(codepoint)) * face.ScaleForPixelHeight(pixelSize);
    }
}
