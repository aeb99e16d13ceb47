namespace Korvalin.Engine;

/// <summary>
/// The ears of the scene, usually on the main camera: 3D sounds are heard from its position and facing.
/// If several are enabled the most recent one listens. The static members are the whole mix.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>The master volume, 0..1.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.MasterVolume;
        set => AudioSystem.Current.MasterVolume = value;
    }

    /// <summary>Holds every sound still (the pause menu), except sources with <see cref="AudioSource.IgnoreListenerPause"/>.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    protected internal override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Current.RemoveListener(this);
}
