/*
 * Checks that LoadingPanelForADS fills its bar and percent text over one second of unscaled time
 * and starts over when reopened. Panel builds an inactive panel with its bar and label; activating
 * it starts the fill, and running frames moves it on, 60 frames to the second.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Ads;

public sealed class LoadingPanelForADSTests
{
    [Theory]
    [InlineData(1f, 0, "0%", 0f)]
    [InlineData(1f, 30, "50%", 0.5f)]
    [InlineData(1f, 60, "100%", 1f)]
    [InlineData(1f, 150, "100%", 1f)]
    [InlineData(0f, 30, "50%", 0.5f)]
    [InlineData(0f, 90, "100%", 1f)]
    public void The_bar_fills_in_one_second_of_real_time_even_while_paused(float timeScale, int frames, string text, float fill)
    {
        var engine = AdsTestKit.Fresh();
        var (panel, bar, label) = Panel();
        Time.TimeScale = timeScale;
        try
        {
            panel.GameObject.SetActive(true);
            engine.RunFrames(frames);
        }
        finally
        {
            // TimeScale is static, so it is put back even when the run throws.
            Time.TimeScale = 1f;
        }

        Assert.Equal(text, label.Text);
        Assert.Equal(fill, bar.FillAmount, 0.01f);
    }

    [Fact]
    public void Reopening_starts_again_from_nothing()
    {
        var engine = AdsTestKit.Fresh();
        var (panel, _, label) = Panel();
        panel.GameObject.SetActive(true);
        engine.RunFrames(90);
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);

        // No frame runs after reopening, so the reset must come from the activation itself.
        Assert.Equal("0%", label.Text);
    }

    private static (LoadingPanelForADS Panel, Image Bar, UiText Label) Panel()
    {
        var root = new GameObject("LoadingPanel");
        // Kept inactive until loadingbar and loadingText are assigned, so the panel is not
        // activated without them.
        root.SetActive(false);
        var bar = new GameObject("Bar").AddComponent<Image>();
        bar.Transform.SetParent(root.Transform);
        var label = new GameObject("Percent").AddComponent<UiText>();
        label.Transform.SetParent(root.Transform);
        var panel = root.AddComponent<LoadingPanelForADS>();
        panel.loadingbar = bar;
        panel.loadingText = label;
        return (panel, bar, label);
    }
}
