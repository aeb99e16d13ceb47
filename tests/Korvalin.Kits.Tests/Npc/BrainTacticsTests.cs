/*
 * Runs whole simulated fights to check how an NPC brain moves: into cover, from side to side, and
 * around an obstacle its map lacks. Each test resets the engine, lays a floor, places the brain
 * and an opponent, then ticks frame by frame while watching state and position. Hit points are set
 * very high where shots could end the scene too early, and the results are read after a condition
 * or a tick limit ends the loop.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class BrainTacticsTests
{
    [Fact]
    public void AHitBrainRunsBehindTheWallOutOfItsAttackersSight()
    {
        var engine = NpcTestKit.Fresh();
        // The wall lies at z 3 to 4 and the threat at z = -14, so the brain at the origin must run
        // away from its attacker to get behind it.
        NpcTestKit.Floor(60f, Bounds.FromMinMax(new Vector3(-3, 0, 3), new Vector3(3, 2.2f, 4)));
        var brain = NpcTestKit.Npc("Hider", Vector3.Zero, Factions.Hostile, hitPoints: 1e6f);
        brain.CoverChance = 1f;
        brain.StrafeChance = 0f;
        var threat = NpcTestKit.Npc("Threat", new Vector3(0, 0, -14), Factions.PlayerSide, hitPoints: 1e6f, damage: 0.001f);
        threat.Agent!.Enabled = false;
        bool tookCover = false;
        for (int i = 0; i < 8 * 60 && !tookCover; i++)
        {
            // The hit is reported again every 30 ticks, up to 16 times, until a tick ends in
            // TakeCover.
            if (i % 30 == 0) brain.NotifyDamaged(threat.Transform);
            engine.Tick(FrameStepping.Frame);
            tookCover = brain.State == NpcState.TakeCover;
        }
        Assert.True(tookCover, $"the brain never ran for cover (state {brain.State})");
        // TakeCover only marks the start of the run, so sight is checked once the path is used up
        // or 240 ticks have passed.
        for (int i = 0; i < 4 * 60 && brain.Agent!.HasPath; i++) engine.Tick(FrameStepping.Frame);

        var chest = brain.AimPoint;
        Assert.True(Physics.Linecast(threat.EyePosition, chest, out _, KitLayers.WorldMask), $"the threat still sees the brain at {brain.Transform.Position}");
    }

    [Fact]
    public void FightingBrainsSideStepWhileTheyShoot()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f);
        var brain = NpcTestKit.Npc("Strafer", Vector3.Zero, Factions.Hostile, hitPoints: 1e6f, damage: 0.001f);
        brain.StrafeChance = 1f;
        var target = NpcTestKit.Npc("Target", new Vector3(0, 0, -12), Factions.PlayerSide, hitPoints: 1e6f);
        // The target cannot fight or walk, and it stands straight along Z. X therefore measures
        // the brain's side-steps and Z any change in distance.
        target.ListenRange = target.AttackRange = target.ShootRange = 0f;
        target.Agent!.Enabled = false;
        bool strafed = false;
        float maxSide = 0f;
        for (int i = 0; i < 10 * 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            // Latched with |=, because the strafe may be over again by the last tick.
            strafed |= brain.State == NpcState.Strafe;
            maxSide = MathF.Max(maxSide, MathF.Abs(brain.Transform.Position.X));
        }
        Assert.True(strafed, "the brain never strafed");
        Assert.True(maxSide > 1.5f, $"the brain moved only {maxSide} m sideways");
        Assert.True(brain.ShotsFired > 0, "it kept shooting");
        Assert.True(MathF.Abs(brain.Transform.Position.Z) < 3f, "side-steps keep the distance");
    }

    [Fact]
    public void ABotBlockedByAWallTheMapDoesNotKnowPlansAgainAndNeverStandsStill()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var go = NpcFactory.Create(new NpcBlueprint { Faction = Factions.Hostile, HitPoints = 1e6f, Damage = 0.001f, ListenRange = 5f, AttackRange = 60f, ShootRange = 60f, HuntPlayer = true, UseCharacterController = true, Difficulty = BotDifficultyPreset.Expert }, "Blocked");
        var bot = go.GetComponent<NpcBrain>()!;
        NpcTestKit.Player(new Vector3(20, 0, 0));
        engine.RunFrames(3); // the walkable surface is built without the wall below
        var wall = new GameObject("LateWall");
        wall.Transform.Position = new Vector3(8, 1.5f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 14);
        NpcNoise.Make(new Vector3(20, 0, 0), NpcNoise.GunshotRange, Factions.PlayerSide, NpcRegistry.Player);
        var mark = bot.Transform.Position;
        float markTime = 0f, longestStill = 0f;
        for (int i = 0; i < 14 * 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            float t = i * FrameStepping.Frame;
            // The mark follows only moves of more than 0.5 m, so jitter against the wall counts as
            // standing still. With the mark set at 3 s and the next real move at 5 s, longestStill
            // reaches about 2 s.
            if (Vector3.Distance(bot.Transform.Position, mark) > 0.5f)
            {
                mark = bot.Transform.Position;
                markTime = t;
            }
            longestStill = MathF.Max(longestStill, t - markTime);
        }

        Assert.True(bot.Replans > 0, "the bot never noticed it was stuck");
        Assert.True(longestStill < 10f, $"the bot stood still for {longestStill:0.0} s");
    }
}
