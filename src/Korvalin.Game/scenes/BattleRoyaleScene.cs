using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The battle royale: the island of content/battle_royale.json, the controller with its weapon areas, start
/// points and templates, then the shared player and HUD with the squad panel and the prize sequence, and a
/// north-up minimap painted from the island's ground.
/// </summary>
[SceneDefinition(SceneName)]
public static class BattleRoyaleScene
{
    public const string SceneName = LevelManager.BattleRoyaleScene;
    public const string ControllerName = "BattleRoyaleManager";
    public const string WeaponAreasName = "WeaponAreas";
    public const string PlayerPointsName = "PlayerSpawnPoints";
    public const string EnemyPointsName = "EnemySpawnPoints";
    public const string CarPointsName = "CarPoints";

    /// <summary>A car appears this far above its place's ground and settles onto its wheels.</summary>
    public const float CarDropHeight = 1.2f;

    /// <summary>The minimap shows this far round the player.</summary>
    public const float MinimapRadius = 90f;

    public static void Build(Scene scene)
    {
        var prepared = PreparedIsland.Shipped;
        var island = prepared.Definition;
        MatchScene.Begin();
        var layout = IslandBuilder.Build(prepared);
        var controller = new GameObject(ControllerName).AddComponent<BattleRoyaleManager>();
        controller.weaponPoints = WeaponAreas(layout.WeaponAreas, island.WeaponAreaSize);
        controller.weaponDatas = RoyaleTemplates.Weapons();
        controller.minWeaponCount = island.MinWeaponCount;
        controller.maxWeaponCount = island.MaxWeaponCount;
        controller.playerSpawnPoints = Points(PlayerPointsName, layout.PlayerSpawns);
        controller.enemiesSpawnPoints = Points(EnemyPointsName, layout.EnemySpawns);
        var hazards = HazardCatalogue.Shipped.Royale;
        controller.enemies = RoyaleTemplates.Enemies(island.Loot, LevelHazards.Enemies(hazards, QuickMatchEnemies.Templates(), QuickMatchEnemies.Soldier));
        LevelHazards.Build(hazards, layout.Root.Transform, layout.Terrain.Height);
        if (hazards.Sea) KillZones.Sea(layout.Root.Transform, island.Size, IslandTerrain.SeaLevel, IslandTerrain.SeaFloor, IslandTerrain.LowestShore(island));
        controller.frindlyAis = RoyaleTemplates.TeamMates();
        controller.numberOfCars = island.NumberOfCars;
        controller.carPoints = CarPoints(island.CarPoints, layout.Terrain);
        controller.carsObject = RoyaleCars.Templates();
        if (SkirmishSetup.Pending is { IsBattleRoyale: true } skirmish) Apply(controller, skirmish.Checked(0));
        controller.SetUp();

        // The walkable grid was made with the island; the scene only installs it.
        new GameObject(MatchScene.NavigationName).AddComponent<NavSurface>().Use(prepared.Navigation);
        var terrain = prepared.Terrain;
        var zone = RoyaleZone.Build(island.Zone, Vector3.Zero, centre => terrain.Height(centre.X, centre.Z) >= IslandTerrain.DryLand);
        var match = MatchScene.Build(new MatchSetup(layout.PlayerSpawns[0], null)
        {
            HudParts = [new SquadPart(), new RoyalePrizePart(), new ZonePart(), new LootBoxPart(), new CarPart()],
        });
        match.Hud.lootBoxSpawnPoint = zone.NextCircle;
        match.Hud.battleRoyaleLootBox = LootTemplates.LootBoxTemplate(island.Loot);
        var minimap = MinimapView.Create(match.Player.Transform, rotateWithTarget: false);
        minimap.UseCamera = false;
        minimap.WorldRadius = MinimapRadius;
        minimap.Picture = prepared.Picture;
        minimap.PictureArea = new Rect(-island.Half, -island.Half, island.Size, island.Size);
        match.Hud.map = minimap;
    }

    /// <summary>
    /// A skirmish's choices beside the squad counts, which the level select has written as for a squad button:
    /// enemies in play at once, the sentry gun and each side's bot difficulty.
    /// </summary>
    public static void Apply(BattleRoyaleManager controller, SkirmishSetup skirmish)
    {
        controller.enemiesInPlay = skirmish.EnemySide;
        controller.sentryGunOffered = skirmish.SentryGun;
        MatchDifficulty.Choose(skirmish.TeamDifficulty, skirmish.EnemyDifficulty);
        Log.Info("Skirmish " + skirmish);
    }

    private static List<SpawnWeaponPoint> WeaponAreas(IReadOnlyList<Vector3> centres, Vector3 size)
    {
        var holder = new GameObject(WeaponAreasName);
        var areas = new List<SpawnWeaponPoint>(centres.Count);
        for (int i = 0; i < centres.Count; i++)
        {
            var area = new GameObject($"Area {i}");
            area.Transform.SetParent(holder.Transform, false);
            // The box stands on the floor: weapons lie just above it.
            area.Transform.Position = centres[i] + Vector3.UnitY * (0.3f + size.Y * 0.5f);
            area.Transform.LocalScale = size;
            areas.Add(area.AddComponent<SpawnWeaponPoint>());
        }
        return areas;
    }

    /// <summary>Car places a little above the ground, where a new car drops onto its springs.</summary>
    private static List<Transform> CarPoints(IReadOnlyList<IslandCarPoint> places, IslandTerrain terrain)
    {
        var points = Points(CarPointsName, places.Select(p => terrain.Ground(p.At) + Vector3.UnitY * CarDropHeight).ToList());
        for (int i = 0; i < points.Count; i++) points[i].Rotation = MathUtil.FromEulerDegrees(0f, places[i].Yaw, 0f);
        return points;
    }

    private static List<Transform> Points(string name, IReadOnlyList<Vector3> points)
    {
        var holder = new GameObject(name);
        var result = new List<Transform>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = new GameObject($"Point {i}");
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.Position = points[i];
            result.Add(p.Transform);
        }
        return result;
    }
}
