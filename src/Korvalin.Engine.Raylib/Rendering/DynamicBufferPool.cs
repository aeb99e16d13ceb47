namespace Korvalin.Engine.Raylib;

/// <summary>Hands out a fresh dynamic buffer for every draw in a frame, so no buffer is rewritten while the GPU may still read it.</summary>
internal sealed class DynamicBufferPool : IDisposable
{
    private readonly List<DynamicBuffer> buffers = new();
    private int used;

    public int Count => buffers.Count;

    public DynamicBuffer Next()
    {
        if (used == buffers.Count) buffers.Add(new DynamicBuffer());
        var b = buffers[used++];
        b.Reset();
        return b;
    }

    /// <summary>Start of a frame: every buffer may be reused.</summary>
    public void Recycle() => used = 0;

    public void Dispose()
    {
        foreach (var b in buffers) b.Dispose();
        buffers.Clear();
        used = 0;
    }
}
