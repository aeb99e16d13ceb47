using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>Finds a nearby open spot whose line to a threat is blocked by the world.</summary>
public static class CoverFinder
{
    private const int Directions = 12;
    private const float RingStep = 2f;
    private const int MaxSightTests = 12;

    /// <summary>Spots on the far side (away from the threat) are tried first: that is where walls hide.</summary>
    private const float AwayPreference = 2.5f;

    private const float SameFloor = 1.2f;
    private const float BodyHalfWidth = 0.45f;

    [ThreadStatic] private static List<(float Score, Vector3 Spot)>? candidates;

    /// <summary>
    /// A walkable spot within <paramref name="radius"/> that the threat's eye cannot see at
    /// <paramref name="height"/> above the floor, near and away from the threat, never nearer the
    /// threat than the seeker by more than a step. Casts at most a dozen sight rays.
    /// </summary>
    /// <remarks>With <paramref name="towardThreat"/> only spots at least a ring nearer the threat count (moving up from cover to cover).</remarks>
    public static bool TryFind(NavGrid grid, Vector3 from, Vector3 threatEye, float radius, float height, int sightMask, GameObject? self, out Vector3 spot, bool towardThreat = false)
    {
        spot = default;
        var list = candidates ??= new List<(float, Vector3)>();
        list.Clear();
        var away = Flat(from - threatEye);
        float seekerToThreat = away.Length();
        away = seekerToThreat > 1e-4f ? away / seekerToThreat : Vector3.UnitZ;
        float start = GameRandom.Range(0f, MathF.PI * 2f / Directions);
        for (float r = RingStep; r <= radius + 1e-3f; r += RingStep)
        {
            for (int i = 0; i < Directions; i++)
            {
                float a = start + i * MathF.PI * 2f / Directions;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var p = from + dir * r;
                // Cover on the seeker's own floor (a storey up or down is no quick hop).
                float? floor = grid.FloorAt(p);
                if (floor is not float y || MathF.Abs(y - from.Y) > SameFloor) continue;
                p.Y = y;
                float toThreat = Flat(threatEye - p).Length();
                if (towardThreat ? toThreat > seekerToThreat - RingStep : toThreat < seekerToThreat - RingStep) continue;
                list.Add((r - (towardThreat ? -1f : 1f) * AwayPreference * Vector3.Dot(dir, away), p));
            }
        }
        list.Sort((x, y) => x.Score.CompareTo(y.Score));
        int tests = Math.Min(MaxSightTests, list.Count);
        for (int i = 0; i < tests; i++)
        {
            var p = list[i].Spot;
            // The whole body must be hidden, not just its middle: a spot at a wall's very end is no cover.
            var chest = p + Vector3.UnitY * height;
            var across = Vector3.Cross(Vector3.UnitY, Flat(chest - threatEye));
            across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * BodyHalfWidth : Vector3.Zero;
            if (NpcPhysics.LineOfSight(threatEye, chest, sightMask, self)
                || NpcPhysics.LineOfSight(threatEye, chest + across, sightMask, self)
                || NpcPhysics.LineOfSight(threatEye, chest - across, sightMask, self)) continue;
            spot = p;
            return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
