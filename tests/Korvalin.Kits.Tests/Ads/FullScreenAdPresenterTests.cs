/*
 * Checks what happens around a full-screen ad: game time pauses and resumes, a second ad is
 * refused, and the simulated viewer closes the ad or leaves it open. The second network is used to
 * put ads on screen. ReadyNetwork brings it up with loaded placements, then a test shows one,
 * ticks the engine and looks at the presenter's current playback or at the recorded events.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Kits.Tests.Ads;

public class FullScreenAdPresenterTests
{
    /// <summary>
    /// The listener is added before Initialize so that no event is lost. Three frames cover
    /// start-up and the first loads, and clearing afterwards leaves only what the test itself
    /// causes.
    /// </summary>
    private static (GameEngine Engine, RecordingListener Listener) ReadyNetwork(params (string, string)[] settings)
    {
        var engine = AdSimTestKit.Fresh(settings);
        var listener = new RecordingListener();
        SecondNetworkAds.AddListener(listener);
        SecondNetworkAds.Initialize("1234567", testMode: true);
        engine.RunFrames(3);
        listener.Clear();
        return (engine, listener);
    }

    /// <summary>
    /// The 0 row covers a game that was already paused: closing the ad must not start it running.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void Game_time_is_paused_while_an_ad_shows_and_the_previous_scale_comes_back(float before)
    {
        var (engine, _) = ReadyNetwork();
        Time.TimeScale = before;
        SecondNetworkAds.Show("Rewarded_Android");
        float gameTime = Time.GameTime;
        engine.RunSeconds(1f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.GameTime);
        FullScreenAdPresenter.For(engine).Current!.Close();
        // No frame runs between Close and this check, so Close itself has to restore the scale.
        Assert.Equal(before, Time.TimeScale);
    }

    [Fact]
    public void A_time_scale_someone_set_while_the_ad_showed_is_kept()
    {
        var (engine, _) = ReadyNetwork();
        Time.TimeScale = 0.3f;
        SecondNetworkAds.Show("Rewarded_Android");
        engine.RunFrames(2);
        Time.TimeScale = 1f; // e.g. a revive grant resuming play
        FullScreenAdPresenter.For(engine).Current!.Close();
        // Putting back the remembered 0.3 would undo a change made during the ad, so the newer
        // value has to win.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time()
    {
        var (engine, listener) = ReadyNetwork();
        SecondNetworkAds.Show("Rewarded_Android");
        SecondNetworkAds.Show("Interstitial_Android");
        engine.RunFrames(1);

        Assert.Contains("finished Interstitial_Android Failed", listener.Events);
        Assert.True(SecondNetworkAds.IsReady("Interstitial_Android"), "a refused show must not use up the placement");
    }

    /// <summary>
    /// Watch closes after the 5 s ad plus the 0.5 s delay, so at 5.5 s; Skip closes after the delay
    /// alone. The test looks 0.25 s before and 0.25 s after that moment.
    /// </summary>
    [Theory]
    [InlineData("Watch", 5.5f, "finished Rewarded_Android Finished")]
    [InlineData("Skip", 0.5f, "finished Rewarded_Android Skipped")]
    public void The_simulated_viewer_closes_the_ad_as_its_setting_says(string viewer, float closesAt, string ending)
    {
        var (engine, listener) = ReadyNetwork(("ads.sim.viewer", viewer), ("ads.sim.viewerDelay", "0.5"));
        SecondNetworkAds.Show("Rewarded_Android");
        engine.RunSeconds(closesAt - 0.25f);
        Assert.True(FullScreenAdPresenter.For(engine).IsShowing, "closed too early");
        engine.RunSeconds(0.5f);

        Assert.False(FullScreenAdPresenter.For(engine).IsShowing, "the viewer did not close the ad");
        Assert.Contains(ending, listener.Events);
    }

    [Fact]
    public void A_player_viewer_leaves_the_ad_open()
    {
        var (engine, _) = ReadyNetwork(("ads.sim.viewer", "Player"));
        SecondNetworkAds.Show("Rewarded_Android");
        // Far beyond the 5 s length: the ad is complete, yet without a simulated viewer it waits
        // for someone to close it.
        engine.RunSeconds(20f);
        Assert.True(FullScreenAdPresenter.For(engine).IsShowing);
        Assert.True(FullScreenAdPresenter.For(engine).Current!.IsComplete);
    }
}
