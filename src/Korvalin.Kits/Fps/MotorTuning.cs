namespace Korvalin.Kits.Fps;

/// <summary>The player's movement numbers (metres, seconds): fast to start, fast to stop, a short hop.</summary>
public sealed record MotorTuning
{
    public float WalkSpeed { get; init; } = 4.3f;
    public float RunSpeed { get; init; } = 6.9f;
    public float CrouchSpeed { get; init; } = 2.2f;

    /// <summary>Speed factor while aiming down sights.</summary>
    public float AimSpeedFactor { get; init; } = 0.6f;

    public float GroundAcceleration { get; init; } = 55f;
    public float GroundDeceleration { get; init; } = 65f;
    public float AirAcceleration { get; init; } = 9f;
    public float JumpSpeed { get; init; } = 5.4f;
    public float Gravity { get; init; } = 15f;

    /// <summary>Downward speed kept while standing, so the body follows slopes and steps down.</summary>
    public float GroundStick { get; init; } = 2f;

    public float MaxFallSpeed { get; init; } = 40f;
    public float Radius { get; init; } = 0.35f;

    /// <summary>Gap kept between the body and what it touches (the feet float this high).</summary>
    public float Skin { get; init; } = 0.02f;

    /// <summary>Tallest ledge walked up without jumping.</summary>
    public float StepOffset { get; init; } = 0.35f;

    /// <summary>Steepest ground stood on and walked up, degrees.</summary>
    public float SlopeLimit { get; init; } = 50f;
    public float StandHeight { get; init; } = 1.8f;
    public float CrouchHeight { get; init; } = 1.15f;
    public float StandEyeHeight { get; init; } = 1.62f;
    public float CrouchEyeHeight { get; init; } = 1.0f;

    /// <summary>Eye height change per second when crouching or standing up.</summary>
    public float CrouchTransitionSpeed { get; init; } = 6f;

    /// <summary>Distance per footstep walking; running strides are longer.</summary>
    public float WalkStride { get; init; } = 1.55f;
    public float RunStride { get; init; } = 2.2f;

    public static MotorTuning Default { get; } = new();
}
