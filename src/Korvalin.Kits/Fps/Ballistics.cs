using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The flight of a slow enough round: it drops under gravity and drifts with the scene's wind. A rifle with a muzzle
/// velocity is zeroed at <see cref="ZeroRange"/>: its path rises a little above the line of sight and crosses it
/// again there, so only long shots need holding over. The flight is resolved at once (as the other shots are),
/// along a few straight pieces of the curve.
/// </summary>
public static class Ballistics
{
    public const float Gravity = 9.81f;

    /// <summary>Where the path crosses the line of sight again, metres.</summary>
    public const float ZeroRange = 100f;

    /// <summary>Share of the wind's speed the round picks up per second of flight (its drag).</summary>
    public const float WindPull = 1f;

    /// <summary>Length of one straight piece of a traced path, metres.</summary>
    public const float PieceLength = 40f;

    /// <summary>The wind across the scene, metres per second (a scene that has none leaves it zero).</summary>
    public static Vector3 Wind { get; set; }

    static Ballistics() => ProcessState.RegisterSceneOwned(() => Wind = Vector3.Zero);

    /// <summary>Where a round fired from <paramref name="origin"/> along <paramref name="aim"/> (unit) is <paramref name="t"/> seconds later.</summary>
    public static Vector3 PointAt(Vector3 origin, Vector3 aim, float velocity, float t)
    {
        // Zeroing tips the barrel up by the angle that cancels the drop at the zero range.
        float zeroTime = ZeroRange / velocity;
        var start = aim * velocity + Vector3.UnitY * (0.5f * Gravity * zeroTime);
        return origin + start * t + (Wind * WindPull - Vector3.UnitY * Gravity) * (0.5f * t * t);
    }

    /// <summary>How far below the line of sight (metres) a round strikes at <paramref name="distance"/>, in still air.</summary>
    public static float DropAt(float distance, float velocity) =>
        velocity <= 0f ? 0f : Gravity * distance * (distance - ZeroRange) / (2f * velocity * velocity);

    /// <summary>
    /// Follows the path to <paramref name="range"/> metres of flight; true with the first thing it strikes. The hit's
    /// distance is the length flown, and <paramref name="piece"/> is the straight piece that struck.
    /// </summary>
    public static bool Trace(Vector3 origin, Vector3 aim, float velocity, float range, int mask, GameObject? ignore, out KitHit hit, out Ray piece, out Vector3 end)
    {
        hit = default;
        float step = PieceLength / velocity;
        var from = origin;
        float flown = 0f;
        for (float t = step; flown < range; t += step)
        {
            var to = PointAt(origin, aim, velocity, t);
            var d = to - from;
            float length = MathF.Min(d.Length(), range - flown);
            piece = new Ray(from, Vector3.Normalize(d));
            if (KitPhysics.Raycast(piece, length, mask, out var h, ignore))
            {
                hit = h with { Distance = flown + h.Distance };
                end = h.Point;
                return true;
            }
            flown += length;
            from = piece.Origin + piece.Direction * length;
        }
        piece = new Ray(origin, aim);
        end = from;
        return false;
    }

    /// <summary>
    /// The direction to aim from <paramref name="origin"/> so the round strikes <paramref name="target"/> (held over for
    /// the drop, into the wind): a few corrections of where the path passes the target's distance.
    /// </summary>
    public static Vector3 AimFor(Vector3 origin, Vector3 target, float velocity)
    {
        var aim = Vector3.Normalize(target - origin);
        if (velocity <= 0f) return aim;
        float distance = Vector3.Distance(origin, target);
        for (int i = 0; i < 4; i++)
        {
            float t = distance / velocity;
            var miss = PointAt(origin, aim, velocity, t) - (origin + aim * distance);
            aim = Vector3.Normalize(target - miss - origin);
        }
        return aim;
    }
}
