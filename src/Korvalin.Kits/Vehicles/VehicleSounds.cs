using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// The car's two loops, synthesised: an engine drone (a low saw with a sub-octave and a rumble, whole cycles in the
/// loop so it has no seam) whose pitch follows the revs, and a tyre hiss for sliding.
/// </summary>
public static class VehicleSounds
{
    public const string EngineName = "vehicle.engine";
    public const string TyresName = "vehicle.tyres";

    private const float LoopSeconds = 1f;

    /// <summary>The drone's pitch at idle; whole cycles per loop.</summary>
    public const float EngineBaseHz = 48f;

    static VehicleSounds()
    {
        SoundBank.Register(EngineName, Engine, 0.5f, loops: true, sampleRate: 22050);
        SoundBank.Register(TyresName, Tyres, 0.4f, loops: true, sampleRate: 22050);
    }

    public static AudioClip EngineLoop => SoundBank.Get(EngineName);
    public static AudioClip TyreLoop => SoundBank.Get(TyresName);

    private static float[] Engine(Synth s)
    {
        var body = s.Mix(
            new MixLayer(s.Tone(Waveform.Saw, EngineBaseHz, LoopSeconds), 1f),
            new MixLayer(s.Tone(Waveform.Square, EngineBaseHz / 2f, LoopSeconds), 0.45f),
            new MixLayer(s.Tone(Waveform.Sine, EngineBaseHz * 3f, LoopSeconds), 0.2f),
            new MixLayer(s.LowPass(s.Noise(NoiseColor.Pink, LoopSeconds), 300f), 0.35f));
        return s.Drive(s.LowPass(body, 900f), 1.6f);
    }

    private static float[] Tyres(Synth s)
    {
        var hiss = s.HighPass(s.LowPass(s.Noise(NoiseColor.White, LoopSeconds), 2600f), 700f);
        var squeal = s.Tone(Waveform.Triangle, 880f, LoopSeconds);
        return s.Mix(new MixLayer(hiss, 1f), new MixLayer(squeal, 0.12f));
    }
}
