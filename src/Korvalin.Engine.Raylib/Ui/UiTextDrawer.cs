/*
 * Draws a laid-out text either from a baked copy or glyph by glyph. For unscaled text that is not
 * being edited, Draw asks the baker: a Baked answer draws the copy, while a Bake answer runs
 * DrawLines once with recording set, so DrawRun collects glyph placements for the baker instead of
 * emitting quads. Other cases, a failed bake included, end in a direct DrawLines. DrawLines and
 * its helpers measure in layout units and multiply by scale only when placing on screen. The
 * recording state sits in fields, so calls to Draw must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// Draws a UI text from its layout: glyph by glyph at whole pixels with the measurer's advances (so
/// drawing matches measuring), the "…" of cut lines, and for an edited text its selection and caret.
/// Without a font file it falls back to raylib's built-in font.
/// </summary>
internal sealed class UiTextDrawer(UiAtlas atlas, UiFontFace? regular, UiFontFace? bold, UiFontFace? fallback)
{
    private const float CaretWidth = 2f;

    private readonly UiTextBaker baker = new(atlas);
    /// <summary>
    /// Non-null only during the bake pass in Draw; DrawRun tests it to choose between collecting
    /// and drawing.
    /// </summary>
    private List<(UiGlyph Glyph, int X, int Y)>? recording;
    /// <summary>
    /// Cleared by DrawRun when a glyph is unavailable, so a text with holes is not baked. Direct
    /// drawing may clear it too, which is why Draw sets it before each recording.
    /// </summary>
    private bool recordingComplete;

    public void Draw(UiText text, Rect rect, float alpha)
    {
        var layout = text.GetLayout();
        // An edited text goes on even without lines, because its caret still has to show.
        if (layout.Lines.Count == 0 && text.EditOwner == null) return;
        var color = text.DrawColor;
        color = color.WithAlpha(color.A * alpha);
        var tint = RaylibConvert.ToRaylib(color);
        float scale = text.DrawScale;
        bool whole = MathF.Abs(scale - 1f) < 1e-3f;
        // Whole pixels for the origin: a label drawn glyph by glyph and baked once land on the same pixels.
        if (whole) rect = new Rect(MathF.Round(rect.X), MathF.Round(rect.Y), rect.Width, rect.Height);
        if (whole && text.EditOwner == null && regular != null)
        {
            switch (baker.Lookup(text, layout, rect))
            {
                case UiTextBaker.State.Baked:
                    baker.Draw(text, rect, tint);
                    return;
                case UiTextBaker.State.Bake:
                    recording = new List<(UiGlyph, int, int)>();
                    recordingComplete = true;
                    DrawLines(text, layout, rect, scale, tint, alpha);
                    var glyphs = recording;
                    // Must be null again before the DrawLines below, or that pass would collect
                    // glyphs and show nothing.
                    recording = null;
                    if (recordingComplete && baker.Bake(text, rect, glyphs))
                    {
                        baker.Draw(text, rect, tint);
                        return;
                    }
                    break;
            }
        }
        DrawLines(text, layout, rect, scale, tint, alpha);
    }

    private void DrawLines(UiText text, TextLayout layout, Rect rect, float scale, Raylib_cs.Color tint, float alpha)
    {
        // Back to layout units: a rect 300 wide at scale 1.5 gives 200.
        float width = rect.Width / scale, height = rect.Height / scale;
        int lines = text.VisibleLineCount(layout, height);
        // Counts at least one line, so the caret of an empty edited text is placed as if a line
        // were there.
        float top = text.BlockOffsetY(layout, Math.Max(lines, 1), height);
        var owner = text.EditOwner;
        // Comes before the glyphs so the highlight lies under them; the caret comes last, on top.
        if (owner != null && owner.IsFocused) DrawSelection(text, layout, rect, top, scale, alpha);

        var face = layout.Bold && bold != null ? bold : regular;
        var measurer = UiText.Measurer;
        for (int i = 0; i < lines; i++)
        {
            var line = layout.Lines[i];
            float pen = text.LineOffsetX(layout, i, width);
            float lineTop = top + i * layout.LineHeight;
            if (face == null)
            {
                DrawFallbackLine(string.Concat(layout.Text.AsSpan(line.Start, line.Length), line.Ellipsis ? TextLayout.EllipsisText : ""),
                    rect.X + pen * scale, rect.Y + lineTop * scale, layout.PixelSize * scale, tint);
                continue;
            }
            pen = DrawRun(face, measurer, layout, layout.Text, line.Start, line.Start + line.Length, rect, pen, lineTop, scale, tint);
            if (line.Ellipsis) DrawRun(face, measurer, layout, TextLayout.EllipsisText, 0, TextLayout.EllipsisText.Length, rect, pen, lineTop, scale, tint);
        }
        if (owner != null && owner.CaretVisible) DrawCaret(text, layout, rect, top, scale, tint);
    }

    private float DrawRun(UiFontFace face, ITextMeasurer measurer, TextLayout layout, string s, int start, int end, Rect rect, float pen, float lineTop, float scale, Raylib_cs.Color tint)
    {
        bool whole = MathF.Abs(scale - 1f) < 1e-3f;
        float y = rect.Y + lineTop * scale;
        if (whole) y = MathF.Round(y);
        for (int i = start; i < end;)
        {
            int cp = TextLayout.CodepointAt(s, i, out int len);
            i += len;
            float advance = measurer.GetAdvance(cp, layout.PixelSize, layout.Bold);
            var from = fallback != null && measurer is FontMeasurer fm && fm.UsesFallback(cp, layout.Bold) ? fallback : face;
            // A missing glyph leaves a gap, as the pen still advances below and later glyphs keep
            // their measured places.
            if (!from.TryGet(cp, layout.PixelSize, out var g)) recordingComplete = false;
            else if (g.HasPicture)
            {
                float x = rect.X + (pen + g.OffsetX) * scale;
                float gy = y + g.OffsetY * scale;
                // Only the drawn position is rounded; the pen keeps its fraction, so errors don't
                // add up. With rect.X 100 and no offset, pens 10.4 and 17.7 land on 110 and 118.
                if (whole) x = MathF.Round(x);
                if (recording != null) recording.Add((g, (int)x, (int)gy));
                else UiQuads.Quad(atlas.Texture, g.Source, x, gy, g.Source.Width * scale, g.Source.Height * scale, tint);
            }
            pen += advance;
        }
        return pen;
    }

    private void DrawSelection(UiText text, TextLayout layout, Rect rect, float top, float scale, float alpha)
    {
        var owner = text.EditOwner!;
        if (!owner.HasSelection) return;
        var color = RaylibConvert.ToRaylib(UiTheme.Selection.WithAlpha(UiTheme.Selection.A * alpha));
        int from = owner.SelectionStart, to = owner.SelectionEnd;
        float width = rect.Width / scale;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            // The part of the selection inside this line: selection 3..12 on a line covering 5..9
            // gives 5..9, and on one starting at 14 gives b < a, so it is skipped.
            int a = Math.Max(from, line.Start), b = Math.Min(to, line.Start + line.Length);
            if (b <= a) continue;
            float x0 = text.LineOffsetX(layout, i, width) + layout.Measure(line.Start, a);
            float x1 = x0 + layout.Measure(a, b);
            float y = top + i * layout.LineHeight;
            UiQuads.Quad(atlas.Texture, atlas.White, rect.X + x0 * scale, rect.Y + y * scale, (x1 - x0) * scale, layout.LineHeight * scale, color);
        }
    }

    private void DrawCaret(UiText text, TextLayout layout, Rect rect, float top, float scale, Raylib_cs.Color tint)
    {
        var owner = text.EditOwner!;
        int caret = Math.Min(owner.CaretPosition, layout.Text.Length);
        float width = rect.Width / scale;
        float x, y;
        if (layout.Lines.Count == 0)
        {
            x = width * TextAnchorMath.Horizontal(text.Alignment);
            y = top;
        }
        else
        {
            int li = layout.LineOfIndex(caret);
            var line = layout.Lines[li];
            // The clamp keeps the measured range inside the line: for a line covering 5..9, a
            // caret at 10 is drawn at the end, 9.
            x = text.LineOffsetX(layout, li, width) + layout.Measure(line.Start, Math.Clamp(caret, line.Start, line.Start + line.Length));
            y = top + li * layout.LineHeight;
        }
        // The width stays 2 pixels at any scale, while the height follows the text: size 20 at
        // scale 1 gives 22.
        UiQuads.Quad(atlas.Texture, atlas.White, MathF.Round(rect.X + x * scale), rect.Y + y * scale, CaretWidth, layout.PixelSize * scale * 1.1f, tint);
    }

    private static void DrawFallbackLine(string s, float x, float y, float size, Raylib_cs.Color tint)
    {
        // Culls by a rough width of one full size per char: 10 chars at size 20 count as 200 wide.
        if (UiQuads.HasClip && !UiQuads.Visible(new Rect(x, y, size * s.Length, size))) return;
        DrawTextEx(GetFontDefault(), s, new Vector2(x, y), size, size / 10f, tint);
    }
}
