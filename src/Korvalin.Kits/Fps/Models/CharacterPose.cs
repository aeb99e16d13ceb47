using System.Numerics;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// One key pose of the rig. The arms are not given as angles: the right palm goes to
/// <see cref="Grip"/> holding the weapon turned by <see cref="Weapon"/>, and the left palm to the
/// weapon's support point (or <see cref="SupportHand"/> when set); the solver finds the angles.
/// Positions are in the spine's space, angles in degrees (pitch X: positive raises forward).
/// </summary>
public sealed record CharacterPose
{
    public Vector3 Grip { get; init; } = new(0.1f, 0.3f, -0.28f);

    /// <summary>Euler degrees of the held weapon in the spine's space (zero points it straight ahead).</summary>
    public Vector3 Weapon { get; init; }

    /// <summary>Where the left palm goes instead of the support point (a reload reaching for the magazine).</summary>
    public Vector3? SupportHand { get; init; }

    /// <summary>Spine lean and turn (negative pitch leans forward).</summary>
    public Vector3 Spine { get; init; }

    public Vector3 Head { get; init; }

    /// <summary>Raise (or lower) of the hips, and their turn.</summary>
    public Vector3 HipsOffset { get; init; }

    public Vector3 Hips { get; init; }

    /// <summary>Thigh pitch: positive swings the leg forward.</summary>
    public float ThighL { get; init; }

    public float ThighR { get; init; }

    /// <summary>Knee: negative bends the lower leg back.</summary>
    public float ShinL { get; init; }

    public float ShinR { get; init; }

    /// <summary>The whole body about the feet (the death fall).</summary>
    public Vector3 Body { get; init; }

    public Vector3 BodyOffset { get; init; }
}
