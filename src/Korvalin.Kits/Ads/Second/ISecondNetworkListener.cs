namespace Korvalin.Kits.Ads.Second;

/// <summary>
/// Receives the second network's events. They are raised on the network's own thread: hand anything
/// that touches the game to the main thread.
/// </summary>
public interface ISecondNetworkListener
{
    /// <summary>A placement has an ad ready to show.</summary>
    void OnAdsReady(string placementId);

    /// <summary>Something went wrong (initialisation, a load, a show).</summary>
    void OnAdsError(string message);

    /// <summary>A placement's ad started showing.</summary>
    void OnAdsStarted(string placementId);

    /// <summary>A placement's ad ended, watched, skipped or failed.</summary>
    void OnAdsFinished(string placementId, ShowResult result);
}
