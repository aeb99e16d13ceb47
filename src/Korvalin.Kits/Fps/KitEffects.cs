/*
 * Keeps one set of particle emitters and reuses it for impacts, explosions and splinters. Current
 * creates the object on demand, Awake builds and tunes the emitters as its children, and the
 * public effect methods pass through Burst, which moves an emitter to the spot, aims it and emits.
 * Because the emitters are shared, any setting changed for one effect must be put back before the
 * next. The explosion flash is the exception: it gets a new object that FadingLight removes.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Shared particle emitters of the current scene (impacts, blood, explosion fire, smoke and debris). One
/// emitter per look, moved to each impact and told to emit, so a burst costs no new object.
/// </summary>
public sealed class KitEffects : Component
{
    private static KitEffects? current;

    private ParticleSystem sparks = null!;
    private ParticleSystem dust = null!;
    private ParticleSystem blood = null!;
    private ParticleSystem bloodMist = null!;
    private ParticleSystem fire = null!;
    private ParticleSystem smoke = null!;
    private ParticleSystem debris = null!;

    /// <summary>The current scene's emitters, made on first use.</summary>
    public static KitEffects Current
    {
        get
        {
            // The Alive check makes a destroyed instance count as missing, so a new set is built
            // instead of returning dead emitters.
            if (Component.Alive(current) is { } live) return live;
            var go = new GameObject("KitEffects");
            current = go.AddComponent<KitEffects>();
            return current;
        }
    }

    /// <summary>Particles the kit has emitted since the scene started (tests and stats).</summary>
    public int Emitted { get; private set; }

    protected override void Awake()
    {
        sparks = Emitter("Sparks", ParticleBlend.Additive, new Color(1f, 0.78f, 0.35f), lifetime: new(0.12f, 0.3f), speed: new(3f, 8f), size: new(0.025f, 0.05f), gravity: 1.2f, spread: 50f);
        dust = Emitter("Dust", ParticleBlend.Alpha, new Color(0.62f, 0.58f, 0.52f, 0.75f), lifetime: new(0.5f, 0.9f), speed: new(0.6f, 2f), size: new(0.12f, 0.25f), gravity: 0.15f, spread: 35f);
        dust.SizeOverLifetime = Curve.Linear(0.6f, 2.2f);
        dust.Drag = 2.5f;
        blood = Emitter("Blood", ParticleBlend.Alpha, new Color(0.42f, 0.03f, 0.03f, 0.95f), lifetime: new(0.25f, 0.55f), speed: new(1f, 3.5f), size: new(0.04f, 0.1f), gravity: 1f, spread: 40f);
        // A brief puff around the droplets, so a hit reads at range even on a red-brown uniform.
        bloodMist = Emitter("BloodMist", ParticleBlend.Alpha, new Color(0.6f, 0.07f, 0.06f, 0.8f), lifetime: new(0.14f, 0.26f), speed: new(0.3f, 1.2f), size: new(0.14f, 0.24f), gravity: 0f, spread: 60f);
        bloodMist.SizeOverLifetime = Curve.Linear(1f, 1.8f);
        bloodMist.Drag = 3f;
        // A spread of 180 throws fire to all sides, and the negative gravity makes it drift
        // upward, as it does for smoke below.
        fire = Emitter("Fire", ParticleBlend.Additive, new Color(1f, 0.62f, 0.2f), lifetime: new(0.15f, 0.4f), speed: new(2f, 7f), size: new(0.6f, 1.4f), gravity: -0.2f, spread: 180f);
        fire.SizeOverLifetime = Curve.Linear(1f, 2f);
        fire.Drag = 4f;
        smoke = Emitter("Smoke", ParticleBlend.Alpha, new Color(0.26f, 0.25f, 0.24f, 0.7f), lifetime: new(1.4f, 2.6f), speed: new(0.6f, 2.2f), size: new(0.8f, 1.6f), gravity: -0.08f, spread: 70f);
        smoke.SizeOverLifetime = Curve.Linear(1f, 3f);
        smoke.Drag = 1.2f;
        debris = Emitter("Debris", ParticleBlend.Alpha, new Color(0.2f, 0.18f, 0.16f), lifetime: new(0.8f, 1.5f), speed: new(4f, 11f), size: new(0.05f, 0.14f), gravity: 1.5f, spread: 70f);
        // These four fade to transparent over their lifetime; sparks and fire get their own colour
        // ramps below, and debris gets none.
        foreach (var ps in new[] { dust, blood, bloodMist, smoke })
            ps.ColorOverLifetime = Gradient.Of(Color.White, Color.White.WithAlpha(0f));
        sparks.ColorOverLifetime = Gradient.Of(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        fire.ColorOverLifetime = Gradient.Of(new Color(1f, 0.95f, 0.8f), new Color(0.9f, 0.25f, 0.05f, 0f));
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only when it is this instance, so a late destroy cannot drop
        // a newer one.
        if (current == this) current = null;
    }

    /// <summary>A bullet impact on a surface with outward normal <paramref name="normal"/>.</summary>
    public void Impact(ImpactKind kind, Vector3 point, Vector3 normal)
    {
        // A near-zero normal would normalize to invalid numbers, so the burst goes straight up
        // instead.
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        switch (kind)
        {
            case ImpactKind.Blood:
                Burst(blood, point, n, 10);
                Burst(bloodMist, point, n, 3);
                break;
            case ImpactKind.Sparks:
                Burst(sparks, point, n, 9);
                Burst(dust, point, n, 2);
                break;
            default:
                Burst(dust, point, n, 6);
                Burst(sparks, point, n, 3);
                break;
        }
    }

    /// <summary>An explosion's flash, fire ball, smoke and debris.</summary>
    public void Explosion(Vector3 center, float radius)
    {
        // Scales particle counts by radius, with 6 as the unit: radius 9 gives k = 1.5, so 36
        // fire, 21 smoke, 30 debris and 24 sparks. Below radius 3 or above 12 the counts stop
        // changing.
        float k = Math.Clamp(radius / 6f, 0.5f, 2f);
        Burst(fire, center, Vector3.UnitY, (int)(24 * k));
        Burst(smoke, center, Vector3.UnitY, (int)(14 * k));
        Burst(debris, center, Vector3.UnitY, (int)(20 * k));
        Burst(sparks, center, Vector3.UnitY, (int)(16 * k));
        var flash = new GameObject("ExplosionFlash");
        flash.Transform.Position = center + Vector3.UnitY * 0.5f;
        flash.AddComponent<FadingLight>().Begin(new Color(1f, 0.65f, 0.3f), 6f, radius * 3f, 0.35f);
    }

    /// <summary>Splinters of a breaking object.</summary>
    public void Splinters(Vector3 center, Color color)
    {
        // Borrows the shared debris emitter for this colour. The value restored at the end must
        // match the one set in Awake, or later explosions would throw debris of a different
        // colour.
        debris.StartColor = color;
        Burst(debris, center, Vector3.UnitY, 18);
        Burst(dust, center, Vector3.UnitY, 8);
        debris.StartColor = new Color(0.2f, 0.18f, 0.16f);
    }

    private void Burst(ParticleSystem ps, Vector3 at, Vector3 normal, int count)
    {
        // The burst starts 0.02 off the surface along the normal, so it does not begin exactly in
        // the surface plane.
        ps.Transform.Position = at + normal * 0.02f;
        ps.EmitDirection = normal;
        int before = ps.ParticleCount;
        ps.Emit(count);
        // Adds the real growth in the particle count, not the number asked for, so particles that
        // were not created are left out.
        Emitted += ps.ParticleCount - before;
    }

    private ParticleSystem Emitter(string name, ParticleBlend blend, Color color, FloatRange lifetime, FloatRange speed, FloatRange size, float gravity, float spread)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        // Automatic emission is turned off in these three settings, leaving Burst as the source of
        // particles.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Blend = blend;
        ps.StartColor = color;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.GravityModifier = gravity;
        ps.SpreadAngle = spread;
        ps.MaxParticles = 400;
        // World space lets particles already in flight stay on their path when the emitter is
        // moved to the next impact.
        ps.WorldSpace = true;
        return ps;
    }
}
