using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>Sounds that exist to tell the player something: the bomb's beep (registered in the sound bank on first use).</summary>
public static class CueSounds
{
    public const string BombBeepName = "cue.bombBeep";

    private const int Rate = 22050;

    // Two short square blips a fifth apart: thin enough to cut through gunfire, short enough not to tire.
    static CueSounds() => SoundBank.Register(BombBeepName, s => s.Mix(
        new MixLayer(s.Shape(s.Tone(Waveform.Square, 1760f, 0.07f, 1760f), Envelope.Percussive(0.002f, 0.07f, 2f)), 0.5f),
        new MixLayer(s.Shape(s.Tone(Waveform.Sine, 2640f, 0.05f, 2640f), Envelope.Percussive(0.002f, 0.05f, 3f)), 0.35f)), 0.6f, sampleRate: Rate);

    public static AudioClip BombBeep => SoundBank.Get(BombBeepName);
}
