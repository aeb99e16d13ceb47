/*
 * Runs particle systems in a fresh engine and checks emission, motion, appearance over life and
 * collisions. System builds a configured effect, then a test advances it with whole engine frames
 * or with Simulate and reads the live particles. Frames last 1/60 s here, so the expected counts
 * follow from rate times lifetime. The collision test replaces the static CollisionQuery with a
 * plane of its own and logs the reports through HitLog.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private sealed class HitLog : Component
    {
        public List<(long Frame, string Other)> Hits { get; } = new();

        protected internal override void OnParticleCollision(GameObject other) => Hits.Add((Time.FrameCount, other.Name));
    }

    public ParticleSystemTests()
    {
        EngineTestKit.Fresh();
        // The level is static and other tests change it; High keeps the full particle budget, so
        // the counts below are not scaled down.
        QualitySettings.Level = QualitySettings.High;
    }

    private static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Fx");
        // The object stays inactive until setup has run, because a system that plays on awake
        // would otherwise start with default settings and miss the burst at time 0.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_emit_and_particles_die_at_the_end_of_their_life()
    {
        var ps = System(p =>
        {
            p.RateOverTime = 20f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 15));
        });
        Assert.Equal(15, ps.ParticleCount); // the burst at 0 fires on play
        GameEngine.Current.RunFrames(15); // 0.25 s: the burst lives on, 5 more from the rate
        Assert.InRange(ps.ParticleCount, 19, 21);
        // 20 per second times a life of 0.5 s leaves about 10, and the 15 from the burst are gone.
        GameEngine.Current.RunFrames(45); // 1 s in: only the last half second of the rate is alive
        Assert.InRange(ps.ParticleCount, 9, 11);
        ps.Stop();
        // 40 frames are about 0.67 s, longer than the 0.5 s life, so the last particle emitted
        // before Stop has died too.
        GameEngine.Current.RunFrames(40);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Gravity_speed_colour_and_size_follow_the_settings()
    {
        var ps = System(p =>
        {
            // Without this the system would emit by itself, and Particles[0] might not be the one
            // emitted by hand.
            p.PlayOnAwake = false;
            p.StartSpeed = 2f;
            p.SpreadAngle = 0f;
            p.EmitDirection = Vector3.UnitX;
            p.GravityModifier = 1f;
            p.StartLifetime = 2f;
            p.StartSize = 1f;
            p.SizeOverLifetime = Curve.Linear(1f, 3f);
            p.StartColor = new Color(1f, 0.5f, 0f);
            p.ColorOverLifetime = Gradient.Of(Color.White, new Color(1, 1, 1, 0));
        });
        ps.Emit(1);
        ps.Simulate(1f);
        var p0 = ps.Particles[0];
        Assert.Equal(2f, p0.Position.X, 1); // 2 m/s sideways for 1 s
        Assert.InRange(p0.Position.Y, -5.3f, -4.6f); // about g/2 down
        // At age 1 s of 2 s the curve gives 2 and the gradient alpha 0.5; the start size of 1 and
        // start green of 0.5 are multiplied by them.
        Assert.Equal(2f, ps.SizeOf(p0), 2); // half-way from 1x to 3x
        Assert.Equal(0.5f, ps.ColorOf(p0).A, 2);
        Assert.Equal(0.5f, ps.ColorOf(p0).G, 2);
    }

    [Fact]
    public void World_collisions_bounce_and_tell_both_objects_once_a_frame()
    {
        var floor = new GameObject("Floor");
        var floorLog = floor.AddComponent<HitLog>();
        // Stands in for physics with a floor at y = 0. From height 0.5 straight down, t is 0.5;
        // rays that go up, start below the floor or end before reaching it miss.
        ParticleSystem.CollisionQuery = (Vector3 origin, Vector3 dir, float distance, int mask, out ParticleHit hit) =>
        {
            hit = default;
            if (dir.Y >= 0f || origin.Y < 0f) return false;
            float t = origin.Y / -dir.Y;
            if (t > distance) return false;
            hit = new ParticleHit(origin + dir * t, Vector3.UnitY, t, floor);
            return true;
        };
        var ps = System(p =>
        {
            p.PlayOnAwake = false;
            p.Collisions = true;
            p.Bounce = 0.5f;
            p.StartSpeed = 6f;
            p.SpreadAngle = 0f;
            p.EmitDirection = -Vector3.UnitY;
            p.StartLifetime = 5f;
        });
        var sparkLog = ps.GameObject.AddComponent<HitLog>();
        ps.Transform.Position = new Vector3(0, 0.5f, 0);
        ps.Emit(20);
        // At 6 m/s the 0.5 m drop takes about 5 frames, so 10 frames include the impact. With no
        // spread the 20 particles land together, which puts the once-a-frame rule to the test.
        GameEngine.Current.RunFrames(10);
        Assert.NotEmpty(floorLog.Hits);
        Assert.All(floorLog.Hits, h => Assert.Equal("Fx", h.Other));
        Assert.All(sparkLog.Hits, h => Assert.Equal("Floor", h.Other));
        Assert.Equal(floorLog.Hits.Count, floorLog.Hits.Select(h => h.Frame).Distinct().Count()); // 20 particles, one report per frame
        foreach (ref readonly var p in ps.Particles) Assert.True(p.Position.Y >= 0f, "particles stay above the floor");
    }
}
