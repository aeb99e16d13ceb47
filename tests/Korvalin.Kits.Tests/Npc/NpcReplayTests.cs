using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

/// <summary>A seeded scene replays the same in a process that has run other scenes before it.</summary>
public class NpcReplayTests
{
    [Fact]
    public void A_far_npc_animates_on_the_same_frames_after_an_earlier_engine_made_another_npc()
    {
        var first = FarNpcAnimationTimes();

        NpcTestKit.Fresh();
        NpcTestKit.Npc("Earlier", Vector3.Zero, faction: 2);
        var again = FarNpcAnimationTimes();

        Assert.Equal(first, again);
    }

    /// <summary>The animation clock of an NPC standing far from the camera (it animates every other frame), frame by frame.</summary>
    private static List<float> FarNpcAnimationTimes()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(120f);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var npc = NpcTestKit.Npc("Far", new Vector3(0, 0, 40), faction: 2);
        var animator = npc.Animator ?? throw new InvalidOperationException("the NPC has no animator");
        var times = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            engine.RunFrames(1);
            times.Add(animator.StateTime);
        }
        return times;
    }
}
