/*
 * Runs a flame jet's repeating cycle straight from the game clock, so vents with equal timings
 * flare together. Start silences emitters and hiss; Update then works out the phase each frame and
 * switches them only on a change.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>A vent that flares for <see cref="burst"/> seconds out of every <see cref="period"/>, hissing a moment before.</summary>
public sealed class GasVent : Component
{
    public const float DefaultBurst = 1.4f;
    public const float DefaultPeriod = 4.5f;
    public const float Warning = 0.6f;
    public const float GlowIntensity = 2.2f;

    public float burst = DefaultBurst;
    public float period = DefaultPeriod;
    public ParticleSystem[] emitters = [];
    public Light? glow;
    public AudioSource? hiss;

    /// <summary>Flames are coming out now.</summary>
    public bool Flaring { get; private set; }

    protected override void Start()
    {
        // Matches Flaring's initial false, as Update leaves the emitters alone until that flips.
        foreach (var e in emitters) e.Stop();
        if (hiss != null) hiss.Stop();
    }

    protected override void Update()
    {
        float t = Time.GameTime % MathF.Max(period, burst + 0.1f);
        bool flaring = t < burst;
        // With the defaults, flames and hiss run until t = 1.4, silence until 3.9, then hiss alone
        // until the wrap at 4.5.
        bool warn = flaring || t > period - Warning;
        if (hiss != null && warn != hiss.IsPlaying)
        {
            if (warn) hiss.Play();
            else hiss.Stop();
        }
        // While flaring, the sine swings the glow between 1.32 and 2.2.
        if (glow != null) glow.Intensity = flaring ? GlowIntensity * (0.8f + 0.2f * MathF.Sin(Time.GameTime * 30f)) : 0f;
        if (flaring == Flaring) return;
        Flaring = flaring;
        foreach (var e in emitters)
        {
            if (flaring) e.Play();
            else e.Stop();
        }
    }
}
