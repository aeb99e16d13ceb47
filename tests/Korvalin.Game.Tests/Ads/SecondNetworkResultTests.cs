/*
 * Checks how results from the second ad network turn into coins on the player's account. The first
 * test calls the listener itself from a separate thread, while the other two go through
 * ShowRwewardedAds and the simulated ad screen. Every test sets CommonInfo.rewardCategory after
 * StartService and before the ad, as the reward waiting to be paid.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Game.Tests.Ads;

public class SecondNetworkResultTests
{
    [Theory]
    [InlineData("Rewarded_Android", ShowResult.Finished, true, AdManager.GiveRewardLog)]
    [InlineData("Rewarded_Android", ShowResult.Skipped, false, null)]
    [InlineData("Interstitial_Android", ShowResult.Finished, false, null)]
    [InlineData("Interstitial_Android", ShowResult.Skipped, false, null)]
    [InlineData("Rewarded_Android", ShowResult.Failed, false, AdManager.AdFailedWarning)]
    [InlineData("Other", ShowResult.Finished, false, null)]
    public void Only_the_rewarded_placement_finishing_grants(string placement, ShowResult result, bool grants, string? logLine)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        CommonInfo.rewardCategory = RewardCategory.Coins;
        long mark = Log.Mark();

        // As the network does it: from its own thread.
        var sdk = new Thread(() => ((ISecondNetworkListener)manager).OnAdsFinished(placement, result));
        // Join returns only after the callback has finished, so a missing COINS key below proves
        // the grant was put off and not merely slow. The single frame after it is where the main
        // thread pays.
        sdk.Start();
        sdk.Join();
        Assert.False(Prefs.HasKey(CommonInfo.COINS), "granted on the network's thread instead of the main thread");
        engine.RunFrames(1);

        Assert.Equal(grants ? 500 : 0, Prefs.GetInt(CommonInfo.COINS));
        Assert.Equal(grants ? RewardCategory.Nothing : RewardCategory.Coins, CommonInfo.rewardCategory);
        // Only the two ad messages since the mark are kept, so unrelated log lines cannot upset
        // the exact comparison; a null logLine expects neither.
        var lines = Log.Since(mark).Where(l => l.Message == AdManager.GiveRewardLog || l.Message == AdManager.AdFailedWarning).ToList();
        Assert.Equal(logLine == null ? [] : [logLine], lines.Select(l => l.Message));
        if (result == ShowResult.Failed) Assert.Equal(LogLevel.Warning, lines[0].Level);
    }

    [Theory]
    [InlineData(5.2f, 500)]
    [InlineData(2f, 0)]
    public void A_second_network_rewarded_ad_pays_when_watched_and_not_when_skipped(float watched, int coins)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        CommonInfo.rewardCategory = RewardCategory.Coins;

        manager.ShowRwewardedAds();
        Assert.Equal(SecondNetworkAds.DisplayName, engine.Screen().Current!.NetworkName);
        engine.CloseAfter(watched);

        Assert.Equal(coins, Prefs.GetInt(CommonInfo.COINS));
        // The Coins category credits CASH with the same amount, so a full watch gives 500 of both.
        Assert.Equal(coins, Prefs.GetInt(CommonInfo.CASH));
    }

    [Fact]
    public void A_show_that_fails_logs_the_warning_and_grants_nothing()
    {
        var engine = AdsTestKit.Fresh(("ads.sim.second.showFailure", "1"));
        var manager = engine.StartService();
        CommonInfo.rewardCategory = RewardCategory.Coins;
        long mark = Log.Mark();

        manager.ShowRwewardedAds();
        engine.RunFrames(2);

        Assert.True(Log.Contains(AdManager.AdFailedWarning, mark));
        Assert.False(Prefs.HasKey(CommonInfo.COINS));
    }
}
