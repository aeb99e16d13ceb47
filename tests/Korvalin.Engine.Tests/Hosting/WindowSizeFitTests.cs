/*
 * Checks DisplaySettings.FitWithin with sizes that fit, sizes too large for the monitor, and a
 * monitor reported as 0 by 0, which leaves the size unchanged.
 */
namespace Korvalin.Engine.Tests.Hosting;

/// <summary>The windowed size chosen in the settings against the monitor it opens on.</summary>
public class WindowSizeFitTests
{
    /// <summary>
    /// 2560x1440 on a 1680x1050 monitor becomes 1600x900, not 1680x945, while 1280x720 on 1024x768
    /// only has its width cut.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 1920, 1080, 1366, 768)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(1366, 768, 1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 1680, 1050, 1600, 900)]
    [InlineData(1920, 1080, 1366, 768, 1366, 768)]
    [InlineData(1280, 720, 1024, 768, 1024, 720)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_size_larger_than_the_monitor_opens_as_the_largest_that_fits(int width, int height, int monitorWidth, int monitorHeight,
        int fitWidth, int fitHeight) =>
        Assert.Equal((fitWidth, fitHeight), DisplaySettings.FitWithin((width, height), monitorWidth, monitorHeight));
}
