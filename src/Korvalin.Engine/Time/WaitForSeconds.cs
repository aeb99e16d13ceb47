namespace Korvalin.Engine;

/// <summary>Yield this from a sequence to wait in game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
