/*
 * Condenses a series into count, mean, max and percentiles, working on a sorted copy so the
 * caller's list keeps its order.
 */
namespace Korvalin.Engine;

/// <summary>Median, p95, p99 and max of a series.</summary>
public sealed record Summary
{
    public int Count { get; init; }
    public double Median { get; init; }
    public double P95 { get; init; }
    public double P99 { get; init; }
    public double Max { get; init; }
    public double Mean { get; init; }

    public static Summary Of(IReadOnlyList<double> values)
    {
        // An empty series gives all zeros; below, sorted[^1] and Average would throw.
        if (values.Count == 0) return new Summary();
        var sorted = values.Order().ToArray();
        return new Summary
        {
            Count = sorted.Length,
            Median = At(sorted, 0.5),
            P95 = At(sorted, 0.95),
            P99 = At(sorted, 0.99),
            Max = sorted[^1],
            Mean = sorted.Average(),
        };
    }

    /// <summary>
    /// Rounds to the nearest rank without interpolating: four values give a median at index 2, the
    /// upper middle.
    /// </summary>
    private static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))];
}
