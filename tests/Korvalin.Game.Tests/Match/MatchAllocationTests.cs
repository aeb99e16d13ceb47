/*
 * Loads a quick match, lets it warm up, then measures the bytes allocated by each of 120 single
 * frames and checks the median.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Match;

/// <summary>A match in play must not feed the garbage collector every frame: its pauses are frame spikes.</summary>
public class MatchAllocationTests
{
    [Fact]
    public void A_quick_match_with_hunting_enemies_allocates_nothing_in_its_usual_frame_once_warm()
    {
        var engine = MatchTestKit.LoadQuickMatch(1);
        engine.RunFrames(240);
        var perFrame = new long[120];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrames(1);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Index 60 of the sorted 120 must be zero, so at least 61 frames allocated nothing, while
        // occasional spikes are tolerated.
        Array.Sort(perFrame);
        Assert.True(MatchTestKit.LivingEnemies().Count > 0, "enemies still in play");
        Assert.True(perFrame[perFrame.Length / 2] == 0, $"median frame allocated {perFrame[perFrame.Length / 2]} B (largest {perFrame[^1]} B)");
    }
}
