/*
 * Checks which of three sources ShowRwewardedAds uses, and when a source is loaded again. Start
 * sets the fill of each source before the service makes its first loads, and SourceShown names the
 * source of the ad on screen. Other tests close the ad early or at its end and check the held
 * rewarded interstitial, IsRewardReady, the pending category and Prefs.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Game.Tests.Ads;

public class RewardedSourceTests
{
    private const string Second = "second network rewarded";
    private const string Held = "rewarded interstitial";
    private const string FirstRewarded = "first network rewarded";

    private static (GameEngine Engine, AdManager Manager) Start(bool secondReady, bool interstitialHeld, bool rewardedLoaded)
    {
        // Fill values are fixed before StartService, because the first loads run there.
        var engine = AdsTestKit.Fresh(
            ("ads.sim.second.fill.rewarded", secondReady ? "1" : "0"),
            ("ads.sim.first.fill.rewardedInterstitial", interstitialHeld ? "1" : "0"),
            ("ads.sim.first.fill.rewarded", rewardedLoaded ? "1" : "0"));
        return (engine, engine.StartService());
    }

    private static string? SourceShown(GameEngine engine, AdManager manager)
    {
        var playback = engine.Screen().Current;
        if (playback == null) return null;
        if (playback.NetworkName == SecondNetworkAds.DisplayName) return Second;
        // The two remaining sources share the first network's name, so IsShowing on the held ad
        // tells them apart. A null ad compares as false and falls to FirstRewarded.
        return manager.rewardedInterstitialAd?.IsShowing == true ? Held : FirstRewarded;
    }

    /// <summary>
    /// Order decides when several are ready: with all three, the second network wins; without it,
    /// the held interstitial beats a loaded rewarded ad.
    /// </summary>
    public static TheoryData<bool, bool, bool, string?> Sources => new()
    {
        // second ready, rewarded interstitial held, first rewarded loaded -> source shown
        { true, true, true, Second },
        { true, false, true, Second },
        { false, true, true, Held },
        { false, true, false, Held },
        { false, false, true, FirstRewarded },
        { false, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_first_ready_source_is_shown_in_order_second_network_then_held_interstitial_then_rewarded(
        bool secondReady, bool held, bool rewardedLoaded, string? expected)
    {
        var (engine, manager) = Start(secondReady, held, rewardedLoaded);
        Assert.Equal(expected != null, manager.IsRewardReady());
        CommonInfo.rewardCategory = RewardCategory.Medkits;

        manager.ShowRwewardedAds();

        Assert.Equal(expected, SourceShown(engine, manager));
        // Showing alone must not clear the category; it has to stay pending until the reward is
        // granted.
        Assert.Equal(RewardCategory.Medkits, CommonInfo.rewardCategory);
    }

    [Fact]
    public void A_rewarded_interstitial_closed_before_its_reward_stays_held_and_ready()
    {
        var (engine, manager) = Start(secondReady: false, interstitialHeld: true, rewardedLoaded: false);
        var held = manager.rewardedInterstitialAd;
        CommonInfo.rewardCategory = RewardCategory.Grenades;

        manager.ShowRwewardedAds();
        // Closed before the reward is earned, so the same object is kept and the category stays
        // pending for another try.
        engine.CloseAfter(2f);

        Assert.Same(held, manager.rewardedInterstitialAd);
        Assert.True(manager.IsRewardReady());
        Assert.Equal(RewardCategory.Grenades, CommonInfo.rewardCategory);
        Assert.False(Prefs.HasKey(CommonInfo.GRENADE_COUNT), "an ad closed early granted its reward");

        manager.ShowRwewardedAds();
        Assert.Equal(Held, SourceShown(engine, manager));
    }

    [Fact]
    public void Once_a_rewarded_interstitial_paid_it_is_dropped_until_CheckForADS_loads_another()
    {
        var (engine, manager) = Start(secondReady: false, interstitialHeld: true, rewardedLoaded: false);
        CommonInfo.rewardCategory = RewardCategory.Grenades;

        manager.ShowRwewardedAds();
        engine.WatchToTheEndAndClose();

        // A fresh install has no grenade count saved, so the reward is added to the default.
        Assert.Equal(SaveKeys.DefaultSupplies + AdManager.SuppliesReward, Prefs.GetInt(CommonInfo.GRENADE_COUNT));
        Assert.Null(manager.rewardedInterstitialAd);
        Assert.False(manager.IsRewardReady(), "ready with no source left");
        // Loads answer without latency here, so 3 seconds is ample time for an automatic reload to
        // show itself.
        engine.RunSeconds(3f);
        Assert.Null(manager.rewardedInterstitialAd); // no reload on its own

        manager.CheckForADS();
        engine.RunFrames(2);
        Assert.NotNull(manager.rewardedInterstitialAd);
        Assert.True(manager.IsRewardReady());
    }

    [Fact]
    public void CheckForADS_loads_whatever_is_not_loaded()
    {
        var engine = AdsTestKit.Fresh(("ads.sim.first.fill.interstitial", "0"), ("ads.sim.first.fill.rewarded", "0"));
        var manager = engine.StartService();
        Assert.False(manager.interstitial!.IsLoaded());
        Assert.False(manager.rewardedAd!.IsLoaded());

        GameSettings.Set("ads.sim.first.fill.interstitial", "1");
        GameSettings.Set("ads.sim.first.fill.rewarded", "1");
        // Fills would now succeed, so an ad still unloaded after 2 seconds means that nothing
        // asked again before CheckForADS.
        engine.RunSeconds(2f);
        Assert.False(manager.interstitial.IsLoaded(), "a failed load must not retry on its own");
        manager.CheckForADS();
        engine.RunFrames(2);

        Assert.True(manager.interstitial.IsLoaded());
        Assert.True(manager.rewardedAd.IsLoaded());
    }

    [Fact]
    public void With_nothing_ready_showing_a_rewarded_ad_does_nothing_and_keeps_the_category()
    {
        var (engine, manager) = Start(false, false, false);
        CommonInfo.rewardCategory = RewardCategory.Coins;
        manager.ShowRwewardedAds();
        // Longer than the 5 second rewarded ad, so a late grant would have shown up by now.
        engine.RunSeconds(6f);
        Assert.False(engine.Screen().IsShowing);
        Assert.Equal(RewardCategory.Coins, CommonInfo.rewardCategory);
        Assert.False(Prefs.HasKey(CommonInfo.COINS));
    }
}
