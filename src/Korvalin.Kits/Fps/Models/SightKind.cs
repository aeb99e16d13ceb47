namespace Korvalin.Kits.Fps.Models;

/// <summary>What the eye looks through when aiming.</summary>
public enum SightKind
{
    /// <summary>A rear notch and a front post.</summary>
    Iron,
    /// <summary>A small red-dot tube.</summary>
    Dot,
    /// <summary>An open box sight.</summary>
    Holo,
    /// <summary>A short magnified optic.</summary>
    Scope,
    /// <summary>A long, wide sniper scope.</summary>
    BigScope,
}
