/*
 * Times single preference writes and groups of reads against a store in a temporary folder.
 * Measure returns its samples sorted, and Report relies on that order to pick percentiles by
 * index. The store closes when the test method ends, before Dispose removes its folder.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Korvalin.Engine.Tests.Preferences;

/// <summary>Median cost of a committed write and of a read on a real prefs.db; prints, asserts no timing.</summary>
public sealed class PrefsBenchmark(ITestOutputHelper output) : IDisposable
{
    private const int WarmUp = 500;
    private const int Writes = 5_000;
    private const int ReadGroups = 2_000;
    private const int ReadsPerGroup = 100;
    private const int DistinctKeys = 200;
    private readonly PrefsTempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [BenchmarkFact]
    public void Write_and_read_costs()
    {
        Log.EchoToConsole = false;
        using var store = PrefsStore.Open(folder.Path);
        var keys = Enumerable.Range(0, DistinctKeys).Select(i => $"bench.key{i}").ToArray();
        // 500 writes go round the 200 keys two and a half times, so each key exists before timing
        // starts.
        for (var i = 0; i < WarmUp; i++) store.SetInt(keys[i % DistinctKeys], i);

        var intWrites = Measure(Writes, i => store.SetInt(keys[i % DistinctKeys], i));
        var stringWrites = Measure(Writes, i => store.SetString(keys[i % DistinctKeys], "name " + i));
        var floatWrites = Measure(Writes, i => store.SetFloat(keys[i % DistinctKeys], i * 0.5f));
        var sink = 0;
        // One read is very short next to the cost of reading the clock, so 100 are timed together
        // and Report divides by that number. The read percentiles therefore describe group
        // averages.
        var reads = Measure(ReadGroups, group =>
        {
            for (var i = 0; i < ReadsPerGroup; i++) sink += store.GetInt(keys[(group + i) % DistinctKeys]);
        });

        Report("SetInt (committed)", intWrites, 1);
        Report("SetString (committed)", stringWrites, 1);
        Report("SetFloat (committed)", floatWrites, 1);
        Report("GetInt", reads, ReadsPerGroup);
        // Uses the sum, so the reads have a visible result and cannot be dropped as dead code.
        Assert.NotEqual(int.MinValue, sink);
    }

    private static double[] Measure(int count, Action<int> operation)
    {
        var costs = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            operation(i);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(costs);
        return costs;
    }

    private void Report(string name, double[] sortedCosts, int operationsPerSample)
    {
        // The index is cut down to a whole number: for 5,000 samples, p95 is element 4749.
        double At(double fraction) => sortedCosts[(int)(fraction * (sortedCosts.Length - 1))] / operationsPerSample;
        var line = $"prefs bench {name}: median {At(0.5):F5} ms, p95 {At(0.95):F5} ms, p99 {At(0.99):F5} ms, max {At(1):F5} ms";
        output.WriteLine(line);
        Console.WriteLine(line);
    }
}
