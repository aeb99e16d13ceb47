using System.Diagnostics;
using Korvalin.Game;
using Korvalin.Kits.Analytics;
using Xunit.Abstractions;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// A long session in one process: every match of soak/matches.txt in turn, driven by the bot brain, back to
/// the menu after each, for <see cref="Budget.Soak"/>. No exception may reach the log, and after a warm-up
/// cycle the managed heap may not grow by 5 % or more, and nothing of a finished match may still be alive at the menu.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const double MaxGrowth = 0.05;
    private const string BackToMenu = "scene MainMenu\nframes 30\n";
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
            if (name != null) matches.Add((name, string.Join('\n', lines) + "\n"));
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
            // Then on until a cycle leaves the heap no larger than the one before, so every match type has run twice
            // and filled what it fills once, but no longer than half the run.
            var warmUp = Budget.Soak / 3;
            long frames = 0;
            int cycles = 0;
            var finished = new List<(string Match, WeakReference Root)>();
            while (clock.Elapsed < warmUp || cycles < 2)
            {
                frames += PlayCycle(session, matches, finished);
                cycles++;
            }
            var warm = Measure(finished);
            while (clock.Elapsed < Budget.Soak / 2)
            {
                frames += PlayCycle(session, matches, finished);
                cycles++;
                var next = Measure(finished);
                bool settled = next.Heap <= warm.Heap;
                warm = next;
                if (settled) break;
            }
            var samples = new List<string> { $"{warm.Heap / 1048576.0:F1}" };
            var nextSample = clock.Elapsed + Budget.Soak / 6;
            while (clock.Elapsed < Budget.Soak || cycles < 4)
            {
                frames += PlayCycle(session, matches, finished);
                cycles++;
                if (clock.Elapsed < nextSample) continue;
                samples.Add($"{Measure(finished).Heap / 1048576.0:F1}");
                nextSample += Budget.Soak / 6;
            }
            var end = Measure(finished);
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

    /// <summary>Plays every match and goes back to the menu after each; <paramref name="finished"/> gets the roots of each match's scene.</summary>
    private static long PlayCycle(GameSession session, IReadOnlyList<(string Name, string Script)> matches, List<(string, WeakReference)> finished)
    {
        long frames = 0;
        foreach (var (name, text) in matches)
        {
            frames += Play(session, name, text);
            foreach (var root in session.Engine.Scenes.ActiveScene.RootObjects) finished.Add((name, new WeakReference(root)));
            frames += Play(session, name + ": back to the menu", BackToMenu);
        }
        return frames;
    }

    private static long Play(GameSession session, string name, string text)
    {
        var runner = ScriptRunner.FromText(text, name, session, session.Engine, AppContext.BaseDirectory, out var error)
            ?? throw new InvalidOperationException(error);
        long frames = 0;
        int? result = null;
        while (result == null)
        {
            session.Frame(HeadlessHost.FrameTime);
            frames++;
            result = runner.Step();
        }
        Assert.True(result == ScriptRunner.ExitPassed, runner.Failure);
        return frames;
    }

    /// <summary>The heap after full collections; fails if an object of a finished match outlived them.</summary>
    private static (long Heap, long WorkingSet) Measure(List<(string Match, WeakReference Root)> finished)
    {
        // The in-memory copies kept for scripts and tests are capped by design (the log's 20,000 lines, the last
        // 1,000 analytics events, the last 10,000 sound plays) and fill over hundreds of cycles; they are not what is measured.
        Log.ClearMemory();
        Analytics.ClearRecent();
        AudioSystem.Current.ClearPlayed();
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        var alive = finished.Where(f => f.Root.IsAlive).Select(f => $"{f.Match} ({(f.Root.Target as GameObject)?.Name})").Distinct().ToList();
        finished.Clear();
        Assert.True(alive.Count == 0, $"objects of finished matches are still alive at the menu: {string.Join(", ", alive)}");
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), process.WorkingSet64);
    }
}
