using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The practice range: the range map, its targets from content/practice_range.json with a distance board over each
/// pop-up, the range controller, then the shared player and HUD. No bots (no walkable grid), no grenade, no score.
/// </summary>
[SceneDefinition(SceneName)]
public static class PracticeRangeScene
{
    public const string SceneName = WeaponManager.PracticeRangeScene;
    public const string ControllerName = "PracticeRangeManager";
    public const string TargetsName = "Targets";
    public const string MapFileName = "practice_range_map.json";
    private const string HudCanvasName = "HUD";

    public static void Build(Scene scene)
    {
        var layout = PracticeRangeLayout.Load();
        var map = MapLoader.Load(ContentPaths.File(MapFileName));
        MatchScene.Begin();
        MapBuilder.Build(map);

        var targets = new GameObject(TargetsName);
        for (int i = 0; i < layout.Targets.Count; i++) PracticeRangeTargets.Build(layout.Targets[i], targets.Transform, i);

        var controller = new GameObject(ControllerName).AddComponent<PracticeRangeManager>();
        controller.currentWeapon = layout.DefaultWeapon;
        var start = map.PointGroups.TryGetValue("player", out var points) && points.Count > 0 ? points[0] : new MapPoint(Vector3.Zero, 0f);
        MatchScene.Build(new MatchSetup(start.Position, null) { PlayerYaw = start.Yaw, Grenade = false });
        controller.objectsToHide = HudPartsUnused();
        DistanceBoards(layout);
    }

    /// <summary>What the range has no use for: the score line, the medkit and grenade buttons (nothing hurts here, and there is no grenade).</summary>
    private static GameObject[] HudPartsUnused() =>
        new[] { "Score", HudVitalsBuilder.MedkitButtonName, HudVitalsBuilder.GrenadeButtonName }
            .Select(name => GameObject.Find(HudCanvasName)?.Transform.FindDeep(name)?.GameObject)
            .OfType<GameObject>().ToArray();

    /// <summary>"10 m", "25 m"... over each pop-up target, where a player reads them from the firing line.</summary>
    private static void DistanceBoards(PracticeRangeLayout layout)
    {
        var canvas = UiFactory.CreateCanvas("RangeBoards", sortOrder: -1);
        foreach (var target in layout.Targets.Where(t => t.Kind == RangeTargetKind.PopUp))
        {
            var label = WorldLabel.Create(canvas.Transform, $"{target.Distance:0} m", new Vector3(target.X, 2.3f, -target.Distance), UiTheme.FontBody);
            label.Bold = true;
            label.GetComponent<WorldAnchor>()!.MaxDistance = PracticeRangeLayout.MaxDistance + 20f;
        }
    }
}
