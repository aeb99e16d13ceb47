using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Raw mouse look: yaw turns the body (this object's parent), pitch tilts this head pivot. Weapon recoil and
/// screen shake ride on top as offsets of the camera below, which recover on their own.
/// </summary>
public sealed class PlayerLook : Component
{
    /// <summary>Degrees per mouse-axis unit at sensitivity 1 (one pixel is 0.1 axis units).</summary>
    public const float DegreesPerAxisUnit = 0.5f;

    public const float MaxPitch = 85f;

    public float Sensitivity = 3f;

    /// <summary>Factor on the sensitivity while aiming down sights.</summary>
    public float ZoomSensitivityFactor = 0.6f;

    public bool InvertY;

    /// <summary>Rotation to start with; read on the first frame (null: the parent's current pitch and yaw).</summary>
    public Quaternion? StartRotation;

    /// <summary>The camera that carries recoil and shake offsets.</summary>
    public Transform? CameraTransform;

    private FpsPlayer? player;
    private Vector2 recoil;
    private float recoilRecovery = 8f;
    private float shake;
    private float shakeTime;

    /// <summary>Body yaw, degrees.</summary>
    public float Yaw { get; private set; }

    /// <summary>Head pitch, degrees, up positive.</summary>
    public float Pitch { get; private set; }

    /// <summary>The scoped rifle's drift and the held breath that stills it.</summary>
    public ScopeSway Sway { get; } = new();

    /// <summary>Current recoil offset (pitch up, yaw right), degrees.</summary>
    public Vector2 RecoilOffset => recoil;

    public bool Started { get; private set; }

    protected override void Awake() => player = GetComponentInParent<FpsPlayer>();

    protected override void Start()
    {
        FpsHooks.RaiseMouseLookStarting(this);
        var start = StartRotation ?? (Transform.Parent?.Rotation ?? Transform.Rotation);
        var e = MathUtil.ToEulerDegrees(start);
        Pitch = Math.Clamp(Signed(e.X), -MaxPitch, MaxPitch);
        Yaw = e.Y;
        Started = true;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (player?.IsDead == true) return;
        if (player == null || player.ControlsEnabled)
        {
            var look = player?.Commands.Look ?? Vector2.Zero;
            var weapons = player?.Weapons;
            float k = Sensitivity * DegreesPerAxisUnit * ((weapons?.IsAiming ?? false) ? ZoomSensitivityFactor : 1f);
            // A scope turned up to a higher power turns the view as much slower.
            if (weapons is { IsScoped: true }) k /= weapons.ScopeMagnification;
            Yaw = MathUtil.Wrap360(Yaw - look.X * k);
            Pitch = Math.Clamp(Pitch + look.Y * k * (InvertY ? -1f : 1f), -MaxPitch, MaxPitch);
        }
        float dt = Time.DeltaTime;
        bool scoped = player?.Weapons?.IsScoped == true && player.ControlsEnabled;
        Sway.Step(dt, scoped, scoped && player!.Commands.Run, player?.Motor?.IsCrouching == true);
        recoil *= MathF.Exp(-recoilRecovery * dt);
        shakeTime += dt;
        shake = Math.Max(0f, shake - dt * 2.2f);
        Apply();
    }

    /// <summary>Sets the view direction at once (spawn points, respawns).</summary>
    public void SetRotation(float pitch, float yaw)
    {
        Pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        Yaw = MathUtil.Wrap360(yaw);
        Apply();
    }

    /// <summary>Kicks the view up (and sideways); the kick fades at <paramref name="recovery"/> per second.</summary>
    public void AddRecoil(float up, float sideways, float recovery)
    {
        recoil += new Vector2(up, sideways);
        recoil.X = Math.Min(recoil.X, 12f);
        recoilRecovery = Math.Max(0.5f, recovery);
    }

    /// <summary>Shakes the view; strength 1 is a blast at arm's length.</summary>
    public void Shake(float strength) => shake = Math.Clamp(Math.Max(shake, strength), 0f, 1.5f);

    private void Apply()
    {
        if (Transform.Parent != null)
        {
            Transform.Parent.Rotation = MathUtil.FromEulerDegrees(0f, Yaw, 0f);
            Transform.LocalRotation = MathUtil.FromEulerDegrees(Pitch, 0f, 0f);
        }
        else
        {
            Transform.Rotation = MathUtil.FromEulerDegrees(Pitch, Yaw, 0f);
        }
        if (CameraTransform == null) return;
        float s = shake * shake * 2.5f;
        var jitter = new Vector2(MathF.Sin(shakeTime * 47f) * s, MathF.Sin(shakeTime * 39f + 1.3f) * s);
        var sway = Sway.Offset;
        CameraTransform.LocalRotation = MathUtil.FromEulerDegrees(recoil.X + jitter.X + sway.Y, -recoil.Y + jitter.Y - sway.X, jitter.X * 0.5f);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
