namespace Korvalin.Engine.Raylib;

/// <summary>
/// Managed bytes allocated on the main thread by each part of the host's frame (input, audio, scene, UI),
/// as a running average for --stats: the parts the host owns should allocate nothing once warm.
/// </summary>
internal sealed class AllocationMeter(int parts)
{
    private readonly double[] average = new double[parts];
    private long mark;

    public void Start() => mark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Ends the part begun at the last Start or Stop and begins the next.</summary>
    public void Stop(int part)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        average[part] += (now - mark - average[part]) * 0.02;
        mark = now;
    }

    public double Average(int part) => average[part];
}
