/*
 * Refreshes the bench's counts every 30 frames, then publishes them with the ray timings to the
 * log and to the current session's extra stats. StaticBoxes, DynamicBodies, Walkers and Rays are
 * only read here, so the code that builds the bench has to set them.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.PhysicsBench;

/// <summary>What the physics bench built and measured, for scripts (`expect @PhysicsBenchStats StaticBoxes 2000`) and the --stats extras.</summary>
public sealed class PhysicsBenchStats : Component
{
    private const int ReportEvery = 30;
    /// <summary>
    /// Must stay a multiple of ReportEvery, because the log test is only reached on report frames;
    /// 300 logs on every tenth report.
    /// </summary>
    private const int LogEvery = 300;

    public int StaticBoxes;
    public int DynamicBodies;
    public int Walkers;
    public BenchRayCaster? Rays;

    /// <summary>Dynamic bodies resting (asleep) now.</summary>
    public int SleepingBodies;

    /// <summary>Waypoints reached by all walkers together.</summary>
    public int WaypointsReached;

    public int GroundedWalkers;

    protected override void Update()
    {
        if (Time.FrameCount % ReportEvery != 0) return;
        Count();
        var times = Rays?.Times;
        // Sorts a copy, so the caster's list stays in frame order. Null until its warm-up has
        // passed, which holds back the ray figures but not the counts.
        var sorted = times == null || times.Count == 0 ? null : times.OrderBy(t => t).ToArray();
        if (Time.FrameCount % LogEvery == 0 && sorted != null)
            Log.Info($"PhysicsBench: {BenchRayCaster.RaysPerFrame} rays a frame: median {sorted[sorted.Length / 2]:0.000} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:0.000} ms, max {sorted[^1]:0.000} ms; "
                + $"{SleepingBodies}/{DynamicBodies} bodies asleep, {GroundedWalkers}/{Walkers} walkers grounded, {WaypointsReached} waypoints reached");
        var extra = GameSession.Current?.Stats.Extra;
        if (extra == null) return;
        extra["staticBoxes"] = StaticBoxes;
        extra["dynamicBodies"] = DynamicBodies;
        extra["walkers"] = Walkers;
        extra["sleepingBodies"] = SleepingBodies;
        extra["groundedWalkers"] = GroundedWalkers;
        extra["waypointsReached"] = WaypointsReached;
        if (Rays == null || sorted == null) return;
        extra["raysPerFrame"] = Rays.RaysLastFrame;
        extra["rayHitsPerFrame"] = Rays.HitsLastFrame;
        extra["rayCastMsMedian"] = sorted[sorted.Length / 2];
        // The index truncates and stays below the length: 200 samples give index 190 here and 100
        // for the median.
        extra["rayCastMsP95"] = sorted[(int)(sorted.Length * 0.95)];
        extra["rayCastMsMax"] = sorted[^1];
    }

    private void Count()
    {
        // Totals are rebuilt from zero on each pass, so destroyed objects drop out.
        SleepingBodies = 0;
        foreach (var rb in GameObject.FindObjectsOfType<Rigidbody>())
            if (rb.IsSleeping) SleepingBodies++;
        WaypointsReached = 0;
        GroundedWalkers = 0;
        foreach (var w in GameObject.FindObjectsOfType<PatrolWalker>())
        {
            WaypointsReached += w.PointsReached;
            if (w.IsGrounded) GroundedWalkers++;
        }
    }
}
