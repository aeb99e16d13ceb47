namespace Korvalin.Kits.Ads;

/// <summary>
/// One full-screen ad on screen, timed in real seconds. A rewarded ad can be closed at any moment but
/// is complete (pays) only once <see cref="Length"/> has run; an interstitial offers its close button
/// when its countdown ends.
/// </summary>
public sealed class AdPlayback
{
    private bool completeRaised;

    internal AdPlayback(FullScreenAdKind kind, HouseAdCreative creative, string networkName, bool isTestAd, float length, float closeAfter)
    {
        Kind = kind;
        Creative = creative;
        NetworkName = networkName;
        IsTestAd = isTestAd;
        Length = length;
        CloseAfter = Math.Min(closeAfter, length);
    }

    /// <summary>Raised once, when the ad has been watched to the end.</summary>
    public event Action? Completed;

    /// <summary>Raised once, when the ad closes; the argument tells whether it was watched to the end.</summary>
    public event Action<bool>? Closed;

    public FullScreenAdKind Kind { get; }

    public HouseAdCreative Creative { get; }

    public string NetworkName { get; }

    /// <summary>Served under test ids or test mode: marked as a test ad on screen.</summary>
    public bool IsTestAd { get; }

    /// <summary>Seconds from start to the end of the ad.</summary>
    public float Length { get; }

    /// <summary>Seconds from start until the close button is offered.</summary>
    public float CloseAfter { get; }

    public float Elapsed { get; private set; }

    public bool IsComplete => Elapsed >= Length;

    public bool CanClose => !IsClosed && Elapsed >= CloseAfter;

    public float SecondsLeft => Math.Max(0f, Length - Elapsed);

    /// <summary>Whole seconds until the close button appears (for the countdown label).</summary>
    public int SecondsUntilClose => (int)MathF.Ceiling(Math.Max(0f, CloseAfter - Elapsed));

    public bool IsClosed { get; private set; }

    /// <summary>The close button: false (and nothing happens) while it is not offered yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsClosed = true;
        Closed?.Invoke(IsComplete);
        return true;
    }

    internal void Advance(float realSeconds)
    {
        if (IsClosed || realSeconds <= 0f) return;
        Elapsed = Math.Min(Length, Elapsed + realSeconds);
        if (IsComplete && !completeRaised)
        {
            completeRaised = true;
            Completed?.Invoke();
        }
    }

    /// <summary>Closes without the close button (the presenter shutting down).</summary>
    internal void Abort()
    {
        if (IsClosed) return;
        IsClosed = true;
        Closed?.Invoke(IsComplete);
    }
}
