using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Plays a clip from its object: looped or once, with volume and pitch, as a 2D sound (<see cref="SpatialBlend"/> 0)
/// or from the object's position in 3D (1: quieter and duller with distance up to <see cref="MaxDistance"/>,
/// panned by side). Settings changed while playing take effect the same frame. Disabling or destroying the
/// source stops its sounds. Audio runs on real time: the time scale does not slow it, <see cref="AudioListener.Pause"/> holds it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 60f;
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 4f;

    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = DefaultMinDistance;
    private float maxDistance = DefaultMaxDistance;
    private bool paused;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Start playing <see cref="Clip"/> when the source becomes active (if it has one).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = ClampVolume(value);
    }

    /// <summary>Playback rate, <see cref="MinPitch"/>..<see cref="MaxPitch"/> (1 = as recorded).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>0 = 2D (same everywhere), 1 = fully 3D.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Full volume up to this distance.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsNaN(value) ? minDistance : Math.Max(0f, value);
    }

    /// <summary>Silent from this distance on.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsNaN(value) ? maxDistance : Math.Max(0f, value);
    }

    /// <summary>Plays on but is not heard.</summary>
    public bool Mute { get; set; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while its clip or any of its one-shots plays (not while paused).</summary>
    public bool IsPlaying => !IsDestroyed && !paused && AudioSystem.Current.AnyPlayingOf(this);

    /// <summary>Seconds into the clip started by <see cref="Play"/> (0 when it is not playing).</summary>
    public float Time => main is { IsFinished: false } ? main.Time : 0f;

    /// <summary>Plays <see cref="Clip"/> from the start (stopping its previous play); one-shots carry on. Nothing without a clip.</summary>
    public void Play()
    {
        var system = AudioSystem.Current;
        system.Stop(main);
        main = null;
        paused = false;
        system.SetPausedBySource(this, false);
        if (Clip == null || !IsActiveAndEnabled) return;
        main = system.PlayFromSource(this, Clip, isOneShot: false, 1f);
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop()
    {
        paused = false;
        main = null;
        AudioSystem.Current.StopAllOf(this);
    }

    /// <summary>Holds its sounds where they are; <see cref="UnPause"/> goes on.</summary>
    public void Pause()
    {
        paused = true;
        AudioSystem.Current.SetPausedBySource(this, true);
    }

    public void UnPause()
    {
        paused = false;
        AudioSystem.Current.SetPausedBySource(this, false);
    }

    /// <summary>Plays a clip once over whatever this source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var voice = AudioSystem.Current.PlayFromSource(this, clip, isOneShot: true, Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale));
        voice.PausedBySource = paused;
    }

    /// <summary>Plays a clip once, fully 3D, at a world position (a bang far away); no object is made.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, float maxDistance = DefaultMaxDistance)
    {
        if (clip == null) return;
        AudioSystem.Current.PlayAtPoint(clip, position, volume, maxDistance);
    }

    internal static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
