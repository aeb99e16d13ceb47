/*
 * Gives the ad settings fixed string keys, split into a testing switch, test and live unit ids for
 * the first network, and ids for the second. As constants they are copied into calling assemblies
 * when those compile, so a changed key needs callers rebuilt.
 */
namespace Korvalin.Game.Ads;

/// <summary>The settings (content/settings.json, --settings) the ad service reads when it is created.</summary>
public static class AdSettingKeys
{
    public const string IsTesting = "ads.isTesting";

    /// <summary>
    /// Each test key is its live counterpart with "test." inserted: "ads.first.bannerUnitId"
    /// becomes "ads.first.test.bannerUnitId".
    /// </summary>
    public const string TestBannerUnitId = "ads.first.test.bannerUnitId";
    public const string TestInterstitialUnitId = "ads.first.test.interstitialUnitId";
    public const string TestRewardedUnitId = "ads.first.test.rewardedUnitId";
    public const string TestRewardedInterstitialUnitId = "ads.first.test.rewardedInterstitialUnitId";

    public const string BannerUnitId = "ads.first.bannerUnitId";
    public const string InterstitialUnitId = "ads.first.interstitialUnitId";
    public const string RewardedUnitId = "ads.first.rewardedUnitId";
    public const string RewardedInterstitialUnitId = "ads.first.rewardedInterstitialUnitId";

    public const string SecondGameId = "ads.second.gameId";
    public const string SecondInterstitialPlacement = "ads.second.interstitialPlacement";
    public const string SecondRewardedPlacement = "ads.second.rewardedPlacement";
    public const string SecondBannerPlacement = "ads.second.bannerPlacement";
}
