namespace Korvalin.Engine;

/// <summary>A picture the renderer and the UI can draw; the desktop host uploads it on first use.</summary>
public abstract class Texture
{
    private static int nextId;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per texture: the host's GPU cache key.</summary>
    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; } = "";

    /// <summary>Nearest-neighbour sampling (pixel art, procedural icons) instead of bilinear.</summary>
    public bool PointFilter { get; set; }
}
