using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// A text broken into lines at one font pixel size: word wrap at spaces (a word wider than the
/// line is broken between characters), hard breaks at '\n', and an optional "…" cut for single
/// lines. Surrogate pairs are never split. All widths are in pixels.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line box height relative to the pixel size (the font's ascent to descent is one pixel size).</summary>
    public const float LineHeightFactor = 1.15f;
    public const string EllipsisText = "…";

    private readonly List<TextLine> lines = new();
    private readonly ITextMeasurer measurer;

    private TextLayout(string text, int pixelSize, bool bold, float lineSpacing, ITextMeasurer measurer)
    {
        Text = text;
        Bold = bold;
        PixelSize = pixelSize;
        LineHeight = MathF.Max(1f, MathF.Round(pixelSize * LineHeightFactor * lineSpacing));
        this.measurer = measurer;
    }

    public string Text { get; }

    public int PixelSize { get; }

    public bool Bold { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>All lines, without the space below the last one's descent.</summary>
    public float Height => lines.Count == 0 ? 0 : (lines.Count - 1) * LineHeight + PixelSize;

    public static TextLayout Build(string text, int pixelSize, bool bold, float maxWidth, bool wrap, bool ellipsis, float lineSpacing, ITextMeasurer measurer)
    {
        var layout = new TextLayout(text ?? "", Math.Max(1, pixelSize), bold, lineSpacing <= 0 ? 1f : lineSpacing, measurer);
        layout.Break(wrap ? maxWidth : float.PositiveInfinity, ellipsis && !wrap ? maxWidth : float.PositiveInfinity);
        foreach (var l in layout.lines) layout.Width = MathF.Max(layout.Width, l.Width);
        return layout;
    }

    /// <summary>How many lines fit into <paramref name="height"/> pixels (at least one).</summary>
    public int LinesThatFit(float height)
    {
        if (lines.Count <= 1) return lines.Count;
        int fit = 1 + (int)MathF.Floor((height - PixelSize) / LineHeight + 1e-3f);
        return Math.Clamp(fit, 1, lines.Count);
    }

    /// <summary>Width in pixels of text[start..end).</summary>
    public float Measure(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(Text, i, out int len);
            w += measurer.GetAdvance(cp, PixelSize, Bold);
            i += len;
        }
        return w;
    }

    /// <summary>The line holding a caret index (the last line for the end of the text).</summary>
    public int LineOfIndex(int index)
    {
        for (int i = 0; i < lines.Count; i++)
            if (index <= lines[i].Start + lines[i].Length) return i;
        return Math.Max(0, lines.Count - 1);
    }

    /// <summary>The caret index on a line closest to <paramref name="x"/> pixels from the line's start.</summary>
    public int IndexAtX(int line, float x)
    {
        if (lines.Count == 0) return 0;
        var l = lines[Math.Clamp(line, 0, lines.Count - 1)];
        float cursor = 0;
        int end = l.Start + l.Length;
        for (int i = l.Start; i < end;)
        {
            int cp = CodepointAt(Text, i, out int len);
            float adv = measurer.GetAdvance(cp, PixelSize, Bold);
            if (x < cursor + adv * 0.5f) return i;
            cursor += adv;
            i += len;
        }
        return end;
    }

    internal static int CodepointAt(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }

    private void Break(float wrapWidth, float ellipsisWidth)
    {
        int start = 0;
        string s = Text;
        while (true)
        {
            int nl = s.IndexOf('\n', start);
            int end = nl < 0 ? s.Length : nl;
            if (end > start && s[end - 1] == '\r') end--;
            BreakParagraph(start, end, wrapWidth, ellipsisWidth);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void BreakParagraph(int start, int end, float wrapWidth, float ellipsisWidth)
    {
        string s = Text;
        int lineStart = start, breakAt = -1;
        float width = 0, widthBeforeBreak = 0;
        int i = start;
        while (i < end)
        {
            int cp = CodepointAt(s, i, out int len);
            float adv = measurer.GetAdvance(cp, PixelSize, Bold);
            if (width + adv > wrapWidth && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(lineStart, breakAt), widthBeforeBreak, false));
                    lineStart = breakAt;
                    width = Measure(lineStart, i);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width, false));
                    lineStart = i;
                    width = 0;
                }
                breakAt = -1;
                continue;
            }
            if (cp == ' ')
            {
                // A run of spaces: the line may end before its first one.
                if (breakAt != i) widthBeforeBreak = width;
                width += adv;
                i += len;
                breakAt = i;
                continue;
            }
            width += adv;
            i += len;
        }
        if (width > ellipsisWidth)
        {
            lines.Add(Ellipsize(lineStart, end, ellipsisWidth));
            return;
        }
        lines.Add(new TextLine(lineStart, end - lineStart, width, false));
    }

    // Length of text[start..end) without trailing spaces.
    private int TrimEnd(int start, int end)
    {
        while (end > start && Text[end - 1] == ' ') end--;
        return end - start;
    }

    private TextLine Ellipsize(int start, int end, float maxWidth)
    {
        float room = maxWidth - Measure(EllipsisText);
        float width = 0;
        int i = start;
        while (i < end)
        {
            int cp = CodepointAt(Text, i, out int len);
            float adv = measurer.GetAdvance(cp, PixelSize, Bold);
            if (width + adv > room) break;
            width += adv;
            i += len;
        }
        while (i > start && Text[i - 1] == ' ')
        {
            i--;
            width -= measurer.GetAdvance(' ', PixelSize, Bold);
        }
        return new TextLine(start, i - start, width + Measure(EllipsisText), true);
    }

    private float Measure(string s)
    {
        float w = 0;
        foreach (var r in s.EnumerateRunes()) w += measurer.GetAdvance(r.Value, PixelSize, Bold);
        return w;
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var l in lines)
        {
            if (sb.Length > 0) sb.Append('|');
            sb.Append(Text, l.Start, l.Length);
            if (l.Ellipsis) sb.Append('…');
        }
        return sb.ToString();
    }
}
