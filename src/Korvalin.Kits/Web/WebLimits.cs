namespace Korvalin.Kits.Web;

/// <summary>How long a request may take to connect and in all, and how many bytes its answer may hold.</summary>
public sealed record WebLimits(TimeSpan ConnectTimeout, TimeSpan Timeout, int MaxBytes)
{
    /// <summary>A small text or JSON answer from a service that should answer at once.</summary>
    public static readonly WebLimits Small = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(10), 64 * 1024);
}
