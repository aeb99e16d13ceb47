namespace Korvalin.Kits.Ads.Second;

/// <summary>One video placement of the second network's game and its readiness.</summary>
internal sealed class SecondNetworkPlacement(string id, bool rewarded)
{
    public string Id { get; } = id;

    /// <summary>Pays a reward when watched to the end; otherwise a skippable interstitial.</summary>
    public bool Rewarded { get; } = rewarded;

    public bool Ready { get; set; }

    public bool Loading { get; set; }

    public bool Showing { get; set; }
}
