/*
 * Checks the PNG writer and the icon containers by encoding small generated images and reading the
 * bytes back. PNG data is decoded with ExternalImage and compared by its pixels, while the
 * container headers are read at fixed offsets, little-endian for ICO and big-endian for ICNS.
 */
using System.Buffers.Binary;
using System.Text;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public class ImageExportTests
{
    private static ImageTexture Gradient(int w, int h)
    {
        var image = new ImageTexture(w, h);
        // Red grows with x and green with y, so swapped axes or flipped rows change the pixels;
        // the mixed alpha reveals a lost alpha channel.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                image.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, (x + y) % 3 == 0 ? 0.25f : 1f));
        return image;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(16, 16)]
    [InlineData(37, 5)]
    public void A_written_png_decodes_to_the_same_pixels(int w, int h)
    {
        var image = Gradient(w, h);
        var back = ExternalImage.TryDecodePng(PngWriter.Encode(image), out var problem);
        Assert.True(back != null, problem);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void An_ico_lists_each_picture_with_its_size_and_where_its_png_starts()
    {
        var images = new[] { Gradient(16, 16), Gradient(48, 48), Gradient(256, 256) };
        var ico = IconContainers.Ico(images);
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < images.Length; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the third picture's entry starts at
            // byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width field is a single byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(images[i].Width == 256 ? 0 : images[i].Width, entry[0]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var png = ico.AsSpan(offset, size).ToArray();
            Assert.Equal(images[i].Pixels, ExternalImage.TryDecodePng(png, out _)!.Pixels);
        }
        Assert.Throws<ArgumentException>(() => IconContainers.Ico([Gradient(16, 8)]));
    }

    [Fact]
    public void An_icns_holds_one_block_per_entry_type_whose_side_was_given()
    {
        var icns = IconContainers.Icns(new Dictionary<int, ImageTexture> { [16] = Gradient(16, 16), [32] = Gradient(32, 32), [20] = Gradient(20, 20) });
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // A block's length includes its own 8-byte header, so adding it lands on the next type
        // code.
        for (int at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
        // Side 16 gives icp4, side 32 gives both icp5 and ic11, and side 20 matches no entry type.
        Assert.Equal(["icp4", "icp5", "ic11"], types);
    }
}
