namespace Korvalin.Kits.Ads.First;

/// <summary>Why a first-network ad failed to load or to show.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
