using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The kit's ragdoll: the dead body topples about its feet, away from the killing hit, speeding up like a
/// falling pole and settling with a small bounce; one that died in the air (a fall, a jump) drops to the floor below.
/// Plays the model's "Death" animator state when it has one.
/// </summary>
public sealed class DeathFall : Component
{
    public const string DeathState = "Death";

    /// <summary>Metres per second squared a body that died in the air falls with.</summary>
    public const float Gravity = 9.81f;

    /// <summary>Seconds from upright to lying.</summary>
    public float FallTime = 0.6f;

    private Quaternion upright;
    private Vector3 axis;
    private float elapsed;
    private bool falling;
    private float drop;
    private float dropSpeed;

    public bool HasLanded { get; private set; }

    public void Begin(Vector3 hitDirection)
    {
        var flat = new Vector3(hitDirection.X, 0f, hitDirection.Z);
        if (flat.LengthSquared() < 1e-6f) flat = -Transform.Forward;
        flat = Vector3.Normalize(flat);
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        upright = Transform.Rotation;
        elapsed = 0f;
        falling = true;
        drop = KitPhysics.HeightAboveFloor(Transform.Position);
        dropSpeed = 0f;
        HasLanded = false;
        var animator = GetComponentInChildren<Animator>();
        if (animator != null && animator.HasState(DeathState)) animator.CrossFade(DeathState, 0.1f);
    }

    protected override void Update()
    {
        if (!falling) return;
        elapsed += Time.DeltaTime;
        if (drop > 0f)
        {
            dropSpeed += Gravity * Time.DeltaTime;
            float step = MathF.Min(drop, dropSpeed * Time.DeltaTime);
            Transform.Position -= Vector3.UnitY * step;
            drop -= step;
        }
        float t = Math.Min(1f, elapsed / FallTime);
        float angle = 90f * t * t;
        if (t >= 1f)
        {
            float settle = Math.Min(1f, (elapsed - FallTime) / 0.25f);
            angle = 90f - 6f * MathF.Sin(settle * MathF.PI) * (1f - settle);
            HasLanded = drop <= 0f;
            if (settle >= 1f && drop <= 0f) falling = false;
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, angle * MathUtil.Deg2Rad) * upright;
    }
}
