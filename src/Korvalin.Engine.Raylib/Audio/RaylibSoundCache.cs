using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// The device copies of the engine's clips, uploaded on first play: the clip as it is and, for 3D sounds,
/// a low-passed copy that distant voices crossfade into. A clip that fails to upload is remembered as
/// invalid, so it is tried once, not every frame.
/// </summary>
internal sealed class RaylibSoundCache
{
    private readonly Dictionary<long, Sound> dry = new();
    private readonly Dictionary<long, Sound> muffled = new();

    public Sound Dry(AudioClip clip) => GetOrUpload(dry, clip, static c => c);

    public Sound Muffled(AudioClip clip) => GetOrUpload(muffled, clip, Muffle);

    public void UnloadAll()
    {
        foreach (var sound in dry.Values.Concat(muffled.Values))
            if (IsSoundValid(sound)) UnloadSound(sound);
        dry.Clear();
        muffled.Clear();
    }

    private static Sound GetOrUpload(Dictionary<long, Sound> cache, AudioClip clip, Func<AudioClip, AudioClip> prepare)
    {
        if (cache.TryGetValue(clip.Id, out var sound)) return sound;
        var wave = LoadWaveFromMemory(".wav", prepare(clip).ToWav());
        if (IsWaveValid(wave))
        {
            sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        if (!IsSoundValid(sound)) Log.Warning($"Audio: could not load the sound '{clip.Name}'; it stays silent.");
        cache[clip.Id] = sound;
        return sound;
    }

    // The same clip through the far low-pass (AudioSpatial.FarCutoff), channel by channel.
    private static AudioClip Muffle(AudioClip clip)
    {
        var synth = new Synth(clip.SampleRate);
        var channels = new float[clip.Channels][];
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var samples = new float[clip.Frames];
            for (int i = 0; i < samples.Length; i++) samples[i] = clip.GetSample(i, ch);
            channels[ch] = synth.LowPass(synth.LowPass(samples, AudioSpatial.FarCutoff), AudioSpatial.FarCutoff);
        }
        string name = clip.Name + ".far";
        return clip.Channels == 1
            ? AudioClip.FromSamples(name, channels[0], clip.SampleRate)
            : AudioClip.FromStereo(name, channels[0], channels[1], clip.SampleRate);
    }
}
