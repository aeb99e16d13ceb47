namespace Korvalin.Game.Hud;

/// <summary>The sounds that carry information, each with a visual cue when the player asks for them.</summary>
public enum SoundCueKind
{
    /// <summary>An enemy firing out of the player's view.</summary>
    Gunfire,

    /// <summary>An enemy walking or running nearby.</summary>
    Footsteps,

    /// <summary>The battle royale's zone about to close in.</summary>
    ZoneWarning,

    /// <summary>A bomb still to defuse.</summary>
    BombBeep,

    /// <summary>A sentry gun firing.</summary>
    Sentry,
}
