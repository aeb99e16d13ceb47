using System.Text.Json;

namespace Korvalin.Engine;

/// <summary>The JSON written by --stats. Times in milliseconds; allocation measured over the second half of the run (warm).</summary>
public sealed record StatsReport
{
    public static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public int Frames { get; init; }
    public Summary FrameMs { get; init; } = new();
    public Summary UpdateMs { get; init; } = new();
    public Summary PhysicsMs { get; init; } = new();
    public Summary DrawMs { get; init; } = new();
    public Summary AllocatedBytesPerFrame { get; init; } = new();
    public double PeakMemoryMb { get; init; }
    public string Scene { get; init; } = "";
    public int Objects { get; init; }
    public int UpdatingComponents { get; init; }
    public int RunningSequences { get; init; }
    public Dictionary<string, double> Extra { get; init; } = new();
}
