/*
 * Carries one interstitial through load, show and close, and can be loaded again afterwards.
 * AdLoadState decides whether a load counts, FullScreenAdShow puts the playback on the shared
 * screen, and the results go out as events through runtime.Raise.
 */
namespace Korvalin.Kits.Ads.First;

/// <summary>A first-network interstitial: load, check, show once per load; closed when the player closes it.</summary>
public sealed class InterstitialAd
{
    private readonly FirstNetworkRuntime runtime;
    private readonly AdLoadState state = new();

    public InterstitialAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
        runtime = FirstNetworkRuntime.Current;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True from a successful load until the ad is shown.</summary>
    public bool IsLoaded() => !IsDestroyed && state.IsLoaded;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        state.Load(runtime, AdUnitId, AdFill.Interstitial, request,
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
        var playback = FullScreenAdShow.TryShow(runtime, FullScreenAdKind.Interstitial, AdUnitId, out var error);
        if (playback == null)
        {
            // The loaded flag is still set here, so an ad refused because the screen was busy can
            // be shown later without a new load.
            runtime.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error!)));
            return;
        }
        state.IsLoaded = false;
        // TryShow has already hooked the presenter to Closed, so the screen is released before
        // OnAdClosed is raised and a handler can show another ad.
        playback.Closed += _ => runtime.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
        runtime.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        // Drops a load in flight, so neither load event follows; a playback already on screen is
        // not closed and still raises OnAdClosed.
        state.Cancel();
    }
}
