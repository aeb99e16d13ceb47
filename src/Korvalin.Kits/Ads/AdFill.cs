namespace Korvalin.Kits.Ads;

/// <summary>The kinds of ad a simulated network can fill, each with its own fill-rate setting.</summary>
public enum AdFill
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
