namespace Korvalin.Engine;

/// <summary>
/// A fixed-size, uniformly random sample of a long series (reservoir sampling), plus its exact count,
/// mean and maximum: per-frame timings of an hour-long run cost the same few kilobytes as those of a minute.
/// </summary>
public sealed class TimingReservoir(int capacity = TimingReservoir.DefaultCapacity)
{
    public const int DefaultCapacity = 4096;

    private readonly double[] kept = new double[capacity];
    // Its own fixed sequence: sampling must neither move the game's random numbers nor differ between runs.
    private readonly Random random = new(17);
    private double sum;
    private double max = double.MinValue;

    public long Count { get; private set; }

    public void Add(double value)
    {
        Count++;
        sum += value;
        if (value > max) max = value;
        if (Count <= kept.Length) kept[Count - 1] = value;
        else
        {
            long slot = random.NextInt64(Count);
            if (slot < kept.Length) kept[slot] = value;
        }
    }

    /// <summary>Median and percentiles from the sample; count, mean and max exact.</summary>
    public Summary Summarize()
    {
        if (Count == 0) return new Summary();
        var sample = Summary.Of(kept.AsSpan(0, (int)Math.Min(Count, kept.Length)).ToArray());
        return sample with { Count = (int)Math.Min(Count, int.MaxValue), Max = max, Mean = sum / Count };
    }

    /// <summary>Starts over (the allocation figures keep only the warm second half of a run).</summary>
    public void Clear()
    {
        Count = 0;
        sum = 0;
        max = double.MinValue;
    }
}
