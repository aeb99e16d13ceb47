using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The rays NPC brains cast: sight lines and shots, skipping the caster's own body and triggers.</summary>
internal static class NpcPhysics
{
    private const int MaxSelfSkips = 4;
    private const float SkipPast = 0.02f;

    /// <summary>
    /// True when nothing of <paramref name="mask"/> blocks the segment. Meeting <paramref name="target"/>
    /// itself on the way counts as seeing it: a car's aim point sits inside or on its own box.
    /// </summary>
    public static bool LineOfSight(Vector3 from, Vector3 to, int mask, GameObject? self, GameObject? target = null)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return true;
        if (!Raycast(from, d / length, length, mask, self, out var hit)) return true;
        return target != null && IsPartOf(hit.GameObject, target);
    }

    /// <summary>The first thing of <paramref name="mask"/> the ray meets that is not part of <paramref name="self"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, GameObject? self, out NpcRayHit hit)
    {
        hit = default;
        float travelled = 0f;
        for (int i = 0; i <= MaxSelfSkips; i++)
        {
            if (!Physics.Raycast(origin, direction, out var h, maxDistance - travelled, mask, QueryTriggerInteraction.Ignore)) return false;
            if (self == null || !IsPartOf(h.GameObject, self))
            {
                hit = new NpcRayHit(h.Point, h.Normal, travelled + h.Distance, h.Collider);
                return true;
            }
            float skip = h.Distance + SkipPast;
            origin += direction * skip;
            travelled += skip;
            if (travelled >= maxDistance) return false;
        }
        return false;
    }

    private static bool IsPartOf(GameObject? go, GameObject root)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
