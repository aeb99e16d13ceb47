/*
 * Synthesises short game sounds and one music loop from noise and oscillator tones, so no audio
 * files are involved. `Register` walks the table from `Build` and hands each function, with its
 * peak, loop flag and sample rate, to the sound bank. Building the table only stores delegates;
 * samples are made when a delegate is called with a `Synth`. A sound function layers filtered,
 * enveloped sources, mostly through the helpers at the end of the class, and returns the samples.
 * Times are in seconds and pitches in hertz or MIDI notes, and the class keeps no mutable state
 * between calls.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Audio;

/// <summary>
/// The kit's sounds as synth recipes for the engine's sound bank. Peaks set the mix: shots and explosions
/// near full scale, steps and UI quieter, the music loop far below the effects.
/// </summary>
internal static class SoundKitRecipes
{
    /// <summary>
    /// Upper bound of the star numbers that get a sound: 1 to 5 are registered. Raising it needs as
    /// many entries in `StarSteps`, or `Build` fails with an index out of range.
    /// </summary>
    public const int MaxStars = 5;

    /// <summary>
    /// The shared peaks cover only part of the table. This one sets the pistol and the assault
    /// rifle, while the SMG passes its own 0.85, so a change to the overall shot level must also
    /// visit the literals in `Build`.
    /// </summary>
    private const float ShotPeak = 0.9f;
    private const float HeavyPeak = 0.95f;
    private const float StepPeak = 0.45f;
    private const float HandlingPeak = 0.6f;
    private const float UiPeak = 0.45f;
    private const float JinglePeak = 0.7f;
    private const float MusicPeak = 0.22f;

    // Star chimes climb a major arpeggio from C6.
    private const int StarBaseMidi = 84;
    /// <summary>
    /// Semitones above `StarBaseMidi`, indexed by star number minus one, giving MIDI notes 84, 88,
    /// 91, 96 and 100.
    /// </summary>
    private static readonly int[] StarSteps = [0, 4, 7, 12, 16];

    // The pad has nothing above a few kilohertz, so half the rate costs nothing audible and halves the work.
    private const int MusicSampleRate = 22050;
    /// <summary>
    /// Must equal the number of chords in `BackgroundLoop` times `BarSeconds`: 4 × 2 = 8. The three
    /// are set separately, so adding a bar or changing the tempo means changing this too.
    /// </summary>
    private const float LoopSeconds = 8f;
    private const float BarSeconds = 2f;
    /// <summary>
    /// Both the extra length of the noise bed beyond the loop and the length of its two fades, so
    /// the fade-out past the loop's end matches the fade-in at its start.
    /// </summary>
    private const float LoopCrossfade = 0.5f;

    /// <summary>Puts every recipe into the engine's sound bank.</summary>
    public static void Register()
    {
        // Loudness between sounds travels as `Peak`; the layer gains inside a recipe only balance
        // the parts of that one sound.
        foreach (var (name, recipe) in Build()) SoundBank.Register(name, recipe.Build, recipe.Peak, recipe.Loops, recipe.SampleRate);
    }

    private static Dictionary<string, Recipe> Build()
    {
        // Names compare case-sensitively. The index initialiser overwrites on a repeated name
        // instead of throwing, so two entries under one name would leave just the later one.
        var all = new Dictionary<string, Recipe>(StringComparer.Ordinal)
        {
            [SoundKitNames.ShotPistol] = new(Pistol, ShotPeak),
            [SoundKitNames.ShotSmg] = new(Smg, 0.85f),
            [SoundKitNames.ShotAssaultRifle] = new(AssaultRifle, ShotPeak),
            [SoundKitNames.ShotShotgun] = new(Shotgun, HeavyPeak),
            [SoundKitNames.ShotMachineGun] = new(MachineGun, HeavyPeak),
            [SoundKitNames.ShotSniper] = new(Sniper, 0.97f),
            [SoundKitNames.Explosion] = new(Explosion, 0.97f),
            [SoundKitNames.GrenadeExplosion] = new(GrenadeExplosion, 0.97f),
            [SoundKitNames.DryFire] = new(DryFire, 0.5f),
            [SoundKitNames.PumpRack] = new(PumpRack, HandlingPeak),
            [SoundKitNames.BoltCycle] = new(BoltCycle, HandlingPeak),
            [SoundKitNames.StepConcrete] = new(StepConcrete, StepPeak),
            [SoundKitNames.StepGrass] = new(StepGrass, 0.38f),
            [SoundKitNames.StepMetal] = new(StepMetal, 0.5f),
            [SoundKitNames.ReloadOut] = new(ReloadOut, HandlingPeak),
            [SoundKitNames.ReloadIn] = new(ReloadIn, HandlingPeak),
            [SoundKitNames.ReloadCock] = new(ReloadCock, HandlingPeak),
            [SoundKitNames.GrenadePin] = new(GrenadePin, HandlingPeak),
            [SoundKitNames.GrenadeBounce] = new(GrenadeBounce, 0.65f),
            [SoundKitNames.UiClick] = new(UiClick, UiPeak),
            [SoundKitNames.Victory] = new(Victory, JinglePeak),
            [SoundKitNames.MissionFailed] = new(MissionFailed, JinglePeak),
            [SoundKitNames.MatchStart] = new(MatchStart, 0.8f),
            [SoundKitNames.HitTick] = new(HitTick, 0.5f),
            [SoundKitNames.KillMarker] = new(KillMarker, 0.7f),
            [SoundKitNames.BackgroundLoop] = new(BackgroundLoop, MusicPeak, Loops: true, SampleRate: MusicSampleRate),
        };
        for (int star = 1; star <= MaxStars; star++)
        {
            // Declared inside the loop so that each lambda captures its own note. Declared
            // outside, all the chimes would play the last star's pitch. Star 4 gives 84 + 12 = 96,
            // an octave above star 1.
            int midi = StarBaseMidi + StarSteps[star - 1];
            all[SoundKitNames.Star(star)] = new(s => StarChime(s, midi), JinglePeak);
        }
        return all;
    }

    // ---- shots ----

    private static float[] Pistol(Synth s) => s.Drive(s.Mix(
        new MixLayer(Crack(s, 0.05f, 1800f, 4f), 1f),
        new MixLayer(Thump(s, 220f, 90f, 0.12f, 3f), 0.7f),
        new MixLayer(Tail(s, 0.2f, 2500f, 600f), 0.3f)), 1.5f);

    /// <summary>
    /// Has no drive stage, and a short square tone falling from 330 to 160 Hz stands where the
    /// pistol has a thump. The longest layer lasts 0.1 s, half the pistol's 0.2 s.
    /// </summary>
    private static float[] Smg(Synth s) => s.Mix(
        new MixLayer(Crack(s, 0.03f, 3000f, 5f), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Tone(Waveform.Square, 330f, 0.05f, 160f), 2500f), Envelope.Percussive(0.0005f, 0.05f, 4f)), 0.35f),
        new MixLayer(Tail(s, 0.1f, 3000f, 1200f), 0.2f));

    /// <summary>
    /// The 0.55 s tail sets the length. Drive is applied to the finished mix, so changing one
    /// layer's gain changes the signal that the whole sound is driven with.
    /// </summary>
    private static float[] AssaultRifle(Synth s) => s.Drive(s.Mix(
        new MixLayer(Crack(s, 0.06f, 1200f, 3f), 1f),
        new MixLayer(Thump(s, 160f, 60f, 0.18f, 2.5f), 0.8f),
        new MixLayer(Tail(s, 0.55f, 1800f, 300f), 0.5f)), 2f);

    private static float[] Shotgun(Synth s)
    {
        // Takes the place of `Crack`: the noise is low-passed rather than high-passed, and the
        // cutoff closes from 3500 to 600 Hz, so the blast darkens as it fades.
        var blast = s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.12f), 3500f, 600f), Envelope.Percussive(0.001f, 0.12f, 2f));
        return s.Drive(s.Mix(
            new MixLayer(blast, 0.8f),
            new MixLayer(Thump(s, 90f, 38f, 0.45f, 2f), 1f),
            new MixLayer(Tail(s, 0.8f, 900f, 150f), 0.5f)), 2.5f);
    }

    private static float[] MachineGun(Synth s)
    {
        var growl = s.Shape(s.LowPass(s.Tone(Waveform.Square, 80f, 0.2f, 40f), 400f), Envelope.Percussive(0.001f, 0.2f, 2.5f));
        // `Crack` has already removed what lies below 800 Hz; this second filter takes off the top
        // above 4000 Hz, leaving a duller band that sits behind the thump.
        var crack = s.LowPass(Crack(s, 0.035f, 800f, 3f), 4000f);
        return s.Drive(s.Mix(
            new MixLayer(Thump(s, 120f, 45f, 0.22f, 2.5f), 1f),
            new MixLayer(growl, 0.4f),
            new MixLayer(crack, 0.5f),
            new MixLayer(Tail(s, 0.3f, 1000f, 200f), 0.25f)), 3f);
    }

    private static float[] Sniper(Synth s)
    {
        var snap = s.Shape(s.Tone(Waveform.Square, 900f, 0.03f, 300f), Envelope.Percussive(0.0003f, 0.03f, 4f));
        var dry = s.Drive(s.Mix(
            new MixLayer(Crack(s, 0.04f, 2500f, 5f), 1f),
            new MixLayer(snap, 0.3f),
            new MixLayer(Thump(s, 200f, 55f, 0.25f, 2.5f), 0.9f),
            new MixLayer(Tail(s, 0.35f, 2000f, 400f), 0.35f)), 2f);
        // Echo comes after drive, so the repeats are made from the finished shot. In the other
        // order, the shot and its overlapping repeats would be driven together.
        return s.Echo(dry, 0.32f, 0.45f, 4, dampingCutoff: 1500f);
    }

    // ---- world ----

    private static float[] Explosion(Synth s)
    {
        var blast = s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.4f), 4000f, 200f), Envelope.Percussive(0.002f, 0.4f, 2f));
        // A 140 Hz low-pass leaves little of the noise's level, so the rumble is normalised to 1
        // before mixing. Without that, its 0.9 gain would not be comparable with the other
        // layers'.
        var rumble = s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 2.6f), 140f), Envelope.Percussive(0.08f, 2.5f, 1.6f));
        return s.Drive(s.Mix(
            new MixLayer(blast, 1f),
            new MixLayer(Thump(s, 70f, 28f, 0.9f, 1.8f), 1f),
            new MixLayer(s.Normalize(rumble, 1f), 0.9f)), 2f);
    }

    /// <summary>Sharper and shorter than the big explosion: a crack, a thud and falling debris.</summary>
    private static float[] GrenadeExplosion(Synth s)
    {
        var crack = s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.08f), 1200f), Envelope.Percussive(0.0005f, 0.08f, 3f));
        var blast = s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.3f), 3000f, 300f), Envelope.Percussive(0.001f, 0.3f, 2.2f));
        var rumble = s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 1.3f), 220f), Envelope.Percussive(0.03f, 1.25f, 1.8f));
        // Rises for 0.2 s and falls to silence over 0.7 s, which fills the 0.9 s of noise. Mixed
        // in 0.15 s late, it is loudest at about 0.35 s, after the crack has gone, and ends at
        // 1.05 s, under the rumble.
        var debris = s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.9f), 3500f), new Envelope(0.2f, 0.7f, 0f, 0f, 2f));
        return s.Drive(s.Mix(
            new MixLayer(crack, 0.9f),
            new MixLayer(blast, 1f),
            new MixLayer(Thump(s, 110f, 40f, 0.5f, 2f), 0.9f),
            new MixLayer(s.Normalize(rumble, 1f), 0.6f),
            new MixLayer(debris, 0.18f, 0.15f)), 2.2f);
    }

    /// <summary>The hammer falling on an empty chamber: a small dry metal tick.</summary>
    private static float[] DryFire(Synth s)
    {
        var tick = Envelope.Percussive(0.0003f, 0.025f, 4f);
        return s.Mix(
            new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.025f), 3500f), tick), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 3400f, 0.05f), Envelope.Percussive(0.0005f, 0.05f, 3f)), 0.35f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 5100f, 0.03f), Envelope.Percussive(0.0005f, 0.03f, 3f)), 0.2f, 0.004f));
    }

    /// <summary>A pump slid back and forward: two wooden-metal clacks with a rattle between.</summary>
    private static float[] PumpRack(Synth s) => s.Mix(
        new MixLayer(Thump(s, 240f, 150f, 0.07f, 3f), 0.8f),
        new MixLayer(Click(s, 1400f), 0.9f),
        new MixLayer(Band(s, NoiseColor.White, 0.12f, 900f, 3500f, new Envelope(0.02f, 0.1f, 0f, 0f, 1.5f)), 0.35f, 0.03f),
        new MixLayer(Thump(s, 280f, 170f, 0.08f, 3f), 1f, 0.2f),
        new MixLayer(Click(s, 1200f), 1f, 0.2f));

    /// <summary>A bolt lifted, drawn, pushed home and locked: four short metal sounds.</summary>
    private static float[] BoltCycle(Synth s) => s.Mix(
        new MixLayer(Click(s, 2600f), 0.7f),
        new MixLayer(Band(s, NoiseColor.White, 0.1f, 2000f, 6000f, new Envelope(0.01f, 0.09f, 0f, 0f, 1.5f)), 0.45f, 0.08f),
        new MixLayer(Click(s, 1900f), 0.9f, 0.2f),
        new MixLayer(Band(s, NoiseColor.White, 0.09f, 1800f, 5500f, new Envelope(0.01f, 0.08f, 0f, 0f, 1.5f)), 0.4f, 0.32f),
        new MixLayer(Click(s, 2300f), 1f, 0.45f),
        new MixLayer(Thump(s, 320f, 220f, 0.05f, 3f), 0.5f, 0.45f));

    private static float[] StepConcrete(Synth s) => s.Mix(
        new MixLayer(Band(s, NoiseColor.White, 0.08f, 400f, 3500f, Envelope.Percussive(0.001f, 0.08f, 4f)), 1f),
        new MixLayer(Thump(s, 140f, 90f, 0.05f, 3f), 0.4f));

    private static float[] StepGrass(Synth s)
    {
        // The 0.02 s attack, against 0.001 s for concrete, softens the start so that the step has
        // no hard click.
        var rustle = new Envelope(0.02f, 0.12f, 0f, 0f, 2f);
        return s.Mix(
            new MixLayer(Band(s, NoiseColor.White, 0.14f, 1200f, 6000f, rustle), 1f),
            new MixLayer(Band(s, NoiseColor.White, 0.12f, 1800f, 7000f, rustle), 0.5f, 0.03f));
    }

    private static float[] StepMetal(Synth s)
    {
        var ring = Envelope.Percussive(0.001f, 0.28f, 3f);
        // The tones stand at about 1 : 1.56 : 2.56. Being no whole multiples of 880 Hz, they sound
        // like struck metal instead of one musical note.
        return s.Mix(
            new MixLayer(Crack(s, 0.02f, 2000f, 4f), 0.6f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 880f, 0.28f), ring), 0.5f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1370f, 0.22f), ring), 0.35f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2250f, 0.16f), ring), 0.25f),
            new MixLayer(Thump(s, 180f, 120f, 0.06f, 3f), 0.5f));
    }

    private static float[] ReloadOut(Synth s) => s.Mix(
        new MixLayer(Click(s, 2500f), 1f),
        new MixLayer(Band(s, NoiseColor.White, 0.15f, 1500f, 5000f, new Envelope(0.03f, 0.12f, 0f, 0f, 1.5f)), 0.4f, 0.05f));

    /// <summary>
    /// The second click and the thump share the 0.07 s start so they land as one impact; move them
    /// together.
    /// </summary>
    private static float[] ReloadIn(Synth s) => s.Mix(
        new MixLayer(Click(s, 1800f), 0.6f),
        new MixLayer(Click(s, 3000f), 1f, 0.07f),
        new MixLayer(Thump(s, 260f, 180f, 0.05f, 3f), 0.4f, 0.07f));

    /// <summary>
    /// The slide noise runs from 0.02 to 0.10 s and leaves a short gap before the second click at
    /// 0.16 s, which shares its start with the thump.
    /// </summary>
    private static float[] ReloadCock(Synth s) => s.Mix(
        new MixLayer(Click(s, 2200f), 1f),
        new MixLayer(Band(s, NoiseColor.White, 0.08f, 1200f, 4000f, new Envelope(0.01f, 0.07f, 0f, 0f, 1.5f)), 0.3f, 0.02f),
        new MixLayer(Click(s, 1500f), 1f, 0.16f),
        new MixLayer(Thump(s, 300f, 200f, 0.06f, 3f), 0.5f, 0.16f));

    private static float[] GrenadePin(Synth s)
    {
        var ping = Envelope.Percussive(0.0005f, 0.35f, 3f);
        return s.Mix(
            new MixLayer(Click(s, 2000f), 0.7f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2900f, 0.35f), ping), 0.6f, 0.03f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 4350f, 0.25f), ping), 0.3f, 0.03f));
    }

    private static float[] GrenadeBounce(Synth s) => s.Mix(
        new MixLayer(Thump(s, 320f, 200f, 0.12f, 3f), 1f),
        new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.04f), 2500f), Envelope.Percussive(0.0005f, 0.04f, 3f)), 0.5f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1100f, 0.1f), Envelope.Percussive(0.0005f, 0.1f, 3f)), 0.15f));

    // ---- interface and feedback ----

    private static float[] UiClick(Synth s)
    {
        var tick = Envelope.Percussive(0.001f, 0.04f, 3f);
        return s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1250f, 0.04f), tick), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2500f, 0.03f), tick), 0.2f));
    }

    /// <summary>
    /// Adds the second and third harmonics to the note, each quieter and shorter than the one
    /// below, so the chime starts bright and ends as a plain sine. Note 84 is about 1047 Hz, with
    /// partials near 2093 and 3140 Hz.
    /// </summary>
    private static float[] StarChime(Synth s, int midi)
    {
        float f = Note.MidiToFrequency(midi);
        return s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, f, 0.7f), Envelope.Percussive(0.002f, 0.7f, 2.5f)), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, f * 2f, 0.45f), Envelope.Percussive(0.002f, 0.45f, 3f)), 0.35f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, f * 3f, 0.25f), Envelope.Percussive(0.002f, 0.25f, 3f)), 0.15f));
    }

    private static float[] Victory(Synth s)
    {
        var lead = s.Sequence(
            [Note.Midi(0f, 0.12f, 72), Note.Midi(0.13f, 0.12f, 76), Note.Midi(0.26f, 0.12f, 79), Note.Midi(0.42f, 0.9f, 84)],
            Waveform.Triangle, new Envelope(0.005f, 0.1f, 0.6f, 0.15f, 2f));
        // Both notes start at 0.42 s and last 0.9 s, like the lead's final note, and fill in the E
        // and G under its C. Retiming the lead's last note means retiming these.
        var harmony = s.Sequence(
            [Note.Midi(0.42f, 0.9f, 76, 0.6f), Note.Midi(0.42f, 0.9f, 79, 0.6f)],
            Waveform.Square, new Envelope(0.01f, 0.15f, 0.5f, 0.2f, 2f));
        return s.Mix(new MixLayer(lead, 1f), new MixLayer(s.LowPass(harmony, 2500f), 0.3f));
    }

    private static float[] MissionFailed(Synth s)
    {
        // Falls G, E flat, C, a C minor triad; the bass joins on the last note an octave below,
        // with the same 0.6 s start and 1 s length.
        var notes = s.Sequence(
            [Note.Midi(0f, 0.28f, 67), Note.Midi(0.3f, 0.28f, 63), Note.Midi(0.6f, 1f, 60)],
            Waveform.Saw, new Envelope(0.01f, 0.15f, 0.5f, 0.25f, 2f));
        var bass = s.Sequence([Note.Midi(0.6f, 1f, 48)], Waveform.Sine, new Envelope(0.02f, 0.3f, 0.6f, 0.3f, 2f));
        return s.Mix(new MixLayer(s.LowPass(notes, 1500f), 1f), new MixLayer(bass, 0.6f));
    }

    private static float[] MatchStart(Synth s)
    {
        // Serves as the length of the riser and swell and as the start of the chord and thump, so
        // the build-up always runs into the hit. The 0.3 and 0.03 s in their envelopes are
        // separate numbers and must be adjusted by hand if this changes.
        const float HitAt = 0.35f;
        var riser = s.Shape(s.LowPass(s.Tone(Waveform.Saw, 200f, HitAt, 800f), 3000f), new Envelope(0.3f, 0f, 1f, 0.03f));
        var swell = s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, HitAt), 2500f), new Envelope(0.3f, 0f, 1f, 0.03f));
        var chord = s.LowPass(s.Sequence(
            [Note.Midi(0f, 0.5f, 67), Note.Midi(0f, 0.5f, 74), Note.Midi(0f, 0.5f, 79)],
            Waveform.Square, Envelope.Percussive(0.002f, 0.5f, 2f)), 2500f);
        return s.Mix(
            new MixLayer(riser, 0.35f),
            new MixLayer(swell, 0.3f),
            new MixLayer(chord, 0.6f, HitAt),
            new MixLayer(Thump(s, 110f, 50f, 0.3f, 2f), 0.8f, HitAt));
    }

    private static float[] HitTick(Synth s) => s.Mix(
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2300f, 0.035f), Envelope.Percussive(0.0005f, 0.035f, 3f)), 1f),
        new MixLayer(Crack(s, 0.01f, 5000f, 3f), 0.2f));

    private static float[] KillMarker(Synth s)
    {
        var ding = Envelope.Percussive(0.001f, 0.12f, 2.5f);
        // The second tone is a fifth higher (2400 to 1600 Hz) and enters at 0.05 s, while the
        // first, 0.12 s long, still rings.
        return s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1600f, 0.12f), ding), 0.8f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2400f, 0.12f), ding), 0.8f, 0.05f),
            new MixLayer(Thump(s, 150f, 60f, 0.08f, 3f), 0.6f));
    }

    /// <summary>A slow minor pad (Am F C G) on a soft noise bed; the tails fold over the seam so it loops cleanly.</summary>
    private static float[] BackgroundLoop(Synth s)
    {
        // One chord per bar. The third has G as its lowest note, which keeps it close to its
        // neighbours, and the bass note 48 supplies its root C.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        // Read with the same index as `chords`, so it needs an entry for each bar.
        int[] roots = [45, 41, 48, 43];
        var pad = new List<Note>();
        var bass = new List<Note>();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float at = bar * BarSeconds;
            // Holding 0.4 s past the bar overlaps the next chord. The last one starts at 6 s and
            // is held until 8.4 s, past the 8 s loop, and that excess is what `FoldForLoop`
            // carries back to the start.
            foreach (var midi in chords[bar]) pad.Add(Note.Midi(at, BarSeconds + 0.4f, midi, 0.5f));
            bass.Add(Note.Midi(at, BarSeconds + 0.2f, roots[bar]));
        }
        var padSound = s.LowPass(s.Sequence(pad, Waveform.Triangle, new Envelope(0.4f, 0.5f, 0.7f, 0.6f, 1.5f)), 1800f);
        var bassSound = s.Sequence(bass, Waveform.Sine, new Envelope(0.05f, 0.4f, 0.6f, 0.4f, 2f));
        var bed = s.LowPass(s.Noise(NoiseColor.Pink, LoopSeconds + LoopCrossfade), 400f);
        // Works on `bed` itself, as no result is taken, so it must come before the mix reads the
        // samples.
        s.Fade(bed, LoopCrossfade, LoopCrossfade);
        var full = s.Mix(new MixLayer(padSound, 1f), new MixLayer(bassSound, 0.5f), new MixLayer(bed, 0.15f));
        return s.FoldForLoop(full, LoopSeconds);
    }

    // ---- building blocks ----

    private static float[] Crack(Synth s, float seconds, float highPass, float curve) =>
        s.Shape(s.HighPass(s.Noise(NoiseColor.White, seconds), highPass), Envelope.Percussive(0.0004f, seconds, curve));

    /// <summary>
    /// A sine gliding from `from` to `to`; callers pass the higher pitch first, and the drop gives
    /// the sound its punch.
    /// </summary>
    private static float[] Thump(Synth s, float from, float to, float seconds, float curve) =>
        s.Shape(s.Tone(Waveform.Sine, from, seconds, to), Envelope.Percussive(0.001f, seconds, curve));

    /// <summary>
    /// Closes the low-pass from `fromCutoff` to `toCutoff` while the noise fades, so highs die
    /// before lows, as in a decaying reverberation.
    /// </summary>
    private static float[] Tail(Synth s, float seconds, float fromCutoff, float toCutoff) =>
        s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, seconds), fromCutoff, toCutoff), Envelope.Percussive(0.003f, seconds, 2.5f));

    /// <summary>
    /// Removes what lies below `low`, then what lies above `high`, so `low` must be the smaller.
    /// The envelope comes from the caller and should be timed to fit `seconds`.
    /// </summary>
    private static float[] Band(Synth s, NoiseColor color, float seconds, float low, float high, Envelope envelope) =>
        s.Shape(s.LowPass(s.HighPass(s.Noise(color, seconds), low), high), envelope);

    /// <summary>
    /// The noise part is the same in each click; only the 0.02 s square tone follows `frequency`,
    /// which is how callers tell one metal part from another.
    /// </summary>
    private static float[] Click(Synth s, float frequency) => s.Mix(
        new MixLayer(Crack(s, 0.012f, 3000f, 4f), 1f),
        new MixLayer(s.Shape(s.Tone(Waveform.Square, frequency, 0.02f), Envelope.Percussive(0.0003f, 0.02f, 4f)), 0.4f));

    /// <summary>
    /// `Build` here is the delegate that makes the samples, not the method that makes the table.
    /// The defaults suit one-shot effects; only the music loop overrides them.
    /// </summary>
    private readonly record struct Recipe(Func<Synth, float[]> Build, float Peak, bool Loops = false, int SampleRate = Synth.DefaultSampleRate);
}
