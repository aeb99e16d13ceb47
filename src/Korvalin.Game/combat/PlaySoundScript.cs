using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// A sound bound to an animation state: each time the animator on this object or above it enters <see cref="stateName"/>,
/// <see cref="soundClip"/> goes into the animated object's audio source and plays.
/// </summary>
public sealed class PlaySoundScript : Component
{
    public AudioClip? soundClip;

    /// <summary>The state that carries the sound.</summary>
    public string stateName = "";

    private Animator? animator;
    private AnimatorState? lastState;
    private float lastStateTime;

    /// <summary>Times the sound was started.</summary>
    public int Plays { get; private set; }

    protected override void Awake() => animator = GetComponentInParent<Animator>();

    protected override void LateUpdate()
    {
        if (Alive(animator) is not { } a) return;
        var state = a.CurrentState;
        // A one-shot state played again starts over: its time falls back.
        bool entered = state != null && (state != lastState || a.StateTime < lastStateTime);
        lastState = state;
        lastStateTime = a.StateTime;
        if (entered && state!.Name == stateName) Play(a.GameObject);
    }

    private void Play(GameObject animated)
    {
        if (soundClip == null) return;
        var source = animated.GetComponentInParent<AudioSource>();
        if (source == null)
        {
            source = animated.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
        }
        source.Clip = soundClip;
        source.Play();
        Plays++;
    }
}
