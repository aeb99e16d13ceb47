/*
 * Runs the kill-npcs script command in an arena of three hostiles, two friendlies and a player.
 * Arena builds the scene and registers the command, Run steps a one-line script between engine
 * ticks, and the tests then compare who is alive with what FpsHooks reported. Run gives null for a
 * pass and the failure text otherwise, so good and bad lines share one path.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class KillNpcsTests
{
    // line, hostiles left alive (of 3), friendlies left alive (of 2), head shots reported
    [Theory]
    [InlineData("kill-npcs 2 enemy", 1, 2, 0)]
    [InlineData("kill-npcs all enemy", 0, 2, 0)]
    [InlineData("kill-npcs all friendly", 3, 0, 0)]
    // A team mate falls to an enemy's round (the player's spare it), so its head shot is no head shot of the player's.
    [InlineData("kill-npcs 1 friendly head", 3, 1, 0)]
    [InlineData("kill-npcs 3 enemy head", 0, 2, 3)]
    [InlineData("kill-npcs all", 0, 0, 0)]
    [InlineData("kill-npcs all head", 0, 0, 3)]
    public void KillsTheChosenNpcsAsThePlayerWould(string line, int hostilesLeft, int friendliesLeft, int headShots)
    {
        var (engine, hostiles, friendlies) = Arena();
        int heads = 0, deaths = 0;
        FpsHooks.HeadShot += (_, hit) =>
        {
            Assert.True(hit.IsPlayer && !hit.IsExplosion, "a head shot of the player's");
            // Without an attacker the position is compared with itself and gives 0, so the limit
            // only matters when an attacker is set.
            Assert.InRange(Vector3.Distance(hit.AttackerPosition, hit.Attacker?.Position ?? hit.AttackerPosition), 0f, 100f);
            heads++;
        };
        FpsHooks.NpcDied += _ => deaths++;

        Assert.Null(Run(engine, line));

        Assert.Equal(hostilesLeft, hostiles.Count(b => b.IsAlive));
        Assert.Equal(friendliesLeft, friendlies.Count(b => b.IsAlive));
        Assert.Equal(headShots, heads);
        // Each death must be reported exactly once: "kill-npcs 2 enemy" leaves 1 and 2 alive, so 5
        // - 1 - 2 = 2 deaths.
        Assert.Equal(5 - hostilesLeft - friendliesLeft, deaths);
    }

    [Theory]
    [InlineData("kill-npcs 4 enemy", "expected at least 4 living enemy NPC(s), found 3")]
    [InlineData("kill-npcs 0", "N must be a whole number of at least 1 or all")]
    [InlineData("kill-npcs some", "N must be a whole number of at least 1 or all")]
    [InlineData("kill-npcs all enemy friendly", "unexpected \"friendly\"")]
    [InlineData("kill-npcs all sideways", "unexpected \"sideways\"")]
    public void BadRequestsFailTheScriptAndKillNobody(string line, string message)
    {
        var (engine, hostiles, friendlies) = Arena();

        string? failure = Run(engine, line);

        Assert.NotNull(failure);
        Assert.Contains(message, failure);
        // A request that cannot be met in full kills no one: asking for 4 enemies must not fell
        // the 3 that exist.
        Assert.All(hostiles.Concat(friendlies), b => Assert.True(b.IsAlive, $"{b.Name} was killed"));
    }

    [Fact]
    public void TheShotComesFromFiveUnitsAwayWithThePlayersFlag()
    {
        var (engine, hostiles, _) = Arena();
        DamageInfo? seen = null;
        FpsHooks.NpcDamaged += (_, info) => seen = info;

        Assert.Null(Run(engine, "kill-npcs 1 enemy"));

        // IsType fails on null, so this also proves that the damage hook was raised.
        var info = Assert.IsType<DamageInfo>(seen);
        Assert.True(info.IsPlayer);
        Assert.False(info.IsExplosion);
        // Single throws unless exactly one hostile is dead.
        var victim = hostiles.Single(b => !b.IsAlive);
        // The shot distance is measured to the centre of the torso's collider, not to the NPC's
        // own position.
        var torso = victim.Transform.Find(NpcFactory.TorsoZoneName)!.GameObject.GetComponent<Collider>()!.Bounds.Center;
        Assert.Equal(KillNpcsCommand.ShotDistance, Vector3.Distance(info.AttackerPosition, torso), 2);
    }

    private static (GameEngine Engine, List<NpcBrain> Hostiles, List<NpcBrain> Friendlies) Arena()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        KillNpcsCommand.Register();
        PlayerFactory.Create(new Vector3(0, 0, 20), 0f, withHud: false);
        var hostiles = Enumerable.Range(0, 3).Select(i => NpcTestKit.Npc("H" + i, new Vector3(-10 + i * 10, 0, -10), Factions.Hostile)).ToList();
        var friendlies = Enumerable.Range(0, 2).Select(i => NpcTestKit.Npc("F" + i, new Vector3(-5 + i * 10, 0, 10), Factions.PlayerSide)).ToList();
        // With all ranges at zero the NPCs do not fight each other or the player, so deaths come
        // from the command.
        foreach (var b in hostiles.Concat(friendlies)) b.ListenRange = b.AttackRange = b.ShootRange = 0f;
        engine.RunFrames(2);
        return (engine, hostiles, friendlies);
    }

    /// <summary>Runs a one-line script to its end; the failure text, or null when it passed.</summary>
    private static string? Run(GameEngine engine, string line)
    {
        var runner = ScriptRunner.FromText(line, "test.kvs", null, engine, ".", out var error);
        // A null runner means the text could not be read, and that fails the test at once. The bad
        // requests must therefore get through reading and fail while the script runs.
        Assert.True(runner != null, error);
        for (int i = 0; i < 600; i++)
        {
            var result = runner!.Step();
            // Step returns null while the script is still going, and the engine then gets one tick
            // so that the world moves on before the next step.
            if (result != null) return result == ScriptRunner.ExitPassed ? null : runner.Failure;
            engine.Tick(FrameStepping.Frame);
        }
        Assert.Fail("the script did not end");
        // Never reached, since Assert.Fail throws, but the compiler needs a return on this path.
        return null;
    }
}
