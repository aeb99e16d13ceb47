/*
 * Tests AdManager against simulated ad networks: its lifetime across scenes, the source of its
 * unit ids, reloads, banners, interstitial fallback and pausing while an ad is up. Each test
 * builds a fresh engine through AdsTestKit, passing any fill or id settings before StartService
 * creates the manager and runs frames for the first loads. Tests that show an ad then move time on
 * by running frames, and check the manager, the networks, Prefs or the static
 * CommonInfo.rewardCategory.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads.First;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Game.Tests.Ads;

public class AdManagerTests
{
    [Fact]
    public void The_first_service_is_registered_and_kept_across_scene_loads_and_a_duplicate_does_not_replace_it()
    {
        var engine = AdsTestKit.Fresh();
        var first = engine.StartService();
        engine.LeaveScene();

        Assert.Same(first, AdManager.instance);
        // The empty scene is loaded by now, so the first manager has already outlived its own
        // scene. The three frames let the duplicate's own loads finish.
        var duplicate = new GameObject("Duplicate").AddComponent<AdManager>();
        engine.RunFrames(3);

        Assert.Same(first, AdManager.instance);
        Assert.NotNull(duplicate.interstitial);
        Assert.NotSame(first.interstitial, duplicate.interstitial);
        Assert.True(duplicate.interstitial!.IsLoaded(), "a duplicate still creates and loads its own ads");
    }

    [Fact]
    public void No_service_reads_as_absent_in_a_new_run()
    {
        var engine = AdsTestKit.Fresh();
        engine.StartService();
        // The second Fresh starts a new run without StartService, so an instance left over from
        // the first run would show up here.
        AdsTestKit.Fresh();
        Assert.Null(AdManager.instance);
    }

    [Theory]
    [InlineData(true, "t/banner", "t/inter", "t/rewarded", "t/ri")]
    [InlineData(false, "p/banner", "p/inter", "p/rewarded", "p/ri")]
    public void Unit_ids_come_from_the_test_set_or_the_production_set(bool testing, string banner, string inter, string rewarded, string ri)
    {
        // Both id sets are given in both cases, so ads.isTesting alone decides which set the
        // manager picks up.
        var engine = AdsTestKit.Fresh(
            ("ads.isTesting", testing ? "true" : "false"),
            (AdSettingKeys.TestBannerUnitId, "t/banner"), (AdSettingKeys.TestInterstitialUnitId, "t/inter"),
            (AdSettingKeys.TestRewardedUnitId, "t/rewarded"), (AdSettingKeys.TestRewardedInterstitialUnitId, "t/ri"),
            (AdSettingKeys.BannerUnitId, "p/banner"), (AdSettingKeys.InterstitialUnitId, "p/inter"),
            (AdSettingKeys.RewardedUnitId, "p/rewarded"), (AdSettingKeys.RewardedInterstitialUnitId, "p/ri"));
        var manager = engine.StartService();

        Assert.Equal(testing, manager.isTesting);
        Assert.Equal((banner, inter, rewarded, ri), (manager.bannerID, manager.interstitialID, manager.rewardedID, manager.rewardedIntertitalID));
        Assert.Equal(banner, manager.gameplayBanner!.AdUnitId);
        Assert.Equal(inter, manager.interstitial!.AdUnitId);
    }

    [Fact]
    public void The_shipped_test_ids_are_the_first_networks_public_test_ids_and_serve_test_ads()
    {
        var engine = AdsTestKit.Fresh(("ads.isTesting", "true"));
        var manager = engine.StartService();
        Assert.Equal(FirstNetworkTestIds.Rewarded, manager.rewardedID);
        Assert.True(manager.gameplayBanner!.IsTestAd);
    }

    [Fact]
    public void The_interstitial_and_the_rewarded_ad_reload_with_a_fresh_request_when_closed()
    {
        // With the second network unable to fill, ShowRwewardedAds has to go to the first network,
        // whose reloads are under test.
        var engine = AdsTestKit.Fresh(("ads.sim.second.fill.interstitial", "0"), ("ads.sim.second.fill.rewarded", "0"));
        var manager = engine.StartService();
        var before = manager.request!;

        manager.ShowInterstitial();
        Assert.False(manager.interstitial!.IsLoaded());
        engine.WatchToTheEndAndClose();
        Assert.True(manager.interstitial.IsLoaded(), "the interstitial did not reload on close");
        var afterInterstitial = manager.request!;

        // A held rewarded interstitial would be shown ahead of the rewarded ad, so it is removed
        // to reach rewardedAd. Closing after 1 second, before the 5 second end, shows that the
        // reload depends on the close and not on a paid reward.
        manager.rewardedInterstitialAd = null;
        manager.ShowRwewardedAds();
        engine.CloseAfter(1f);
        Assert.True(manager.rewardedAd!.IsLoaded(), "the rewarded ad did not reload on close");

        // A reload replaces request, so the objects are compared by identity: before, after the
        // interstitial's reload and after the rewarded ad's.
        Assert.NotSame(before, afterInterstitial);
        Assert.NotSame(afterInterstitial, manager.request);
        Assert.True(manager.request!.IsUsed);
        Assert.Empty(manager.request.Keywords);
    }

    [Fact]
    public void A_freshly_loaded_banner_stays_hidden_until_a_screen_asks_for_it()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        var banner = manager.gameplayBanner!;

        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible, "the banner showed without a request");
        Assert.Equal((AdSize.MediumRectangle, AdPosition.BottomRight), (banner.Size, banner.Position));
        manager.ShowGameplayBanner();
        Assert.True(banner.IsVisible);
        Assert.False(SecondNetworkAds.Banner.IsVisible, "with the first network's banner the second's stays hidden");
        manager.HideGameplayBanner();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Without_the_first_networks_banner_the_second_networks_banner_is_shown_and_hidden()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        manager.gameplayBanner!.Destroy();
        // Clearing the field after Destroy leaves the manager without a first banner, which sends
        // both ShowGameplayBanner and HideGameplayBanner to the second network.
        manager.gameplayBanner = null;

        manager.ShowGameplayBanner();
        Assert.True(SecondNetworkAds.Banner.IsVisible);
        Assert.Equal(BannerPosition.BottomRight, SecondNetworkAds.Banner.Position);
        Assert.Equal("Banner_Android", SecondNetworkAds.Banner.LoadedPlacement);
        manager.HideGameplayBanner();
        Assert.False(SecondNetworkAds.Banner.IsVisible);
        Assert.True(SecondNetworkAds.Banner.IsLoaded, "hiding must not destroy the second network's banner");
    }

    /// <summary>
    /// What counts is whether the first interstitial object exists, not whether it is loaded. In
    /// the second row it exists but did not fill, so nothing is shown even though the second
    /// network is ready; in the third row it is null, and the second network takes over.
    /// </summary>
    public static TheoryData<bool, bool, bool, string?> InterstitialCases => new()
    {
        // first exists, first loaded, second ready -> network shown
        { true, true, true, FirstNetworkAds.DisplayName },
        { true, false, true, null },
        { false, false, true, SecondNetworkAds.DisplayName },
        { false, false, false, null },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void An_interstitial_falls_back_to_the_second_network_only_when_the_first_has_none(bool firstExists, bool firstLoaded, bool secondReady, string? shown)
    {
        var engine = AdsTestKit.Fresh(
            ("ads.sim.first.fill.interstitial", firstLoaded ? "1" : "0"),
            ("ads.sim.second.fill.interstitial", secondReady ? "1" : "0"));
        var manager = engine.StartService();
        if (!firstExists) manager.interstitial = null;

        manager.ShowInterstitial();
        Assert.Equal(shown, engine.Screen().Current?.NetworkName);
    }

    [Fact]
    public void The_second_interstitial_alone_can_be_shown_and_pays_nothing()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        // A pending category gives a wrong grant something to pay: coins would be saved and the
        // category cleared, and the two checks at the end rule out both.
        CommonInfo.rewardCategory = RewardCategory.Coins;

        manager.ShowSecondInterstitialOnly();
        Assert.Equal(SecondNetworkAds.DisplayName, engine.Screen().Current?.NetworkName);
        engine.WatchToTheEndAndClose();

        Assert.False(Prefs.HasKey(CommonInfo.COINS), "a finished interstitial granted a reward");
        Assert.Equal(RewardCategory.Coins, CommonInfo.rewardCategory);
    }

    [Fact]
    public void A_full_screen_ad_pauses_game_time_and_gives_it_back()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        Time.TimeScale = 1f;
        manager.ShowRwewardedAds();
        // Read once the ad is up. The 2 seconds that follow stay inside the 5 second ad, so
        // GameTime must not move at all, and TimeScale must be 1 again after the close.
        float gameTime = Time.GameTime;
        engine.RunSeconds(2f);
        Assert.Equal(gameTime, Time.GameTime);
        engine.WatchToTheEndAndClose();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_duplicate_that_went_with_its_scene_no_longer_hears_the_second_network()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        new GameObject("Duplicate").AddComponent<AdManager>();
        engine.RunFrames(3);
        engine.LeaveScene();
        long mark = Log.Mark();
        CommonInfo.rewardCategory = RewardCategory.Coins;

        manager.ShowRwewardedAds();
        engine.WatchToTheEndAndClose();

        // The log count is the check that catches a second listener. Coins alone could hide one,
        // because the first grant clears the category and a second would pay nothing, leaving 500
        // either way.
        Assert.Equal(1, Log.Since(mark).Count(l => l.Message == AdManager.GiveRewardLog));
        Assert.Equal(500, Prefs.GetInt(CommonInfo.COINS));
    }
}
