namespace Korvalin.Kits.Fps.Models;

/// <summary>What ends the barrel.</summary>
public enum MuzzleKind
{
    None,
    /// <summary>A short, wider brake.</summary>
    Brake,
    /// <summary>A long thick silencer.</summary>
    Suppressor,
    /// <summary>A slotted flash hider cone.</summary>
    Flash,
}
