namespace Korvalin.Engine;

/// <summary>Frame and fixed-step time of one engine. Game time follows the time scale; real time does not.</summary>
public sealed class GameClock
{
    /// <summary>Longest frame the clock accepts; a stall (debugger, loading) must not explode the simulation.</summary>
    public const float MaxFrameDelta = 0.25f;

    private float timeScale = 1f;
    private double fixedAccumulator;

    /// <summary>Scaled frame time, or the fixed step while a fixed step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDeltaTime;

    public float ScaledDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public double GameTimeExact { get; private set; }

    public double RealTimeExact { get; private set; }

    public float GameTime => (float)GameTimeExact;

    public float RealTime => (float)RealTimeExact;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far the game time is between the last fixed step and the next (0..1), for pose interpolation.</summary>
    public float FixedInterpolation => (float)(fixedAccumulator / FixedDeltaTime);

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        if (unscaledDelta > MaxFrameDelta) unscaledDelta = MaxFrameDelta;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        ScaledDeltaTime = unscaledDelta * timeScale;
        RealTimeExact += unscaledDelta;
        GameTimeExact += ScaledDeltaTime;
        fixedAccumulator += ScaledDeltaTime;
    }

    internal bool ConsumeFixedStep()
    {
        // A hair of tolerance so 60 fps frames with a 1/60 s step give exactly one step each.
        if (fixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        fixedAccumulator -= FixedDeltaTime;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return true;
    }

    internal void DropFixedBacklog() => fixedAccumulator = 0;
}
