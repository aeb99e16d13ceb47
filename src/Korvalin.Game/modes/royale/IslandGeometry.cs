using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>Small plane geometry of the island's layout: turns, distances to roads, fields.</summary>
public static class IslandGeometry
{
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Whether <paramref name="p"/> lies on a field, and on which kind of its alternating rows (<paramref name="row"/>: crop or bare soil).</summary>
    public static bool InField(IslandDefinition island, Vector2 p, out bool row)
    {
        foreach (var field in island.Fields)
        {
            var local = Rotate(p - field.At, -field.Yaw);
            if (MathF.Abs(local.X) > field.Size.X * 0.5f || MathF.Abs(local.Y) > field.Size.Y * 0.5f) continue;
            row = ((int)MathF.Floor((local.Y + field.Size.Y) / (island.CellSize * 2f)) & 1) == 0;
            return true;
        }
        row = false;
        return false;
    }
}
