/*
 * Checks the synthesiser's building blocks, from envelopes, tones and noise to filters, mixing,
 * echo and the final clip, by measuring the sample arrays they return. Steady input from Ones
 * makes an envelope or a mix level readable straight from the samples. Pitch, loudness and
 * brightness are estimated by the helpers at the end, so those checks use ranges or ratios, not
 * exact values.
 */
namespace Korvalin.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Half a second is 4000 samples, and the highest tone used, 3000 Hz, stays below half the
    /// rate.
    /// </summary>
    private const int Rate = 8000;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the seeded noise starts from the same
    /// state whatever the test order.
    /// </summary>
    private readonly Synth synth = new(Rate, seed: 7);

    [Theory]
    // attack, decay, sustain, release, curve, length, time, expected level
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0f, 0f)]        // starts silent
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0.05f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0.1f, 1f)]      // peak at the end of the attack
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0.2f, 0.75f)]   // half way down the decay
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0.5f, 0.5f)]    // sustain
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 0.9f, 0.25f)]   // half way through the release
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 1f, 1f, 0f)]        // silent at the end
    [InlineData(0f, 0.5f, 0f, 0f, 2f, 0.5f, 0.25f, 0.25f)]      // a curved fall: (1 - 0.5)^2
    [InlineData(0f, 0.5f, 0f, 0f, 3f, 1f, 0.7f, 0f)]            // a hit is silent after its decay
    public void Envelope_levels_follow_attack_decay_sustain_release(float a, float d, float s, float r, float curve, float length, float time, float expected)
    {
        // The release is counted back from the length: with length 1 and release 0.2 it starts at
        // 0.8, so at 0.9 half of the 0.5 sustain is left, 0.25. A curve above 1 bends the fall, as
        // in (1 - 0.5)^2.
        var envelope = new Envelope(a, d, s, r, curve);
        Assert.Equal(expected, envelope.LevelAt(time, length), 3);
    }

    [Fact]
    public void A_shaped_sound_rises_to_its_peak_then_only_falls()
    {
        // Shaping a constant 1 leaves the envelope itself in the array. Its peak is due at 0.01 s,
        // sample 80, and may lie between 40 and 120.
        var tone = synth.Shape(Ones(0.5f), Envelope.Percussive(0.01f, 0.4f));
        int peakAt = Array.IndexOf(tone, tone.Max());
        Assert.InRange(peakAt / (float)Rate, 0.005f, 0.015f);
        for (int i = 1; i <= peakAt; i++) Assert.True(tone[i] >= tone[i - 1], $"attack falls at sample {i}");
        for (int i = peakAt + 1; i < tone.Length; i++) Assert.True(tone[i] <= tone[i - 1] + 1e-6f, $"decay rises at sample {i}");
        Assert.Equal(0f, tone[^1], 3);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 300f)]
    [InlineData(Waveform.Saw, 250f)]
    [InlineData(Waveform.Triangle, 500f)]
    public void Tones_have_the_asked_length_pitch_and_range(Waveform wave, float frequency)
    {
        var tone = synth.Tone(wave, frequency, 0.5f);
        Assert.Equal(Rate / 2, tone.Length);
        // Samples can miss the crest of a wave, so the peak need not be exactly 1.
        Assert.InRange(Synth.Peak(tone), 0.9f, 1.1f);
        Assert.InRange(ZeroCrossingFrequency(tone), frequency * 0.97f, frequency * 1.03f);
    }

    [Fact]
    public void A_pitch_sweep_ends_at_its_end_frequency()
    {
        var sweep = synth.Tone(Waveform.Sine, 200f, 1f, endFrequency: 800f);
        // The pitch moves even within these tenths of a second. A linear sweep would average about
        // 230 Hz in the first and 770 Hz in the last, so the limits allow for more than the exact
        // end values.
        Assert.InRange(ZeroCrossingFrequency(sweep[..(Rate / 10)]), 190f, 240f);
        Assert.InRange(ZeroCrossingFrequency(sweep[^(Rate / 10)..]), 700f, 810f);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    public void Noise_is_full_range_repeatable_per_seed_and_differs_between_seeds(NoiseColor color)
    {
        var a = new Synth(Rate, seed: 3).Noise(color, 0.2f);
        var b = new Synth(Rate, seed: 3).Noise(color, 0.2f);
        var c = new Synth(Rate, seed: 4).Noise(color, 0.2f);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(Synth.Peak(a), 0.9f, 1f);
        // The mean stays near zero, so the noise carries no large constant offset.
        Assert.InRange(Math.Abs(a.Average()), 0f, 0.2f);
    }

    [Fact]
    public void Pink_noise_is_darker_than_white()
    {
        float white = Brightness(synth.Noise(NoiseColor.White, 0.5f));
        float pink = Brightness(synth.Noise(NoiseColor.Pink, 0.5f));
        Assert.True(pink < white * 0.6f, $"pink {pink:0.00} vs white {white:0.00}");
    }

    [Theory]
    // filter, cutoff, tone that should pass, tone that should be cut
    [InlineData(false, 500f, 100f, 3000f)]
    [InlineData(true, 1500f, 3000f, 150f)]
    public void Filters_pass_one_side_of_the_cutoff_and_cut_the_other(bool highPass, float cutoff, float passes, float cut)
    {
        // Gives the filter's gain at one frequency as output level over input level. The first 0.1
        // s is dropped to let the filter settle, and the dry tone is made afresh so the ratio
        // holds even if the filter writes into its input.
        float Through(float f)
        {
            var tone = synth.Tone(Waveform.Sine, f, 0.5f);
            var filtered = highPass ? synth.HighPass(tone, cutoff) : synth.LowPass(tone, cutoff);
            return Rms(filtered[(Rate / 10)..]) / Rms(synth.Tone(Waveform.Sine, f, 0.5f));
        }
        Assert.InRange(Through(passes), 0.85f, 1.1f);
        Assert.InRange(Through(cut), 0f, 0.1f);
    }

    [Fact]
    public void A_low_pass_sweep_darkens_the_sound_over_time()
    {
        // Two cutoffs make the filter sweep, here from 3000 Hz down to 200 Hz, so the first fifth
        // of a second must be brighter than the last.
        var noise = synth.LowPass(synth.Noise(NoiseColor.White, 1f), 3000f, 200f);
        Assert.True(Brightness(noise[..(Rate / 5)]) > 2f * Brightness(noise[^(Rate / 5)..]));
    }

    [Fact]
    public void Mixing_places_layers_at_their_offsets_and_sums_them()
    {
        // The layers cover 0 to 0.1 s and 0.05 to 0.15 s. Sample 10 hears only the first, 0.07 s
        // hears both (0.5 + 0.25), and the last sample only the second; the latest end sets the
        // length.
        var mix = synth.Mix(new MixLayer(Ones(0.1f), 0.5f), new MixLayer(Ones(0.1f), 0.25f, Offset: 0.05f));
        Assert.Equal(synth.SamplesFor(0.15f), mix.Length);
        Assert.Equal(0.5f, mix[10], 5);
        Assert.Equal(0.75f, mix[synth.SamplesFor(0.07f)], 5);
        Assert.Equal(0.25f, mix[^1], 5);
    }

    [Fact]
    public void A_sequence_plays_each_note_at_its_time_and_pitch()
    {
        // MIDI note 69 is 440 Hz and 81 is an octave higher, 880 Hz. Between them lies a rest from
        // 0.2 to 0.3 s, which is probed just inside its edges.
        var notes = new[] { Note.Midi(0f, 0.2f, 69), Note.Midi(0.3f, 0.2f, 81) };
        var melody = synth.Sequence(notes, Waveform.Sine, new Envelope(0.005f, 0f, 1f, 0.005f));
        Assert.Equal(synth.SamplesFor(0.5f), melody.Length);
        Assert.InRange(ZeroCrossingFrequency(melody[..synth.SamplesFor(0.2f)]), 430f, 450f);
        Assert.Equal(0f, Synth.Peak(melody.AsSpan(synth.SamplesFor(0.21f), synth.SamplesFor(0.08f))), 3);
        Assert.InRange(ZeroCrossingFrequency(melody[synth.SamplesFor(0.3f)..]), 860f, 900f);
        Assert.Equal(440f, Note.MidiToFrequency(69), 3);
    }

    [Fact]
    public void Echo_repeats_quieter_and_lengthens_the_sound()
    {
        // The click is 160 samples and the delay 800, so repeats never overlap and each window
        // holds one of them. Levels halve each time, 0.5, 0.25, 0.125, and the total is 160 + 3 *
        // 800 = 2560 samples.
        var click = synth.Shape(Ones(0.02f), Envelope.Percussive(0f, 0.02f, 1f));
        var echoed = synth.Echo(click, 0.1f, 0.5f, 3);
        Assert.Equal(click.Length + 3 * synth.SamplesFor(0.1f), echoed.Length);
        float first = Synth.Peak(echoed.AsSpan(synth.SamplesFor(0.1f), click.Length));
        float third = Synth.Peak(echoed.AsSpan(synth.SamplesFor(0.3f), click.Length));
        Assert.Equal(0.5f, first, 2);
        Assert.Equal(0.125f, third, 2);
    }

    [Fact]
    public void Normalise_drive_and_loop_folding_keep_levels_in_range_and_the_seam_closed()
    {
        var loud = synth.Gain(synth.Tone(Waveform.Saw, 100f, 0.2f), 3f);
        // Normalize gets a clone so that Drive below still receives the tone at its raised level.
        Assert.Equal(0.8f, Synth.Peak(synth.Normalize((float[])loud.Clone(), 0.8f)), 4);
        Assert.InRange(Synth.Peak(synth.Drive(loud, 4f)), 0.9f, 1f);

        // A tone that rings 0.1 s past a 0.5 s loop: the overhang lands on the start.
        var ring = synth.Mix(new MixLayer(Ones(0.1f), 1f, 0.5f));
        // The ring is 4800 samples, silent for the first 4000. Folding adds the last 800 onto the
        // start, so loop[0] becomes 0 + 1.
        var loop = synth.FoldForLoop(ring, 0.5f);
        Assert.Equal(synth.SamplesFor(0.5f), loop.Length);
        Assert.Equal(1f, loop[0]);
    }

    [Fact]
    public void A_clip_counts_samples_it_had_to_clamp_and_round_trips_as_wav()
    {
        // A sample of exactly 1 is in range and not counted, while 1.5 and -2 are the two clamped
        // ones.
        var clean = AudioClip.FromSamples("clean", [0f, 0.5f, -0.5f, 1f], Rate);
        var hot = AudioClip.FromSamples("hot", [0f, 1.5f, -2f, 0.2f], Rate);
        Assert.Equal(0, clean.ClippedSamples);
        Assert.Equal(2, hot.ClippedSamples);
        Assert.Equal(1f, hot.Peak);
        Assert.Equal(0.5f, clean.GetSample(1), 3);

        // The right channel is one sample short, so the clip keeps the longer length and fills the
        // gap with silence.
        var stereo = AudioClip.FromStereo("st", [0.1f, 0.2f], [0.3f], Rate);
        Assert.Equal((2, 2), (stereo.Channels, stereo.Frames));
        Assert.Equal(0f, stereo.GetSample(1, 1));

        // A plain PCM header takes 44 bytes, with the sample rate at byte 24 and the data tag at
        // 36, then 2 bytes for each 16-bit sample.
        var wav = clean.ToWav();
        Assert.Equal(44 + 4 * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(Rate, BitConverter.ToInt32(wav, 24));
        // 0.5 * 32767 is 16383.5, which must round up to 16384 and not be cut to 16383.
        Assert.Equal(short.MaxValue / 2 + 1, BitConverter.ToInt16(wav, 44 + 2));
        Assert.Equal(4f / Rate, clean.Length, 6);
    }

    private float[] Ones(float seconds) => Enumerable.Repeat(1f, synth.SamplesFor(seconds)).ToArray();

    /// <summary>
    /// Measures from the first crossing to the last, so part cycles at the ends do not count.
    /// Crossings at samples 10, 20 and 30 are two half cycles in 20 samples: 1 / 0.0025 s = 400 Hz.
    /// Fewer than two crossings give 0.
    /// </summary>
    internal static float ZeroCrossingFrequency(float[] x)
    {
        int crossings = 0;
        int first = -1, last = -1;
        for (int i = 1; i < x.Length; i++)
        {
            // Sign changes smaller than 1e-6 are skipped, since rounding around zero would
            // otherwise add false crossings.
            if ((x[i - 1] < 0f) == (x[i] < 0f) || Math.Abs(x[i] - x[i - 1]) < 1e-6f) continue;
            if (first < 0) first = i;
            last = i;
            crossings++;
        }
        return crossings < 2 ? 0f : (crossings - 1) / 2f / ((last - first) / (float)Rate);
    }

    private static float Rms(float[] x) => MathF.Sqrt(x.Sum(v => v * v) / x.Length);

    /// <summary>
    /// Compares the size of the steps with the size of the signal: 0 for a constant, 2 for samples
    /// that alternate between 1 and -1. It has no unit, so it serves only for comparing sounds, and
    /// silence would divide zero by zero.
    /// </summary>
    private static float Brightness(float[] x)
    {
        double d = 0, e = 0;
        for (int i = 1; i < x.Length; i++)
        {
            d += (x[i] - x[i - 1]) * (x[i] - x[i - 1]);
            e += x[i] * x[i];
        }
        return (float)Math.Sqrt(d / e);
    }
}
