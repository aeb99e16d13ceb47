namespace Korvalin.Kits.Ads.First;

/// <summary>
/// Entry point of the first (simulated) ad network: banner views, interstitials, rewarded ads and
/// rewarded interstitials. Calls are made on the main thread; every callback and event of this
/// network is raised on the network's own thread.
/// </summary>
public static class FirstNetworkAds
{
    public const string DisplayName = "First ad network";

    public static bool IsInitialized => FirstNetworkRuntime.Current.Initialized;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called (on the SDK thread) once it is up.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        var runtime = FirstNetworkRuntime.Current;
        runtime.AfterLoadLatency(() =>
        {
            runtime.Initialized = true;
            if (onComplete != null) runtime.Raise(() => onComplete(new InitializationStatus(true)));
        });
    }
}
