using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The mode objects of the gameplay scene, which quick matches and story levels share: the mode switch, the
/// quick-match controller with its templates and the story controller, created before the scene's player and HUD
/// (<see cref="MatchScene"/>).
/// </summary>
public static class GameplayMatch
{
    public const string GameMasterName = "GameMaster";
    public const string GameManagerName = "GameManager";
    public const string StoryModeName = "StoryMode";
    public const string HudName = MatchScene.HudName;
    public const string NavigationName = MatchScene.NavigationName;

    /// <summary>Height of the walkable grid's sampling box; its bottom is the ground at 0, so the ground slabs are no obstacle.</summary>
    public const float NavigationHeight = MatchSetup.NavigationHeight;

    public static void Build(List<QuickMatchLevelInfo> levels, MapDefinition played, int selected)
    {
        var master = new GameObject(GameMasterName).AddComponent<GameMaster>();
        var holder = new GameObject(GameManagerName);
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        manager.quickMatchLevels = levels;
        manager.enemies = QuickMatchEnemies.Templates();
        manager.bombDialPad = QuickMatchObjectives.Bomb();
        manager.safe = QuickMatchObjectives.Safe();
        master.gameManagerObject = holder;
        var story = new GameObject(StoryModeName);
        story.SetActive(false);
        story.AddComponent<StoryModeManager>();
        master.storyModeObject = story;

        var start = levels[selected].playerPoints.Count > 0 ? levels[selected].playerPoints[0].Position : Vector3.Zero;
        var match = MatchScene.Build(new MatchSetup(start, MatchSetup.AreaOf(played)));
        manager.player = match.Player;
    }
}
