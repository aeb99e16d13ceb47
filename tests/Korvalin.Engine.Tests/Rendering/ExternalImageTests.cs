/*
 * Feeds a PNG decoder with pictures built in memory and checks that it returns either the right
 * pixels or null with a reason. The builder writes a complete file, chunk by chunk with checksums,
 * and can put a false size in the header. The refused cases are mostly such files, cut, padded or
 * altered, and the random test damages one good file thousands of times.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Korvalin.Engine.Tests.Rendering;

public sealed class ExternalImageTests
{
    [Fact]
    public void A_small_png_decodes_to_its_pixels()
    {
        // Red follows x and green follows y, so a decoder that swaps the axes or flips the rows
        // gives a wrong colour at (0, 1).
        var texture = ExternalImage.TryDecodePng(Png(2, 2, (x, y) => [(byte)(x * 200), (byte)(y * 200), 7, 255]), out var problem);

        Assert.Null(problem);
        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(200, 200, 7, 255), texture.GetPixel(1, 1));
        Assert.Equal(Color.FromBytes(0, 200, 7, 255), texture.GetPixel(0, 1));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the bytes and a piece of text the reason
    /// must contain. The cut at 40 bytes falls inside the pixel chunk: the signature takes 8 bytes
    /// and the header chunk 25, so the header is whole and 7 bytes of the next chunk remain.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Refused => new()
    {
        { "nothing", null, "empty" },
        { "empty", [], "empty" },
        { "a JPEG", [0xFF, 0xD8, 0xFF, 0xE0, .. new byte[40]], "not a PNG" },
        { "signature only", Png(1, 1)[..8], "not a PNG" },
        { "too big a file", [.. Png(1, 1), .. new byte[ExternalImage.MaxBytes]], "bytes" },
        { "zero width", Png(1, 1, width: 0), "0x1" },
        { "huge header", Png(1, 1, width: 100_000, height: 100_000), "100000x100000" },
        { "one side too long", Png(1, 1, width: ExternalImage.MaxSide + 1), "at most" },
        { "another chunk first", WithFirstChunkType(Png(1, 1), "tEXt"u8), "header" },
        { "cut after the header", Png(4, 4)[..40], "decoded" },
        { "header larger than the pixels", Png(2, 2, width: 64, height: 64), "decoded" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_files_are_refused_with_a_reason(string what, byte[]? data, string reason)
    {
        var texture = ExternalImage.TryDecodePng(data, out var problem);

        Assert.True(texture == null, $"{what} was accepted");
        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Random_damage_to_a_picture_never_throws_and_never_yields_a_wrong_size()
    {
        var good = Png(8, 8, (x, y) => [(byte)x, (byte)y, 0, 255]);
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new System.Random(1234);
        for (int i = 0; i < 3000; i++)
        {
            var bad = (byte[])good.Clone();
            int flips = 1 + random.Next(6);
            // The 8 signature bytes are left alone, otherwise many files would be refused at once
            // and the chunk reading would hardly be tested.
            for (int f = 0; f < flips; f++) bad[8 + random.Next(bad.Length - 8)] = (byte)random.Next(256);
            if (random.Next(4) == 0) bad = bad[..random.Next(8, bad.Length)];

            var texture = ExternalImage.TryDecodePng(bad, out var problem);

            // Both outcomes are allowed, because a new byte may equal the old one and leave the
            // picture intact. An accepted picture must hold four bytes for each pixel of the size
            // it reports.
            if (texture == null) Assert.NotNull(problem);
            else Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
        }
    }

    /// <summary>A PNG of RGBA rows; <paramref name="width"/> and <paramref name="height"/> override what the header claims.</summary>
    private static byte[] Png(int w, int h, Func<int, int, byte[]>? pixel = null, int? width = null, int? height = null)
    {
        pixel ??= (_, _) => [10, 20, 30, 255];
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < w; x++) raw.Write(pixel(x, y));
        }
        var packed = new MemoryStream();
        // The compressor writes its last bytes when it is disposed, so the using has to end before
        // packed is read. leaveOpen keeps packed usable after that.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

        // Width and height fill bytes 0 to 7, big-endian. The last three bytes stay zero: standard
        // compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)(width ?? w));
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)(height ?? h));
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR"u8, header);
        Chunk(file, "IDAT"u8, packed.ToArray());
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body alone while the checksum
    /// covers type and body, which is why those two are joined in one array first.
    /// </summary>
    private static void Chunk(Stream file, ReadOnlySpan<byte> type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        file.Write(number);
        var typed = new byte[4 + body.Length];
        type.CopyTo(typed);
        body.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        file.Write(number);
    }

    private static byte[] WithFirstChunkType(byte[] png, ReadOnlySpan<byte> type)
    {
        var copy = (byte[])png.Clone();
        // The first chunk's type starts at byte 12, after 8 signature bytes and 4 length bytes.
        // The checksum is not renewed, so it still belongs to the old type.
        type.CopyTo(copy.AsSpan(12));
        return copy;
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses: it starts with all bits set, takes each byte lowest bit
    /// first and inverts the result at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
