namespace Korvalin.Kits.Ads.First;

/// <summary>Builds and presents the playback of a first-network full-screen ad.</summary>
internal static class FullScreenAdShow
{
    public const string NotLoadedError = "The ad is not loaded.";
    public const string ScreenBusyError = "Another full-screen ad is showing.";

    /// <summary>The playback on screen, or null with the reason it could not be shown.</summary>
    public static AdPlayback? TryShow(FirstNetworkRuntime runtime, FullScreenAdKind kind, string unitId, out string? error)
    {
        var playback = kind == FullScreenAdKind.Rewarded
            ? new AdPlayback(kind, AdCreatives.Next(), FirstNetworkAds.DisplayName, FirstNetworkTestIds.IsTestId(unitId), AdSimulationSettings.RewardedSeconds, 0f)
            : new AdPlayback(kind, AdCreatives.Next(), FirstNetworkAds.DisplayName, FirstNetworkTestIds.IsTestId(unitId), AdSimulationSettings.InterstitialSeconds, AdSimulationSettings.InterstitialSeconds);
        if (!runtime.Presenter.TryPresent(playback))
        {
            error = ScreenBusyError;
            return null;
        }
        error = null;
        return playback;
    }
}
