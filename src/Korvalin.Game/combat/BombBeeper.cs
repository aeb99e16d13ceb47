using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Combat;

/// <summary>A bomb beeps until its pad is solved, so a player can find it by ear (or by the visual cue).</summary>
public sealed class BombBeeper : Component
{
    public const float Interval = 1.5f;
    public const float Volume = 0.7f;
    public const float HearingDistance = 40f;

    public LockActivator? pad;

    private AudioSource? source;
    private float nextBeep;

    protected override void Start()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = HearingDistance;
        // No draw from the shared random stream: scripted runs must repeat exactly with or without bombs.
        nextBeep = Time.GameTime + Interval * 0.5f;
    }

    protected override void Update()
    {
        if (pad is { IsSolved: true } || Time.GameTime < nextBeep) return;
        nextBeep = Time.GameTime + Interval;
        source?.PlayOneShot(CueSounds.BombBeep, Volume);
    }
}
