using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The gameplay scene when a story level is played: the story levels (the played one built, <see cref="StoryLevelBuilder"/>),
/// the mode switch with the story controller and its enemy templates, the player and HUD, and the HUD's document panel.
/// </summary>
public static class GameplayStory
{
    public static void Build()
    {
        var catalogue = StoryLevelCatalogue.Shipped;
        int selected = GameplayScene.SelectedLevel(catalogue.Count, "Story");
        var master = new GameObject(GameplayMatch.GameMasterName).AddComponent<GameMaster>();
        var holder = new GameObject(GameplayMatch.StoryModeName);
        holder.SetActive(false);
        var story = holder.AddComponent<StoryModeManager>();
        var hazards = HazardCatalogue.Shipped.Story(selected + 1);
        story.enemies = LevelHazards.Enemies(hazards, QuickMatchEnemies.Templates(), QuickMatchEnemies.Soldier);
        story.storyLevelInfos = StoryLevelBuilder.BuildLevels(catalogue, selected);
        master.storyModeObject = holder;
        LevelHazards.Build(hazards, story.storyLevelInfos[selected].level?.Transform);

        var data = catalogue.Levels[selected];
        var start = data.PlayerSpawnPoints.Count > 0 ? data.PlayerSpawnPoints[0].Position : Vector3.Zero;
        var match = MatchScene.Build(new MatchSetup(start, MatchSetup.AreaOf(data.Map!)));
        story.player = match.Player;
        StoryDocumentPanel.Build(match.Hud, data.DocumentTitle);
    }
}
