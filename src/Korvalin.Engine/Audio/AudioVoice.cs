using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// One sound playing now: a source's clip, one of its one-shots, or a sound played at a point. The
/// <see cref="AudioSystem"/> owns voices and updates them at the end of every frame; hosts read
/// <see cref="Gain"/>, <see cref="Pan"/>, <see cref="HighCut"/> and <see cref="Pitch"/> to play them.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, AudioSource? source, bool isOneShot, float volume, long startFrame)
    {
        Id = id;
        Clip = clip;
        Source = source;
        IsOneShot = isOneShot;
        Volume = volume;
        StartFrame = startFrame;
    }

    /// <summary>Unique per play: a restarted source gets a new voice.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    /// <summary>The source that plays it, or null for a sound played at a point.</summary>
    public AudioSource? Source { get; }

    /// <summary>A fire-and-forget play (PlayOneShot, PlayClipAtPoint) rather than the source's own clip.</summary>
    public bool IsOneShot { get; }

    /// <summary>Requested volume 0..1 before distance (for a one-shot: its scale; the source's volume is applied on top).</summary>
    public float Volume { get; }

    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Where it is heard from (world space).</summary>
    public Vector3 Position { get; internal set; }

    public float SpatialBlend { get; internal set; }

    public float MinDistance { get; internal set; } = AudioSource.DefaultMinDistance;

    public float MaxDistance { get; internal set; } = AudioSource.DefaultMaxDistance;

    /// <summary>Playback rate (1 = as recorded); also speeds up its end.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Final loudness 0..1 for the host: volumes and distance, without the master volume.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 left .. +1 right.</summary>
    public float Pan { get; internal set; }

    /// <summary>0 open .. 1 dulled as at the max distance (<see cref="AudioSpatial.Cutoff"/> gives hertz).</summary>
    public float HighCut { get; internal set; }

    /// <summary>Held still, by its source's Pause or by <see cref="AudioListener.Pause"/>.</summary>
    public bool IsPaused { get; internal set; }

    public bool IsFinished { get; internal set; }

    internal long StartFrame { get; }

    internal bool PausedBySource { get; set; }

    internal bool IgnoreListenerPause { get; set; }

    public override string ToString() => $"{Clip.Name}#{Id} t={Time:0.00} gain={Gain:0.00} pan={Pan:0.00}";
}
