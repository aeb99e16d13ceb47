using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>Moves the camera with the stride (a figure-eight at walking pace) and dips it on landing.</summary>
public sealed class HeadBob : Component
{
    public float VerticalAmount = 0.045f;
    public float SideAmount = 0.025f;

    /// <summary>Bob is scaled down while aiming down sights so the sight picture stays steady.</summary>
    public float AimFactor = 0.2f;

    public PlayerMotor? Motor;

    private float weight;
    private float dip;
    private float dipVelocity;

    protected override void Start()
    {
        Motor ??= GetComponentInParent<PlayerMotor>();
        if (Motor != null) Motor.Landed += speed => dipVelocity -= Math.Min(speed, 14f) * 0.06f;
    }

    protected override void LateUpdate()
    {
        if (Motor == null) return;
        float dt = Time.DeltaTime;
        float target = Motor.IsGrounded ? Math.Clamp(Motor.Speed / Motor.Tuning.WalkSpeed, 0f, 1.4f) : 0f;
        weight = MathUtil.MoveTowards(weight, target, dt * 6f);
        bool aiming = Motor.GetComponent<FpsPlayer>()?.Weapons?.IsAiming ?? false;
        float k = weight * (aiming ? AimFactor : 1f);
        float phase = Motor.StridePhase * MathF.PI;
        var bob = new Vector3(MathF.Sin(phase) * SideAmount * k, -MathF.Abs(MathF.Cos(phase)) * VerticalAmount * k, 0f);

        // A damped spring brings the landing dip back.
        DampedSpring.Step(ref dip, ref dipVelocity, 120f, 14f, dt);
        Transform.LocalPosition = bob + new Vector3(0f, dip, 0f);
    }
}
