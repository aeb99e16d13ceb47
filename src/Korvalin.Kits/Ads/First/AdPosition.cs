namespace Korvalin.Kits.Ads.First;

/// <summary>Where a first-network banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
