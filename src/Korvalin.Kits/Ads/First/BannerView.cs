using Korvalin.Engine;

namespace Korvalin.Kits.Ads.First;

/// <summary>
/// A first-network banner. Like a real banner view it is shown by default: it appears as soon as an
/// ad has loaded unless it was hidden. Drawn as a rectangle at its position.
/// </summary>
public sealed class BannerView : IBannerAd
{
    private readonly FirstNetworkRuntime runtime;
    private readonly AdLoadState state = new();

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        runtime = FirstNetworkRuntime.Current;
        Creative = AdCreatives.Next();
        Display = BannerDisplay.Create(this);
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public HouseAdCreative Creative { get; }

    public bool IsTestAd => FirstNetworkTestIds.IsTestId(AdUnitId);

    public string NetworkName => FirstNetworkAds.DisplayName;

    public bool IsLoaded => state.IsLoaded;

    /// <summary>Whether the app wants it on screen (true until the first Hide).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: loaded, shown and not destroyed.</summary>
    public bool IsVisible => !IsDestroyed && IsLoaded && IsShown;

    internal IDisposable? Display { get; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        state.Load(runtime, AdUnitId, AdFill.Banner, request,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            error => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)));
    }

    public void Show()
    {
        if (!IsDestroyed) IsShown = true;
    }

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        state.Cancel();
        Display?.Dispose();
    }

    /// <summary>The banner's rectangle in screen units (1280x720 reference, origin top left).</summary>
    public (float X, float Y, float Width, float Height) ScreenRect(float screenWidth, float screenHeight)
    {
        float w = Size.Width, h = Size.Height;
        float x = Position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.BottomRight => screenWidth - w,
            _ => (screenWidth - w) / 2f,
        };
        float y = Position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => screenHeight - h,
            _ => (screenHeight - h) / 2f,
        };
        return (x, y, w, h);
    }
}
