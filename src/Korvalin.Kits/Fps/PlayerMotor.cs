using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Walks, runs, crouches and jumps the player's body through its character controller. Reads the player's
/// commands; the look component turns the body, so "forward" is the body's forward.
/// </summary>
public sealed class PlayerMotor : Component
{
    public MotorTuning Tuning = MotorTuning.Default;

    /// <summary>The head pivot, raised to the eye height.</summary>
    public Transform? Head;

    private FpsPlayer? player;
    private CharacterController? controller;
    private float eyeHeight;
    private bool wasGrounded = true;

    public Vector3 Velocity { get; private set; }

    public bool IsGrounded { get; private set; } = true;

    public bool IsCrouching { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Horizontal speed, metres per second.</summary>
    public float Speed => new Vector2(Velocity.X, Velocity.Z).Length();

    /// <summary>Distance walked on the ground, in strides (head bob and footsteps follow it).</summary>
    public float StridePhase { get; private set; }

    /// <summary>Raised on touching the ground after a fall, with the downward speed.</summary>
    public event Action<float>? Landed;

    /// <summary>Movement is stopped (death, bullet camera, cut-scenes).</summary>
    public bool Frozen { get; set; }

    protected override void Awake()
    {
        player = GetComponent<FpsPlayer>();
        controller = GetComponent<CharacterController>() ?? GameObject.AddComponent<CharacterController>();
        controller.Radius = Tuning.Radius;
        controller.Height = Tuning.StandHeight;
        controller.Center = new Vector3(0f, Tuning.StandHeight * 0.5f, 0f);
        controller.StepOffset = Tuning.StepOffset;
        controller.SlopeLimit = Tuning.SlopeLimit;
        controller.SkinWidth = Tuning.Skin;
        eyeHeight = Tuning.StandEyeHeight;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || player?.IsDead == true) return;
        var cmd = player != null && player.ControlsEnabled && !Frozen ? player.Commands : default;
        bool aiming = player?.Weapons?.IsAiming ?? false;

        IsCrouching = cmd.Crouch || (IsCrouching && !CanStand());
        IsRunning = cmd.Run && !IsCrouching && !aiming && cmd.Move.Y > 0.1f;
        float speed = IsCrouching ? Tuning.CrouchSpeed : IsRunning ? Tuning.RunSpeed : Tuning.WalkSpeed;
        if (aiming) speed *= Tuning.AimSpeedFactor;
        speed *= player?.Weapons?.Current?.MoveSpeedFactor ?? 1f;

        var forward = Flat(Transform.Forward);
        var right = Flat(Transform.Right);
        var wish3 = (right * cmd.Move.X + forward * cmd.Move.Y) * speed;
        var wish = new Vector2(wish3.X, wish3.Z);
        bool jump = cmd.Jump && IsGrounded && !IsCrouching;

        Velocity = MotorStep.Advance(Velocity, wish, IsGrounded, jump, dt, Tuning);
        float height = IsCrouching ? Tuning.CrouchHeight : Tuning.StandHeight;
        if (Math.Abs(controller!.Height - height) > 1e-3f)
        {
            controller.Height = height;
            controller.Center = new Vector3(0f, height * 0.5f, 0f);
        }
        var flags = controller.Move(Velocity * dt);
        if ((flags & CollisionFlags.Above) != 0 && Velocity.Y > 0f) Velocity = Velocity with { Y = 0f };
        // Against a wall the velocity into it is lost, so letting go of the key does not slide the body on.
        if ((flags & CollisionFlags.Sides) != 0 && dt > 0f)
        {
            var moved = controller.Velocity;
            Velocity = new Vector3(moved.X, Velocity.Y, moved.Z);
        }
        IsGrounded = (flags & CollisionFlags.Below) != 0 && !jump;
        if (IsGrounded && !wasGrounded && Velocity.Y < -3f) Landed?.Invoke(-Velocity.Y);
        if (IsGrounded && Velocity.Y < 0f) Velocity = Velocity with { Y = -Tuning.GroundStick };
        wasGrounded = IsGrounded;

        if (IsGrounded) StridePhase += Speed * dt / (IsRunning ? Tuning.RunStride : Tuning.WalkStride);
        float targetEye = IsCrouching ? Tuning.CrouchEyeHeight : Tuning.StandEyeHeight;
        eyeHeight = MathUtil.MoveTowards(eyeHeight, targetEye, Tuning.CrouchTransitionSpeed * dt);
        if (Head != null) Head.LocalPosition = new Vector3(0f, eyeHeight, 0f);
    }

    /// <summary>Stops at once (death, teleport).</summary>
    public void Stop() => Velocity = Vector3.Zero;

    private bool CanStand()
    {
        var top = Transform.Position + Vector3.UnitY * (Tuning.CrouchHeight - 0.05f);
        return !KitPhysics.Raycast(new Ray(top, Vector3.UnitY), Tuning.StandHeight - Tuning.CrouchHeight + 0.1f, KitLayers.WorldMask, out _);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
