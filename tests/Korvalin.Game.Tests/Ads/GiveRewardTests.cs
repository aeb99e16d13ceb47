/*
 * Checks what AdManager.GiveReward does with the pending CommonInfo.rewardCategory: currencies and
 * supplies go to Prefs, some categories call a screen through RewardTargets, and the category ends
 * as Nothing. Some tests call GiveReward directly; others show an ad with ShowRwewardedAds and let
 * its completion make the grant. Screen tests point a reward target at a ScreenProbe before the
 * grant and then read its count. The category is static and cleared by a grant, so a test sets it
 * again for each payment it expects.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Ads;

public sealed class GiveRewardTests
{
    /// <summary>
    /// Stands for a key missing from Prefs; 0 would not do, as it is a count that can really be
    /// saved.
    /// </summary>
    private const int NotSaved = int.MinValue;

    /// <summary>
    /// Coins write both COINS and CASH. Supplies come out as 8 because a missing key counts as the
    /// default stock of 3 before 5 are added. The remaining categories save nothing here but are
    /// still cleared.
    /// </summary>
    [Theory]
    [InlineData(RewardCategory.Coins, 500, 500, NotSaved, NotSaved)]
    [InlineData(RewardCategory.Medkits, NotSaved, NotSaved, 8, NotSaved)]
    [InlineData(RewardCategory.Grenades, NotSaved, NotSaved, NotSaved, 8)]
    [InlineData(RewardCategory.Nothing, NotSaved, NotSaved, NotSaved, NotSaved)]
    [InlineData(RewardCategory.Gems, NotSaved, NotSaved, NotSaved, NotSaved)]
    [InlineData(RewardCategory.SkipLevel, NotSaved, NotSaved, NotSaved, NotSaved)]
    [InlineData(RewardCategory.SkipForDailyReward, NotSaved, NotSaved, NotSaved, NotSaved)]
    [InlineData((RewardCategory)42, NotSaved, NotSaved, NotSaved, NotSaved)]
    public void Currencies_and_supplies_are_saved_on_a_fresh_install_and_the_category_is_cleared(
        RewardCategory category, int coins, int cash, int medkits, int grenades)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        CommonInfo.rewardCategory = category;

        manager.GiveReward();

        Assert.Equal(coins, Saved(CommonInfo.COINS));
        Assert.Equal(cash, Saved(CommonInfo.CASH));
        Assert.Equal(medkits, Saved(CommonInfo.MEDKITS_COUNT));
        Assert.Equal(grenades, Saved(CommonInfo.GRENADE_COUNT));
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    /// <summary>
    /// A saved 0 is a real count, so medkits go from 0 to 5 and not to 8. In the last row
    /// int.MaxValue - 10 plus 500 would overflow, and the result stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(RewardCategory.Coins, CommonInfo.COINS, 1200, 1700)]
    [InlineData(RewardCategory.Medkits, CommonInfo.MEDKITS_COUNT, 0, 5)]
    [InlineData(RewardCategory.Grenades, CommonInfo.GRENADE_COUNT, 11, 16)]
    [InlineData(RewardCategory.Coins, CommonInfo.COINS, int.MaxValue - 10, int.MaxValue)]
    public void A_grant_adds_to_what_is_saved(RewardCategory category, string key, int before, int after)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        Prefs.SetInt(key, before);
        CommonInfo.rewardCategory = category;

        manager.GiveReward();

        Assert.Equal(after, Prefs.GetInt(key));
    }

    [Fact]
    public void Two_grants_for_one_category_setting_pay_once()
    {
        var engine = AdsTestKit.Fresh(("ads.sim.first.fill.rewarded", "1"));
        var manager = engine.StartService();
        CommonInfo.rewardCategory = RewardCategory.Coins;

        manager.ShowRwewardedAds();
        engine.WatchToTheEndAndClose();
        engine.RunFrames(2);
        // Proves another ad is ready, so the second ShowRwewardedAds really plays one. The
        // category was cleared by the first grant and is not set again, so the total stays 500,
        // not 1000.
        Assert.True(manager.IsRewardReady());
        manager.ShowRwewardedAds();
        engine.WatchToTheEndAndClose();

        Assert.Equal(500, Prefs.GetInt(CommonInfo.COINS));
        Assert.Equal(500, Prefs.GetInt(CommonInfo.CASH));
    }

    [Theory]
    [InlineData(RewardCategory.Coins)]
    [InlineData(RewardCategory.Revive)]
    [InlineData(RewardCategory.NameChange)]
    [InlineData(RewardCategory.Claim)]
    [InlineData(RewardCategory.WeaponUnlock)]
    [InlineData(RewardCategory.BattleRoyaleButton)]
    [InlineData(RewardCategory.BulletUnlock)]
    public void A_screen_grant_reaches_the_live_screen_once_on_the_main_thread(RewardCategory category)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        var probe = new GameObject("Screen").AddComponent<ScreenProbe>();
        RewardTargetProbes.Set(category, RewardTargetProbes.To(probe));
        CommonInfo.rewardCategory = category;

        manager.ShowRwewardedAds();
        engine.WatchToTheEndAndClose();
        // The ad has already granted and cleared the category, so this extra call finds Nothing
        // and Grants stays at 1.
        manager.GiveReward();

        Assert.Equal(1, probe.Grants);
        Assert.Equal(Environment.CurrentManagedThreadId, probe.LastThread);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    [Theory]
    [InlineData(RewardCategory.Revive)]
    [InlineData(RewardCategory.Claim)]
    [InlineData(RewardCategory.WeaponUnlock)]
    public void A_grant_whose_screen_was_left_while_the_ad_played_is_dropped_and_cleared(RewardCategory category)
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        var probe = new GameObject("Screen").AddComponent<ScreenProbe>();
        RewardTargetProbes.Set(category, RewardTargetProbes.To(probe));
        CommonInfo.rewardCategory = category;

        manager.ShowRwewardedAds();
        // Destroys the probe while the ad is still up; the ad outlives the scene and can be
        // watched to its end.
        engine.LeaveScene();
        engine.WatchToTheEndAndClose();

        Assert.True(probe.IsDestroyed);
        Assert.Equal(0, probe.Grants);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    [Fact]
    public void Coins_are_saved_without_a_menu_and_the_menu_balances_refresh_when_it_is_open()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        var menu = new GameObject("Menu").AddComponent<ScreenProbe>();
        RewardTargetProbes.Set(RewardCategory.Coins, RewardTargetProbes.To(menu));
        CommonInfo.rewardCategory = RewardCategory.Coins;
        manager.GiveReward();
        Assert.Equal(1, menu.Grants);

        // Leaving destroys the menu the target points at. The second 500 must be saved even with
        // no live screen, giving 1000.
        engine.LeaveScene();
        CommonInfo.rewardCategory = RewardCategory.Coins;
        manager.GiveReward();
        Assert.Equal(1000, Prefs.GetInt(CommonInfo.COINS));
    }

    [Fact]
    public void A_grant_that_throws_still_clears_the_category()
    {
        var engine = AdsTestKit.Fresh();
        var manager = engine.StartService();
        var probe = new GameObject("Screen").AddComponent<ScreenProbe>();
        // Built by hand because RewardTargetProbes.To would only count the grant, and this one has
        // to throw.
        RewardTargets.Revive = RewardTarget.For(() => probe, _ => throw new InvalidOperationException("screen broke"));
        CommonInfo.rewardCategory = RewardCategory.Revive;

        Assert.Throws<InvalidOperationException>(manager.GiveReward);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    private static int Saved(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : NotSaved;
}
