using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>What a simulated ad shows: a title, a line of copy, a call to action and flat-shape art.</summary>
public sealed record HouseAdCreative(
    string Title,
    string Tagline,
    string CallToAction,
    Color Background,
    Color Accent,
    IReadOnlyList<AdShape> Art)
{
    /// <summary>Shown when the app registered no creatives of its own.</summary>
    public static readonly HouseAdCreative Placeholder = new(
        "YOUR AD HERE",
        "A simulated ad network is serving this space.",
        "LEARN MORE",
        new Color(0.12f, 0.13f, 0.16f),
        new Color(0.95f, 0.55f, 0.15f),
        [new AdShape(0.3f, 0.2f, 0.4f, 0.6f, new Color(0.3f, 0.32f, 0.36f), 1f)]);
}
