namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>The last few thousand path query times (milliseconds), for benchmark read-outs.</summary>
public sealed class NavQueryTimes
{
    private const int Capacity = 4096;
    private readonly double[] samples = new double[Capacity];
    private int next;

    public int Count { get; private set; }

    public long Total { get; private set; }

    public void Add(double ms)
    {
        samples[next] = ms;
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
        Total++;
    }

    /// <summary>The q-quantile (0..1) of the kept samples, 0 when there are none.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        var copy = new double[Count];
        Array.Copy(samples, copy, Count);
        Array.Sort(copy);
        int i = (int)Math.Clamp(Math.Round(q * (Count - 1)), 0, Count - 1);
        return copy[i];
    }
}
