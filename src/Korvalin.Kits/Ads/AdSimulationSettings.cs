using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// How the simulated networks behave, read from the game settings each time it matters so a test or a
/// --settings file can make a network fill, fail or skip on purpose. A network-specific key
/// ("ads.sim.first.fill.rewarded") wins over the shared one ("ads.sim.fill.rewarded").
/// </summary>
public static class AdSimulationSettings
{
    public const string Prefix = "ads.sim.";
    public const string FirstNetwork = "first";
    public const string SecondNetwork = "second";

    public const float DefaultLoadLatency = 0.5f;
    public const float DefaultRewardedSeconds = 5f;
    public const float DefaultInterstitialSeconds = 3f;
    public const float DefaultViewerDelay = 0.5f;
    public const float DefaultRetryDelay = 5f;
    public const int DefaultSeed = 1;

    /// <summary>The longest delay a setting may ask for; more is a slipped digit.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Seconds of real time from a load request to its result.</summary>
    public static float LoadLatency(string network) => Float(network, "loadLatency", DefaultLoadLatency, MaxSeconds);

    /// <summary>Chance, 0 to 1, that a load of this kind fills.</summary>
    public static float FillRate(string network, AdFill kind) => Float(network, "fill." + FillKey(kind), 1f, 1f);

    /// <summary>Chance, 0 to 1, that showing a ready ad fails (second network).</summary>
    public static float ShowFailureRate(string network) => Float(network, "showFailure", 0f, 1f);

    /// <summary>Seconds a rewarded ad must be watched before it pays.</summary>
    public static float RewardedSeconds => GameSettings.GetFloat(Prefix + "rewardedSeconds", DefaultRewardedSeconds, 0f, MaxSeconds);

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public static float InterstitialSeconds => GameSettings.GetFloat(Prefix + "interstitialSeconds", DefaultInterstitialSeconds, 0f, MaxSeconds);

    public static SimulatedViewer Viewer =>
        Enum.TryParse<SimulatedViewer>(GameSettings.GetString(Prefix + "viewer", nameof(SimulatedViewer.Player)), ignoreCase: true, out var v)
            ? v : SimulatedViewer.Player;

    /// <summary>Seconds the simulated viewer takes to press close once it decided to.</summary>
    public static float ViewerDelay => GameSettings.GetFloat(Prefix + "viewerDelay", DefaultViewerDelay, 0f, MaxSeconds);

    /// <summary>Seconds the second network waits before it tries an unfilled placement again.</summary>
    public static float RetryDelay => GameSettings.GetFloat(Prefix + "second.retryDelay", DefaultRetryDelay, 0f, MaxSeconds);

    /// <summary>Placements configured for the second network's game, comma separated.</summary>
    public static IReadOnlyList<string> SecondPlacements => List(GameSettings.GetString(Prefix + "second.placements", "Interstitial_Android,Rewarded_Android"));

    /// <summary>Placements of the second network that cannot be skipped and pay a reward.</summary>
    public static IReadOnlyList<string> SecondRewardedPlacements => List(GameSettings.GetString(Prefix + "second.rewardedPlacements", "Rewarded_Android"));

    public static int Seed => GameSettings.GetInt(Prefix + "seed", DefaultSeed);

    private static float Float(string network, string key, float fallback, float max) =>
        GameSettings.GetFloat(Prefix + network + "." + key, GameSettings.GetFloat(Prefix + key, fallback, 0f, max), 0f, max);

    private static string FillKey(AdFill kind) => kind switch
    {
        AdFill.Banner => "banner",
        AdFill.Interstitial => "interstitial",
        AdFill.Rewarded => "rewarded",
        _ => "rewardedInterstitial",
    };

    private static string[] List(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
