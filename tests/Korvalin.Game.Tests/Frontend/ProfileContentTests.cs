/*
 * Checks the profile data shipped with the game and the parser that reads such data. The first
 * tests work on ProfileContent.Shipped: names are counted and looked up in the UI fonts, and
 * avatars are turned into sprites, shrunk by Thumbnail and compared in pairs. The parser test
 * expands placeholder words into full JSON, so a row spells out little more than the part it
 * breaks, and expects an exception that names the file and the field.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Tests.Shared;

namespace Korvalin.Game.Tests.Frontend;

public class ProfileContentTests
{
    [Fact]
    public void The_shipped_pool_holds_sixty_names_with_exactly_one_listed_twice()
    {
        var names = ProfileContent.Shipped.RivalNames;
        Assert.Equal(60, names.Count);
        // Sixty entries with one pair among them make 59 different names.
        var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).ToList();
        Assert.Single(twice);
        Assert.Equal(2, twice[0].Count());
    }

    [FontFact]
    public void Every_shipped_name_is_drawn_by_the_UI_fonts()
    {
        var regular = TrueTypeMetrics.Load(File.ReadAllBytes(FontLocator.Find(bold: false)!));
        var fallbackPath = FontLocator.FindFallback();
        var font = new FontMeasurer(regular, null, fallbackPath == null ? null : TrueTypeMetrics.Load(File.ReadAllBytes(fallbackPath)));
        // Runes are checked instead of chars, so a surrogate pair is looked up as one code point.
        // The misses are gathered first, so a single failure lists them all.
        var missing = ProfileContent.Shipped.RivalNames
            .SelectMany(n => n.EnumerateRunes().Where(r => !font.CanDraw(r.Value, false)).Select(r => $"{n}: U+{r.Value:X4}"))
            .ToList();
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
    }

    [Fact]
    public void The_avatar_portraits_differ_from_each_other_at_a_glance()
    {
        var sprites = AvatarPortraits.Sprites(ProfileContent.Shipped.Avatars);
        Assert.True(sprites.Count >= 8);
        // At a glance: shrunk to 8x8, any two portraits still differ by a clear average colour distance.
        var thumbs = sprites.Select(s => Thumbnail((ImageTexture)s.Texture)).ToList();
        // Starting b at a + 1 compares each pair once and no portrait with itself; 8 portraits
        // give 28 pairs.
        for (int a = 0; a < thumbs.Count; a++)
            for (int b = a + 1; b < thumbs.Count; b++)
            {
                float distance = thumbs[a].Zip(thumbs[b], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(distance > 0.06f, $"avatars {a} and {b} look alike (distance {distance:0.000})");
            }
    }

    /// <summary>
    /// The first two rows also hold a single avatar, which the third row shows to be too few, yet
    /// the field given in the row must still be named.
    /// </summary>
    [Theory]
    [InlineData("""{"rivalNames": ["a"], "avatars": [AVATAR]}""", "rivalNames: must hold at least 29")]
    [InlineData("""{"rivalNames": NAMES, "avatars": [AVATAR], "extra": 1}""", "extra: is not a known field")]
    [InlineData("""{"rivalNames": NAMES, "avatars": [AVATAR]}""", "avatars: must hold at least 8")]
    [InlineData("""{"rivalNames": ["Ok", "Bad\u202Ename", NAMES28], "avatars": AVATARS}""", "rivalNames[1]: \"Bad\u202Ename\": " + PlayerName.DirectionProblem)]
    [InlineData("""{"rivalNames": NAMES, "avatars": AVATARS_BAD_HEADGEAR}""", "avatars[0].headgear: must be one of")]
    public void A_broken_profile_file_names_the_field(string json, string problem)
    {
        string names = "[" + string.Join(", ", Enumerable.Range(0, 29).Select(i => $"\"Rival{i}\"")) + "]";
        // With the two literal names in the row these make 30, above the minimum of 29, so the
        // direction character is what gets reported.
        string names28 = string.Join(", ", Enumerable.Range(0, 28).Select(i => $"\"Rival{i}\""));
        const string avatar = """{"name": "A", "background": "#112233", "skin": "#E0AC84", "hair": "#4A3322", "headgear": "helmet", "headgearColor": "#5C6B47", "face": "plain", "faceColor": "#222222", "shirt": "#5A6878", "accent": "#33D6E0"}""";
        string avatars = "[" + string.Join(", ", Enumerable.Repeat(avatar, 8)) + "]";
        // Longer placeholders must go first because the shorter ones are their prefixes: replacing
        // AVATAR early would turn AVATARS into an avatar object with a stray S. NAMES28 comes
        // before NAMES for the same reason.
        json = json.Replace("AVATARS_BAD_HEADGEAR", avatars.Replace("\"helmet\"", "\"crown\"")).Replace("AVATARS", avatars).Replace("AVATAR", avatar)
            .Replace("NAMES28", names28).Replace("NAMES", names);
        var error = Assert.Throws<ContentDataException>(() => ProfileContent.Parse(json));
        Assert.StartsWith(ProfileContent.FileName + ": ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Averages square blocks of pixels into an 8 x 8 grid with three colour values per cell,
    /// weighted by alpha so that a clear pixel adds nothing. In a 64 x 64 texture, step is 8 and
    /// pixel (20, 9) goes to (1 * 8 + 2) * 3 = 30. The texture must be square with a side that is a
    /// multiple of 8, since step comes from the width alone.
    /// </summary>
    private static float[] Thumbnail(ImageTexture texture)
    {
        const int cells = 8;
        var result = new float[cells * cells * 3];
        int step = texture.Width / cells;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                int cell = ((y / step) * cells + x / step) * 3;
                result[cell] += c.R * c.A;
                result[cell + 1] += c.G * c.A;
                result[cell + 2] += c.B * c.A;
            }
        for (int i = 0; i < result.Length; i++) result[i] /= step * step;
        return result;
    }
}
