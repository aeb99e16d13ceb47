using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// Sounds that exist to tell the player something: the bomb's beep and the zone's countdown tick and shrink siren
/// (registered in the sound bank on first use).
/// </summary>
public static class CueSounds
{
    public const string BombBeepName = "cue.bombBeep";
    public const string ZoneTickName = "cue.zoneTick";
    public const string ZoneSirenName = "cue.zoneSiren";

    private const int Rate = 22050;

    static CueSounds()
    {
        // Two short square blips a fifth apart: thin enough to cut through gunfire, short enough not to tire.
        SoundBank.Register(BombBeepName, s => s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Square, 1760f, 0.07f, 1760f), Envelope.Percussive(0.002f, 0.07f, 2f)), 0.5f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2640f, 0.05f, 2640f), Envelope.Percussive(0.002f, 0.05f, 3f)), 0.35f)), 0.6f, sampleRate: Rate);
        // A dry wooden tick for each second of the countdown.
        SoundBank.Register(ZoneTickName, s => s.Shape(s.Tone(Waveform.Triangle, 1100f, 0.05f, 700f), Envelope.Percussive(0.001f, 0.05f, 4f)), 0.45f, sampleRate: Rate);
        // A siren that rises over a second: the wall is on the move.
        SoundBank.Register(ZoneSirenName, s => s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Saw, 330f, 1.1f, 660f), new Envelope(0.08f, 0.2f, 0.7f, 0.3f)), 0.5f),
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 660f, 1.1f, 1320f), new Envelope(0.08f, 0.2f, 0.7f, 0.3f)), 0.4f)), 0.55f, sampleRate: Rate);
    }

    public static AudioClip BombBeep => SoundBank.Get(BombBeepName);

    public static AudioClip ZoneTick => SoundBank.Get(ZoneTickName);

    public static AudioClip ZoneSiren => SoundBank.Get(ZoneSirenName);
}
