namespace Korvalin.Kits.Ads.First;

/// <summary>
/// A first-network rewarded interstitial, obtained only through <see cref="LoadAd"/>. It can be shown
/// again after a close until its reward has been earned; after that it is spent.
/// </summary>
public sealed class RewardedInterstitialAd
{
    public const string SpentError = "This ad has already paid its reward.";

    private readonly FirstNetworkRuntime runtime;

    private RewardedInterstitialAd(FirstNetworkRuntime runtime, string adUnitId)
    {
        this.runtime = runtime;
        AdUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdDidPresent;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresent;
    public event EventHandler<EventArgs>? OnAdDidDismiss;

    public string AdUnitId { get; }

    public bool IsRewardEarned { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>
    /// Loads one ad for the unit; <paramref name="adLoadCallback"/> gets (ad, null) on success or
    /// (null, error text) on failure, on the SDK thread.
    /// </summary>
    public static void LoadAd(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, string?> adLoadCallback)
    {
        ArgumentNullException.ThrowIfNull(adLoadCallback);
        var runtime = FirstNetworkRuntime.Current;
        var state = new AdLoadState();
        var unit = adUnitId ?? "";
        state.Load(runtime, unit, AdFill.RewardedInterstitial, request,
            () => adLoadCallback(new RewardedInterstitialAd(runtime, unit), null),
            error => adLoadCallback(null, error));
    }

    /// <summary>Shows the ad; <paramref name="userEarnedRewardCallback"/> runs once it has been watched to the end.</summary>
    public void Show(Action<Reward> userEarnedRewardCallback)
    {
        ArgumentNullException.ThrowIfNull(userEarnedRewardCallback);
        if (IsRewardEarned || IsShowing)
        {
            string reason = IsRewardEarned ? SpentError : FullScreenAdShow.ScreenBusyError;
            runtime.Raise(() => OnAdFailedToPresent?.Invoke(this, new AdErrorEventArgs(reason)));
            return;
        }
        var playback = FullScreenAdShow.TryShow(runtime, FullScreenAdKind.Rewarded, AdUnitId, out var error);
        if (playback == null)
        {
            runtime.Raise(() => OnAdFailedToPresent?.Invoke(this, new AdErrorEventArgs(error!)));
            return;
        }
        IsShowing = true;
        var reward = new Reward(Reward.DefaultType, 1);
        playback.Completed += () =>
        {
            IsRewardEarned = true;
            runtime.Raise(() => userEarnedRewardCallback(reward));
        };
        playback.Closed += _ =>
        {
            IsShowing = false;
            runtime.Raise(() => OnAdDidDismiss?.Invoke(this, EventArgs.Empty));
        };
        runtime.Raise(() => OnAdDidPresent?.Invoke(this, EventArgs.Empty));
    }
}
