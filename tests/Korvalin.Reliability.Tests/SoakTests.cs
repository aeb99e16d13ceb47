using System.Diagnostics;
using Korvalin.Game;
using Xunit.Abstractions;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// A long session in one process: every match of soak/matches.txt in turn, driven by the bot brain, back to
/// the menu after each, for <see cref="Budget.Soak"/>. No exception may reach the log, and after a warm-up
/// cycle the managed heap may not grow by 5 % or more.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const double MaxGrowth = 0.05;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The matches of soak/matches.txt: name and script text.</summary>
    public static IReadOnlyList<(string Name, string Script)> Matches()
    {
        var matches = new List<(string, string)>();
        string? name = null;
        var lines = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "soak", "matches.txt")).Append("## end"))
        {
            if (!line.StartsWith("## ", StringComparison.Ordinal)) { if (name != null) lines.Add(line); continue; }
            if (name != null) matches.Add((name, string.Join('\n', lines) + "\nscene MainMenu\nframes 30\n"));
            name = line[3..];
            lines.Clear();
        }
        return matches;
    }

    [Fact]
    public void Cycling_every_match_logs_no_exception_and_memory_stays_flat()
    {
        FrameStepping.FreshEngine();
        long exceptions = 0;
        var firstException = "";
        void Watch(LogLine line)
        {
            if (!line.Message.Contains("Exception", StringComparison.Ordinal)) return;
            if (Interlocked.Increment(ref exceptions) == 1) firstException = line.Message;
        }
        Log.LineWritten += Watch;
        var session = new GameSession(new HostOptions { Headless = true, Scene = "MainMenu", DataDir = folder.File("data"), Seed = 3, Autoplay = true },
            new HeadlessPlatform(), GameSetup.Install);
        try
        {
            Assert.True(session.Boot(out var error), error);
            var matches = Matches();
            Assert.NotEmpty(matches);
            var clock = Stopwatch.StartNew();
            // Warm-up: a third of the run, so caches and capped buffers (recent analytics events, pools) are full.
            var warmUp = Budget.Soak / 3;
            long frames = 0;
            int cycles = 0;
            while (clock.Elapsed < warmUp || cycles < 2)
            {
                frames += PlayCycle(session, matches);
                cycles++;
            }
            var warm = Measure();
            var samples = new List<string> { $"{warm.Heap / 1048576.0:F1}" };
            var nextSample = clock.Elapsed + Budget.Soak / 6;
            while (clock.Elapsed < Budget.Soak || cycles < 4)
            {
                frames += PlayCycle(session, matches);
                cycles++;
                if (clock.Elapsed < nextSample) continue;
                samples.Add($"{Measure().Heap / 1048576.0:F1}");
                nextSample += Budget.Soak / 6;
            }
            var end = Measure();
            double growth = (double)(end.Heap - warm.Heap) / warm.Heap;
            output.WriteLine($"soak: {cycles} cycles of {matches.Count} matches, {frames} frames ({frames / 60.0 / 60.0:F1} game minutes) in {clock.Elapsed.TotalSeconds:F0} s");
            output.WriteLine($"managed heap after warm-up {warm.Heap / 1048576.0:F1} MB, at the end {end.Heap / 1048576.0:F1} MB ({growth:P1}); " +
                             $"samples {string.Join(", ", samples)} MB; working set {warm.WorkingSet / 1048576.0:F0} -> {end.WorkingSet / 1048576.0:F0} MB; {exceptions} exception lines");
            Assert.True(exceptions == 0, $"{exceptions} log lines with an exception, the first: {firstException}");
            Assert.True(growth < MaxGrowth, $"the managed heap grew {growth:P1} after warm-up ({warm.Heap} -> {end.Heap} bytes)");
        }
        finally
        {
            Log.LineWritten -= Watch;
            session.Dispose();
        }
    }

    private static long PlayCycle(GameSession session, IReadOnlyList<(string Name, string Script)> matches)
    {
        long frames = 0;
        foreach (var (name, text) in matches)
        {
            var runner = ScriptRunner.FromText(text, name, session, session.Engine, AppContext.BaseDirectory, out var error)
                ?? throw new InvalidOperationException(error);
            int? result = null;
            while (result == null)
            {
                session.Frame(HeadlessHost.FrameTime);
                frames++;
                result = runner.Step();
            }
            Assert.True(result == ScriptRunner.ExitPassed, runner.Failure);
        }
        return frames;
    }

    private static (long Heap, long WorkingSet) Measure()
    {
        // The log's in-memory copy (for scripts and tests) is capped at 20,000 lines by design; it is not what is measured.
        Log.ClearMemory();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), process.WorkingSet64);
    }
}
