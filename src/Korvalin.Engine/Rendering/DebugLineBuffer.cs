namespace Korvalin.Engine;

/// <summary>The lines of one frame: cleared when the first line of a newer frame arrives, so nothing piles up without a renderer.</summary>
internal sealed class DebugLineBuffer
{
    private readonly List<DebugLine> lines = new();
    private long frame = -1;

    public void Add(DebugLine line, long currentFrame)
    {
        if (frame != currentFrame)
        {
            lines.Clear();
            frame = currentFrame;
        }
        lines.Add(line);
    }

    /// <summary>The lines added during <paramref name="currentFrame"/> (empty when that frame added none).</summary>
    public IReadOnlyList<DebugLine> LinesOf(long currentFrame)
    {
        if (frame != currentFrame) lines.Clear();
        return lines;
    }
}
