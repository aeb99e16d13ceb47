namespace Korvalin.Kits.Ads.First;

/// <summary>Passed to the first network's initialisation callback.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }
}
