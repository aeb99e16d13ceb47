using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The kit's physics queries in one place: shots and probes never report triggers and can skip the shooter's
/// own colliders.
/// </summary>
internal static class KitPhysics
{
    public static bool Raycast(Ray ray, float maxDistance, int mask, out KitHit hit, GameObject? ignoreRoot = null)
    {
        // On a miss this stays default with a null Collider, so read the hit only after a true
        // result.
        hit = default;
        if (ignoreRoot == null)
        {
            if (!Physics.Raycast(ray, out var h, maxDistance, mask, QueryTriggerInteraction.Ignore) || h.Collider == null) return false;
            hit = new KitHit(h.Point, h.Normal, h.Distance, h.Collider);
            return true;
        }
        // The nearest contact may belong to the ignored root and hide what is behind it, so all
        // are fetched and the nearest remaining one wins, whatever their order.
        var all = Physics.RaycastAll(ray, maxDistance, mask, QueryTriggerInteraction.Ignore);
        float best = float.PositiveInfinity;
        foreach (var h in all)
        {
            if (h.Collider == null || h.Distance >= best || IsPartOf(h.Collider.Transform, ignoreRoot.Transform)) continue;
            best = h.Distance;
            hit = new KitHit(h.Point, h.Normal, h.Distance, h.Collider);
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>How far the floor lies below <paramref name="feet"/> (0 when it is right there, or when there is none within reach).</summary>
    public static float HeightAboveFloor(Vector3 feet, float reach = 200f)
    {
        const float lift = 0.5f;
        if (!Physics.Raycast(new Ray(feet + Vector3.UnitY * lift, -Vector3.UnitY), out var h, reach + lift, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return 0f;
        return MathF.Max(0f, h.Distance - lift);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int mask) =>
        Physics.OverlapSphere(center, radius, mask, QueryTriggerInteraction.Ignore);

    /// <summary>True when nothing of <paramref name="mask"/> lies between the two points.</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to, int mask)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return true;
        // Stopping 0.05 short keeps a surface at the target itself from blocking: points 10 apart
        // are probed to 9.95.
        return !Raycast(new Ray(from, d), len - 0.05f, mask, out _);
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
