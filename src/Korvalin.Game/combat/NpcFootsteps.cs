using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Combat;

/// <summary>
/// A walking or running bot's footsteps, a step every stride, heard only near the listener (far ones would only
/// crowd the mix). They are what lets a player hear someone coming round a corner, and what the visual cue shows.
/// </summary>
public sealed class NpcFootsteps : Component
{
    public const float Stride = 1.7f;
    public const float Volume = 0.45f;
    public const float HearingDistance = 22f;

    private NpcBrain? brain;
    private AudioSource? source;
    private Vector3 last;
    private float travelled;

    protected override void Start()
    {
        brain = GetComponent<NpcBrain>();
        source = GetComponent<AudioSource>();
        last = Transform.Position;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        var step = new Vector2(now.X - last.X, now.Z - last.Z);
        last = now;
        if (brain == null || source == null || brain.IsDead) return;
        travelled += step.Length();
        if (travelled < Stride) return;
        travelled = 0f;
        var listener = AudioSystem.Current.Listener;
        if (listener == null || Vector3.DistanceSquared(listener.Transform.Position, now) > HearingDistance * HearingDistance) return;
        source.PlayOneShot(SoundKit.Footstep(FootstepSurface.Concrete), Volume);
    }
}
