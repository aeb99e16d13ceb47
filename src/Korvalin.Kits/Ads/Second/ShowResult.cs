namespace Korvalin.Kits.Ads.Second;

/// <summary>How a second-network ad ended.</summary>
public enum ShowResult
{
    /// <summary>The ad could not be shown or broke off.</summary>
    Failed,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
