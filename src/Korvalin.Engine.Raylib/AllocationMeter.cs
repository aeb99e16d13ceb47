namespace Korvalin.Engine.Raylib;

/// <summary>
/// Managed bytes allocated on the main thread by each part of the host's frame (input, audio, scene, UI), for
/// --stats as the median of the last frames: the parts the host owns should allocate nothing once warm.
/// </summary>
internal sealed class AllocationMeter(int parts)
{
    private const int Window = 256;

    private readonly long[,] samples = new long[parts, Window];
    private readonly long[] sorted = new long[Window];
    private int frames;
    private long mark;

    public void Start() => mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Ends the part begun at the last Start or Stop and begins the next.</summary>
    public void Stop(int part)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        samples[part, frames % Window] = now - mark;
        mark = now;
        if (part == samples.GetLength(0) - 1) frames++;
    }

    public long Median(int part)
    {
        int n = Math.Min(frames, Window);
        if (n == 0) return 0;
        for (int i = 0; i < n; i++) sorted[i] = samples[part, i];
        Array.Sort(sorted, 0, n);
        return sorted[n / 2];
    }
}
