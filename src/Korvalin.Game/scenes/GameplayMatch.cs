using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The match objects of the gameplay scene: the mode switch, the quick-match controller with its templates,
/// the player with the saved loadout, the HUD and the walkable grid of the played map. Created in this order
/// so the controller's first frame (which places the player) runs before the player's mouse look starts.
/// </summary>
public static class GameplayMatch
{
    public const string GameMasterName = "GameMaster";
    public const string GameManagerName = "GameManager";
    public const string StoryModeName = "StoryMode";
    public const string HudName = "UIManager";
    public const string NavigationName = "Navigation";

    /// <summary>Height of the walkable grid's sampling box; its bottom is the ground at 0, so the ground slabs are no obstacle.</summary>
    public const float NavigationHeight = 30f;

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
        story.AddComponent<StoryModeManager>().LevelCount = StoryLevelCatalogue.Load().Count;
        master.storyModeObject = story;

        var start = levels[selected].playerPoints.Count > 0 ? levels[selected].playerPoints[0] : null;
        var player = PlayerFactory.Create(start?.Position ?? Vector3.Zero, 0f, withHud: false);
        PlayerFactory.AddCatalogue(player, WeaponCatalogue.Shipped, [SaveKeys.PrimaryWeaponIndex.Get(), SaveKeys.SecondaryWeaponIndex.Get()]);
        PlayerFactory.AddGrenade(player);
        manager.player = player;

        var hud = new GameObject(HudName).AddComponent<UIManager>();
        MatchSounds.Apply(hud);
        MatchHud.Build(hud, player);

        var navigation = new GameObject(NavigationName).AddComponent<NavSurface>();
        var area = Bounds.FromMinMax(new Vector3(played.BoundsMin.X, 0f, played.BoundsMin.Y),
            new Vector3(played.BoundsMax.X, NavigationHeight, played.BoundsMax.Y));
        navigation.UseStaticColliders(area, KitLayers.WorldMask);
        Screen.CursorLocked = true;
    }
}
