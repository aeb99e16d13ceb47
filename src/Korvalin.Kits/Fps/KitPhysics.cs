using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The kit's physics queries in one place: shots and probes never report triggers and can skip the shooter's
/// own colliders; character bodies move by sphere sweeps (collide and slide, step up, stick to the ground).
/// </summary>
internal static class KitPhysics
{
    /// <summary>Gap kept between a moving body and what it touches.</summary>
    public const float Skin = 0.02f;

    /// <summary>Tallest ledge a body walks up without jumping.</summary>
    public const float StepOffset = 0.35f;

    /// <summary>Steepest ground a body stands on (cosine of 50°).</summary>
    public const float MinGroundNormalY = 0.64f;

    /// <summary>What bodies collide with: the world, vehicles and other characters' capsules.</summary>
    public static readonly int MoveMask = KitLayers.Mask(KitLayers.Default, KitLayers.Vehicle, KitLayers.Npc, KitLayers.Player);

    public static bool Raycast(Ray ray, float maxDistance, int mask, out KitHit hit, GameObject? ignoreRoot = null)
    {
        hit = default;
        if (ignoreRoot == null)
        {
            if (!Physics.Raycast(ray, out var h, maxDistance, mask, QueryTriggerInteraction.Ignore) || h.Collider == null) return false;
            hit = new KitHit(h.Point, h.Normal, h.Distance, h.Collider);
            return true;
        }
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

    public static Collider[] OverlapSphere(Vector3 center, float radius, int mask) =>
        Physics.OverlapSphere(center, radius, mask, QueryTriggerInteraction.Ignore);

    /// <summary>True when nothing of <paramref name="mask"/> lies between the two points.</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to, int mask)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return true;
        return !Raycast(new Ray(from, d), len - 0.05f, mask, out _);
    }

    /// <summary>
    /// Moves a standing body (feet at its position, <paramref name="radius"/> wide, <paramref name="height"/> tall)
    /// by <paramref name="delta"/>: slides along walls, climbs steps, lands on ground. Grounded when it stands.
    /// </summary>
    public static CollisionFlags Move(GameObject body, Vector3 delta, float radius, float height, out bool grounded)
    {
        var flags = CollisionFlags.None;
        var pos = body.Transform.Position;
        float lowY = StepOffset + radius;
        float highY = Math.Max(lowY, height - radius);

        var flat = new Vector3(delta.X, 0f, delta.Z);
        for (int i = 0; i < 3 && flat.LengthSquared() > 1e-10f; i++)
        {
            float len = flat.Length();
            var dir = flat / len;
            float t = Math.Min(Sweep(pos + Vector3.UnitY * lowY, radius, dir, len + Skin, out var nLow),
                Sweep(pos + Vector3.UnitY * highY, radius, dir, len + Skin, out var nHigh));
            if (t >= len + Skin)
            {
                pos += flat;
                break;
            }
            flags |= CollisionFlags.Sides;
            float travel = Math.Max(0f, t - Skin);
            pos += dir * travel;
            var n = nLow.LengthSquared() > 0f ? nLow : nHigh;
            n.Y = 0f;
            if (n.LengthSquared() < 1e-8f) break;
            n = Vector3.Normalize(n);
            var rest = flat - dir * travel;
            flat = rest - Vector3.Dot(rest, n) * n;
        }

        grounded = false;
        if (delta.Y > 0f)
        {
            float up = Sweep(pos + Vector3.UnitY * highY, radius * 0.95f, Vector3.UnitY, delta.Y + Skin, out _);
            if (up < delta.Y + Skin)
            {
                flags |= CollisionFlags.Above;
                pos.Y += Math.Max(0f, up - Skin);
            }
            else pos.Y += delta.Y;
        }
        else
        {
            // Probe from step height down past the fall of this step: the ground found (if high enough) is stood on.
            float reach = StepOffset + (-delta.Y) + Skin;
            var origin = pos + Vector3.UnitY * (StepOffset + radius);
            float t = Sweep(origin, radius * 0.9f, -Vector3.UnitY, reach, out var n);
            if (t < reach && n.Y >= MinGroundNormalY)
            {
                pos.Y = pos.Y + StepOffset - t + radius * 0.1f;
                grounded = true;
                flags |= CollisionFlags.Below;
            }
            else pos.Y += delta.Y;
        }
        body.Transform.Position = pos;
        return flags;
    }

    private static float Sweep(Vector3 origin, float radius, Vector3 dir, float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (!Physics.SphereCast(origin, radius, dir, out var h, distance, MoveMask, QueryTriggerInteraction.Ignore)) return float.PositiveInfinity;
        normal = h.Normal;
        return h.Distance;
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
