namespace Korvalin.Game.Replay;

/// <summary>Where a replay's camera watches from.</summary>
public enum ReplayAngle
{
    /// <summary>The killer's eyes, turned on the victim.</summary>
    KillerEye,

    /// <summary>Beside the victim, off the line of fire, turning slowly.</summary>
    Cinematic,
}
