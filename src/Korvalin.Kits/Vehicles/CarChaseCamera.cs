using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// A camera behind and above a car that follows it smoothly (position and aim ease towards where they should be, at
/// the same pace whatever the frame rate), looks a little ahead at speed, and is pulled in front of whatever solid
/// lies between the car and it, so it never shows the inside of a hill or a wall.
/// </summary>
public sealed class CarChaseCamera : Component
{
    /// <summary>The car followed (its root transform).</summary>
    public Transform? Target;

    public float Distance = 7f;
    public float Height = 2.9f;

    /// <summary>The camera aims at this height above the car.</summary>
    public float LookHeight = 1.4f;

    /// <summary>How fast the camera catches up (1/s): higher is stiffer.</summary>
    public float Follow = 6f;

    /// <summary>The camera stays this far off any surface.</summary>
    public float Clearance = 0.35f;

    public static readonly int SolidMask = 1 << 0;

    private bool placed;
    private Vector3 back = Vector3.UnitZ;

    /// <summary>Puts the camera where it belongs at once (after the target jumped).</summary>
    public void Snap()
    {
        placed = false;
        LateUpdate();
    }

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        float dt = Time.UnscaledDeltaTime;
        var carForward = Target.Forward;
        var flat = new Vector3(carForward.X, 0f, carForward.Z);
        // Upside down or nose-up the car's forward says little: keep the last direction.
        if (flat.LengthSquared() > 0.04f)
        {
            var wanted = -Vector3.Normalize(flat);
            back = placed ? Vector3.Normalize(Vector3.Lerp(back, wanted, Blend(dt, Follow * 0.6f))) : wanted;
        }
        var pivot = Target.Position + Vector3.UnitY * LookHeight;
        var desired = pivot + back * Distance + Vector3.UnitY * (Height - LookHeight);
        desired = Unblocked(pivot, desired);
        var current = placed ? Vector3.Lerp(Transform.Position, desired, Blend(dt, Follow)) : desired;
        // Easing may cut a corner into the hill: check the eased point too.
        current = Unblocked(pivot, current);
        Transform.Position = current;
        var look = pivot - current;
        if (look.LengthSquared() > 1e-4f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        placed = true;
    }

    /// <summary>The point on the way from the pivot to <paramref name="wanted"/> just before the first solid.</summary>
    private Vector3 Unblocked(Vector3 pivot, Vector3 wanted)
    {
        var offset = wanted - pivot;
        float length = offset.Length();
        if (length < 1e-3f) return wanted;
        var dir = offset / length;
        if (Physics.SphereCast(pivot, Clearance, dir, out var hit, length, SolidMask, QueryTriggerInteraction.Ignore))
            return pivot + dir * MathF.Max(0.5f, hit.Distance);
        return wanted;
    }

    private static float Blend(float dt, float rate) => 1f - MathF.Exp(-rate * dt);
}
