namespace Korvalin.Engine;

/// <summary>
/// A sound in memory: 16-bit PCM, mono or stereo (interleaved left, right), at a sample rate.
/// Immutable once made, so one clip can be shared by any number of sources and hosts.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = short.MaxValue;
    private static long nextId;

    private readonly short[] samples;

    private AudioClip(string name, short[] samples, int sampleRate, int channels, int clippedSamples)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        ClippedSamples = clippedSamples;
        Id = Interlocked.Increment(ref nextId);
        int peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        Peak = Math.Min(1f, peak / FullScale);
    }

    /// <summary>Unique per clip in this process; hosts key their uploaded copies by it.</summary>
    public long Id { get; }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The largest absolute sample, 0..1 of full scale.</summary>
    public float Peak { get; }

    /// <summary>Samples that were beyond full scale when the clip was made and had to be clamped (0 for a clean sound).</summary>
    public int ClippedSamples { get; }

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>Makes a mono clip from float samples in -1..1; values beyond are clamped and counted in <see cref="ClippedSamples"/>.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> mono, int sampleRate) =>
        Create(name, mono, sampleRate, 1);

    /// <summary>Makes a stereo clip from two float channels (the shorter is padded with silence).</summary>
    public static AudioClip FromStereo(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate)
    {
        int frames = Math.Max(left.Length, right.Length);
        var interleaved = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            interleaved[2 * i] = i < left.Length ? left[i] : 0f;
            interleaved[2 * i + 1] = i < right.Length ? right[i] : 0f;
        }
        return Create(name, interleaved, sampleRate, 2);
    }

    /// <summary>Wraps already quantised interleaved samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int sampleRate, int channels)
    {
        Validate(name, sampleRate, channels);
        if (interleaved.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(interleaved));
        return new AudioClip(name, interleaved.ToArray(), sampleRate, channels, 0);
    }

    /// <summary>Sample of a channel at a frame, -1..1.</summary>
    public float GetSample(int frame, int channel = 0) => samples[frame * Channels + channel] / FullScale;

    /// <summary>The clip as a RIFF/WAVE file (44-byte header, 16-bit PCM), for hosts and for saving to disk.</summary>
    public byte[] ToWav() => WavEncoder.Encode(samples, SampleRate, Channels);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    private static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int sampleRate, int channels)
    {
        Validate(name, sampleRate, channels);
        var pcm = new short[interleaved.Length];
        int clipped = 0;
        for (int i = 0; i < interleaved.Length; i++)
        {
            float v = interleaved[i];
            if (float.IsNaN(v)) v = 0f;
            if (v > 1f || v < -1f)
            {
                clipped++;
                v = Math.Clamp(v, -1f, 1f);
            }
            pcm[i] = (short)MathF.Round(v * FullScale);
        }
        return new AudioClip(name, pcm, sampleRate, channels, clipped);
    }

    private static void Validate(string name, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "mono or stereo only");
    }
}
