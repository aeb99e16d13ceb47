using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// The combat pieces' synthesised sounds, registered in the sound bank when this type is first used: the bullet
/// camera's suspense swell and its impact, and the sentry gun's short, hard bark.
/// </summary>
public static class CombatSounds
{
    public const string SuspenseName = "combat.bulletSuspense";
    public const string BulletHitName = "combat.bulletHit";
    public const string SentryShotName = "combat.sentryShot";

    private const int Rate = 22050;

    static CombatSounds()
    {
        // A low drone that rises under a breath of wind: the long second before the hit.
        SoundBank.Register(SuspenseName, s => s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 55f, 1.6f, 82f), new Envelope(0.25f, 0.3f, 0.8f, 0.5f)), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Triangle, 110f, 1.6f, 164f), new Envelope(0.4f, 0.3f, 0.6f, 0.5f)), 0.35f),
            new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 1.6f), 500f, 1800f), new Envelope(0.6f, 0.2f, 0.7f, 0.4f)), 0.4f)), 0.6f, sampleRate: Rate);
        // A wet thump with a crack on top.
        SoundBank.Register(BulletHitName, s => s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 140f, 0.35f, 50f), Envelope.Percussive(0.001f, 0.35f, 3f)), 1f),
            new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.25f), 2200f, 400f), Envelope.Percussive(0.001f, 0.25f, 3f)), 0.8f),
            new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.03f), 3000f), Envelope.Percussive(0.0005f, 0.03f, 4f)), 0.5f)), 0.85f, sampleRate: Rate);
        // A machine gun's thud, shorter than the player's so a fast cycle does not smear.
        SoundBank.Register(SentryShotName, s => s.Drive(s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 95f, 0.14f, 45f), Envelope.Percussive(0.001f, 0.14f, 3f)), 1f),
            new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.White, 0.1f), 3200f, 700f), Envelope.Percussive(0.0005f, 0.1f, 4f)), 0.9f),
            new MixLayer(s.Shape(s.HighPass(s.Noise(NoiseColor.White, 0.02f), 2500f), Envelope.Percussive(0.0003f, 0.02f, 5f)), 0.5f)), 1.6f), 0.85f, sampleRate: Rate);
    }

    public static AudioClip Suspense => SoundBank.Get(SuspenseName);

    public static AudioClip BulletHit => SoundBank.Get(BulletHitName);

    public static AudioClip SentryShot => SoundBank.Get(SentryShotName);
}
