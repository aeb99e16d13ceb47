using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>The practice targets' sounds, synthesised on first use: a steel plate's ring and a figure target's thud.</summary>
public static class RangeSounds
{
    private const int Rate = 22050;

    // Inharmonic partials with long, uneven decays: struck steel rather than a bell.
    private static readonly Lazy<AudioClip> ring = Make("range.ring", 0.7f, s => s.Mix(
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1180f, 1.1f), Envelope.Percussive(0.001f, 1.1f, 3.5f)), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2960f, 0.7f), Envelope.Percussive(0.001f, 0.7f, 4.5f)), 0.45f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 4410f, 0.35f), Envelope.Percussive(0.001f, 0.35f, 5f)), 0.25f),
        new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.03f), 2500f), Envelope.Percussive(0.0005f, 0.03f, 4f)), 0.6f)));

    private static readonly Lazy<AudioClip> thud = Make("range.thud", 0.6f, s => s.Mix(
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 120f, 0.18f, 70f), Envelope.Percussive(0.001f, 0.18f, 3f)), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.12f), 1400f), Envelope.Percussive(0.001f, 0.12f, 3f)), 0.7f)));

    public static AudioClip Ring => ring.Value;

    public static AudioClip Thud => thud.Value;

    private static Lazy<AudioClip> Make(string name, float peak, Func<Synth, float[]> build) => new(() =>
    {
        var s = new Synth(Rate, (uint)name.Length * 7919u);
        return AudioClip.FromSamples(name, s.Normalize(build(s), peak), Rate);
    });
}
