/*
 * Builds the whole file in one array sized up front: the header fields go to fixed offsets, the
 * samples follow, and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace Korvalin.Engine;

/// <summary>Writes 16-bit PCM as a canonical 44-byte-header WAVE file.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;
    private const int BytesPerSample = 2;
    private const int PcmFormat = 1;
    private const int FmtChunkSize = 16;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        // The length counts values over all channels, interleaved in stereo, so the channel count
        // does not enter here: 100 values give 200 bytes.
        int dataBytes = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 200 data bytes give 236 in
        // a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], FmtChunkSize);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BytesPerSample * 8);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[HeaderSize..];
        // Writing each value explicitly keeps the data little-endian on any machine, as WAVE
        // requires; empty input leaves only the header.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], samples[i]);
        return bytes;
    }
}
