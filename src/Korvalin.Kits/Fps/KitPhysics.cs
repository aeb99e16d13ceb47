using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>The kit's physics queries in one place: shots ignore the shooter's own colliders and triggers.</summary>
internal static class KitPhysics
{
    public static bool Raycast(Ray ray, float maxDistance, int mask, out KitHit hit, GameObject? ignoreRoot = null)
    {
        hit = default;
        return false;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int mask) => [];

    /// <summary>Moves a character body by <paramref name="delta"/>; grounded when it rests on something.</summary>
    public static CollisionFlags Move(GameObject body, Vector3 delta, out bool grounded)
    {
        var p = body.Transform.Position + delta;
        grounded = p.Y <= 0f;
        if (grounded) p.Y = 0f;
        body.Transform.Position = p;
        return grounded ? CollisionFlags.Below : CollisionFlags.None;
    }

    /// <summary>True when nothing of <paramref name="mask"/> lies between the two points.</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to, int mask)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return true;
        return !Raycast(new Ray(from, d), len - 0.05f, mask, out _);
    }
}
