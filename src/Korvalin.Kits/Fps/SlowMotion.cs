using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Slows the global time scale for a span of real time, then puts it back. The restore only happens while the
/// scale is still the slow one, so a pause (scale 0) set meanwhile is not undone.
/// </summary>
public sealed class SlowMotion : IEngineSystem
{
    public const float DefaultTimeScale = 0.3f;

    private float slowScale;
    private float restoreScale = 1f;
    private float endRealTime;

    public bool IsActive { get; private set; }

    /// <summary>Real seconds left of the current slow motion.</summary>
    public float RemainingRealTime => IsActive ? Math.Max(0f, endRealTime - Time.RealTime) : 0f;

    public static SlowMotion Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<SlowMotion>() ?? engine.AddService(new SlowMotion());
        }
    }

    /// <summary>Starts (or extends) slow motion at <paramref name="timeScale"/> for <paramref name="realSeconds"/>.</summary>
    public static void Start(float realSeconds, float timeScale = DefaultTimeScale) => Current.Begin(realSeconds, timeScale);

    public void Begin(float realSeconds, float timeScale = DefaultTimeScale)
    {
        if (realSeconds <= 0f || timeScale <= 0f) return;
        if (!IsActive) restoreScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        slowScale = Math.Min(timeScale, 1f);
        float end = Time.RealTime + realSeconds;
        endRealTime = IsActive ? Math.Max(endRealTime, end) : end;
        IsActive = true;
        Time.TimeScale = slowScale;
    }

    /// <summary>Ends slow motion now.</summary>
    public void End()
    {
        if (!IsActive) return;
        IsActive = false;
        if (Math.Abs(Time.TimeScale - slowScale) < 1e-4f) Time.TimeScale = restoreScale;
    }

    void IEngineSystem.OnFrameStart()
    {
        if (IsActive && Time.RealTime >= endRealTime) End();
    }
}
