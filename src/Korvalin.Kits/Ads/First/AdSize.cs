namespace Korvalin.Kits.Ads.First;

/// <summary>A banner size in screen units at the 1280x720 reference.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    public static readonly AdSize Banner = new(320, 50);
}
