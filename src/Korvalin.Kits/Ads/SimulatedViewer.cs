namespace Korvalin.Kits.Ads;

/// <summary>Who closes a simulated full-screen ad.</summary>
public enum SimulatedViewer
{
    /// <summary>Nobody: the ad waits for the player (or a script) to press its close button.</summary>
    Player,

    /// <summary>Watches to the end, then closes the ad.</summary>
    Watch,

    /// <summary>Closes the ad as soon as it can be closed: a rewarded ad before its reward.</summary>
    Skip,
}
