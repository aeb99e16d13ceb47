/*
 * Runs two NPC scenes for simulated time and checks that real fighting happens. Load seeds the
 * random generator, switches scene and confirms the switch; each test then ticks the engine and
 * reads the spawners' counters. Limits are minimums, not exact results, so tuning the NPCs need
 * not break them.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Dev;

/// <summary>The NPC dev scenes loaded headless: the KitRange fight with the autoplay bot, and NpcBench's forty fighters.</summary>
public class NpcScenesTests
{
    [Fact]
    public void In_KitRange_the_autoplayed_player_and_the_bots_fight()
    {
        var engine = Load("KitRange");
        var spawners = GameObject.FindObjectsOfType<NpcSpawner>();
        var hostile = spawners.Single(s => s.Name == "HostileSpawner");
        var friendly = spawners.Single(s => s.Name == "FriendlySpawner");
        Assert.Equal((6, 3), (hostile.AliveCount, friendly.AliveCount));
        Assert.All(friendly.Alive, b => Assert.Equal(Factions.PlayerSide, b.Faction));
        Assert.All(hostile.Alive, b => Assert.True(Factions.AreEnemies(Factions.PlayerSide, b.Faction)));

        var player = FpsPlayer.Active!;
        // From here the brain plays for the player, so kills credited to the player come from its
        // shooting.
        var bot = AutoplayBrain.Drive(player);
        int playerKills = 0;
        FpsHooks.NpcDied += body => playerKills += body.LastDamage.IsPlayer ? 1 : 0;
        // Runs for at most 2400 ticks, 40 s at 60 a second, and ends early once the player has a
        // kill and three hostiles are down.
        for (int i = 0; i < 40 * 60 && (playerKills == 0 || hostile.DeadCount < 3); i++) engine.Tick(FrameStepping.Frame);

        Assert.True(bot.FireFrames > 0, "the bot never fired");
        Assert.True(playerKills > 0, "the autoplayed player killed nobody");
        Assert.True(hostile.DeadCount >= 3, $"only {hostile.DeadCount} hostiles fell in 40 s");
        // Shots are summed over living bots only, so deaths are added: a squad that fell still
        // counts as having fought.
        Assert.True(friendly.Alive.Sum(b => b.ShotsFired) + friendly.DeadCount > 0, "the friendly bots did not fight");
    }

    [Fact]
    public void NpcBench_keeps_forty_npcs_fighting()
    {
        var engine = Load("NpcBench");
        engine.RunFrames(20 * 60);
        var spawners = GameObject.FindObjectsOfType<NpcSpawner>();
        Assert.Equal(2, spawners.Length);
        Assert.Equal(40, spawners.Sum(s => s.KeepAlive));
        // Up to six of the forty may be down at this moment, since the fight goes on while the
        // count is taken.
        Assert.True(spawners.Sum(s => s.AliveCount) >= 34, $"{spawners.Sum(s => s.AliveCount)} NPCs alive");
        Assert.True(spawners.SelectMany(s => s.Alive).Sum(b => b.ShotsFired) > 100, "the sides hardly fired");
        Assert.True(spawners.Sum(s => s.DeadCount) > 0, "nobody fell in 20 s");
    }

    private static GameEngine Load(string scene)
    {
        var engine = FrameStepping.FreshEngine();
        // Seeded before the scene loads, so what it draws from GameRandom while spawning starts
        // from the same point on each run.
        GameRandom.Reseed(5);
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        SceneManager.LoadScene(scene);
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != scene; i++) engine.Tick(FrameStepping.Frame);
        engine.RunFrames(5);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        return engine;
    }
}
