/*
 * Exercises the simulated second network, where the game names placements and the network loads
 * and reloads them by itself. Start registers the recording listener, initialises the network and
 * runs the first frames; tests that need another initialisation call AdSimTestKit.Fresh and do
 * those steps themselves. A test then shows a placement, ticks the engine, closes the ad through
 * the presenter and compares the listener's texts, whose wording and order are part of what is
 * checked.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Kits.Tests.Ads;

public class SecondNetworkTests
{
    private const string Rewarded = "Rewarded_Android";
    private const string Interstitial = "Interstitial_Android";

    private readonly RecordingListener listener = new();

    /// <summary>
    /// Does not clear the listener, so start-up events are still in it. Tests interested only in
    /// later events clear it themselves.
    /// </summary>
    private GameEngine Start(params (string, string)[] settings)
    {
        var engine = AdSimTestKit.Fresh(settings);
        SecondNetworkAds.AddListener(listener);
        SecondNetworkAds.Initialize("1234567", testMode: true);
        engine.RunFrames(3);
        return engine;
    }

    [Fact]
    public void After_initialisation_every_placement_of_the_game_loads_by_itself()
    {
        Start();
        Assert.True(SecondNetworkAds.IsInitialized);
        Assert.True(SecondNetworkAds.IsTestMode);
        Assert.True(SecondNetworkAds.IsReady(Rewarded));
        Assert.True(SecondNetworkAds.IsReady(Interstitial));
        Assert.False(SecondNetworkAds.IsReady("Nope"));
        // The comparison is ordered: the interstitial has to report before the rewarded placement.
        Assert.Equal(["ready " + Interstitial, "ready " + Rewarded], listener.Events);
        int main = Environment.CurrentManagedThreadId;
        Assert.All(listener.Threads, t => Assert.True(t != main, "a listener event came on the main thread"));
    }

    [Fact]
    public void An_empty_game_id_fails_initialisation_and_nothing_becomes_ready()
    {
        var engine = AdSimTestKit.Fresh();
        SecondNetworkAds.AddListener(listener);
        SecondNetworkAds.Initialize("", testMode: true);
        // Two frames more than Start uses, so a load that wrongly went ahead would have had time
        // to finish.
        engine.RunFrames(5);

        Assert.False(SecondNetworkAds.IsInitialized);
        Assert.False(SecondNetworkAds.IsReady(Rewarded));
        Assert.Equal(["error Initialization failed: the game id is empty."], listener.Events);
    }

    /// <summary>
    /// The times fall on either side of the configured lengths: 5.1 s passes the 5 s rewarded ad
    /// and 2 s does not, while 3.1 s passes the 3 s interstitial. Each row ends with a "ready"
    /// because the placement reloads after closing.
    /// </summary>
    public static TheoryData<string, float, string[]> Endings => new()
    {
        // placement, seconds watched before the close button is pressed, events after the ready ones
        { Rewarded, 5.1f, ["started " + Rewarded, "finished " + Rewarded + " Finished", "ready " + Rewarded] },
        { Rewarded, 2f, ["started " + Rewarded, "finished " + Rewarded + " Skipped", "ready " + Rewarded] },
        { Interstitial, 3.1f, ["started " + Interstitial, "finished " + Interstitial + " Finished", "ready " + Interstitial] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_shown_placement_reports_how_it_ended_and_loads_again(string placement, float watched, string[] expected)
    {
        var engine = Start();
        listener.Clear();
        SecondNetworkAds.Show(placement);
        Assert.False(SecondNetworkAds.IsReady(placement), "a placement on screen is not ready again yet");
        engine.RunSeconds(watched);

        Assert.True(FullScreenAdPresenter.For(engine).Current!.Close());
        // Gives the finish event and the automatic reload frames to happen in; both are in the
        // expected list.
        engine.RunFrames(2);

        Assert.Equal(expected, listener.Events);
        Assert.True(SecondNetworkAds.IsReady(placement));
    }

    [Theory]
    [InlineData("Nope", "error Placement 'Nope' does not exist.")]
    [InlineData(Rewarded, "error The ad of placement 'Rewarded_Android' broke off while starting.")]
    public void A_show_that_cannot_start_finishes_as_failed(string placement, string error)
    {
        // The forced show failure is on for both rows, yet the unknown placement must still report
        // that it does not exist.
        var engine = Start(("ads.sim.second.showFailure", "1"));
        listener.Clear();
        SecondNetworkAds.Show(placement);
        engine.RunFrames(1);

        Assert.False(FullScreenAdPresenter.For(engine).IsShowing);
        // Compares only the first two events, the error and then the failed finish, so anything
        // the network reports after them does not matter.
        Assert.Equal([error, $"finished {placement} Failed"], listener.Events.Take(2));
    }

    [Fact]
    public void A_placement_that_does_not_fill_is_tried_again_later()
    {
        var engine = Start(("ads.sim.second.fill.rewarded", "0"), ("ads.sim.second.retryDelay", "1"));
        Assert.False(SecondNetworkAds.IsReady(Rewarded));
        // Changed while the network is running: the retry has to read the setting again. The retry
        // is due 1 s after the failed load, so 1.1 s is enough.
        GameSettings.Set("ads.sim.second.fill.rewarded", "1");
        engine.RunSeconds(1.1f);

        Assert.True(SecondNetworkAds.IsReady(Rewarded));
        Assert.Contains("error No fill for placement 'Rewarded_Android'.", listener.Events);
    }

    [Fact]
    public void The_banner_loads_for_its_placement_and_shows_and_hides_at_its_position()
    {
        var engine = AdSimTestKit.Fresh();
        var banner = SecondNetworkAds.Banner;
        banner.SetPosition(BannerPosition.BottomRight);
        banner.Load("Banner_Android");
        SecondNetworkAds.Initialize("1234567", testMode: false); // a load before the SDK is up waits for it
        engine.RunFrames(4);

        Assert.True(banner.IsLoaded);
        // Asking for a placement other than the loaded one must leave the banner hidden, without
        // disturbing what is loaded for "Banner_Android".
        banner.Show("Other");
        Assert.False(banner.IsVisible, "shown for a placement that did not load");
        banner.Show("Banner_Android");
        Assert.True(banner.IsVisible);
        // Bottom right on 1280 by 720 for a 320 by 50 banner: x = 1280 - 320 = 960 and y = 720 -
        // 50 = 670.
        Assert.Equal((960f, 670f, 320f, 50f), banner.ScreenRect(1280, 720));
        banner.Hide();
        Assert.False(banner.IsVisible);
        Assert.True(banner.IsLoaded, "hiding without destroying keeps the banner loaded");
        banner.Hide(destroy: true);
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void A_second_initialisation_in_the_same_run_is_ignored()
    {
        var engine = Start();
        listener.Clear();
        // Differs from the first call in both arguments, so an accepted call would show as new
        // events or as test mode turned off.
        SecondNetworkAds.Initialize("other", testMode: false);
        engine.RunFrames(3);
        Assert.Empty(listener.Events);
        Assert.True(SecondNetworkAds.IsTestMode);
    }
}
