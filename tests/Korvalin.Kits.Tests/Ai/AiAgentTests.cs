/*
 * Checks how an AiAgent takes damage, dies and moves, by stepping a test engine and reading the
 * agent's state back. A test first makes a fresh engine through NpcTestKit, then usually builds a
 * standing agent with a head and a leg zone through Agent(). Damage goes either straight to the
 * agent or through a zone, which passes it on to the agent above it in the hierarchy. The movement
 * tests switch WanderType and run frames until the position shows the result.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Tests.Npc;

namespace Korvalin.Kits.Tests.Ai;

public sealed class AiAgentTests
{
    /// <summary>
    /// The head keeps the amount but forces a critical hit, while the leg halves it. Both zones are
    /// children of the agent's object, which is how a zone's hit reaches this agent's HitPoints.
    /// </summary>
    private static (AiAgent Agent, AiHitZone Head, AiHitZone Leg) Agent(float hitPoints = 100f)
    {
        var go = new GameObject("Agent");
        var agent = go.AddComponent<AiAgent>();
        agent.HitPoints = hitPoints;
        agent.WanderType = WanderType.Stand;
        AiHitZone Zone(string name, float multiplier, bool critical)
        {
            var z = new GameObject(name);
            z.Transform.SetParent(go.Transform, false);
            var zone = z.AddComponent<AiHitZone>();
            zone.DamageMultiplier = multiplier;
            zone.AlwaysCritical = critical;
            return zone;
        }
        return (agent, Zone("Head", 1f, true), Zone("Leg", 0.5f, false));
    }

    // amount, critical flag, zone ("body", "head", "leg") -> hit points left of 100
    [Theory]
    [InlineData(30f, false, "body", 70f)]
    [InlineData(30f, true, "body", 40f)]
    [InlineData(30f, false, "leg", 85f)]
    [InlineData(30f, true, "leg", 70f)]
    [InlineData(30f, false, "head", 40f)]
    [InlineData(0f, false, "body", 100f)]
    [InlineData(-5f, true, "body", 100f)]
    public void HitsCountByZoneAndCriticalFlag(float amount, bool critical, string where, float left)
    {
        NpcTestKit.Fresh();
        var (agent, head, leg) = Agent();
        // A critical hit counts double and the zone multiplier applies as well: 30 on the leg is
        // 30 x 0.5 = 15 and leaves 85, and with the flag 30 x 2 x 0.5 = 30 leaves 70. The head
        // leaves 40 without the flag because its zone sets it. Zero and negative amounts change
        // nothing, so a negative hit cannot heal.
        switch (where)
        {
            case "head": head.DamageArea(amount, AttackerKind.Player, null, 0f, critical); break;
            case "leg": leg.DamageArea(amount, AttackerKind.Player, null, 0f, critical); break;
            default: agent.Damage(amount, AttackerKind.Player, null, 0f, critical); break;
        }
        Assert.Equal(left, agent.HitPoints, 3);
    }

    [Fact]
    public void DeathIsRaisedOnceAndLaterHitsAreIgnored()
    {
        var engine = NpcTestKit.Fresh();
        var (agent, head, _) = Agent(50f);
        int deaths = 0;
        AiDamage? fatal = null;
        agent.Died += (_, d) =>
        {
            deaths++;
            fatal = d;
        };
        var shooter = new GameObject("Sniper").Transform;

        agent.Damage(500f, AttackerKind.Player, shooter, 100f, false);
        head.DamageArea(500f, AttackerKind.Player, null, 0f, false);
        agent.Damage(10f, AttackerKind.Npc, null, 0f, true);
        engine.RunSeconds(1f);

        Assert.Equal(1, deaths);
        Assert.True(agent.IsDead);
        // Hit points are not clamped at zero: 50 - 500 = -450. Still reading -450 here proves that
        // the two later hits subtracted nothing.
        Assert.Equal(-450f, agent.HitPoints, 3);
        Assert.Equal(new AiDamage(500f, AttackerKind.Player, shooter, 100f, false), fatal);
        Assert.False(agent.Navigation!.Enabled, "a dead agent stops walking");
        // A dot product under 0.1 means the body leans at least about 84 degrees from upright.
        Assert.True(Vector3.Dot(agent.Transform.Up, Vector3.UnitY) < 0.1f, $"the body fell (up is {agent.Transform.Up})");
    }

    [Fact]
    public void AZoneWithoutAnAgentLogsAndDealsNothing()
    {
        NpcTestKit.Fresh();
        var zone = new GameObject("Stray").AddComponent<AiHitZone>();
        long mark = Log.Mark();

        zone.DamageArea(500f, AttackerKind.Player, null, 0f, false);

        Assert.True(Log.Contains("belongs to no agent", mark), "the stray zone logged its fault");
    }

    [Fact]
    public void DestinationModeWalksToTheSetDestinationAndStops()
    {
        var engine = NpcTestKit.Fresh();
        // The box spans x 4 to 5 and z -6 to 6, across the straight line from the origin to the
        // destination at x 12.
        NpcTestKit.Floor(60f, Bounds.FromMinMax(new Vector3(4, 0, -6), new Vector3(5, 3, 6)));
        var (agent, _, _) = Agent();
        agent.Destination = new Vector3(12, 0, 0);

        agent.WanderType = WanderType.Destination;
        engine.RunSeconds(20f);

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(12, 0, 0)) < 0.5f, $"agent at {agent.Transform.Position}");
        agent.WanderType = WanderType.Stand;
        var at = agent.Transform.Position;
        engine.RunSeconds(2f);
        // Exact equality, with no tolerance: switching to Stand must end all movement.
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void WanderingStaysNearHome()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var (agent, _, _) = Agent();
        agent.WanderRadius = 6f;
        agent.WanderType = WanderType.Wander;
        float farthest = 0f;
        bool moved = false;
        // Checked after each frame, so a short excursion beyond the radius is caught too. The
        // agent starts at the origin, so its position's length is its distance from home.
        for (int i = 0; i < 30 * 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            float d = agent.Transform.Position.Length();
            farthest = MathF.Max(farthest, d);
            moved |= d > 0.5f;
        }
        // Without this an agent that stood still would pass the radius check below, which allows
        // 0.5 m beyond the 6 m radius.
        Assert.True(moved, "the agent never left home");
        Assert.True(farthest <= 6.5f, $"the agent strayed {farthest} m");
    }
}
