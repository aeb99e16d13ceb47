namespace Korvalin.Kits.Locks;

/// <summary>Where a dial pad attempt is.</summary>
public enum DialPadPhase
{
    /// <summary>Not started, or the panel was closed.</summary>
    Idle,
    /// <summary>The pad flashes the round's buttons; presses are ignored.</summary>
    Showing,
    /// <summary>The player repeats the round.</summary>
    Input,
    /// <summary>A short pause after a repeated round before the next one shows.</summary>
    RoundDone,
    Solved,
    Failed,
}
