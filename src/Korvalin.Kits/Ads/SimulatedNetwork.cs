using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// What both simulated SDKs share: their work runs on the engine's real (unscaled) clock, so ads load
/// and play while the game is paused; results come after a latency; callbacks go out on the SDK's thread.
/// </summary>
internal abstract class SimulatedNetwork : IEngineSystem, IDisposable
{
    /// <summary>Before the main-thread dispatcher, so callbacks raised in a frame are run in that frame.</summary>
    public const int RunOrder = 50;

    private readonly List<(double At, Action Work)> pending = new();
    private readonly SdkCallbackThread callbacks;
    private readonly Random random;

    protected SimulatedNetwork(GameEngine engine, string settingsName, string displayName)
    {
        Engine = engine;
        SettingsName = settingsName;
        DisplayName = displayName;
        callbacks = new SdkCallbackThread(displayName);
        random = new Random(AdSimulationSettings.Seed);
        // Everything a show or a callback needs exists before the frame loop runs: a service added
        // while the engine walks its systems would break that walk.
        FullScreenAdPresenter.For(engine);
        MainThreadDispatcher.For(engine);
        _ = EventSystem.Current;
        _ = Input.State;
    }

    public int Order => RunOrder;

    public GameEngine Engine { get; }

    /// <summary>The network's word in setting keys ("first", "second").</summary>
    public string SettingsName { get; }

    /// <summary>The network's name on screen and in log lines.</summary>
    public string DisplayName { get; }

    public int CallbackThreadId => callbacks.ManagedThreadId;

    public int PendingWork => pending.Count;

    private double Now => Engine.Clock.RealTimeExact;

    public void OnFrameStart()
    {
        if (pending.Count == 0) return;
        double now = Now;
        bool anyDue = false;
        foreach (var p in pending) anyDue |= p.At <= now;
        if (!anyDue) return; // a banner waiting for its refresh: nothing to do, nothing to allocate
        RunDue(now);
    }

    // Apart from OnFrameStart: the lambdas' captured 'now' would allocate its closure on every call there.
    private void RunDue(double now)
    {
        // Work may schedule more work; that waits for a later frame.
        var due = pending.Where(p => p.At <= now).ToList();
        pending.RemoveAll(p => p.At <= now);
        foreach (var (_, work) in due)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Warning($"{DisplayName}: exception in simulated work: {e}");
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on the main thread after <paramref name="seconds"/> of real time (0: next frame).</summary>
    public void After(float seconds, Action work) => pending.Add((Now + seconds, work));

    /// <summary>Runs work after this network's load latency.</summary>
    public void AfterLoadLatency(Action work) => After(AdSimulationSettings.LoadLatency(SettingsName), work);

    /// <summary>Whether a load of this kind fills now.</summary>
    public bool Fills(AdFill kind) => Chance(AdSimulationSettings.FillRate(SettingsName, kind));

    public bool Chance(float probability)
    {
        if (probability >= 1f) return true;
        if (probability <= 0f) return false;
        return random.NextDouble() < probability;
    }

    /// <summary>Raises an SDK callback on the SDK's own thread.</summary>
    public void Raise(Action callback) => callbacks.Deliver(callback);

    public void Dispose()
    {
        pending.Clear();
        callbacks.Dispose();
    }
}
