using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The sniper missions' scene: the missions (the played one built, <see cref="SniperLevelBuilder"/>), the controller,
/// the player at the vantage point with the mission's rifle, the HUD with the scope read-outs, the introduction's skip
/// button and title, the enemies' walkable ground (made in the background while the introduction flies) and the start
/// event that sets the mission up.
/// </summary>
[SceneDefinition(SceneName)]
public static class SniperScene
{
    public const string SceneName = LevelManager.SniperScene;
    public const string ControllerName = "SniperGameManager";
    public const string IntroCanvasName = "SniperIntro";
    public const string SkipButtonName = "SkipButton";
    public const string TitleName = "MissionTitle";
    public const string StartEventName = "MissionStart";

    /// <summary>Columns of the enemies' walkable ground, metres: coarser than a town map's, for ground hundreds of metres long.</summary>
    public static readonly NavGridSettings Navigation = new() { CellSize = 0.5f };

    /// <summary>The scene is seen this far beyond its farthest target.</summary>
    public const float ViewBeyondTargets = 250f;

    public static void Build(Scene scene)
    {
        var catalogue = SniperMissionCatalogue.Shipped;
        MatchScene.Begin();
        int selected = GameplayScene.SelectedLevel(catalogue.Count, "Sniper");
        var data = catalogue.Missions[selected];
        Ballistics.Wind = data.Wind;
        RenderSettings.ViewDistance = data.FarthestTarget + ViewBeyondTargets;

        var manager = new GameObject(ControllerName).AddComponent<SniperGameManager>();
        manager.sniperLevels = SniperLevelBuilder.BuildLevels(catalogue, selected);
        manager.levelIndex = selected;
        manager.totalEnemies = data.Enemies.Count;
        manager.missionWeapon = data.Weapon;
        manager.reachDistance = data.ReachDistance;
        manager.objectiveText = data.Objective;
        var level = manager.sniperLevels[selected];
        manager.wanderAgent = SniperLevelBuilder.Civilian(data, level.levelObject!.Transform);

        var ground = new GameObject(MatchScene.NavigationName).AddComponent<NavSurface>();
        ground.GameObject.AddComponent<GroundInBackground>().Begin(ground, data);
        var match = MatchScene.Build(new MatchSetup(data.Player.Position, null) { PlayerYaw = data.Player.Yaw, Grenade = false, Loadout = [data.Weapon, SaveKeys.SecondaryWeaponIndex.Get()] });
        var hud = match.Hud;
        SniperScopeReadout.Create(match.Player);
        manager.player = match.Player.Transform;
        manager.fPS = match.Player;
        manager.mobileControls = [.. new[] { hud.playerUI, hud.crossHair }.OfType<GameObject>(), .. hud.mobileControls];
        // No grenade on a sniper's perch.
        manager.objectToHide = [.. new[] { hud.playerUI?.Transform.FindDeep(HudVitalsBuilder.GrenadeButtonName)?.GameObject }.OfType<GameObject>()];
        var (skip, title) = IntroOverlay(manager, data);
        manager.skipButton = skip;
        if (level.camraPath?.GetComponent<IntroFlight>() is { } flight)
        {
            flight.heldPlayer = match.Player;
            flight.skip = manager.SetUpLevelAfterAnimation;
            flight.title = title;
        }
        new GameObject(StartEventName).AddComponent<SniperMissionStart>().manager = manager;
    }

    /// <summary>The skip button at the bottom right and the mission's title over the flight; both hidden until the introduction shows them.</summary>
    private static (GameObject Skip, GameObject Title) IntroOverlay(SniperGameManager manager, SniperMissionData data)
    {
        var canvas = UiFactory.CreateCanvas(IntroCanvasName, sortOrder: 45, hud: true);
        var skip = MenuKit.Button(SkipButtonName, canvas.Transform, "Skip  \u25B6", MenuKit.BottomRight, new Vector2(180, 52), new Vector2(-32, 32),
            primary: true, onClick: manager.SetUpLevelAfterAnimation);
        skip.GameObject.SetActive(false);
        var title = MenuKit.Panel(TitleName, canvas.Transform, MenuKit.TopLeft, new Vector2(800, 150), new Vector2(32, -32));
        MenuKit.Label("Title", title.Transform, data.Title, UiTheme.FontDisplay, MenuKit.TopLeft, new Vector2(760, 64), new Vector2(20, -10), bold: true);
        var line = MenuKit.Label("Info", title.Transform, data.Info, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(760, 56), new Vector2(20, -76),
            TextAnchor.UpperLeft, UiTheme.TextPrimary);
        line.HorizontalOverflow = HorizontalWrapMode.Wrap;
        title.GameObject.SetActive(false);
        return (skip.GameObject, title.GameObject);
    }
}
