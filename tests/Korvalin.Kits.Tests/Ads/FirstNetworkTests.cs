/*
 * Drives the simulated first ad network through loading, showing and closing, and checks which
 * callbacks it raises, in what order and on which thread. A test starts with AdSimTestKit.Fresh,
 * creates an ad or banner, and then ticks the engine by hand, because latency and playback advance
 * with the frames. Handlers write into one shared event list, and the tests compare that list with
 * the expected names. Callbacks come from a thread other than the test's own, so recording and
 * reading names lock the list. Full-screen ads are closed through the presenter's current
 * playback.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads;
using Korvalin.Kits.Ads.First;

namespace Korvalin.Kits.Tests.Ads;

/// <summary>
/// xUnit builds a new instance for each test case, so the event list starts empty. Engine, prefs
/// and settings are reached through static calls and outlive the instance, which is why the tests
/// begin with Fresh.
/// </summary>
public class FirstNetworkTests
{
    private readonly List<(string Event, int Thread)> events = new();

    /// <summary>
    /// Reads the thread id at the moment of the call, so it has to be called straight from the ad
    /// callback; deferring it would record the wrong thread.
    /// </summary>
    private void Record(string name)
    {
        lock (events) events.Add((name, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Copies the names under the lock, so a callback arriving later cannot change a list that is
    /// being compared.
    /// </summary>
    private List<string> Names()
    {
        lock (events) return events.Select(e => e.Event).ToList();
    }

    /// <summary>
    /// Attaches the handlers before the ad is returned, so no event of a later LoadAd is missed.
    /// The prefixes keep a failed load ("failed: ") apart from a failed show ("show failed: ").
    /// </summary>
    private RewardedAd NewRewarded(string unit = FirstNetworkTestIds.Rewarded)
    {
        var ad = new RewardedAd(unit);
        ad.OnAdLoaded += (_, _) => Record("loaded");
        ad.OnAdFailedToLoad += (_, e) => Record("failed: " + e.Message);
        ad.OnUserEarnedReward += (_, _) => Record("earned");
        ad.OnAdClosed += (_, _) => Record("closed");
        ad.OnAdFailedToShow += (_, e) => Record("show failed: " + e.Message);
        return ad;
    }

    [Fact]
    public void A_load_reports_after_the_latency_in_real_time_also_while_the_game_is_paused()
    {
        // Fresh leaves the shared latency at 0, so the one-second wait seen here can come only
        // from the network's own key.
        var engine = AdSimTestKit.Fresh(("ads.sim.first.loadLatency", "1"));
        // At scale 0 game time stands still, so a latency counted in game time would never run out
        // and the last assertions would fail.
        Time.TimeScale = 0f;
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());

        // The two runs stop on either side of the one-second latency: 0.9 s is short of it, and
        // 0.9 + 0.2 = 1.1 s is past it.
        engine.RunSeconds(0.9f);
        Assert.False(ad.IsLoaded(), "loaded before its latency");
        engine.RunSeconds(0.2f);

        Assert.True(ad.IsLoaded(), "not loaded after its latency of real time");
        Assert.Equal(["loaded"], Names());
    }

    /// <summary>
    /// The first two rows refuse the fill through the network's own key and through the shared key,
    /// with the same message. The last two set a key named "unused" and fail because of the unit id
    /// instead: one empty, one belonging to an interstitial.
    /// </summary>
    [Theory]
    [InlineData("ads.sim.first.fill.rewarded", "0", FirstNetworkTestIds.Rewarded, "No fill.")]
    [InlineData("ads.sim.fill.rewarded", "0", FirstNetworkTestIds.Rewarded, "No fill.")]
    [InlineData("unused", "", "", "The ad unit id is empty.")]
    [InlineData("unused", "", FirstNetworkTestIds.Interstitial, "This test ad unit serves another format.")]
    public void A_load_that_cannot_fill_reports_why_and_leaves_the_ad_unloaded(string key, string value, string unit, string error)
    {
        var engine = AdSimTestKit.Fresh((key, value));
        var ad = NewRewarded(unit);
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);

        Assert.False(ad.IsLoaded());
        Assert.Equal(["failed: " + error], Names());
    }

    [Fact]
    public void The_network_specific_fill_setting_wins_over_the_shared_one()
    {
        // The two keys contradict each other, 0 for the shared one and 1 for the network's own, so
        // the load succeeds only if the specific key is preferred.
        var engine = AdSimTestKit.Fresh(("ads.sim.fill.rewarded", "0"), ("ads.sim.first.fill.rewarded", "1"));
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_request_serves_one_load_only()
    {
        var engine = AdSimTestKit.Fresh();
        var ad = NewRewarded();
        var request = new AdRequest();
        ad.LoadAd(request);
        engine.RunFrames(2);
        // The first load has already finished here, so the refusal comes from the used request and
        // not from a load still in flight.
        ad.LoadAd(request);
        engine.RunFrames(2);

        Assert.True(request.IsUsed);
        Assert.Empty(request.Keywords);
        Assert.Equal(["loaded", "failed: " + "This request has already been used for a load; build a new one."], Names());
    }

    [Fact]
    public void Of_two_loads_in_flight_only_the_latest_reports()
    {
        var engine = AdSimTestKit.Fresh(("ads.sim.loadLatency", "0.5"));
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());
        // With a latency of 0.5 s the first load is due at 0.5 s and the second, started at 0.25
        // s, at 0.75 s. The run ends at 1.25 s, past both, so a single "loaded" shows that the
        // replaced load stayed silent.
        engine.RunSeconds(0.25f);
        ad.LoadAd(new AdRequest());
        engine.RunSeconds(1f);
        Assert.Equal(["loaded"], Names());
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_every_callback_comes_on_the_sdk_thread()
    {
        var engine = AdSimTestKit.Fresh();
        var presenter = FullScreenAdPresenter.For(engine);
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);
        ad.Show();

        // Checked before the next tick: Show uses up the loaded ad at once, not when it closes.
        Assert.False(ad.IsLoaded(), "a shown ad is used up");
        Assert.True(presenter.IsShowing);
        // The rewarded ad lasts 5 s: at 4.8 s nothing may be paid yet, and at 5.1 s the reward
        // must have come.
        engine.RunSeconds(4.8f);
        Assert.DoesNotContain("earned", Names());
        engine.RunSeconds(0.3f);
        Assert.Contains("earned", Names());
        // Fresh sets the viewer to "Player", so the finished ad stays open until the test closes
        // it.
        Assert.True(presenter.Current!.Close());
        engine.RunFrames(1);

        Assert.Equal(["loaded", "earned", "closed"], Names());
        // The test ticks the engine itself, so its own thread is the main thread that no callback
        // may use.
        int main = Environment.CurrentManagedThreadId;
        Assert.All(events, e => Assert.True(e.Thread != main, $"'{e.Event}' was raised on the main thread"));
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_skips_the_reward()
    {
        var engine = AdSimTestKit.Fresh();
        var presenter = FullScreenAdPresenter.For(engine);
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);
        ad.Show();
        engine.RunSeconds(2f);

        Assert.True(presenter.Current!.Close(), "a rewarded ad can be closed at any time");
        // Takes the total to 7 s, past the 5 s length, so a reward still pending after the early
        // close would show up in the list.
        engine.RunSeconds(5f);
        Assert.Equal(["loaded", "closed"], Names());
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_shows_nothing_and_says_so()
    {
        // The refused fill leaves the ad unloaded after a real load attempt, so the list must hold
        // the load failure first and then the separate show failure.
        var engine = AdSimTestKit.Fresh(("ads.sim.fill.rewarded", "0"));
        var ad = NewRewarded();
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);
        ad.Show();

        Assert.False(FullScreenAdPresenter.For(engine).IsShowing);
        Assert.Equal(["failed: No fill.", "show failed: The ad is not loaded."], Names());
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_after_its_countdown()
    {
        var engine = AdSimTestKit.Fresh();
        var presenter = FullScreenAdPresenter.For(engine);
        var ad = new InterstitialAd(FirstNetworkTestIds.Interstitial);
        ad.OnAdClosed += (_, _) => Record("closed");
        ad.LoadAd(new AdRequest());
        engine.RunFrames(2);
        ad.Show();
        var playback = presenter.Current!;

        Assert.Equal(FullScreenAdKind.Interstitial, playback.Kind);
        Assert.True(playback.IsTestAd, "a test unit serves a marked test ad");
        // No frame has run since Show, so the full 3 s from the settings remain.
        Assert.Equal(3, playback.SecondsUntilClose);
        engine.RunSeconds(2.5f);
        // A refused Close returns false and leaves the playback open, so the same object can be
        // closed at 3.1 s.
        Assert.False(playback.Close(), "closed before the countdown ended");
        engine.RunSeconds(0.6f);
        Assert.True(playback.Close());
        engine.RunFrames(1);
        Assert.Equal(["closed"], Names());
    }

    [Fact]
    public void A_rewarded_interstitial_can_be_shown_again_until_it_paid_then_it_is_spent()
    {
        var engine = AdSimTestKit.Fresh();
        var presenter = FullScreenAdPresenter.For(engine);
        RewardedInterstitialAd? loaded = null;
        // Starts as a non-null text so that the later null check proves the callback ran and
        // passed no error.
        string? loadError = "not called";
        RewardedInterstitialAd.LoadAd(FirstNetworkTestIds.RewardedInterstitial, new AdRequest(), (ad, error) =>
        {
            loaded = ad;
            loadError = error;
        });
        engine.RunFrames(2);
        Assert.NotNull(loaded);
        Assert.Null(loadError);
        // The ad object exists only once the load callback has delivered it, so this handler
        // cannot be attached earlier.
        loaded!.OnAdFailedToPresent += (_, e) => Record("present failed: " + e.Message);

        // Three shows of one ad: the first is closed after 1 s and pays nothing, the second runs
        // 5.1 s and pays, and the third is refused with SpentError. That gives one "earned" and
        // one failure.
        loaded.Show(_ => Record("earned"));
        engine.RunSeconds(1f);
        presenter.Current!.Close();
        Assert.False(loaded.IsRewardEarned);
        loaded.Show(_ => Record("earned"));
        engine.RunSeconds(5.1f);
        presenter.Current!.Close();
        loaded.Show(_ => Record("earned"));
        engine.RunFrames(1);

        Assert.Equal(["earned", "present failed: " + RewardedInterstitialAd.SpentError], Names());
    }

    [Fact]
    public void A_rewarded_interstitial_that_does_not_fill_reports_the_error_and_no_ad()
    {
        var engine = AdSimTestKit.Fresh(("ads.sim.first.fill.rewardedInterstitial", "0"));
        RewardedInterstitialAd? loaded = null;
        string? loadError = null;
        // A null ad is also the starting value, so this flag is what proves the callback came.
        bool called = false;
        RewardedInterstitialAd.LoadAd(FirstNetworkTestIds.RewardedInterstitial, new AdRequest(), (ad, error) =>
        {
            called = true;
            loaded = ad;
            loadError = error;
        });
        engine.RunFrames(2);

        Assert.True(called);
        Assert.Null(loaded);
        Assert.Equal("No fill.", loadError);
    }

    [Fact]
    public void A_banner_is_shown_by_default_once_loaded_and_sits_bottom_right()
    {
        var engine = AdSimTestKit.Fresh();
        var banner = new BannerView(FirstNetworkTestIds.Banner, AdSize.MediumRectangle, AdPosition.BottomRight);
        banner.OnAdLoaded += (_, _) => Record("loaded");
        Assert.False(banner.IsVisible, "visible before it loaded");
        banner.LoadAd(new AdRequest());
        engine.RunFrames(2);

        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);
        // Bottom right on a 1280 by 720 screen: x = 1280 - 300 = 980 and y = 720 - 250 = 470,
        // followed by the banner's own size.
        Assert.Equal((980f, 470f, 300f, 250f), banner.ScreenRect(1280, 720));
        Assert.Equal(["loaded"], Names());
    }

    [Fact]
    public void Initialisation_completes_on_the_sdk_thread()
    {
        var engine = AdSimTestKit.Fresh();
        // -1 means the completion never ran and -2 that it ran without being ready. Both fail the
        // "thread > 0" check below, and the message shows which it was.
        int thread = -1;
        FirstNetworkAds.Initialize(status => thread = status.IsReady ? Environment.CurrentManagedThreadId : -2);
        engine.RunFrames(2);

        Assert.True(FirstNetworkAds.IsInitialized);
        Assert.True(thread > 0 && thread != Environment.CurrentManagedThreadId, $"completion ran on thread {thread}");
    }
}
