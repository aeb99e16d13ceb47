namespace Korvalin.Engine;

/// <summary>
/// A small sound synthesiser working on mono float buffers (-1..1): oscillators with pitch sweeps,
/// white and pink noise, ADSR envelopes, resonant low/high-pass filters (with cutoff sweeps), saturation,
/// mixing, note sequences and a damped echo. Methods that take a buffer change it in place and return it,
/// so steps chain; methods that make sound return a new buffer. Noise comes from the synth's own seeded
/// generator, never from <see cref="GameRandom"/>, so making a sound late does not change the game's dice.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;
    public const float ButterworthQ = 0.70710678f;

    // Filters recompute their coefficients this often while the cutoff sweeps (cheap and inaudible).
    private const int SweepBlock = 16;
    private const int EnvelopeBlock = 8;
    private const float MinCutoff = 10f;
    private const float MaxCutoffOfNyquist = 0.9f;
    private const float TwoPi = MathF.PI * 2f;

    // Pink noise: three leaky integrators of white noise at spread time constants (a -3 dB/octave fit).
    private static readonly (float Pole, float Gain)[] PinkStages = [(0.99765f, 0.0990460f), (0.96300f, 0.2965164f), (0.57000f, 1.0526913f)];
    private const float PinkDirectGain = 0.1848f;

    private uint noiseState;

    public Synth(int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    public int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public float SecondsOf(float[] samples) => samples.Length / (float)SampleRate;

    public float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>
    /// An oscillator at <paramref name="frequency"/> hertz for <paramref name="seconds"/>; with
    /// <paramref name="endFrequency"/> the pitch glides exponentially (evenly in musical steps) to it.
    /// </summary>
    public float[] Tone(Waveform wave, float frequency, float seconds, float? endFrequency = null, float volume = 1f)
    {
        var buffer = Silence(seconds);
        float start = Math.Max(frequency, 0f);
        float end = Math.Max(endFrequency ?? frequency, 0f);
        bool sweeps = start != end && start > 0f && end > 0f;
        float ratioPerSample = sweeps ? MathF.Pow(end / start, 1f / Math.Max(1, buffer.Length - 1)) : 1f;
        double phase = 0;
        double f = start;
        for (int i = 0; i < buffer.Length; i++)
        {
            float increment = (float)(f / SampleRate);
            buffer[i] = volume * Oscillate(wave, (float)phase, increment);
            phase += increment;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            if (sweeps) f *= ratioPerSample;
        }
        return buffer;
    }

    public float[] Noise(NoiseColor color, float seconds, float volume = 1f)
    {
        var buffer = Silence(seconds);
        if (color == NoiseColor.White)
        {
            for (int i = 0; i < buffer.Length; i++) buffer[i] = volume * NextWhite();
            return buffer;
        }
        Span<float> stage = stackalloc float[PinkStages.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = NextWhite();
            float sum = white * PinkDirectGain;
            for (int s = 0; s < stage.Length; s++)
            {
                stage[s] = PinkStages[s].Pole * stage[s] + white * PinkStages[s].Gain;
                sum += stage[s];
            }
            buffer[i] = sum;
        }
        return Normalize(buffer, volume);
    }

    /// <summary>Multiplies the buffer by the envelope (its length is the buffer's length).</summary>
    public float[] Shape(float[] samples, Envelope envelope)
    {
        // The curve is evaluated every few samples and drawn straight between: the same to the ear, far cheaper.
        float length = SecondsOf(samples);
        float rate = SampleRate;
        float level = envelope.LevelAt(0f, length);
        for (int start = 0; start < samples.Length; start += EnvelopeBlock)
        {
            int end = Math.Min(samples.Length, start + EnvelopeBlock);
            float next = envelope.LevelAt(end / rate, length);
            float step = (next - level) / (end - start);
            for (int i = start; i < end; i++)
            {
                samples[i] *= level;
                level += step;
            }
            level = next;
        }
        return samples;
    }

    /// <summary>A 12 dB/octave low-pass at <paramref name="cutoff"/> hertz, sweeping exponentially to <paramref name="endCutoff"/> if given.</summary>
    public float[] LowPass(float[] samples, float cutoff, float? endCutoff = null, float q = ButterworthQ) =>
        Filter(samples, cutoff, endCutoff ?? cutoff, q, highPass: false);

    /// <summary>A 12 dB/octave high-pass at <paramref name="cutoff"/> hertz, sweeping exponentially to <paramref name="endCutoff"/> if given.</summary>
    public float[] HighPass(float[] samples, float cutoff, float? endCutoff = null, float q = ButterworthQ) =>
        Filter(samples, cutoff, endCutoff ?? cutoff, q, highPass: true);

    public float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Soft saturation (tanh): <paramref name="drive"/> 1 is gentle, 4 is heavy; the result stays strictly within -1..1.</summary>
    public float[] Drive(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive);
        return samples;
    }

    /// <summary>Sums layers into a new buffer long enough for every layer at its offset.</summary>
    public float[] Mix(params MixLayer[] layers)
    {
        int length = 0;
        foreach (var layer in layers) length = Math.Max(length, SamplesFor(layer.Offset) + layer.Samples.Length);
        var mix = new float[length];
        foreach (var layer in layers)
        {
            int offset = SamplesFor(layer.Offset);
            for (int i = 0; i < layer.Samples.Length; i++) mix[offset + i] += layer.Samples[i] * layer.Gain;
        }
        return mix;
    }

    /// <summary>Plays the notes with one waveform and envelope (each note shaped over its own duration) into a new buffer.</summary>
    public float[] Sequence(IEnumerable<Note> notes, Waveform wave, Envelope envelope)
    {
        var layers = new List<MixLayer>();
        foreach (var note in notes)
        {
            var tone = Shape(Tone(wave, note.Frequency, note.Duration), envelope);
            layers.Add(new MixLayer(tone, note.Volume, note.Start));
        }
        return Mix([.. layers]);
    }

    /// <summary>
    /// Adds <paramref name="repeats"/> echoes <paramref name="delay"/> seconds apart, each <paramref name="feedback"/>
    /// times the last and, with <paramref name="dampingCutoff"/> hertz, duller than the last (a distant wall).
    /// Returns a new, longer buffer.
    /// </summary>
    public float[] Echo(float[] samples, float delay, float feedback, int repeats, float? dampingCutoff = null)
    {
        int step = Math.Max(1, SamplesFor(delay));
        var output = new float[samples.Length + step * Math.Max(0, repeats)];
        Array.Copy(samples, output, samples.Length);
        var tap = (float[])samples.Clone();
        for (int k = 1; k <= repeats; k++)
        {
            if (dampingCutoff is float cutoff) LowPass(tap, cutoff);
            Gain(tap, feedback);
            int offset = k * step;
            for (int i = 0; i < tap.Length; i++) output[offset + i] += tap[i];
        }
        return output;
    }

    /// <summary>Scales so the loudest sample is exactly <paramref name="peak"/> (silence stays silent).</summary>
    public float[] Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        return current > 0f ? Gain(samples, peak / current) : samples;
    }

    /// <summary>Short linear fades at both ends, against clicks where a sound is cut.</summary>
    public float[] Fade(float[] samples, float fadeIn, float fadeOut)
    {
        int inLength = Math.Min(SamplesFor(fadeIn), samples.Length);
        int outLength = Math.Min(SamplesFor(fadeOut), samples.Length);
        for (int i = 0; i < inLength; i++) samples[i] *= i / (float)inLength;
        for (int i = 0; i < outLength; i++) samples[samples.Length - 1 - i] *= i / (float)outLength;
        return samples;
    }

    /// <summary>Cuts to <paramref name="loopSeconds"/> and adds what rang on past the end onto the start, so the loop has no seam.</summary>
    public float[] FoldForLoop(float[] samples, float loopSeconds)
    {
        int length = SamplesFor(loopSeconds);
        var loop = new float[length];
        for (int i = 0; i < samples.Length; i++) loop[i % length] += samples[i];
        return loop;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    private float[] Filter(float[] samples, float startCutoff, float endCutoff, float q, bool highPass)
    {
        float maxCutoff = SampleRate * 0.5f * MaxCutoffOfNyquist;
        float from = Math.Clamp(startCutoff, MinCutoff, maxCutoff);
        float to = Math.Clamp(endCutoff, MinCutoff, maxCutoff);
        int blocks = Math.Max(1, (samples.Length + SweepBlock - 1) / SweepBlock);
        float ratioPerBlock = from == to ? 1f : MathF.Pow(to / from, 1f / blocks);
        float cutoff = from;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int start = 0; start < samples.Length; start += SweepBlock)
        {
            // Biquad coefficients (the well-known bilinear-transform forms), normalised by a0.
            float w0 = TwoPi * cutoff / SampleRate;
            float cos = MathF.Cos(w0);
            float alpha = MathF.Sin(w0) / (2f * Math.Max(q, 0.1f));
            float a0 = 1f + alpha;
            float b0 = (highPass ? (1f + cos) * 0.5f : (1f - cos) * 0.5f) / a0;
            float b1 = (highPass ? -(1f + cos) : 1f - cos) / a0;
            float b2 = b0;
            float a1 = -2f * cos / a0;
            float a2 = (1f - alpha) / a0;
            int end = Math.Min(samples.Length, start + SweepBlock);
            for (int i = start; i < end; i++)
            {
                float x = samples[i];
                float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                samples[i] = y;
            }
            cutoff *= ratioPerBlock;
        }
        return samples;
    }

    private static float Oscillate(Waveform wave, float phase, float increment) => wave switch
    {
        Waveform.Sine => MathF.Sin(TwoPi * phase),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, increment) - PolyBlep((phase + 0.5f) % 1f, increment),
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, increment),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => 0f,
    };

    // Smooths the jump of a square or saw over one sample on each side, which removes most aliasing.
    private static float PolyBlep(float phase, float increment)
    {
        if (increment <= 0f) return 0f;
        if (phase < increment)
        {
            float t = phase / increment;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - increment)
        {
            float t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private float NextWhite()
    {
        // xorshift32: fast, good enough for noise, and the same on every machine.
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
