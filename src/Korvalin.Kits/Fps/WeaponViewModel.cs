using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The first-person pose of a weapon model: hip or sight position, sway against the look, bob with the stride,
/// a springy kick per shot, a dip while reloading, a swing for strikes, and lowering for switches. Looking
/// through a scope hides the model (the overlay takes its place).
/// </summary>
public sealed class WeaponViewModel : Component
{
    /// <summary>Camera-space position of the grip (the model's origin) at the hip.</summary>
    public Vector3 HipOffset = new(0.16f, -0.17f, -0.3f);

    /// <summary>Turn at the hip (pitch, yaw, roll in degrees), so the muzzle leans toward the crosshair.</summary>
    public Vector3 HipTilt;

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

    private bool hidden;

    /// <summary>0 when lowered out of view, 1 in hand.</summary>
    public float Raised => raised;

    /// <summary>0 at the hip, 1 with the sight at the eye.</summary>
    public float Aim => aim;

    /// <summary>True while the model is hidden behind a scope.</summary>
    public bool Hidden => hidden;

    /// <summary>Puts the sight point (in this object's space, at rest) on the view axis <paramref name="eyeRelief"/> in front of the eye.</summary>
    public void AlignSight(Vector3 sight, float eyeRelief) => AimOffset = new Vector3(0f, 0f, -eyeRelief) - sight;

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
        var tilt = HipTilt * (1f - aim);
        pitch += tilt.X;
        float yaw = tilt.Y;
        float roll = -runTilt * 12f + tilt.Z;

        if (reloadTime < reloadLength)
        {
            reloadTime += dt;
            float r = MathF.Sin(Math.Clamp(reloadTime / reloadLength, 0f, 1f) * MathF.PI);
            // Muzzle up a little and rolled over to show the magazine well; tipping the muzzle down would swing the stock into the eye.
            pitch += 10f * r;
            roll += 26f * r;
            pos += new Vector3(0f, -0.035f, 0.02f) * r;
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
        if (set?.Current is { } held && held.ViewModel == this) held.AnchorTracers();
        // Scoped: gone while the eye is at the scope, and on the way back until it is clear of the eye.
        bool scopedWeapon = set?.Current is { Scoped: true } w && w.ViewModel == this;
        SetHidden(scopedWeapon && (set!.IsScoped || (!set.IsAiming && aim > 0.5f)));
    }

    private void SetHidden(bool hide)
    {
        if (hide == hidden) return;
        hidden = hide;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = !hide;
    }

    protected override void OnDisable() => SetHidden(false);
}
