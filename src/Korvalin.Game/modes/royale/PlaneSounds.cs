using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The plane's cabin drone, synthesised: four turboprops a little out of tune with each other (the slow beat a
/// passenger feels), a deep rumble and the rush of air past the hull. Whole cycles in the loop, so it has no seam.
/// </summary>
public static class PlaneSounds
{
    public const string EngineName = "plane.engine";

    private const float LoopSeconds = 2f;

    static PlaneSounds() => SoundBank.Register(EngineName, Engine, 0.55f, loops: true, sampleRate: 22050);

    public static AudioClip EngineLoop => SoundBank.Get(EngineName);

    private static float[] Engine(Synth s)
    {
        // 2 s loops hold whole cycles of frequencies in half-hertz steps.
        var props = s.Mix(
            new MixLayer(s.Tone(Waveform.Saw, 62f, LoopSeconds), 0.5f),
            new MixLayer(s.Tone(Waveform.Saw, 63.5f, LoopSeconds), 0.45f),
            new MixLayer(s.Tone(Waveform.Square, 31f, LoopSeconds), 0.35f),
            new MixLayer(s.Tone(Waveform.Sine, 124.5f, LoopSeconds), 0.2f));
        var rumble = s.LowPass(s.Noise(NoiseColor.Pink, LoopSeconds), 160f);
        var air = s.HighPass(s.LowPass(s.Noise(NoiseColor.Pink, LoopSeconds), 1800f), 300f);
        var body = s.Mix(new MixLayer(s.LowPass(props, 420f), 1f), new MixLayer(rumble, 0.8f), new MixLayer(air, 0.25f));
        return s.Drive(body, 1.3f);
    }
}
