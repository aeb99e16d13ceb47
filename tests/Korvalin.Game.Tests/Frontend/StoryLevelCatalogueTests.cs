/*
 * Checks that story missions load from one file and that bad files are refused with a message that
 * leads to the fault. The shipped catalogue is compared with the texts the menu reads. The refusal
 * tests start from one valid level, damage a single piece of it, parse the result and look for the
 * file name, field path or reason in the exception.
 */
using Korvalin.Kits.Content;

namespace Korvalin.Game.Tests.Frontend;

public class StoryLevelCatalogueTests
{
    /// <summary>
    /// A level object on its own, which the tests wrap in a "levels" array. Unknown fields are
    /// refused, so the key spellings must stay exactly as the parser expects them.
    /// </summary>
    private const string Level = """
        { "info": "Mission", "map": "yard", "minEnemiesCount": 1, "maxEnemiesCount": 2, "playerSpawnPoints": ["a"], "enemeisSpawnPoints": ["b"],
          "openSafe": true, "canSpawnEnmies": false, "numberOfSequence": 4, "document": { "at": [0, 0, 0, 0], "title": "Log" },
          "vault": { "at": [5, 0, 5, 0] }, "goalText": "Take it", "events": { "Door.win": ["Door.Open"] } }
        """;

    /// <summary>
    /// The pattern runs from the quoted name to the first comma, so it suits single values and not
    /// lists such as "at". The replacement has to bring its own trailing comma or the JSON breaks.
    /// </summary>
    private static string With(string field, string replacement) =>
        "{ \"levels\": [" + System.Text.RegularExpressions.Regex.Replace(Level, "\"" + field + "\": [^,]+,", replacement) + "] }";

    [Fact]
    public void The_menu_and_the_scene_read_the_same_missions_from_one_file()
    {
        var texts = StoryLevelCatalogue.Load().Texts();
        var levels = StoryLevelCatalogue.Shipped;

        Assert.True(levels.Count >= 8, $"{levels.Count} missions");
        // Sequence equality also compares order, so the menu's entry at an index and the scene's
        // level at that index are the same mission.
        Assert.Equal(texts.Select(t => t.thisLevelInformation), levels.Levels.Select(l => l.Info));
        Assert.All(levels.Levels, l => Assert.NotNull(l.Map));
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "levels")]
    [InlineData("{\"levels\": []}", "levels: must not be empty")]
    [InlineData("{\"levels\": [3]}", "levels[0]: must be an object")]
    public void Broken_files_name_the_file_and_the_field(string json, string message)
    {
        var error = Assert.Throws<ContentDataException>(() => StoryLevelCatalogue.Parse(json));
        Assert.Contains(StoryLevelCatalogue.FileName, error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The limits are tried just outside each end, 0 and 10 for a range of 1 to 9, while a maximum
    /// of 0 falls below the level's minimum of 1.
    /// </summary>
    [Theory]
    [InlineData("numberOfSequence", "\"numberOfSequence\": 0,", "levels[0].numberOfSequence: must be from 1 to 9, found 0")]
    [InlineData("numberOfSequence", "\"numberOfSequence\": 10,", "levels[0].numberOfSequence: must be from 1 to 9, found 10")]
    [InlineData("maxEnemiesCount", "\"maxEnemiesCount\": 0,", "levels[0].maxEnemiesCount: must be at least minEnemiesCount")]
    [InlineData("info", "\"info\": \" \",", "levels[0].info: must not be empty")]
    [InlineData("goalText", "\"goalText\": \"x\", \"colour\": 3,", "levels[0].colour: is not a known field")]
    public void A_level_outside_the_limits_is_refused_naming_the_field(string field, string replacement, string message)
    {
        var error = Assert.Throws<ContentDataException>(() => StoryLevelCatalogue.Parse(With(field, replacement)));
        Assert.Contains(StoryLevelCatalogue.FileName + ": " + message, error.Message);
    }

    [Theory]
    [InlineData("{ \"Door.opened\": [\"Door.Open\"] }", "levels[0].events.Door.opened: \"Door.opened\" is not an event")]
    [InlineData("{ \"Door.win\": [\"Goal.Explode\"] }", "levels[0].events.Door.win[0]: must be one of")]
    [InlineData("{ \"Alarm.enter\": [\"Goal.GameOver\"] }", "is not an event of this level")]
    public void Events_name_known_sources_and_actions(string events, string message)
    {
        // Events is the last field and has no comma after it, so With cannot replace it and the
        // literal text is swapped instead.
        var json = "{ \"levels\": [" + Level.Replace("{ \"Door.win\": [\"Door.Open\"] }", events, StringComparison.Ordinal) + "] }";
        var error = Assert.Throws<ContentDataException>(() => StoryLevelCatalogue.Parse(json));
        Assert.Contains(message, error.Message);
    }
}
