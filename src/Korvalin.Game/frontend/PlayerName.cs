using System.Globalization;
using System.Text;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The rules of a player name: surrounding whitespace trimmed, 1 to 16 characters as a reader counts them
/// (grapheme clusters, so an accented letter or a flag emoji is one), and nothing that hides, reorders or
/// cannot be shown: control characters, direction overrides, broken or unassigned code points, and
/// characters the UI fonts have no glyph for. Every other script and symbol is kept.
/// </summary>
public static class PlayerName
{
    public const int MaxCharacters = 16;

    /// <summary>Code points the field takes before the rules run, so a stack of combining marks stays bounded.</summary>
    public const int MaxCodePoints = 64;

    public const string EmptyProblem = "Type a name first.";
    public const string TooLongProblem = "A name has at most 16 characters.";
    public const string ControlProblem = "A name cannot contain control characters.";
    public const string DirectionProblem = "A name cannot contain text-direction overrides.";
    public const string BrokenProblem = "A name cannot contain broken or unassigned characters.";
    public const string GlyphProblemStart = "This font cannot draw ";

    /// <summary>
    /// Checks <paramref name="typed"/>; returns null and the name trimmed, or the
    /// reason it is refused. <paramref name="canDraw"/> says whether the UI font has a glyph (null: not known, all pass).
    /// </summary>
    public static string? Check(string? typed, out string name, Func<int, bool>? canDraw = null)
    {
        name = "";
        string trimmed = (typed ?? "").Trim();
        if (trimmed.Length == 0) return EmptyProblem;
        int codePoints = 0;
        for (int i = 0; i < trimmed.Length; i++)
        {
            if (char.IsSurrogate(trimmed[i]))
            {
                if (!char.IsSurrogatePair(trimmed, i)) return BrokenProblem;
                i++;
            }
            codePoints++;
        }
        if (codePoints > MaxCodePoints) return TooLongProblem;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            if (IsDirectionControl(rune.Value)) return DirectionProblem;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) return ControlProblem;
            if (category is UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate) return BrokenProblem;
            if (canDraw != null && !canDraw(rune.Value)) return GlyphProblemStart + "\"" + rune + "\".";
        }
        if (new StringInfo(trimmed).LengthInTextElements > MaxCharacters) return TooLongProblem;
        name = trimmed;
        return null;
    }

    /// <summary>The UI font's glyph test on the desktop; headless runs measure with an estimate and know no glyphs.</summary>
    public static Func<int, bool>? FontGlyphs() => UiText.Measurer is FontMeasurer font ? c => font.CanDraw(c, false) : null;

    // Embeddings, overrides and isolates, which reorder the text around them (and the name in a kill feed line).
    private static bool IsDirectionControl(int c) => c is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069;
}
