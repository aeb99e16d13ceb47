/*
 * Sets up a playable battle royale for tests out of real templates and plain boxes, without
 * loading a scene. The constructor does it all in a fixed order: fresh engine, saved state and bot
 * counts, then the controller with its points and templates, then zone, HUD and player, and last a
 * few frames so that the parts have run before a test looks at them. The bot counts reach the
 * match through static fields of CommonInfo, and the HUD is static too, so one fixture is in use
 * at a time.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Tests.Match;

/// <summary>
/// A small battle royale: flat ground, the player's start at the origin, two enemy entry points 40 m off, three
/// weapon areas, the real templates, the shared player and HUD with the squad panel, the prize sequence and the car
/// duty, and optionally cars of the shipped first car parked 8 m ahead of the player (one place each, 8 m apart).
/// </summary>
internal sealed class RoyaleFixture
{
    public RoyaleFixture(int mates, int enemies, SkirmishSetup? skirmish = null, ZoneSettings? zone = null, int cars = 0, LootSettings? loot = null,
        Action? saved = null)
    {
        Engine = MatchTestKit.FreshGame();
        // Runs on the fresh engine but before any bot is built, so preferences it writes are
        // already there when the match is set up.
        saved?.Invoke();
        CommonInfo.numberOfFrindlyToSpanwBattletGround = mates;
        CommonInfo.numberOfEnemiesToSPawnBattleGround = enemies;
        MatchScene.Begin();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // One metre thick and centred at y = -0.5, so the walking surface is y = 0, reaching 100 m
        // from the origin each way.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        Controller = new GameObject(BattleRoyaleScene.ControllerName).AddComponent<BattleRoyaleManager>();
        Controller.playerSpawnPoints = [Point(Vector3.Zero)];
        Controller.enemiesSpawnPoints = [Point(new Vector3(40, 0, 0)), Point(new Vector3(-40, 0, 0))];
        Controller.enemies = loot == null ? QuickMatchEnemies.Templates() : RoyaleTemplates.Enemies(loot);
        Controller.frindlyAis = RoyaleTemplates.TeamMates();
        Controller.weaponDatas = RoyaleTemplates.Weapons();
        Controller.weaponPoints = Enumerable.Range(0, 3).Select(i =>
        {
            var area = new GameObject($"Area {i}").AddComponent<SpawnWeaponPoint>();
            area.Transform.Position = new Vector3(i * 5f, 0.4f, 6f);
            area.Transform.LocalScale = new Vector3(2f, 0.2f, 1f);
            return area;
        }).ToList();
        Controller.minWeaponCount = 2;
        Controller.maxWeaponCount = 2;
        Controller.numberOfCars = cars;
        // Two cars, for example, get the points (0, -8) and (8, -8) in x and z; with none the list
        // is empty.
        Controller.carPoints = Enumerable.Range(0, cars).Select(i => Point(new Vector3(i * 8f, BattleRoyaleScene.CarDropHeight, -8f))).ToList();
        Controller.carsObject = RoyaleCars.Templates();
        // Goes over the defaults assigned above, so it has to come after them and before SetUp.
        if (skirmish != null) BattleRoyaleScene.Apply(Controller, skirmish);
        Controller.SetUp();
        // Built ahead of the HUD because NextCircle is handed to it below.
        if (zone != null) Zone = RoyaleZone.Build(zone, Vector3.Zero);
        // A zone or loot settings, either one alone, brings in both the zone and the loot box
        // parts.
        var match = MatchScene.Build(new MatchSetup(Vector3.Zero, null)
        {
            HudParts = zone == null && loot == null
                ? [new SquadPart(), new RoyalePrizePart(), new CarPart()]
                : [new SquadPart(), new RoyalePrizePart(), new ZonePart(), new LootBoxPart(), new CarPart()],
        });
        match.Hud.lootBoxSpawnPoint = Zone?.NextCircle;
        if (loot != null) match.Hud.battleRoyaleLootBox = LootTemplates.LootBoxTemplate(loot);
        Player = match.Player;
        var minimap = MinimapView.Create(Player.Transform, rotateWithTarget: false);
        minimap.UseCamera = false;
        match.Hud.map = minimap;
        Engine.RunFrames(3);
    }

    public GameEngine Engine { get; }

    public BattleRoyaleManager Controller { get; }

    public FpsPlayer Player { get; }

    /// <summary>The safe zone, when the fixture was given one.</summary>
    public BRS_ChangeCircle? Zone { get; }

    public static UIManager Hud => MatchTestKit.Hud;

    /// <summary>
    /// The list also holds enemies still waiting to enter, so only active objects are counted.
    /// </summary>
    public int EnemiesInPlay => Controller.enemiesAIS.Count(b => b.GameObject.ActiveInHierarchy);

    /// <summary>Rows of the squad panel shown.</summary>
    public static int RowsShown => Hud.frindlyAIS.Count(r => r.ActiveSelf);

    public static float RowHealth(int row) => Hud.frindlyAIS[row].Transform.Find(SquadPart.RowSliderChild)!.GameObject.GetComponent<Slider>()!.Value;

    public void KillEnemy()
    {
        // Kill returns how many it killed; asking for one and getting none would mean that no
        // enemy was in play.
        Assert.Equal(1, KillNpcsCommand.Kill(1, NpcKillFilter.Enemy, head: false, out var error));
        Assert.Null(error);
        Engine.RunFrames(1);
    }

    private static Transform Point(Vector3 at)
    {
        var go = new GameObject("Point");
        go.Transform.Position = at;
        return go.Transform;
    }
}
