namespace Korvalin.Engine;

/// <summary>The current engine's clock, for game code.</summary>
public static class Time
{
    private static GameClock Clock => GameEngine.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Game time in seconds: stretched by the time scale, frozen at 0.</summary>
    public static float GameTime => Clock.GameTime;

    /// <summary>Real seconds since the engine started, unaffected by the time scale.</summary>
    public static float RealTime => Clock.RealTime;

    /// <summary>The global time scale: 0 pauses game time, 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static long FrameCount => Clock.FrameCount;
}
