namespace Korvalin.Kits.Ads.Second;

/// <summary>The second network's one banner: a position, a load of a banner placement, show and hide.</summary>
public sealed class SecondNetworkBanner : IBannerAd
{
    public const int Width = 320;
    public const int Height = 50;

    private readonly SecondNetworkRuntime runtime;
    private int generation;
    private IDisposable? display;

    internal SecondNetworkBanner(SecondNetworkRuntime runtime)
    {
        this.runtime = runtime;
        Creative = AdCreatives.Next();
    }

    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;

    /// <summary>The placement whose banner has loaded, or null.</summary>
    public string? LoadedPlacement { get; private set; }

    public bool IsLoaded => LoadedPlacement != null;

    public bool IsShown { get; private set; }

    public bool IsVisible => IsLoaded && IsShown;

    public bool IsTestAd => runtime.TestMode;

    public string NetworkName => SecondNetworkAds.DisplayName;

    public HouseAdCreative Creative { get; }

    public void SetPosition(BannerPosition position) => Position = position;

    /// <summary>Loads a banner for the placement once the network is up; failures go to the listeners' error event.</summary>
    public void Load(string placementId)
    {
        int mine = ++generation;
        LoadedPlacement = null;
        runtime.AfterLoadLatency(() => FinishLoad(mine, placementId));
    }

    /// <summary>Shows the loaded banner; nothing when that placement has not loaded.</summary>
    public void Show(string placementId)
    {
        if (LoadedPlacement != placementId) return;
        IsShown = true;
        display ??= BannerDisplay.Create(this);
    }

    /// <summary>Hides the banner; with <paramref name="destroy"/> it also has to be loaded again.</summary>
    public void Hide(bool destroy = false)
    {
        IsShown = false;
        if (!destroy) return;
        generation++;
        LoadedPlacement = null;
        display?.Dispose();
        display = null;
    }

    public (float X, float Y, float Width, float Height) ScreenRect(float screenWidth, float screenHeight)
    {
        float x = Position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => screenWidth - Width,
            _ => (screenWidth - Width) / 2f,
        };
        float y = Position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 0f,
            BannerPosition.BottomLeft or BannerPosition.BottomCenter or BannerPosition.BottomRight => screenHeight - Height,
            _ => (screenHeight - Height) / 2f,
        };
        return (x, y, Width, Height);
    }

    private void FinishLoad(int mine, string placementId)
    {
        if (mine != generation) return;
        if (runtime.Initializing)
        {
            runtime.AfterLoadLatency(() => FinishLoad(mine, placementId)); // waits for the SDK to come up
            return;
        }
        if (!runtime.Initialized)
        {
            runtime.RaiseToListeners(l => l.OnAdsError(SecondNetworkRuntime.NotInitializedError));
            return;
        }
        if (string.IsNullOrWhiteSpace(placementId) || !runtime.Fills(AdFill.Banner))
        {
            runtime.RaiseToListeners(l => l.OnAdsError($"No banner for placement '{placementId}'."));
            return;
        }
        LoadedPlacement = placementId;
    }
}
