/*
 * Carries one rewarded ad through load, show, reward and close. Show needs a finished load and
 * uses it up, then ties the playback's Completed and Closed to the reward and close events, which
 * are raised through the runtime like the load results. After a show, LoadAd must succeed again
 * before the next one.
 */
namespace Korvalin.Kits.Ads.First;

/// <summary>
/// A first-network rewarded ad: the reward is earned when the ad has been watched to the end (the
/// ad is still on screen then); closing it earlier earns nothing. Closed follows either way.
/// </summary>
public sealed class RewardedAd
{
    private readonly FirstNetworkRuntime runtime;
    private readonly AdLoadState state = new();

    public RewardedAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        runtime = FirstNetworkRuntime.Current;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Turns false again when the ad is shown, destroyed or loaded anew; during a new load it stays
    /// false until that load succeeds.
    /// </summary>
    public bool IsLoaded() => !IsDestroyed && state.IsLoaded;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        state.Load(runtime, AdUnitId, AdFill.Rewarded, request,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            error => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)));
    }

    public void Show()
    {
        if (IsDestroyed) return;
        if (!state.IsLoaded)
        {
            runtime.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(FullScreenAdShow.NotLoadedError)));
            return;
        }
        var playback = FullScreenAdShow.TryShow(runtime, FullScreenAdKind.Rewarded, AdUnitId, out var error);
        if (playback == null)
        {
            runtime.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error!)));
            return;
        }
        // Cleared only once the playback is on screen, so a show refused by a busy screen keeps
        // the loaded ad.
        state.IsLoaded = false;
        var reward = new Reward(Reward.DefaultType, 1);
        // The reward hangs on Completed alone, so closing early raises only OnAdClosed; the amount
        // is 1 for each completed show.
        playback.Completed += () => runtime.Raise(() => OnUserEarnedReward?.Invoke(this, reward));
        playback.Closed += _ => runtime.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
        runtime.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        // Stops a pending load from reporting, but leaves a running playback alone: watched to the
        // end, it still raises the reward.
        state.Cancel();
    }
}
