/*
 * Watches the motor's stride phase and plays one sound whenever its whole part changes, plus one
 * for each landing the motor reports. Both go through Play, which looks up the surface below at
 * that moment.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>Plays a footstep per stride, by the surface under the feet; louder when running, soft when crouching.</summary>
public sealed class Footsteps : Component
{
    public PlayerMotor? Motor;

    public float Volume = 0.55f;

    private AudioSource? source;
    private int lastStep;

    public int StepsPlayed { get; private set; }

    protected override void Start()
    {
        Motor ??= GetComponent<PlayerMotor>();
        source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        if (Motor != null)
        {
            // Starting from the current phase keeps the first Update from playing a step that was
            // never taken.
            lastStep = (int)Motor.StridePhase;
            Motor.Landed += _ => Play(1.2f);
        }
    }

    protected override void Update()
    {
        if (Motor == null) return;
        int step = (int)Motor.StridePhase;
        if (step == lastStep) return;
        lastStep = step;
        // Crouching is tested first, so it wins over running.
        Play(Motor.IsCrouching ? 0.45f : Motor.IsRunning ? 1.15f : 0.85f);
    }

    private void Play(float loudness)
    {
        var surface = FootstepSurface.Concrete;
        // The ray starts 0.3 above the origin and so reaches 0.9 below it; a miss or an unmarked
        // surface stays Concrete.
        if (KitPhysics.Raycast(new Ray(Transform.Position + Vector3.UnitY * 0.3f, -Vector3.UnitY), 1.2f, KitLayers.WorldMask, out var hit)
            && hit.GameObject.GetComponent<SurfaceMaterial>() is { } m)
            surface = m.Surface;
        source?.PlayOneShot(SoundKit.Footstep(surface), Volume * loudness);
        StepsPlayed++;
    }
}
