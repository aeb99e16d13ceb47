namespace Korvalin.Game.Hud;

/// <summary>
/// One visual cue: what was heard and from where, as an angle from the player's facing (radians, 0 ahead, positive
/// to the right; null for a sound without a place, such as a warning for everyone).
/// </summary>
public readonly record struct SoundCue(SoundCueKind Kind, float? Bearing)
{
    /// <summary>"Gunfire, behind left".</summary>
    public string Subtitle => Bearing is not { } b ? SoundCues.Caption(Kind)
        : Kind == SoundCueKind.ZoneWarning ? SoundCues.Caption(Kind) + ", safe area " + SoundCues.Direction(b)
        : SoundCues.Caption(Kind) + ", " + SoundCues.Direction(b);
}
