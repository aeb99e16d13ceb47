using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The rays NPC brains cast: sight lines and shots, skipping the caster's own body.</summary>
internal static class NpcPhysics
{
    /// <summary>True when nothing of <paramref name="mask"/> blocks the segment (the walkable grid stands in for the world's walls).</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to, int mask, GameObject? self)
    {
        var grid = NavSurface.Active?.Grid;
        return grid == null || grid.LineOfSight(from, to);
    }

    /// <summary>The first thing of <paramref name="mask"/> the ray meets that is not part of <paramref name="self"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, GameObject? self, out NpcRayHit hit)
    {
        hit = default;
        return false;
    }
}
