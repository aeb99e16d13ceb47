using System.Buffers.Binary;
using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// The icon files desktop systems want, holding PNG pictures: a Windows .ico and a macOS .icns.
/// Both formats take PNG entries as they are, so no other encoding is needed.
/// </summary>
public static class IconContainers
{
    /// <summary>A .ico of the given pictures (square, at most 256 px a side).</summary>
    public static byte[] Ico(IReadOnlyList<ImageTexture> images)
    {
        var pngs = images.Select(PngWriter.Encode).ToArray();
        using var output = new MemoryStream();
        var head = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        output.Write(head);
        int offset = 6 + 16 * images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (image.Width != image.Height || image.Width > 256)
                throw new ArgumentException($"An .ico picture must be square and at most 256 px, not {image.Width}x{image.Height}.", nameof(images));
            var entry = new byte[16];
            entry[0] = (byte)(image.Width == 256 ? 0 : image.Width); // 0 means 256
            entry[1] = (byte)(image.Height == 256 ? 0 : image.Height);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            output.Write(entry);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) output.Write(png);
        return output.ToArray();
    }

    /// <summary>
    /// A .icns from pictures by side length; each side fills the entry types that use it (16, 32, 64, 128, 256, 512, 1024,
    /// the retina entries reusing the doubled sizes). Sides without an entry type are left out.
    /// </summary>
    public static byte[] Icns(IReadOnlyDictionary<int, ImageTexture> bySide)
    {
        (string Type, int Side)[] entries =
        [
            ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
            ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
        ];
        var blocks = new List<byte[]>();
        foreach (var (type, side) in entries)
        {
            if (!bySide.TryGetValue(side, out var image)) continue;
            var png = PngWriter.Encode(image);
            var block = new byte[8 + png.Length];
            Encoding.ASCII.GetBytes(type).CopyTo(block, 0);
            BinaryPrimitives.WriteInt32BigEndian(block.AsSpan(4), block.Length);
            png.CopyTo(block, 8);
            blocks.Add(block);
        }
        using var output = new MemoryStream();
        var head = new byte[8];
        Encoding.ASCII.GetBytes("icns").CopyTo(head, 0);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), 8 + blocks.Sum(b => b.Length));
        output.Write(head);
        foreach (var block in blocks) output.Write(block);
        return output.ToArray();
    }
}
