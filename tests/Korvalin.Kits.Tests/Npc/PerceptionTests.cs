/*
 * Checks how an NPC decides what it notices and whom it fights. The first two tests call
 * NpcPerception.Evaluate directly with plain numbers. The others build a small scene through
 * NpcTestKit, run the engine for a while and then read Awareness, CurrentEnemy and State from the
 * brain. Fresh has to come first, then floor and characters, and the ranges must be set before the
 * engine runs.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class PerceptionTests
{
    // listen 30, attack 20, shoot 10
    [Theory]
    [InlineData(5f, true, NpcAwareness.Shoot)]
    [InlineData(10f, true, NpcAwareness.Shoot)]
    [InlineData(10.1f, true, NpcAwareness.Engage)]
    [InlineData(20f, true, NpcAwareness.Engage)]
    [InlineData(20.1f, true, NpcAwareness.Heard)]
    [InlineData(30f, true, NpcAwareness.Heard)]
    [InlineData(30.1f, true, NpcAwareness.None)]
    [InlineData(5f, false, NpcAwareness.Heard)]
    [InlineData(15f, false, NpcAwareness.Heard)]
    [InlineData(31f, false, NpcAwareness.None)]
    public void RangesAndSightDecideAwareness(float distance, bool inSight, NpcAwareness expected)
    {
        // The limits are inclusive: 10 m still shoots and 10.1 m only engages. Without sight the
        // attack and shoot ranges play no part, so 5 m unseen gives Heard, the same as 15 m.
        Assert.Equal(expected, NpcPerception.Evaluate(distance, inSight, listenRange: 30f, attackRange: 20f, shootRange: 10f));
    }

    [Fact]
    public void RangesOf10000HearAndShootAcrossTheMap()
    {
        // With 10000 for each range, 900 m lies inside all three, so sight alone separates Shoot
        // from Heard.
        Assert.Equal(NpcAwareness.Shoot, NpcPerception.Evaluate(900f, true, 10000f, 10000f, 10000f));
        Assert.Equal(NpcAwareness.Heard, NpcPerception.Evaluate(900f, false, 10000f, 10000f, 10000f));
    }

    // A brain at the origin, an enemy along +X; a wall between them in the blocked rows.
    [Theory]
    [InlineData(8f, false, NpcAwareness.Shoot)]
    [InlineData(15f, false, NpcAwareness.Engage)]
    [InlineData(25f, false, NpcAwareness.Heard)]
    [InlineData(35f, false, NpcAwareness.None)]
    [InlineData(8f, true, NpcAwareness.Heard)]
    [InlineData(15f, true, NpcAwareness.Heard)]
    public void BrainsPerceiveEnemiesByRangeAndSightLine(float distance, bool wallBetween, NpcAwareness expected)
    {
        var engine = NpcTestKit.Fresh();
        // The wall fills x 3 to 3.5 and z -3 to 3, so it cuts the straight line along X to an
        // enemy at 8 or 15 m.
        var walls = wallBetween ? new[] { Bounds.FromMinMax(new Vector3(3, 0, -3), new Vector3(3.5f, 3, 3)) } : Array.Empty<Bounds>();
        NpcTestKit.Floor(100f, walls);
        var brain = NpcTestKit.Brain("Hostile", Vector3.Zero, Factions.Hostile);
        brain.ListenRange = 30f;
        brain.AttackRange = 20f;
        brain.ShootRange = 10f;
        // At 8 m the brain shoots during the run, and a tiny damage keeps those hits from deciding
        // the outcome.
        brain.Damage = 0.0001f;
        var friend = NpcTestKit.Brain("Friendly", new Vector3(distance, 0, 0), Factions.PlayerSide);
        // Zero ranges keep the other character from noticing the brain and fighting back.
        friend.ListenRange = friend.AttackRange = friend.ShootRange = 0f;
        // Both agents are switched off so that neither walks, and the distance stays the one given
        // in the row.
        friend.Agent!.Enabled = false;
        brain.Agent!.Enabled = false;

        engine.RunSeconds(0.5f);

        Assert.True(expected == brain.Awareness, $"at {distance} m (wall {wallBetween}): expected {expected}, got {brain.Awareness}");
        // Compares two truths: the friend is the current enemy exactly when something was noticed.
        // At 35 m the awareness is None, so the enemy must not be the friend.
        Assert.Equal(expected != NpcAwareness.None, brain.CurrentEnemy == friend.Transform);
    }

    [Fact]
    public void NeutralAndSameSideCharactersAreNeverChosenAsEnemies()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor();
        var a = NpcTestKit.Brain("A", Vector3.Zero, Factions.Hostile);
        NpcTestKit.Brain("SameSide", new Vector3(3, 0, 0), Factions.Hostile);
        // Hostile + 1 is a different faction number from the brain's own, and it still must not
        // count as an enemy.
        NpcTestKit.Brain("OtherHostileGroup", new Vector3(0, 0, 3), Factions.Hostile + 1);
        NpcTestKit.Brain("Neutral", new Vector3(-3, 0, 0), Factions.Neutral);

        engine.RunSeconds(1f);

        Assert.Null(a.CurrentEnemy);
        Assert.Equal(NpcAwareness.None, a.Awareness);
    }

    // The player 40 m off behind a wall: a hunter neither sees nor hears it, so it does not know where it is;
    // a gunshot tells it roughly; sight tells it exactly.
    [Theory]
    [InlineData("unseen and silent", false, false)]
    [InlineData("fires a shot", true, false)]
    [InlineData("steps into the open", false, true)]
    public void AHunterKnowsThePlayerOnlyBySightOrSound(string name, bool shot, bool inTheOpen)
    {
        var engine = NpcTestKit.Fresh();
        // The wall stands at x 30 to 31, between the hunter at the origin and the player at x =
        // 40.
        var wall = Bounds.FromMinMax(new Vector3(30, 0, -20), new Vector3(31, 4, 20));
        NpcTestKit.Floor(200f, inTheOpen ? Array.Empty<Bounds>() : new[] { wall });
        var player = NpcTestKit.Player(new Vector3(40, 0, 0));
        var hunter = NpcTestKit.Brain("Hunter", Vector3.Zero, Factions.Hostile);
        // Listening reaches 7 m, far short of 40, while attack and shoot reach 60. Range alone
        // therefore cannot reveal the player; it takes a clear view or the noise made below.
        hunter.ListenRange = 7f;
        hunter.AttackRange = hunter.ShootRange = 60f;
        hunter.Damage = 0.0001f;
        hunter.HuntPlayer = true;
        hunter.Transform.Rotation = MathUtil.FromEulerDegrees(0f, -90f, 0f); // facing +X, toward the player
        engine.RunFrames(2);
        var start = hunter.Transform.Position;
        if (shot) NpcNoise.Make(player.Transform.Position, NpcNoise.GunshotRange, Factions.PlayerSide, NpcRegistry.Player);

        // The noise is judged after half a second, while the hunter's knowledge is fresh. The
        // other rows get 3 s, which gives a roaming hunter time to cover the 1 m asked of it.
        engine.RunSeconds(shot ? 0.5f : 3f);

        // The silent row ends here because it has no enemy whose last known place could be
        // measured.
        if (!shot && !inTheOpen)
        {
            Assert.Null(hunter.CurrentEnemy);
            Assert.Equal(NpcAwareness.None, hunter.Awareness);
            Assert.Equal(NpcState.Hunt, hunter.State);
            Assert.True(Vector3.Distance(start, hunter.Transform.Position) > 1f, $"{name}: a hunter roams; it stood at {hunter.Transform.Position}");
            return;
        }
        Assert.Equal(player.Transform, hunter.CurrentEnemy);
        float off = Vector3.Distance(hunter.LastKnownPosition, player.Transform.Position);
        // A sound gives only a rough place, so up to 6 m of error is accepted; sight has to be
        // within 1 cm.
        if (shot) Assert.InRange(off, 0f, 6f);
        else Assert.True(off < 0.01f && hunter.EnemyInSight, $"{name}: seen, its place is known exactly (off by {off} m)");
    }

    [Fact]
    public void ASetTargetIsFoughtWhateverItsSide()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor();
        // The car is a bare object without a brain or a faction, so only the explicit Target can
        // make it an enemy.
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(12, 0, 0);
        var brain = NpcTestKit.Brain("Hostile", Vector3.Zero, Factions.Hostile);
        brain.Target = car.Transform;

        engine.RunSeconds(0.5f);

        Assert.Equal(car.Transform, brain.CurrentEnemy);
        brain.Target = null;
        // Clearing Target need not drop the enemy at once; the test asks only that it is forgotten
        // within 7 s.
        engine.RunSeconds(7f);
        Assert.Null(brain.CurrentEnemy);
    }
}
