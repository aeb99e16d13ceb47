namespace Korvalin.Kits.Ads.Second;

/// <summary>
/// Entry point of the second (simulated) ad network: one game id, video placements it loads by itself
/// and a banner. Calls are made on the main thread; listener events come on the network's own thread.
/// </summary>
public static class SecondNetworkAds
{
    public const string DisplayName = "Second ad network";

    public static bool IsInitialized => SecondNetworkRuntime.Current.Initialized;

    public static bool IsTestMode => SecondNetworkRuntime.Current.TestMode;

    public static SecondNetworkBanner Banner => SecondNetworkRuntime.Current.Banner;

    /// <summary>Starts the SDK for a game; a second call in the same run is ignored.</summary>
    public static void Initialize(string gameId, bool testMode) => SecondNetworkRuntime.Current.Initialize(gameId, testMode);

    public static void AddListener(ISecondNetworkListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        SecondNetworkRuntime.Current.AddListener(listener);
    }

    public static void RemoveListener(ISecondNetworkListener listener) => SecondNetworkRuntime.Current.RemoveListener(listener);

    public static bool IsReady(string placementId) => SecondNetworkRuntime.Current.IsReady(placementId);

    /// <summary>Shows a placement; the listeners hear how it ended (Failed at once when it is not ready).</summary>
    public static void Show(string placementId) => SecondNetworkRuntime.Current.Show(placementId);
}
