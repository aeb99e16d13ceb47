/*
 * Checks a list of rev and torque points once, in the constructor, so that Evaluate can scan
 * forward for its segment and divide by a rev difference that is above zero.
 */
namespace Korvalin.Kits.Vehicles;

/// <summary>Engine torque (N·m) over revs (rpm): straight lines between the points, flat beyond the ends.</summary>
public sealed class TorqueCurve
{
    private readonly (float Rpm, float Torque)[] points;

    /// <param name="points">At least one point, in rising rpm.</param>
    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a torque curve needs a point", nameof(points));
        // The negated test also rejects NaN, for which greater-than is false.
        for (int i = 1; i < points.Length; i++)
            if (!(points[i].Rpm > points[i - 1].Rpm)) throw new ArgumentException("torque curve points must rise in rpm", nameof(points));
        this.points = points;
    }

    public IReadOnlyList<(float Rpm, float Torque)> Points => points;

    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var p in points) peak = MathF.Max(peak, p.Torque);
            return peak;
        }
    }

    public float Evaluate(float rpm)
    {
        if (rpm <= points[0].Rpm) return points[0].Torque;
        for (int i = 1; i < points.Length; i++)
        {
            if (rpm > points[i].Rpm) continue;
            // Point i is the first at or above rpm: 2000 between (1000, 150) and (3000, 200) gives
            // 150 + 50 * 1000 / 2000 = 175.
            var (r0, t0) = points[i - 1];
            var (r1, t1) = points[i];
            return t0 + (t1 - t0) * (rpm - r0) / (r1 - r0);
        }
        return points[^1].Torque;
    }
}
