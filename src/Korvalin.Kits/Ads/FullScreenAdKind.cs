namespace Korvalin.Kits.Ads;

public enum FullScreenAdKind
{
    /// <summary>Closable after a short countdown; pays nothing.</summary>
    Interstitial,

    /// <summary>Pays only when watched to the end; closing it earlier skips the reward.</summary>
    Rewarded,
}
