/*
 * Pins the rule that turns a price into a number of ads, and the countdown that each watched ad
 * drives. The price sets the item's starting count, CountWatchedAd lowers the saved counter, and
 * the owned flag is written once it reaches zero or less. The results are read back through raw
 * Prefs keys, so the key spelling is checked too.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

public class AdUnlockTests
{
    /// <summary>
    /// Division truncates toward zero: 2999 gives 2 - 2 = 0, and -1500 gives -1 - 2 = -3, where
    /// rounding down would give -4.
    /// </summary>
    [Theory]
    [InlineData(5000, 3)]
    [InlineData(3000, 1)]
    [InlineData(2999, 0)]
    [InlineData(2000, 0)]
    [InlineData(1000, -1)]
    [InlineData(999, -2)]
    [InlineData(0, -2)]
    [InlineData(-1500, -3)]
    public void Ads_needed_are_price_over_1000_truncated_minus_two(int price, int ads) =>
        Assert.Equal(ads, AdUnlock.AdsNeededForPrice(price));

    [Theory]
    [InlineData(1000, 1, -2, true)]
    [InlineData(5000, 1, 2, false)]
    [InlineData(5000, 2, 1, false)]
    [InlineData(5000, 3, 0, true)]
    [InlineData(2000, 1, -1, true)]
    [InlineData(3000, 1, 0, true)]
    public void Watched_ads_count_down_and_unlock_at_zero_or_below(int price, int adsWatched, int counterAfter, bool owned)
    {
        ProcessState.Reset();
        var weapon = new WeaponInfo { weaponName = "Vector", price = price, watchAdTounlock = AdUnlock.AdsNeededForPrice(price) };

        bool unlocked = false;
        // Only the last call's result is kept. Price 5000 starts at 3, so the third ad is the one
        // that returns true.
        for (int i = 0; i < adsWatched; i++) unlocked = AdUnlock.CountWatchedAd(SaveKeys.WeaponOwned(weapon), SaveKeys.WeaponAdsLeft(weapon));

        // The int.MinValue default makes a missing key fail instead of passing for a counter of 0.
        Assert.Equal(counterAfter, Prefs.GetInt("VectorwatchAdToUnlockWeapon", int.MinValue));
        Assert.Equal(owned, unlocked);
        Assert.Equal(owned ? 1 : 0, Prefs.GetInt("Vector"));
    }

    [Fact]
    public void Bullet_skin_ads_count_under_the_weapon_suffix()
    {
        ProcessState.Reset();
        var skin = new BulletInfo { bulletName = "Gold", price = 4000, watchAdToUnlock = AdUnlock.AdsNeededForPrice(4000) };

        AdUnlock.CountWatchedAd(SaveKeys.BulletOwned(skin), SaveKeys.BulletAdsLeft(skin));

        Assert.Equal(1, Prefs.GetInt("GoldwatchAdToUnlockWeapon"));
        Assert.False(Prefs.HasKey("Gold"));
    }
}
