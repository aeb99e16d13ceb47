using StbImageSharp;

namespace Korvalin.Window.Tests;

/// <summary>A screenshot decoded in managed code, with the checks that tell a real frame from a blank one.</summary>
internal sealed class Picture
{
    private readonly byte[] rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>Distinct colours in the whole picture (a blank or flat frame has a handful).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgb.Length; i += 3) seen.Add((rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Pixels in a rectangle whose colour passes <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int width, int height, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var (r, g, b) = At(x, y);
                if (test(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>Near-white pixels: light text on the dark theme.</summary>
    public int TextPixels(int x0, int y0, int width, int height) => Count(x0, y0, width, height, static (r, g, b) => r > 200 && g > 200 && b > 200);

    /// <summary>Rows in a rectangle that change brightness sharply somewhere (glyph edges), a sign of text rather than flat fills.</summary>
    public int RowsWithEdges(int x0, int y0, int width, int height)
    {
        int rows = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            int edges = 0;
            for (int x = Math.Max(1, x0); x < Math.Min(Width, x0 + width); x++)
            {
                var (r1, g1, b1) = At(x - 1, y);
                var (r2, g2, b2) = At(x, y);
                if (Math.Abs(r1 + g1 + b1 - r2 - g2 - b2) > 240) edges++;
            }
            if (edges >= 4) rows++;
        }
        return rows;
    }
}
