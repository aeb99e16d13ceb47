/*
 * Walks a NavAgent over a built floor and checks its route and where it stops. One test sends it
 * around a wall, with and without a CharacterController on the same object; the other disables it
 * in mid-walk and enables it again. Both run frames before asking for a path.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Tests.Npc;

public sealed class NavAgentTests
{
    /// <summary>
    /// Lies across the straight line from the origin to (10, 0, 0), so the agent must pass an end
    /// beyond z = 8 or z = -8.
    /// </summary>
    private static readonly Bounds Wall = Bounds.FromMinMax(new Vector3(4, 0, -8), new Vector3(5, 3, 8));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AgentsWalkAroundAWallToTheirDestination(bool withController)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f, Wall);
        var go = new GameObject("Walker");
        if (withController)
        {
            var cc = go.AddComponent<CharacterController>();
            cc.Radius = 0.35f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0, 0.9f, 0);
        }
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        engine.RunFrames(2);

        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)), "a path exists around the wall");
        float minZ = 0f;
        for (int i = 0; i < 20 * 60 && agent.HasPath; i++)
        {
            engine.Tick(FrameStepping.Frame);
            var p = go.Transform.Position;
            // The forbidden box is 0.4 m wider than the wall in X and 0.3 m in Z, so brushing
            // along it fails too.
            Assert.False(p.X > 3.6f && p.X < 5.4f && MathF.Abs(p.Z) < 8.3f, $"walked into the wall at {p}");
            // Holds the largest distance from z = 0 on either side, which shows whether the wall's
            // end was rounded.
            minZ = MathF.Max(minZ, MathF.Abs(p.Z));
        }

        var end = go.Transform.Position;
        Assert.True(Vector3.Distance(end with { Y = 0 }, new Vector3(10, 0, 0)) < 0.6f, $"ended at {end}");
        Assert.True(minZ > 8f, "went round the end of the wall");
        Assert.InRange(end.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void ADisabledAgentStandsStillAndKeepsItsPath()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f);
        var agent = new GameObject("Walker").AddComponent<NavAgent>();
        engine.RunFrames(1);
        agent.SetDestination(new Vector3(20, 0, 0));
        engine.RunSeconds(1f);
        agent.Enabled = false;
        var at = agent.Transform.Position;

        engine.RunSeconds(1f);

        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
        // No new destination is set, so any further walking uses the kept path.
        agent.Enabled = true;
        engine.RunSeconds(1f);
        Assert.True(agent.Transform.Position.X > at.X + 1f, "walks on once enabled again");
    }
}
