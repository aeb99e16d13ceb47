/*
 * Pins down what PlayerName.Check accepts, what it trims and which reason it gives for a refusal.
 * The method returns null for a good name and hands the trimmed text back through its out
 * argument; for a bad name it returns a problem text instead. The theories feed it literal
 * strings, the lone surrogates are built in code, and the last test passes the optional predicate
 * that says which code points can be drawn.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Frontend;

public class PlayerNameTests
{
    [Theory]
    [InlineData("Nova", "Nova")]
    [InlineData("   Nova  \t", "Nova")] // surrounding whitespace goes, a tab included
    [InlineData("Big Boss", "Big Boss")]
    [InlineData("ネコ", "ネコ")]
    [InlineData("Тень", "Тень")]
    [InlineData("😈 Devil", "😈 Devil")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP")] // 16 characters
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")] // 16 surrogate pairs are 16 characters
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301",
        "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")] // a letter and its accent are one
    [InlineData("\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F",
        "\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F\u0928\u093F")] // 32 code points, 16 clusters
    [InlineData("👨\u200D👩\u200D👧", "👨\u200D👩\u200D👧")] // one family emoji joined by ZWJ
    public void Good_names_are_kept_trimmed(string typed, string saved)
    {
        Assert.Null(PlayerName.Check(typed, out string name));
        Assert.Equal(saved, name);
    }

    /// <summary>
    /// Two limits share TooLongProblem: 17 clusters are refused, and so is one cluster of 65 code
    /// points. The accepted rows reach 32 code points, so the second limit lies somewhere from 32
    /// to 64.
    /// </summary>
    [Theory]
    [InlineData("", PlayerName.EmptyProblem)]
    [InlineData("    ", PlayerName.EmptyProblem)]
    [InlineData(null, PlayerName.EmptyProblem)]
    [InlineData("ABCDEFGHIJKLMNOPQ", PlayerName.TooLongProblem)] // 17
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", PlayerName.TooLongProblem)]
    [InlineData("a\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", PlayerName.TooLongProblem)] // one cluster, 65 code points
    [InlineData("Nova\u0007", PlayerName.ControlProblem)]
    [InlineData("No\nva", PlayerName.ControlProblem)]
    [InlineData("No\u0085va", PlayerName.ControlProblem)] // C1 next line
    [InlineData("No\u2028va", PlayerName.ControlProblem)]
    [InlineData("\u202Eavon", PlayerName.DirectionProblem)] // right-to-left override
    [InlineData("Nova\u2066x", PlayerName.DirectionProblem)] // isolate
    [InlineData("Nova\u202A", PlayerName.DirectionProblem)]
    [InlineData("Nova\u0378", PlayerName.BrokenProblem)] // unassigned
    [InlineData("Nova\uFFFF", PlayerName.BrokenProblem)] // a noncharacter
    public void Bad_names_are_refused_with_a_reason(string? typed, string problem)
    {
        Assert.Equal(problem, PlayerName.Check(typed, out string name));
        // A refusal also empties the out name, so a caller that reads it anyway does not get the
        // rejected text.
        Assert.Equal("", name);
    }

    /// <summary>
    /// The three strings cover a high half at the end, a low half at the start, and a high half
    /// followed by an ordinary letter.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_refused()
    {
        // Test-case data would turn these into U+FFFD on the way, so they are built here.
        foreach (var typed in new[] { "Nova" + '\uD800', '\uDC00' + "Nova", "No" + '\uDBFF' + "va" })
            Assert.Equal(PlayerName.BrokenProblem, PlayerName.Check(typed, out _));
    }

    [Fact]
    public void A_character_the_font_cannot_draw_is_named_in_the_reason()
    {
        // ë is U+00EB and passes this limit; ネ is U+30CD and does not.
        Func<int, bool> latinOnly = c => c < 0x250;
        Assert.Null(PlayerName.Check("Zoë", out _, latinOnly));
        // The reason is a fixed start plus the character in quotes and a full stop. The drawable
        // "a" before it is not named.
        Assert.Equal(PlayerName.GlyphProblemStart + "\"ネ\".", PlayerName.Check("aネ", out _, latinOnly));
    }
}
