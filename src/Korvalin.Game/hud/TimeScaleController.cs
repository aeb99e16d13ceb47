using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>Slows the game down or brings it back to normal speed, for scene events (animations, UI).</summary>
public sealed class TimeScaleController : Component
{
    /// <summary>Time scale while slowed down.</summary>
    public float slowTimeScale = 0.3f;

    public void SlowDownTime() => Time.TimeScale = slowTimeScale;

    public void SpeedUpTime() => Time.TimeScale = 1f;
}
