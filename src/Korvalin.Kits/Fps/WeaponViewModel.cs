using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The first-person pose of a weapon model: hip or sight position, sway against the look, bob with the stride,
/// a springy kick per shot, a dip while reloading, a swing for strikes, and lowering for switches.
/// </summary>
public sealed class WeaponViewModel : Component
{
    /// <summary>Camera-space position at the hip.</summary>
    public Vector3 HipOffset = new(0.16f, -0.17f, -0.3f);

    /// <summary>Camera-space position with the sight on the screen centre.</summary>
    public Vector3 AimOffset = new(0f, -0.075f, -0.22f);

    public float KickBack = 0.05f;
    public float KickPitch = 4f;
    public float SwayAmount = 0.012f;

    private PlayerWeapons? set;
    private float aim;
    private float raised = 1f;
    private float raiseTarget = 1f;
    private float raiseSpeed = 4f;
    private float kick;
    private float kickVelocity;
    private Vector2 sway;
    private float reloadTime;
    private float reloadLength;
    private float strikeTime = -1f;
    private bool strikeDown;

    /// <summary>0 when lowered out of view, 1 in hand.</summary>
    public float Raised => raised;

    protected override void Awake() => set = GetComponentInParent<PlayerWeapons>();

    /// <summary>Raises (or lowers) the model over <paramref name="seconds"/>.</summary>
    public void SetRaised(bool up, float seconds, bool instant = false)
    {
        raiseTarget = up ? 1f : 0f;
        raiseSpeed = 1f / Math.Max(0.01f, seconds);
        if (instant) raised = raiseTarget;
    }

    public void Kick() => kickVelocity += 4f;

    public void Reload(float seconds)
    {
        reloadLength = Math.Max(0.1f, seconds);
        reloadTime = 0f;
    }

    public void Strike(bool downward)
    {
        strikeTime = 0f;
        strikeDown = downward;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var player = set?.Player;
        aim = MathUtil.MoveTowards(aim, set?.IsAiming == true ? 1f : 0f, dt * 7f);
        raised = MathUtil.MoveTowards(raised, raiseTarget, dt * raiseSpeed);

        // Kick: a stiff, well-damped spring so each shot snaps back before the next.
        DampedSpring.Step(ref kick, ref kickVelocity, 420f, 30f, dt);

        var look = player?.Commands.Look ?? Vector2.Zero;
        var swayTarget = new Vector2(-look.X, -look.Y) * SwayAmount * (1f - aim * 0.8f);
        sway = Vector2.Lerp(sway, Vector2.Clamp(swayTarget, new Vector2(-0.06f), new Vector2(0.06f)), Math.Min(1f, dt * 10f));

        var motor = player?.Motor;
        float bobWeight = motor == null || !motor.IsGrounded ? 0f : Math.Clamp(motor.Speed / motor.Tuning.WalkSpeed, 0f, 1.5f) * (1f - aim * 0.85f);
        float phase = (motor?.StridePhase ?? 0f) * MathF.PI;
        var bob = new Vector3(MathF.Sin(phase) * 0.012f, -MathF.Abs(MathF.Cos(phase)) * 0.012f, 0f) * bobWeight;
        float runTilt = motor?.IsRunning == true ? 1f : 0f;

        var pos = Vector3.Lerp(HipOffset, AimOffset, aim) + bob + new Vector3(sway.X, sway.Y, 0f);
        pos.Z += kick * KickBack * 10f * (1f - aim * 0.5f);
        float pitch = kick * KickPitch * 10f * (1f - aim * 0.6f);
        float yaw = 0f;
        float roll = -runTilt * 12f;

        if (reloadTime < reloadLength)
        {
            reloadTime += dt;
            float r = MathF.Sin(Math.Clamp(reloadTime / reloadLength, 0f, 1f) * MathF.PI);
            pitch -= 28f * r;
            roll += 18f * r;
            pos.Y -= 0.06f * r;
        }
        if (strikeTime >= 0f)
        {
            strikeTime += dt;
            float s = Math.Clamp(strikeTime / 0.35f, 0f, 1f);
            float swing = MathF.Sin(s * MathF.PI);
            if (strikeDown) { pitch -= 55f * swing; pos.Y += 0.05f * swing; }
            else { yaw += 50f * swing; pos.X -= 0.12f * swing; pos.Z -= 0.12f * swing; }
            if (s >= 1f) strikeTime = -1f;
        }

        float lower = 1f - raised;
        pos.Y -= lower * 0.35f;
        pitch -= lower * 40f;
        Transform.LocalPosition = pos;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(pitch, yaw, roll);
    }
}
