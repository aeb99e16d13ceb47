/*
 * Estimates text widths by putting each code point into a width class and scaling that class's
 * factor by the pixel size.
 */
namespace Korvalin.Engine;

/// <summary>Fixed advances close to a typical sans-serif: deterministic text layout without a font (headless).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float Narrow = 0.3f;
    public const float Space = 0.32f;
    public const float Regular = 0.6f;
    public const float Wide = 0.8f;
    public const float FullWidth = 1f;
    public const float BoldWidening = 1.1f;

    public int Version => 0;

    /// <summary>
    /// A bold 'm' at 20 pixels advances 20 * 0.8 * 1.1 = 17.6 pixels.
    /// </summary>
    public float GetAdvance(int codepoint, int pixelSize, bool bold) => pixelSize * Factor(codepoint) * (bold ? BoldWidening : 1f);

    public static float Factor(int c)
    {
        if (c == ' ') return Space;
        if (c is 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|') return Narrow;
        if (c is 'm' or 'w' or 'M' or 'W') return Wide;
        // The first test only spares low code points the range checks; those from 0x1100 up to
        // 0x2E7F still get Regular.
        if (c >= 0x1100 && IsWide(c)) return FullWidth;
        return Regular;
    }

    private static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
          or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x1F300 and <= 0x1FAFF;
}
