namespace Korvalin.Engine;

/// <summary>
/// A texture with pixels in memory (RGBA, 8 bits each, rows top to bottom). Changing pixels
/// bumps <see cref="Version"/> so the host uploads it again.
/// </summary>
public sealed class ImageTexture : Texture
{
    public ImageTexture(int width, int height) : base(width, height) => Pixels = new byte[width * height * 4];

    public ImageTexture(int width, int height, byte[] rgba) : base(width, height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Pixels = rgba;
    }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after changing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;
}
