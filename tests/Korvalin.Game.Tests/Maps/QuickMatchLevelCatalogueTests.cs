/*
 * Checks how the JSON of a quick match level is resolved against a catalogue of maps: names of
 * point groups become lists of points, and the level's counts are compared with the length of
 * those lists. The tests start from one valid level text, swap a fragment to break a rule and wrap
 * the result into a whole document through Parse. Faults must surface as a ContentDataException
 * that gives the path of the field.
 */
using Korvalin.Kits.Content;

namespace Korvalin.Game.Tests.Maps;

public class QuickMatchLevelCatalogueTests
{
    /// <summary>
    /// Its numbers fit the yard map closely: foes has 4 points for at most 3 enemies, and goals has
    /// exactly the 2 points that count asks for, so raising count by one already breaks the level.
    /// </summary>
    private const string Level = """{ "map": "yard", "minEnemiesCount": 2, "maxEnemiesCount": 3, "playerPoints": ["start"], "enemiesPoints": ["foes"], "bombsOrSafeSpawnPoints": ["goals"], "count": 2, "bombOrSafeSequnce": 4 }""";

    private static readonly MapCatalogue Maps = MapCatalogue.FromMaps([TinyMaps.Map()]);

    /// <summary>
    /// With two dollar signs, single braces are plain JSON text and only the doubled braces around
    /// level insert a value.
    /// </summary>
    private static QuickMatchLevelCatalogue Parse(string level) => QuickMatchLevelCatalogue.Parse($$"""{ "levels": [ {{level}} ] }""", Maps, "levels.json");

    [Fact]
    public void A_level_resolves_its_point_groups_in_order()
    {
        var level = Assert.Single(Parse(Level).Levels);
        Assert.Equal(0, level.Index);
        Assert.Equal("yard", level.Map.Name);
        Assert.Equal((2, 3, 2, 4), (level.MinEnemiesCount, level.MaxEnemiesCount, level.Count, level.BombOrSafeSequnce));
        Assert.Equal(2, level.PlayerPoints.Count);
        Assert.Equal(Maps.Find("yard")!.PointGroups["foes"], level.EnemiesPoints);
        var two = Parse(Level.Replace("[\"foes\"]", "[\"foes\", \"goals\"]"));
        // The groups are joined into one list: 4 points of foes and 2 of goals make 6.
        Assert.Equal(6, two.Levels[0].EnemiesPoints.Count);
    }

    /// <summary>
    /// Rules that compare two fields blame one of them: a minimum of 4 against a maximum of 3 is
    /// reported at maxEnemiesCount, and a maximum of 5 against 4 points at enemiesPoints.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // fragment of the level, replacement, expected message part
        { "\"map\": \"yard\"", "\"map\": \"nowhere\"", "levels[0].map: \"nowhere\" is not a map (known: yard)" },
        { "\"maxEnemiesCount\": 3", "\"maxEnemiesCount\": 5", "levels[0].enemiesPoints: gives 4 enemy points, fewer than maxEnemiesCount (5)" },
        { "\"count\": 2", "\"count\": 3", "levels[0].bombsOrSafeSpawnPoints: gives 2 bomb or safe points, fewer than count (3)" },
        { "\"count\": 2", "\"count\": -1", "levels[0].count: must be from 1 to 8, found -1" },
        { "\"minEnemiesCount\": 2", "\"minEnemiesCount\": -2", "levels[0].minEnemiesCount: must be from 1 to 16, found -2" },
        { "\"minEnemiesCount\": 2", "\"minEnemiesCount\": 4", "levels[0].maxEnemiesCount: must be at least minEnemiesCount (4), found 3" },
        { "\"bombOrSafeSequnce\": 4", "\"bombOrSafeSequnce\": 0", "levels[0].bombOrSafeSequnce: must be from 1 to 12, found 0" },
        { "[\"foes\"]", "[\"foes\", \"roof\"]", "levels[0].enemiesPoints[1]: \"roof\" is not a point group of map \"yard\"" },
        { "[\"foes\"]", "[\"foes\", \"foes\"]", "levels[0].enemiesPoints[1]: names \"foes\" twice" },
        { "[\"start\"]", "[]", "levels[0].playerPoints: must not be empty" },
        { "[\"goals\"]", "[3]", "levels[0].bombsOrSafeSpawnPoints[0]: must be the name of a point group" },
        { "\"count\": 2", "\"count\": 2, \"bombs\": 2", "levels[0].bombs: is not a known field" },
        { "\"count\": 2, ", "", "levels[0].count: is missing" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_fails_naming_the_file_and_the_field(string fragment, string replacement, string expected)
    {
        // Replace returns the text unchanged when the fragment is absent. This check then names
        // the stale row, where otherwise the test would only report that nothing was thrown.
        Assert.Contains(fragment, Level);
        var e = Assert.Throws<ContentDataException>(() => Parse(Level.Replace(fragment, replacement)));
        // The path must follow the file name directly, so the expected fault has to be the one
        // reported first.
        Assert.StartsWith("levels.json: " + expected, e.Message);
    }

    [Fact]
    public void Two_groups_that_share_a_spot_are_refused()
    {
        // The twin at (0.5, 0, -8) is 0.5 m from the foes point at (0, 0, -8), under the 1 m
        // limit. The map itself still loads with both groups; the refusal comes only when a level
        // puts them into the same list.
        var twin = TinyMaps.With("\"goals\": [[8, 0, 8, 0], [-8, 0, -8, 0]]", "\"goals\": [[8, 0, 8, 0], [-8, 0, -8, 0]], \"twins\": [[0.5, 0, -8, 0]]");
        var maps = MapCatalogue.FromMaps([TinyMaps.Map(twin)]);
        var e = Assert.Throws<ContentDataException>(() =>
            QuickMatchLevelCatalogue.Parse($$"""{ "levels": [ {{Level.Replace("[\"foes\"]", "[\"foes\", \"twins\"]")}} ] }""", maps, "levels.json"));
        Assert.Contains("levels[0].enemiesPoints[1]: group \"twins\" has a point at [0.5, 0, -8] within 1 m of another point of enemiesPoints", e.Message);
    }

    [Fact]
    public void A_file_without_levels_or_not_json_is_refused()
    {
        // An empty list is valid JSON and fails on its content, while the text cut off in the next
        // check fails before any level can be read.
        Assert.Contains("levels.json: levels: must not be empty", Assert.Throws<ContentDataException>(() => QuickMatchLevelCatalogue.Parse("""{ "levels": [] }""", Maps, "levels.json")).Message);
        Assert.Contains("levels.json: not valid JSON", Assert.Throws<ContentDataException>(() => QuickMatchLevelCatalogue.Parse("{ \"levels\": [", Maps, "levels.json")).Message);
    }
}
