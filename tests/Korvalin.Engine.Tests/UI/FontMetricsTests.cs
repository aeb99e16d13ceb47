/*
 * Checks glyph coverage, advances, wrapping and file validation with the real fonts found on the
 * machine. SystemFont locates a face through FontLocator, the two lazy fields hold the file bytes,
 * and the tests load those into TrueTypeMetrics and, for measuring, FontMeasurer. The last test
 * changes the font setting and follows how the locator responds.
 */
using Korvalin.Tests.Shared;

namespace Korvalin.Engine.Tests.UI;

public class FontMetricsTests
{
    /// <summary>
    /// Read on first use, so a missing font fails the test that needs it and not the loading of the
    /// class. The array is shared between tests: one that damages bytes must work on a copy.
    /// </summary>
    private static readonly Lazy<byte[]> Regular = new(() => File.ReadAllBytes(SystemFont(bold: false)));
    private static readonly Lazy<byte[]> Bold = new(() => File.ReadAllBytes(SystemFont(bold: true)));

    [FontTheory]
    [InlineData("Latin-1", "ÀÉÎÕÜßàéîõüÿñçøåæ¡¿«»©®°±µ¶·")]
    [InlineData("Latin Extended", "ŁłŚśŽžŘřŞşĦħŊŋǾǿȘșẞĐđ")]
    [InlineData("Greek", "ΑΒΓΔΘΛΞΠΣΦΨΩαβγδθλξπσφψωάέή")]
    [InlineData("Cyrillic", "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюяЇїЄєІі")]
    [InlineData("symbols", "★☆♛♕☠✦✧♥♦♣♠♪♫☯☼☂⚔✈✓✗→←↑↓•…€™")]
    public void The_system_font_has_the_letters_and_symbols_nicknames_use(string range, string text)
    {
        // Goes by runes, not chars, so a character stored as a surrogate pair would count as one
        // code point.
        var metrics = TrueTypeMetrics.Load(Regular.Value);
        var missing = text.EnumerateRunes().Where(r => !metrics.HasGlyph(r.Value)).Select(r => r.ToString()).ToList();
        Assert.True(missing.Count == 0, $"{range}: no glyph for {string.Join(' ', missing)}");
    }

    [FontFact]
    public void Real_advances_are_proportional_with_tabular_digits_and_a_wider_bold_face()
    {
        var m = new FontMeasurer(TrueTypeMetrics.Load(Regular.Value), TrueTypeMetrics.Load(Bold.Value));
        Assert.True(m.GetAdvance('i', 18, false) < m.GetAdvance('W', 18, false) / 2, "i is much narrower than W");
        // Tabular digits share one advance, so the ten values collapse to a single one and columns
        // of numbers line up.
        var digits = "0123456789".Select(d => m.GetAdvance(d, 24, false)).Distinct().ToList();
        Assert.Single(digits);
        Assert.True(m.GetAdvance('a', 18, true) > m.GetAdvance('a', 18, false), "bold advances are wider");
        Assert.Equal(m.GetAdvance('M', 18, false) * 2, m.GetAdvance('M', 36, false), 3);
        // A character the font lacks advances like its missing-glyph box, as it is drawn.
        var face = m.Face(false);
        // Glyph 0 is the missing-glyph box in a TrueType font; its advance in font units times the
        // scale gives pixels.
        Assert.Equal(face.AdvanceUnits(0) * face.ScaleForPixelHeight(20), m.GetAdvance(0xE000, 20, false), 3);
    }

    [FontFact]
    public void Layout_with_the_real_font_wraps_where_the_words_no_longer_fit()
    {
        var m = new FontMeasurer(TrueTypeMetrics.Load(Regular.Value));
        string text = "★Ŝnipér Ωlga Волк";
        // Unlimited width gives the natural length of the line; allowing one pixel less must push
        // just the last word down.
        float full = TextLayout.Build(text, 18, false, float.PositiveInfinity, false, false, 1, m).Width;
        var wrapped = TextLayout.Build(text, 18, false, full - 1, true, false, 1, m);
        Assert.Equal(2, wrapped.Lines.Count);
        Assert.Equal("★Ŝnipér Ωlga|Волк", wrapped.ToString());
    }

    [FontTheory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(5000)]
    public void A_cut_off_or_damaged_font_file_is_refused_with_a_clear_error(int keep)
    {
        // Min keeps the slice valid for a font shorter than the cut. Lengths 0 and 11 do not even
        // hold the 12-byte file header; the longer ones lose later data.
        var bytes = Regular.Value.AsSpan(0, Math.Min(keep, Regular.Value.Length)).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(bytes));
        Assert.Contains("font", e.Message, StringComparison.OrdinalIgnoreCase);
    }

    [FontFact]
    public void Table_offsets_pointing_past_the_end_are_refused()
    {
        var bytes = (byte[])Regular.Value.Clone();
        // Every table record's offset points far past the file.
        int tables = (bytes[4] << 8) | bytes[5];
        // Records of 16 bytes follow the 12-byte header, with the offset at byte 8 of the record,
        // so the first one is at byte 20. Offsets are big-endian: 0x7F in the top byte means at
        // least 0x7F000000, about 2.1 billion.
        for (int i = 0; i < tables; i++) bytes[12 + i * 16 + 8] = 0x7F;
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(bytes));
    }

    [FontFact]
    public void The_font_setting_wins_and_a_missing_file_falls_back_to_the_system_face()
    {
        // Both paths are looked up before the setting is touched, because the setting overrides
        // the search.
        var system = SystemFont(bold: false);
        var bold = SystemFont(bold: true);
        GameSettings.Set(FontLocator.FontSetting, bold);
        // Asking for the regular face and getting the bold file proves that the setting decided.
        Assert.Equal(bold, FontLocator.Find(bold: false));
        GameSettings.Set(FontLocator.FontSetting, "/no/such/font.ttf");
        Assert.Equal(system, FontLocator.Find(bold: false));
    }

    /// <summary>
    /// Throws with an installation hint, so a machine without fonts does not fail later on a null
    /// path.
    /// </summary>
    private static string SystemFont(bool bold) =>
        FontLocator.Find(bold) ?? throw new FileNotFoundException("no system sans-serif font (sudo apt-get install -y fonts-dejavu-core)");
}
