using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>The hazards' synthesised sounds, registered in the sound bank when this type is first used.</summary>
public static class HazardSounds
{
    public const string RocketLaunchName = "hazard.rocketLaunch";
    public const string RocketHissName = "hazard.rocketHiss";
    public const string FlameRoarName = "hazard.flameRoar";
    public const string GasHissName = "hazard.gasHiss";

    private const int Rate = 22050;

    static HazardSounds()
    {
        // A hollow thump out of the tube and a tearing rush as the motor lights.
        SoundBank.Register(RocketLaunchName, s => s.Drive(s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 120f, 0.3f, 40f), Envelope.Percussive(0.001f, 0.3f, 2.5f)), 1f),
            new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.7f), 5000f, 900f), Envelope.Percussive(0.01f, 0.7f, 1.6f)), 0.8f)), 1.5f),
            0.9f, sampleRate: Rate);
        // The motor's steady hiss, folded into a loop.
        SoundBank.Register(RocketHissName, s => s.FoldForLoop(s.HighPass(s.LowPass(s.Noise(NoiseColor.White, 1.3f), 6000f), 700f), 1f), 0.5f, loops: true, sampleRate: Rate);
        // Fire: a low, breathing roar with crackles.
        SoundBank.Register(FlameRoarName, s => s.FoldForLoop(s.Mix(
            new MixLayer(s.LowPass(s.Noise(NoiseColor.Pink, 2.3f), 500f), 1f),
            new MixLayer(s.HighPass(s.Noise(NoiseColor.Pink, 2.3f), 2500f), 0.12f)), 2f), 0.5f, loops: true, sampleRate: Rate);
        // Gas rushing out of a vent.
        SoundBank.Register(GasHissName, s => s.FoldForLoop(s.Mix(
            new MixLayer(s.HighPass(s.Noise(NoiseColor.White, 1.8f), 1800f), 0.7f),
            new MixLayer(s.LowPass(s.Noise(NoiseColor.Pink, 1.8f), 300f), 1f)), 1.5f), 0.55f, loops: true, sampleRate: Rate);
    }

    public static AudioClip RocketLaunch => SoundBank.Get(RocketLaunchName);

    public static AudioClip RocketHiss => SoundBank.Get(RocketHissName);

    public static AudioClip FlameRoar => SoundBank.Get(FlameRoarName);

    public static AudioClip GasHiss => SoundBank.Get(GasHissName);
}
