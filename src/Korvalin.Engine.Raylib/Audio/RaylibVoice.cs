using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// One engine voice on the device: an alias of the clip's sound (aliases share the samples, so the same
/// clip can overlap itself), plus an alias of the muffled copy for 3D voices. Both start together and
/// their volumes crossfade by the voice's high cut, which dulls a sound as it goes away.
/// </summary>
internal sealed class RaylibVoice
{
    // raylib pans 0..1 with 0.5 centred and 1 on the left (its pan is the left channel's share).
    private const float CentrePan = 0.5f;

    private readonly Sound dry;
    private readonly Sound? muffled;
    private bool paused;

    private RaylibVoice(Sound dry, Sound? muffled)
    {
        this.dry = dry;
        this.muffled = muffled;
    }

    /// <summary>Starts the voice; null when the device has no usable sound for its clip.</summary>
    public static RaylibVoice? Start(AudioVoice voice, RaylibSoundCache cache)
    {
        var baseSound = cache.Dry(voice.Clip);
        // An alias of an invalid sound crashes raylib, so validity is checked first, every time.
        if (!IsSoundValid(baseSound)) return null;
        Sound? far = null;
        if (voice.SpatialBlend > 0f)
        {
            var farBase = cache.Muffled(voice.Clip);
            if (IsSoundValid(farBase)) far = LoadSoundAlias(farBase);
        }
        var started = new RaylibVoice(LoadSoundAlias(baseSound), far);
        started.Apply(voice);
        started.ForEach(PlaySound);
        return started;
    }

    /// <summary>Brings volume, pan, pitch, pause and looping in line with the engine's voice.</summary>
    public void Apply(AudioVoice voice)
    {
        float far = muffled.HasValue ? voice.HighCut : 0f;
        float pan = CentrePan - voice.Pan * CentrePan;
        Set(dry, voice.Gain * (1f - far), pan, voice.Pitch);
        if (muffled is Sound m) Set(m, voice.Gain * far, pan, voice.Pitch);

        if (voice.IsPaused != paused)
        {
            paused = voice.IsPaused;
            if (paused) ForEach(PauseSound);
            else ForEach(ResumeSound);
        }
        // A looping voice starts over when the device copy runs out (sounds do not loop by themselves).
        if (voice.Loop && !paused && !IsSoundPlaying(dry)) ForEach(PlaySound);
    }

    public void Stop()
    {
        ForEach(StopSound);
        ForEach(UnloadSoundAlias);
    }

    private static void Set(Sound sound, float volume, float pan, float pitch)
    {
        SetSoundVolume(sound, volume);
        SetSoundPan(sound, pan);
        SetSoundPitch(sound, pitch);
    }

    private void ForEach(Action<Sound> action)
    {
        action(dry);
        if (muffled is Sound m) action(m);
    }
}
