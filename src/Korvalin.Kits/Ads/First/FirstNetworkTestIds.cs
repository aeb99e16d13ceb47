namespace Korvalin.Kits.Ads.First;

/// <summary>
/// The first network's public test unit ids: they always serve clearly marked test ads. A test id
/// only serves its own format.
/// </summary>
public static class FirstNetworkTestIds
{
    public const string Banner = "first-test/banner";
    public const string Interstitial = "first-test/interstitial";
    public const string Rewarded = "first-test/rewarded";
    public const string RewardedInterstitial = "first-test/rewarded-interstitial";

    public static bool IsTestId(string unitId) => FormatOf(unitId) != null;

    /// <summary>The format a test id serves; null for any other id.</summary>
    public static AdFill? FormatOf(string unitId) => unitId switch
    {
        Banner => AdFill.Banner,
        Interstitial => AdFill.Interstitial,
        Rewarded => AdFill.Rewarded,
        RewardedInterstitial => AdFill.RewardedInterstitial,
        _ => null,
    };
}
