using System.Buffers.Binary;
using StbImageSharp;

namespace Korvalin.Engine;

/// <summary>
/// Pictures that come from outside the program (a downloaded flag or avatar). The native decoder cannot be
/// caught when a crafted file crashes it, so a PNG is checked here first (signature, byte size, the header's
/// dimensions) and decoded by managed code; anything else is refused with a reason.
/// </summary>
public static class ExternalImage
{
    /// <summary>The largest file accepted; a flag or avatar is a few kilobytes.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    /// <summary>The largest width or height accepted, which also caps the decoded size at 16 MB.</summary>
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Signature, then the first chunk: length 13, type "IHDR", width, height (big-endian).
    private const int HeaderEnd = 8 + 4 + 4 + 13;

    /// <summary>Decodes a PNG into RGBA pixels, or returns null and says why it was refused.</summary>
    public static ImageTexture? TryDecodePng(byte[]? data, out string? problem)
    {
        problem = Check(data, out int width, out int height);
        if (problem != null) return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data!, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder's own text is about its internals ("bad huffman code", stray bytes); say it in words.
            problem = "the picture data is damaged and could not be decoded";
            return null;
        }
        if (image.Width != width || image.Height != height || image.Data == null || image.Data.Length != width * height * 4)
        {
            problem = "the decoded picture does not match its header";
            return null;
        }
        return new ImageTexture(width, height, image.Data);
    }

    private static string? Check(byte[]? data, out int width, out int height)
    {
        width = height = 0;
        if (data == null || data.Length == 0) return "the file is empty";
        if (data.Length > MaxBytes) return $"the file is {data.Length} bytes, more than {MaxBytes}";
        if (data.Length < HeaderEnd || !data.AsSpan(0, 8).SequenceEqual(Signature)) return "the file is not a PNG picture";
        var header = data.AsSpan(8);
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != 13 || !header.Slice(4, 4).SequenceEqual("IHDR"u8))
            return "the PNG does not start with its header";
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header[12..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide) return $"the picture is {w}x{h}; at most {MaxSide}x{MaxSide} is accepted";
        width = (int)w;
        height = (int)h;
        return null;
    }
}
