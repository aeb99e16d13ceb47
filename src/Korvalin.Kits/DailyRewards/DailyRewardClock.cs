using Korvalin.Engine;

namespace Korvalin.Kits.DailyRewards;

/// <summary>
/// The wall clock the rewards count days by. It belongs to the running engine, so a test that fixes the time
/// never reaches the next one.
/// </summary>
public sealed class DailyRewardClock
{
    public static DailyRewardClock Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<DailyRewardClock>() ?? engine.AddService(new DailyRewardClock());
        }
    }

    /// <summary>When set, the time the rewards see instead of the system's.</summary>
    public DateTimeOffset? Fixed { get; set; }

    public DateTimeOffset Now => Fixed ?? DateTimeOffset.Now;

    /// <summary>Moves a fixed clock on (from the system time when it was not fixed).</summary>
    public void Advance(TimeSpan by) => Fixed = Now + by;
}
