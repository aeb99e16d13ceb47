using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>Finds a nearby open spot whose line to a threat is blocked by the world.</summary>
public static class CoverFinder
{
    private const int Directions = 12;
    private const float RingStep = 2f;
    private const int MaxSightTests = 10;

    /// <summary>
    /// The nearest walkable spot within <paramref name="radius"/> that the threat's eye cannot see at
    /// <paramref name="height"/> above the floor, preferring spots not nearer the threat than the seeker.
    /// </summary>
    public static bool TryFind(NavGrid grid, Vector3 from, Vector3 threatEye, float radius, float height, int sightMask, GameObject? self, out Vector3 spot)
    {
        spot = default;
        float seekerToThreat = Flat(threatEye - from).Length();
        int tests = 0;
        float start = GameRandom.Range(0f, MathF.PI * 2f / Directions);
        for (float r = RingStep; r <= radius + 1e-3f; r += RingStep)
        {
            float best = float.MaxValue;
            bool found = false;
            for (int i = 0; i < Directions; i++)
            {
                float a = start + i * MathF.PI * 2f / Directions;
                var p = from + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * r;
                p.Y = grid.GroundY;
                if (!grid.IsWalkable(p)) continue;
                float toThreat = Flat(threatEye - p).Length();
                if (toThreat < seekerToThreat - RingStep) continue;
                if (tests++ >= MaxSightTests) return found;
                if (NpcPhysics.LineOfSight(threatEye, p + Vector3.UnitY * height, sightMask, self)) continue;
                float score = r - toThreat * 0.1f;
                if (score >= best) continue;
                best = score;
                spot = p;
                found = true;
            }
            if (found) return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
