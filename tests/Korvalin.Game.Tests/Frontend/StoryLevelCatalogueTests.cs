
namespace Korvalin.Game.Tests.Frontend;

public class StoryLevelCatalogueTests
{
    [Fact]
    public void The_shipped_story_texts_load()
    {
        var levels = StoryLevelCatalogue.Load();
        Assert.NotEmpty(levels);
        Assert.All(levels, l => Assert.False(string.IsNullOrWhiteSpace(l.thisLevelInformation)));
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "'levels' must be an array")]
    [InlineData("{\"levels\": {}}", "'levels' must be an array")]
    [InlineData("{\"levels\": []}", "holds no level")]
    [InlineData("{\"levels\": [{\"info\": \"ok\"}, {\"text\": \"x\"}]}", "levels[1].info")]
    [InlineData("{\"levels\": [{\"info\": \"  \"}]}", "levels[0].info")]
    [InlineData("{\"levels\": [{\"info\": 3}]}", "levels[0].info")]
    public void Broken_files_name_the_file_and_the_field(string json, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => StoryLevelCatalogue.Parse(json));
        Assert.Contains(StoryLevelCatalogue.FileName, error.Message);
        Assert.Contains(message, error.Message);
    }
}
