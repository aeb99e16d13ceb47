/*
 * Times the synthesis of each kit sound by emptying the SoundBank cache before every Get, so that
 * each timed call makes the clip anew. It prints the median with the clip's length, peak and
 * features, then the sum of the medians.
 */
using System.Diagnostics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;
using Xunit.Abstractions;

namespace Korvalin.Kits.Tests.Audio;

/// <summary>What each kit sound costs to make (first use); prints, asserts no timing.</summary>
public sealed class SoundKitBenchmark(ITestOutputHelper output)
{
    private const int Rounds = 5;

    [BenchmarkFact]
    public void Synthesis_cost_per_clip()
    {
        SoundBank.Preload(); // JIT warm-up
        double total = 0;
        foreach (var name in SoundKit.All)
        {
            var times = new List<double>();
            AudioClip clip = null!;
            for (int r = 0; r < Rounds; r++)
            {
                SoundBank.ClearCache();
                long t0 = Stopwatch.GetTimestamp();
                clip = SoundBank.Get(name);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            times.Sort();
            // Index 5 / 2 = 2 is the middle of five sorted times, so a single slow round does not
            // shift the result. Keep Rounds odd for a true median.
            double median = times[Rounds / 2];
            total += median;
            output.WriteLine($"{name,-16} {median,7:0.00} ms  {clip.Length,6:0.000} s  peak {clip.Peak:0.00}  {SoundFeatures.Of(clip)}");
        }
        output.WriteLine($"all {SoundKit.All.Count} sounds: {total:0.0} ms");
    }
}
