using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// Plays the engine's audio through the sound device, silently when there is none: then it logs one
/// warning and touches no sound function again (an alias of an invalid sound would crash raylib).
/// Each frame it mirrors <see cref="AudioSystem.Voices"/>: new voices start, gone ones stop, the rest get
/// their volume, pan and pitch; the master volume follows <see cref="AudioListener.Volume"/>.
/// </summary>
internal static class RaylibAudioDevice
{
    public const string NoDeviceWarning = "Audio: no sound device found; the game runs without sound.";

    private static readonly RaylibSoundCache Sounds = new();
    private static readonly Dictionary<long, RaylibVoice?> Playing = new();
    private static readonly HashSet<long> Seen = new();
    private static readonly List<long> Ended = new();
    private static bool ready;
    private static bool warned;

    public static void Init()
    {
        // raylib (and ALSA below it) would print their own lines for a missing device; ours is the one line.
        SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrorSilencer.Run(InitAudioDevice);
        SetTraceLogLevel(TraceLogLevel.Warning);
        ready = IsAudioDeviceReady();
        warned = false;
    }

    public static void Update(GameEngine engine)
    {
        var audio = AudioSystem.Of(engine);
        audio.HasDevice = ready;
        if (!ready)
        {
            if (!warned) Log.Warning(NoDeviceWarning);
            warned = true;
            return;
        }
        SetMasterVolume(audio.MasterVolume);
        Seen.Clear();
        var voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            Seen.Add(voice.Id);
            if (!Playing.TryGetValue(voice.Id, out var device))
            {
                Playing[voice.Id] = RaylibVoice.Start(voice, Sounds);
                continue;
            }
            device?.Apply(voice);
        }
        Ended.Clear();
        foreach (var id in Playing.Keys)
            if (!Seen.Contains(id)) Ended.Add(id);
        foreach (var id in Ended)
        {
            Playing[id]?.Stop();
            Playing.Remove(id);
        }
    }

    public static void Shutdown()
    {
        if (!ready) return;
        foreach (var voice in Playing.Values) voice?.Stop();
        Playing.Clear();
        Sounds.UnloadAll();
        CloseAudioDevice();
        ready = false;
    }
}
