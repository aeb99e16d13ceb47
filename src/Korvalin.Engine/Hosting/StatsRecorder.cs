using System.Diagnostics;
using System.Text.Json;

namespace Korvalin.Engine;

/// <summary>
/// Per-frame costs for --stats: frame, update, physics and draw times, memory and entity counts. The
/// session records only with --stats, into fixed-size samples, so a long session does not grow.
/// </summary>
public sealed class StatsRecorder
{
    private readonly GameEngine engine;
    private readonly TimingReservoir frameMs = new();
    private readonly TimingReservoir updateMs = new();
    private readonly TimingReservoir physicsMs = new();
    private readonly TimingReservoir drawMs = new();
    // The warm part of the run: two windows that take turns each time the frame count doubles,
    // so the report covers the last quarter to half of the run.
    private TimingReservoir allocatedBytes = new();
    private TimingReservoir previousAllocatedBytes = new();
    private long nextAllocationRestart = 2;
    private long lastStamp;
    private long lastAllocated;

    internal StatsRecorder(GameEngine engine)
    {
        this.engine = engine;
        engine.Scenes.FirstFrameDone += RecordLoad;
    }

    public int Frames => (int)updateMs.Count;

    /// <summary>Extra counters a scene wants in the report (benchmarks: rays per frame, object counts...).</summary>
    public Dictionary<string, double> Extra { get; } = new();

    internal void RecordFrame(float unscaledDelta)
    {
        long now = Stopwatch.GetTimestamp();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        if (lastStamp != 0)
        {
            frameMs.Add(Stopwatch.GetElapsedTime(lastStamp, now).TotalMilliseconds);
            if (frameMs.Count >= nextAllocationRestart)
            {
                (previousAllocatedBytes, allocatedBytes) = (allocatedBytes, previousAllocatedBytes);
                allocatedBytes.Clear();
                nextAllocationRestart *= 2;
            }
            allocatedBytes.Add(alloc - lastAllocated);
        }
        lastStamp = now;
        lastAllocated = alloc;
        updateMs.Add(engine.LastFrame.UpdateMs);
        physicsMs.Add(engine.LastFrame.PhysicsMs);
    }

    /// <summary>Load request to first frame, per scene: the first load in this run (cold) and the latest.</summary>
    private void RecordLoad(string scene, double ms)
    {
        string first = $"load.{scene}.firstMs";
        // Loads of 120 ms and then 40 ms leave firstMs at 120, lastMs at 40 and count at 2.
        if (!Extra.ContainsKey(first)) Extra[first] = ms;
        Extra[$"load.{scene}.lastMs"] = ms;
        Extra[$"load.{scene}.count"] = Extra.GetValueOrDefault($"load.{scene}.count") + 1;
    }

    internal void RecordDraw(double ms) => drawMs.Add(ms);

    public StatsReport Build()
    {
        using var process = Process.GetCurrentProcess();
        return new StatsReport
        {
            Frames = Frames,
            FrameMs = frameMs.Summarize(),
            UpdateMs = updateMs.Summarize(),
            PhysicsMs = physicsMs.Summarize(),
            DrawMs = drawMs.Summarize(),
            AllocatedBytesPerFrame = (allocatedBytes.Count * 2 >= previousAllocatedBytes.Count ? allocatedBytes : previousAllocatedBytes).Summarize(),
            PeakMemoryMb = process.PeakWorkingSet64 / (1024.0 * 1024.0),
            Scene = engine.Scenes.ActiveScene.Name,
            Objects = engine.ObjectCount,
            UpdatingComponents = engine.UpdatingComponentCount,
            RunningSequences = engine.Coroutines.RunningCount,
            Extra = new Dictionary<string, double>(Extra),
        };
    }

    public void Write(string path)
    {
        // Resolving first gives a bare file name a real directory; a root path has none, hence the
        // null check.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(Build(), StatsReport.JsonOptions));
    }
}
