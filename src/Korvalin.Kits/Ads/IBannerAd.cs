namespace Korvalin.Kits.Ads;

/// <summary>A banner of either network, as its drawing sees it.</summary>
internal interface IBannerAd
{
    bool IsVisible { get; }

    bool IsTestAd { get; }

    string NetworkName { get; }

    HouseAdCreative Creative { get; }

    /// <summary>Rectangle in screen units at the 1280x720 reference, origin top left.</summary>
    (float X, float Y, float Width, float Height) ScreenRect(float screenWidth, float screenHeight);
}
