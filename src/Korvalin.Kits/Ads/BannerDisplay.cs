namespace Korvalin.Kits.Ads;

/// <summary>Puts a banner's drawing into the scene; disposing removes it.</summary>
internal static class BannerDisplay
{
    public static IDisposable Create(IBannerAd banner) => BannerAdView.Create(banner);
}
