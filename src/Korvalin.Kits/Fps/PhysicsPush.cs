using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Pushes loose objects (dynamic rigid bodies) when shots and blasts reach them: a bullet shoves at the point it
/// strikes, so an off-centre hit also spins; a blast throws outward and a little up, weaker with distance.
/// </summary>
public static class PhysicsPush
{
    /// <summary>Impulse of a bullet per point of its damage, N·s.</summary>
    public const float ShotImpulsePerDamage = 0.2f;

    /// <summary>Impulse of a blast at its centre per point of its damage, N·s.</summary>
    public const float BlastImpulsePerDamage = 0.5f;

    /// <summary>The blast centre is taken this far below the real one, so objects are thrown upward too.</summary>
    public const float BlastLift = 0.8f;

    /// <summary>Pushes the body <paramref name="collider"/> belongs to along <paramref name="direction"/> at <paramref name="point"/>; true when something moved.</summary>
    public static bool Shot(Collider collider, Vector3 direction, Vector3 point, float impulse)
    {
        var body = collider.AttachedRigidbody;
        if (body == null || body.IsKinematic || impulse <= 0f || direction.LengthSquared() < 1e-8f) return false;
        body.AddForceAtPosition(Vector3.Normalize(direction) * impulse, point, ForceMode.Impulse);
        return true;
    }

    /// <summary>The impulse a body at <paramref name="distance"/> from a blast gets: full at the centre, none at the radius.</summary>
    public static float BlastImpulseAt(float distance, float radius, float damage) =>
        radius <= 0f || distance >= radius ? 0f : damage * BlastImpulsePerDamage * (1f - distance / radius);

    /// <summary>Throws every loose body whose centre is in reach of the blast and not behind <paramref name="shielded"/> cover.</summary>
    public static int Blast(Vector3 center, float radius, float damage, Func<Vector3, GameObject, bool> shielded)
    {
        var seen = new HashSet<Rigidbody>();
        int pushed = 0;
        foreach (var c in KitPhysics.OverlapSphere(center, radius, ~KitLayers.Mask(KitLayers.Trigger)))
        {
            var body = c.AttachedRigidbody;
            if (body == null || body.IsKinematic || !seen.Add(body)) continue;
            var at = body.Position;
            float impulse = BlastImpulseAt(Vector3.Distance(center, at), radius, damage);
            if (impulse <= 0f || shielded(at, body.GameObject)) continue;
            var from = center - new Vector3(0f, BlastLift, 0f);
            var dir = at - from;
            dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
            body.AddForce(dir * impulse, ForceMode.Impulse);
            // A little spin from an off-centre push reads as being thrown, not slid.
            body.AddForceAtPosition(dir * impulse * 0.15f, at + (center - at) * 0.1f + new Vector3(0f, 0.15f, 0f), ForceMode.Impulse);
            pushed++;
        }
        return pushed;
    }
}
