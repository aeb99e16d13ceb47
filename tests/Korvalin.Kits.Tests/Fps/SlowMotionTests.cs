/*
 * Checks that slow motion lasts a span of real seconds and then gives normal speed back, unless a
 * pause was set meanwhile.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class SlowMotionTests
{
    [Fact]
    public void Slow_motion_lasts_its_real_time_then_restores_normal_speed()
    {
        var engine = FpsTestKit.Fresh();
        SlowMotion.Start(1f, 0.25f);
        Assert.Equal(0.25f, Time.TimeScale);
        engine.RunSeconds(0.9f);
        Assert.Equal(0.25f, Time.TimeScale);
        // Now 1.1 s in all; counted in slowed time only 0.275 s would have passed.
        engine.RunSeconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SlowMotion.Current.IsActive);
    }

    [Fact]
    public void A_pause_set_during_slow_motion_is_not_undone()
    {
        var engine = FpsTestKit.Fresh();
        SlowMotion.Start(0.5f);
        engine.RunSeconds(0.2f);
        Time.TimeScale = 0f;
        engine.RunSeconds(0.5f);
        Assert.Equal(0f, Time.TimeScale);
    }
}
