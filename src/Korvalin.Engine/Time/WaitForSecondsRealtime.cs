namespace Korvalin.Engine;

/// <summary>Yield this from a sequence to wait in real time (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
