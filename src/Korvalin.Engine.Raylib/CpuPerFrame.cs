namespace Korvalin.Engine.Raylib;

/// <summary>Process CPU time (all threads, the software driver's included) per frame after a warm-up, for --stats.</summary>
internal sealed class CpuPerFrame
{
    private const int WarmUpFrames = 60;
    private TimeSpan start;
    private int frames;

    /// <summary>Call once per presented frame; reads the clock only at the end of the warm-up.</summary>
    public void Frame()
    {
        if (++frames == WarmUpFrames) start = Environment.CpuUsage.TotalTime;
    }

    /// <summary>Milliseconds of CPU per frame since the warm-up (0 before it ended).</summary>
    public double MsPerFrame() =>
        frames <= WarmUpFrames ? 0 : (Environment.CpuUsage.TotalTime - start).TotalMilliseconds / (frames - WarmUpFrames);
}
