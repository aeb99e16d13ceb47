/*
 * Builds short effect clips in code from tones and filtered noise, with no audio assets. Each
 * private Lazy field holds a recipe, and the matching public property runs it on first read and
 * returns the same clip from then on. Make turns a recipe into a clip by giving it a fresh Synth,
 * normalising the samples and wrapping them, while Voice is the recipe shared by the three vocal
 * sounds.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>The kit's own synthesised sounds (the bank has shots, steps and reloads; these are the rest), made on first use.</summary>
public static class KitSounds
{
    /// <summary>
    /// Used both to synthesise and to create the clip; if the two differed, pitch and duration
    /// would shift.
    /// </summary>
    private const int Rate = 22050;

    /// <summary>
    /// Pain and death differ only in Voice's numbers: pain falls from 190 to 120 in 0.22 s, death
    /// from 170 to 70 in 0.7 s, so it is longer and drops further.
    /// </summary>
    private static readonly Lazy<AudioClip> pain = Make("kit.pain", 0.6f, s => Voice(s, 190f, 120f, 0.22f, 0.5f));
    private static readonly Lazy<AudioClip> death = Make("kit.death", 0.7f, s => Voice(s, 170f, 70f, 0.7f, 0.6f));
    /// <summary>
    /// Layer gains set only the balance inside the mix, because Make normalises the result to the
    /// peak given here.
    /// </summary>
    private static readonly Lazy<AudioClip> playerHurt = Make("kit.player.hurt", 0.55f, s => s.Mix(
        new MixLayer(Voice(s, 150f, 105f, 0.18f, 0.35f), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.12f), 900f), Envelope.Percussive(0.001f, 0.12f, 3f)), 0.8f)));
    private static readonly Lazy<AudioClip> dryFire = Make("kit.dry", 0.5f, s =>
        s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.03f), 2500f), Envelope.Percussive(0.0005f, 0.03f, 4f)));
    private static readonly Lazy<AudioClip> swoosh = Make("kit.swoosh", 0.5f, s =>
        s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.25f), 800f, 3000f), new Envelope(0.08f, 0.17f, 0f, 0f, 1.5f)));
    private static readonly Lazy<AudioClip> fleshHit = Make("kit.hit.flesh", 0.6f, s => s.Mix(
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 140f, 0.09f, 70f), Envelope.Percussive(0.001f, 0.09f, 3f)), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.07f), 1200f), Envelope.Percussive(0.001f, 0.07f, 3f)), 0.7f)));
    private static readonly Lazy<AudioClip> hardHit = Make("kit.hit.hard", 0.45f, s => s.Mix(
        new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.05f), 1800f), Envelope.Percussive(0.0005f, 0.05f, 4f)), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2600f, 0.12f, 1900f), Envelope.Percussive(0.001f, 0.12f, 3f)), 0.25f)));
    private static readonly Lazy<AudioClip> breakWood = Make("kit.break", 0.7f, s => s.Mix(
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.35f), 2500f, 400f), Envelope.Percussive(0.001f, 0.35f, 2.5f)), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Triangle, 160f, 0.2f, 90f), Envelope.Percussive(0.001f, 0.2f, 3f)), 0.6f)));
    private static readonly Lazy<AudioClip> mineArm = Make("kit.mine", 0.5f, s =>
        s.Shape(s.Tone(Waveform.Square, 1800f, 0.12f), Envelope.Percussive(0.001f, 0.12f, 2f)));

    public static AudioClip Pain => pain.Value;

    public static AudioClip Death => death.Value;

    public static AudioClip PlayerHurt => playerHurt.Value;

    public static AudioClip DryFire => dryFire.Value;

    public static AudioClip Swoosh => swoosh.Value;

    public static AudioClip FleshHit => fleshHit.Value;

    public static AudioClip HardHit => hardHit.Value;

    public static AudioClip Break => breakWood.Value;

    public static AudioClip MineTrigger => mineArm.Value;

    /// <summary>
    /// The lambda runs at the first Value read, so loading the class synthesises nothing.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, float peak, Func<Synth, float[]> build) => new(() =>
    {
        // The second argument depends only on the name's length, so it is the same on every run,
        // and names of equal length share it: "kit.death" and "kit.break" both give 9 * 7919 =
        // 71271.
        var s = new Synth(Rate, (uint)name.Length * 7919u);
        return AudioClip.FromSamples(name, s.Normalize(build(s), peak), Rate);
    });

    // A short vowel-like grunt: a buzzing tone swept down through a soft filter, with breath noise.
    private static float[] Voice(Synth s, float from, float to, float seconds, float breath) => s.Mix(
        new MixLayer(s.Shape(s.LowPass(s.Tone(Waveform.Saw, from, seconds, to), 900f, 500f), new Envelope(0.02f, seconds * 0.4f, 0.5f, seconds * 0.5f, 1.5f)), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, seconds), 1500f), new Envelope(0.01f, seconds, 0f, 0f, 2f)), breath));
}
