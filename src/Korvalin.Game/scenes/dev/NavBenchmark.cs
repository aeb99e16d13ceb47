/*
 * Run hands Measure one build delegate per shipped map, in ordinal name order, and then one for
 * the island, so every level goes through the same steps. Measure builds the grid twice, times the
 * second build, and runs seeded random queries on that grid. The numbers are logged first and then
 * stored under keys that carry the level's name.
 */
using System.Diagnostics;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Builds the walkable heightfields of the quick-match maps and of the synthetic island and times path
/// queries between random floors on them; the figures go to the log and the --stats extras.
/// </summary>
public static class NavBenchmark
{
    private const int Queries = 600;
    private const int Warmup = 50;

    public static void Run(Dictionary<string, double>? extra)
    {
        foreach (var map in MapCatalogue.Shipped.Maps.OrderBy(m => m.Name, StringComparer.Ordinal))
            Measure(map.Name, () => MapNavigation.Build(map), extra);
        var island = NavIsland.Solids();
        Measure("island", () => NavGridBuilder.Build(NavIsland.Area, island, NavIsland.Settings), extra);
    }

    private static void Measure(string name, Func<NavGrid> build, Dictionary<string, double>? extra)
    {
        build(); // the first build pays for the code's warm-up
        GC.Collect();
        // The counter covers this thread alone, so memory that a build allocates on another thread
        // is not in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        var grid = build();
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double allocatedMb = (GC.GetAllocatedBytesForCurrentThread() - before) / (1024.0 * 1024.0);
        double heldMb = grid.MemoryBytes / (1024.0 * 1024.0);
        var finder = new NavPathFinder(grid);
        // The fixed seed repeats the same pairs of floors for as long as the grid keeps its span
        // count.
        var random = new Random(5);
        var path = new List<Vector3>();
        var times = new List<double>(Queries);
        int found = 0;
        for (int i = 0; i < Warmup + Queries; i++)
        {
            var a = grid.SpanCenter(random.Next(grid.SpanCount));
            var b = grid.SpanCenter(random.Next(grid.SpanCount));
            var q0 = Stopwatch.GetTimestamp();
            bool ok = finder.FindPath(a, b, path);
            double ms = Stopwatch.GetElapsedTime(q0).TotalMilliseconds;
            // The loop runs 650 times: the first 50 queries are made but not recorded, which
            // leaves 600 times.
            if (i < Warmup) continue;
            times.Add(ms);
            if (ok) found++;
        }
        times.Sort();
        // Both figures are read by index from the sorted list: entry 300 for the median and entry
        // 570 for p95. Queries that found no path are among the times too.
        double median = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)];
        Log.Info(FormattableString.Invariant($"NavBench {name}: {grid.Width}x{grid.Depth} columns, {grid.SpanCount} floors, {grid.RegionCount} regions, built in {buildMs:0.0} ms ({allocatedMb:0.0} MB allocated, {heldMb:0.0} MB held); {Queries} random path queries: median {median:0.000} ms, p95 {p95:0.000} ms, {found} found"));
        if (extra == null) return;
        extra[$"nav_{name}_buildMs"] = Math.Round(buildMs, 2);
        extra[$"nav_{name}_allocatedMB"] = Math.Round(allocatedMb, 2);
        extra[$"nav_{name}_heldMB"] = Math.Round(heldMb, 2);
        extra[$"nav_{name}_pathMedianMs"] = Math.Round(median, 4);
        extra[$"nav_{name}_pathP95Ms"] = Math.Round(p95, 4);
    }
}
