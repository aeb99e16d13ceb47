using System.Collections.Concurrent;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// The puzzles' synthesised sounds, made on first use: a tone per keypad button (a pentatonic scale,
/// so any sequence sounds musical), the dial's tick and the clunk of a set number, a success chime
/// and a failure buzz. Names start with "lock." so the play record can be checked.
/// </summary>
public static class LockSounds
{
    public const string KeyPrefix = "lock.key.";
    public const string Tick = "lock.tick";
    public const string Clunk = "lock.clunk";
    public const string Success = "lock.success";
    public const string Failure = "lock.failure";

    private const int SampleRate = 22050;
    private const float Peak = 0.5f;
    private const int KeyBaseMidi = 67;
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    /// <summary>The tone of keypad button <paramref name="index"/> (0-based); higher buttons sound higher.</summary>
    public static AudioClip Key(int index)
    {
        int i = Math.Max(0, index);
        int midi = KeyBaseMidi + 12 * (i / Pentatonic.Length) + Pentatonic[i % Pentatonic.Length];
        return Get(KeyPrefix + i, s => s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Triangle, Note.MidiToFrequency(midi), 0.22f), Envelope.Percussive(0.004f, 0.22f, 2.5f)), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, Note.MidiToFrequency(midi + 12), 0.12f), Envelope.Percussive(0.002f, 0.12f, 3f)), 0.25f)));
    }

    public static AudioClip DialTick => Get(Tick, s => s.Mix(
        new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.018f), 2500f), Envelope.Percussive(0.0005f, 0.018f, 4f)), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 3200f, 0.012f), Envelope.Percussive(0.0005f, 0.012f, 4f)), 0.4f)));

    public static AudioClip DialClunk => Get(Clunk, s => s.Mix(
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.09f), 900f), Envelope.Percussive(0.001f, 0.09f, 3f)), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 180f, 0.1f, 120f), Envelope.Percussive(0.001f, 0.1f, 3f)), 0.8f)));

    public static AudioClip SuccessChime => Get(Success, s => s.Sequence(
        [Note.Midi(0f, 0.16f, 79), Note.Midi(0.09f, 0.16f, 84), Note.Midi(0.18f, 0.32f, 88)],
        Waveform.Triangle, Envelope.Percussive(0.005f, 0.3f, 2f)));

    public static AudioClip FailureBuzz => Get(Failure, s => s.Mix(
        new MixLayer(s.Shape(s.LowPass(s.Tone(Waveform.Square, 140f, 0.35f, 110f), 1200f), new Envelope(0.005f, 0.1f, 0.6f, 0.15f)), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Tone(Waveform.Square, 147f, 0.35f, 116f), 1200f), new Envelope(0.005f, 0.1f, 0.6f, 0.15f)), 0.6f)));

    private static AudioClip Get(string name, Func<Synth, float[]> build) =>
        Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() =>
        {
            var synth = new Synth(SampleRate, (uint)n.Length * 7919u);
            var samples = build(synth);
            synth.Fade(samples, 0.001f, 0.004f);
            synth.Normalize(samples, Peak);
            return AudioClip.FromSamples(n, samples, SampleRate);
        })).Value;
}
