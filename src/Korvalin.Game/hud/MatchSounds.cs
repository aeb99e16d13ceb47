using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Game.Hud;

/// <summary>The match's sounds: the bank's stingers, jingles, star chimes and loop, and a head-shot ping made here.</summary>
public static class MatchSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> headShot = new(() =>
    {
        var s = new Synth(Rate, 4099u);
        var ping = s.Mix(
            new MixLayer(s.Shape(s.Tone(Waveform.Sine, 1760f, 0.35f), Envelope.Percussive(0.001f, 0.35f, 3f)), 1f),
            new MixLayer(s.Shape(s.Tone(Waveform.Triangle, 2640f, 0.2f), Envelope.Percussive(0.001f, 0.2f, 4f)), 0.4f),
            new MixLayer(s.Shape(s.LowPass(s.Noise(NoiseColor.Pink, 0.06f), 1500f), Envelope.Percussive(0.001f, 0.06f, 3f)), 0.6f));
        return AudioClip.FromSamples("match.headshot", s.Normalize(ping, 0.7f), Rate);
    });

    /// <summary>The bright ping of a head shot, played at the head.</summary>
    public static AudioClip HeadShot => headShot.Value;

    /// <summary>Synthesises every clip of <see cref="Apply"/> and the head-shot ping ahead of the first match (any thread).</summary>
    public static void Prepare()
    {
        _ = HeadShot;
        _ = SoundKit.MatchStart;
        _ = SoundKit.Victory;
        _ = SoundKit.StarChime(1);
        _ = SoundKit.MissionFailed;
        _ = SoundKit.BackgroundLoop;
    }

    /// <summary>Gives the HUD its clips.</summary>
    public static void Apply(UIManager hud)
    {
        hud.startSound = [SoundKit.MatchStart];
        hud.victorySound = [SoundKit.Victory];
        hud.starSound = SoundKit.StarChime(1);
        hud.missionFailedSound = SoundKit.MissionFailed;
        hud.gameplaySound = SoundKit.BackgroundLoop;
    }
}
