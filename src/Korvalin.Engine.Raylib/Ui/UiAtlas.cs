using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Korvalin.Engine.Raylib;

/// <summary>
/// One RGBA texture that holds every small UI picture (glyphs, rounded-corner discs and rings, small
/// sprites), so a whole screen of widgets draws from one texture in one batch. Regions are packed
/// on shelves with a transparent pixel around each (bilinear sampling never bleeds). When it fills
/// up it is emptied at the start of the next frame and refilled on demand.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int Size = 2048;
    private const int Pad = 1;
    private const int WhiteSize = 4;

    private readonly Dictionary<UiAtlasKey, Rectangle> regions = new();
    private int shelfX, shelfY, shelfHeight;
    private bool full;

    public unsafe UiAtlas()
    {
        // No starting picture: every pixel ever sampled (regions, their padding, the white block) is written
        // before use, and clearing and uploading 16 MB was a good part of start-up on software OpenGL.
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        Texture = new Texture2D { Id = Rlgl.LoadTexture(null, Size, Size, format, 1), Width = Size, Height = Size, Mipmaps = 1, Format = format };
        SetTextureFilter(Texture, TextureFilter.Bilinear);
        SetTextureWrap(Texture, TextureWrap.Clamp);
        Reset();
    }

    public Texture2D Texture { get; }

    /// <summary>The middle of a white block: flat colours sample here.</summary>
    public Rectangle White { get; private set; }

    /// <summary>Bumped on every reset: caches of regions must be dropped.</summary>
    public int Generation { get; private set; }

    public int RegionCount => regions.Count;

    public bool TryGet(UiAtlasKey key, out Rectangle region) => regions.TryGetValue(key, out region);

    /// <summary>Copies a straight-alpha RGBA picture in; false (and a reset at the next frame) when there is no room.</summary>
    public bool TryAdd(UiAtlasKey key, int width, int height, ReadOnlySpan<byte> rgba, out Rectangle region)
    {
        region = default;
        if (width <= 0 || height <= 0 || width + 2 * Pad > Size || height + 2 * Pad > Size) return false;
        if (!Allocate(width + 2 * Pad, height + 2 * Pad, out int x, out int y)) return false;
        int pw = width + 2 * Pad, ph = height + 2 * Pad;
        var padded = new byte[pw * ph * 4];
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(padded.AsSpan(((row + Pad) * pw + Pad) * 4));
        UpdateTextureRec(Texture, new Rectangle(x, y, pw, ph), padded);
        region = new Rectangle(x + Pad, y + Pad, width, height);
        regions[key] = region;
        return true;
    }

    /// <summary>Empties the atlas if it ran full last frame (call before drawing anything this frame).</summary>
    public void BeginFrame()
    {
        if (full) Reset();
    }

    public void Dispose() => UnloadTexture(Texture);

    private void Reset()
    {
        regions.Clear();
        shelfX = shelfY = shelfHeight = 0;
        full = false;
        Generation++;
        var white = new byte[(WhiteSize + 2) * (WhiteSize + 2) * 4];
        Array.Fill(white, (byte)255);
        Allocate(WhiteSize + 2, WhiteSize + 2, out int x, out int y);
        UpdateTextureRec(Texture, new Rectangle(x, y, WhiteSize + 2, WhiteSize + 2), white);
        White = new Rectangle(x + 1 + WhiteSize / 2f, y + 1 + WhiteSize / 2f, 0, 0);
    }

    private bool Allocate(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (full) return false;
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Size)
        {
            full = true;
            return false;
        }
        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
