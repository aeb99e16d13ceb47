/*
 * Runs the splash scene frame by frame to check its accelerating bar, then waits in real time for
 * the worker's content check before using simulated seconds to find when the menu opens.
 */
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class SplashTests
{
    [Fact]
    public void The_splash_fills_faster_and_faster_and_opens_the_menu_after_its_wait()
    {
        var engine = Fresh();
        engine.Scenes.LoadNow("Splash");
        var splash = GameObject.FindObjectOfType<Splash>()!;
        var slider = splash.loadingSlider!;
        engine.RunFrames(1);
        float first = slider.Value;
        engine.RunFrames(1);
        float second = slider.Value - first;
        engine.RunFrames(1);
        float third = slider.Value - first - second;
        Assert.True(third > second && second > 0, $"steps {second}, {third}");

        // The content check runs on a worker in real time; the bar stops short of its end until it is done.
        Assert.True(SpinWait.SpinUntil(() => splash.CheckResult != null, TimeSpan.FromSeconds(20)), "the content check did not finish");
        Assert.True(splash.CheckResult!.Passed, string.Join("; ", splash.CheckResult.Fatal));
        // Simulated time now reaches just over 2.8 s counting the three earlier frames, so the bar
        // is full but the splash still shows; the next 0.3 s passes its wait.
        engine.RunSeconds(2.8f);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        Assert.Equal(slider.MaxValue, slider.Value);
        engine.RunSeconds(0.3f);
        Assert.Equal(MainMenuManager.SceneName, SceneManager.ActiveScene.Name);
    }
}
