namespace Korvalin.Engine.Tests.Hosting;

/// <summary>The frame rate the desktop host holds, from the player's cap, the monitor and whether a menu is up.</summary>
public class FrameCapTests
{
    private const int Display = DisplaySettings.RefreshRateCap;

    [Theory]
    // In play the player's choice holds, the display's rate by default (60 when the monitor does not say).
    [InlineData(Display, 144, false, 144)]
    [InlineData(Display, 0, false, 60)]
    [InlineData(0, 144, false, 0)]
    [InlineData(240, 144, false, 240)]
    [InlineData(30, 144, false, 30)]
    // Menus and panels never run faster than the display, unlimited included; a lower cap still holds.
    [InlineData(0, 144, true, 144)]
    [InlineData(0, 0, true, 60)]
    [InlineData(240, 75, true, 75)]
    [InlineData(Display, 120, true, 120)]
    [InlineData(30, 144, true, 30)]
    public void The_target_rate_follows_the_cap_the_display_and_menus(int cap, int refresh, bool inMenu, int expected) =>
        Assert.Equal(expected, DisplaySettings.TargetFps(cap, refresh, inMenu));

    [Fact]
    public void A_fresh_or_unknown_saved_cap_means_the_display_rate_and_an_old_unlimited_stays_unlimited()
    {
        Assert.Equal(Display, DisplaySettings.FpsCap);
        Prefs.SetInt(DisplaySettings.FpsCapKey, 75);
        Assert.Equal(Display, DisplaySettings.FpsCap);
        Prefs.SetInt(DisplaySettings.FpsCapKey, 0);
        Assert.Equal(0, DisplaySettings.FpsCap);
    }
}
