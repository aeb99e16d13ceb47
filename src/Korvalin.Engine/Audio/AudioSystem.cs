using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// The engine's audio: what is playing (<see cref="Voices"/>), the listener, the master volume and pause,
/// and a record of every play (<see cref="Played"/>) so headless runs and tests can check what was heard.
/// At the end of each frame it advances voices by real time (audio ignores the time scale), ends the
/// finished ones and works out each voice's gain, pan and high cut from the listener. A host with a
/// sound device plays the voices; without one everything here works the same, silently.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>More voices than this and the oldest one-shot makes way (a busy scene stays clear).</summary>
    public const int MaxVoices = 64;

    /// <summary>Plays kept in <see cref="Played"/>; older ones are dropped (<see cref="PlayedTotal"/> still counts them).</summary>
    public const int MaxRecords = 10_000;

    private readonly List<AudioVoice> voices = new();
    private readonly List<AudioListener> listeners = new();
    private readonly AudioRecordKeeper records = new(MaxRecords);
    private readonly GameClock clock;
    private long nextVoiceId;
    private float masterVolume = 1f;

    private AudioSystem(GameEngine engine) => clock = engine.Clock;

    /// <summary>The audio of the current engine (created on first use).</summary>
    public static AudioSystem Current => Of(GameEngine.Current);

    public static AudioSystem Of(GameEngine engine) => engine.GetService<AudioSystem>() ?? engine.AddService(new AudioSystem(engine));

    /// <summary>After game systems, so voices follow objects moved in LateUpdate.</summary>
    public int Order => 1000;

    /// <summary>The master volume, 0..1 (<see cref="AudioListener.Volume"/>).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? masterVolume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice still except those of sources with <see cref="AudioSource.IgnoreListenerPause"/> (<see cref="AudioListener.Pause"/>).</summary>
    public bool Paused { get; set; }

    /// <summary>True when the host plays sound through a device (set by the host; false headless).</summary>
    public bool HasDevice { get; set; }

    /// <summary>The listener sounds are heard from: the most recently enabled one, or null (then the world origin, facing -Z).</summary>
    public AudioListener? Listener => listeners.Count == 0 ? null : listeners[^1];

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Every play since start (or <see cref="ClearPlayed"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => records.Items;

    public long PlayedTotal => records.Total;

    public AudioPlayRecord? LastPlayed => records.Items.Count == 0 ? null : records.Items[^1];

    public void ClearPlayed() => records.Clear();

    /// <summary>How many kept records are of the named clip.</summary>
    public int CountPlayed(string clipName)
    {
        int n = 0;
        foreach (var r in records.Items)
            if (r.ClipName == clipName) n++;
        return n;
    }

    /// <summary>True while a voice of the named clip plays (paused counts as not playing).</summary>
    public bool IsPlaying(string clipName)
    {
        foreach (var v in voices)
            if (!v.IsFinished && !v.IsPaused && v.Clip.Name == clipName) return true;
        return false;
    }

    public void StopAll()
    {
        foreach (var v in voices) v.IsFinished = true;
        voices.Clear();
    }

    /// <summary>Plays a clip at a fixed point, fully 3D; no object is created.</summary>
    public AudioVoice PlayAtPoint(AudioClip clip, Vector3 position, float volume, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = Add(clip, null, isOneShot: true, AudioSource.ClampVolume(volume));
        voice.Position = position;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = Math.Max(AudioSource.DefaultMinDistance, maxDistance);
        Record(voice, voice.Volume, spatial: true);
        Mix(voice);
        return voice;
    }

    internal AudioVoice PlayFromSource(AudioSource source, AudioClip clip, bool isOneShot, float volume)
    {
        var voice = Add(clip, source, isOneShot, volume);
        Follow(voice);
        Record(voice, isOneShot ? source.Volume * volume : source.Volume, spatial: source.SpatialBlend > 0f);
        Mix(voice);
        return voice;
    }

    internal void Stop(AudioVoice? voice)
    {
        if (voice == null || voice.IsFinished) return;
        voice.IsFinished = true;
        voices.Remove(voice);
    }

    internal void StopAllOf(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            voices[i].IsFinished = true;
            voices.RemoveAt(i);
        }
    }

    internal bool AnyPlayingOf(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.IsPaused) return true;
        return false;
    }

    internal void SetPausedBySource(AudioSource source, bool paused)
    {
        foreach (var v in voices)
            if (v.Source == source) v.PausedBySource = paused;
        foreach (var v in voices) Mix(v);
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    void IEngineSystem.OnFrameEnd()
    {
        float dt = clock.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source != null && v.Source.IsDestroyed)
            {
                v.IsFinished = true;
                voices.RemoveAt(i);
                continue;
            }
            Follow(v);
            Mix(v);
            if (v.IsPaused || v.StartFrame == clock.FrameCount) continue;
            v.Time += dt * v.Pitch;
            if (v.Time < v.Clip.Length) continue;
            if (v.Loop && v.Clip.Length > 0f)
            {
                v.Time %= v.Clip.Length;
                continue;
            }
            v.IsFinished = true;
            voices.RemoveAt(i);
        }
    }

    private AudioVoice Add(AudioClip clip, AudioSource? source, bool isOneShot, float volume)
    {
        if (voices.Count >= MaxVoices) StealOne();
        var voice = new AudioVoice(++nextVoiceId, clip, source, isOneShot, volume, clock.FrameCount);
        voices.Add(voice);
        return voice;
    }

    private void StealOne()
    {
        int victim = voices.FindIndex(v => !v.Loop);
        if (victim < 0) victim = 0;
        voices[victim].IsFinished = true;
        voices.RemoveAt(victim);
    }

    private void Record(AudioVoice voice, float volume, bool spatial)
    {
        records.Add(new AudioPlayRecord(voice.Clip.Name, volume, voice.Position, spatial, voice.Source?.GameObject.Name,
            clock.GameTime, clock.RealTime, clock.FrameCount));
    }

    // Takes the live settings of the voice's source (they may change while it plays).
    private static void Follow(AudioVoice voice)
    {
        var s = voice.Source;
        if (s == null) return;
        voice.Position = s.Transform.Position;
        voice.SpatialBlend = s.SpatialBlend;
        voice.MinDistance = s.MinDistance;
        voice.MaxDistance = s.MaxDistance;
        voice.Pitch = s.Pitch;
        voice.IgnoreListenerPause = s.IgnoreListenerPause;
        if (!voice.IsOneShot) voice.Loop = s.Loop;
    }

    private void Mix(AudioVoice voice)
    {
        var listener = Listener;
        var position = listener != null ? listener.Transform.Position : Vector3.Zero;
        var rotation = listener != null ? listener.Transform.Rotation : Quaternion.Identity;
        var spatial = AudioSpatial.Evaluate(position, rotation, voice.Position, voice.SpatialBlend, voice.MinDistance, voice.MaxDistance);
        var source = voice.Source;
        float volume = source == null ? voice.Volume
            : source.Mute ? 0f
            : voice.IsOneShot ? source.Volume * voice.Volume
            : source.Volume;
        voice.Gain = Math.Clamp(volume * spatial.Gain, 0f, 1f);
        voice.Pan = spatial.Pan;
        voice.HighCut = spatial.HighCut;
        voice.IsPaused = voice.PausedBySource || (Paused && !voice.IgnoreListenerPause);
    }
}
