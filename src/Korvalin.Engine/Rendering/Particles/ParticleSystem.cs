using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Simple CPU particles drawn as camera-facing soft discs: emission by rate and bursts, lifetime,
/// start speed within a cone around <see cref="EmitDirection"/>, gravity, drag, colour and size over
/// life, alpha or additive blending. The live count is capped by <see cref="MaxParticles"/> scaled by
/// the quality level. With <see cref="Collisions"/> on, particles bounce off the world and both sides
/// get <c>OnParticleCollision</c> (the hit object with this system's object, this object with the hit one),
/// once per object per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;
    private const float CollisionSkin = 0.01f;
    private const float SimulateStep = 1f / 30f;

    private readonly List<GameObject> hitThisFrame = new();
    private Particle[] particles = new Particle[16];
    private Random random = new(1);
    private float cycleTime;
    private float rateAccumulator;
    private bool seeded;

    /// <summary>Starts by itself when the object is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Repeats its <see cref="Duration"/> (rate and bursts) until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Particles start at random points within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Local direction of emission (default up).</summary>
    public Vector3 EmitDirection { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the emission cone (0 = a straight jet, 180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 20f;

    public FloatRange StartLifetime { get; set; } = 2f;

    /// <summary>Metres per second.</summary>
    public FloatRange StartSpeed { get; set; } = 3f;

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="StartColor"/> over each particle's life (alpha fades too).</summary>
    public Gradient ColorOverLifetime { get; set; } = Gradient.Of(Color.White);

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public Curve SizeOverLifetime { get; set; } = Curve.Constant(1f);

    /// <summary>Times 9.81 m/s² downwards (negative floats upwards, like smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Most particles alive at once at the highest quality level.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles stay where they were emitted when the object moves (off: they move with it).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Uses unscaled time (UI effects that run while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public bool Collisions { get; set; }

    public int CollisionMask { get; set; } = -1;

    /// <summary>Speed kept after a bounce (0 stops, 1 perfectly elastic).</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Fraction of its lifetime a particle loses per collision (1 = dies on impact).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Destroys the object once it has stopped emitting and the last particle died.</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>The world query for collisions: a physics ray cast (triggers ignored) unless replaced here (tests, special effects).</summary>
    public static ParticleCollisionQuery? CollisionQuery { get; set; }

    static ParticleSystem() => ProcessState.Register(() => CollisionQuery = null);

    private static readonly ParticleCollisionQuery PhysicsQuery = RaycastWorld;

    public bool IsPlaying { get; private set; }

    /// <summary>Still emitting: playing and within the duration (always for looping systems).</summary>
    public bool IsEmitting => IsPlaying && (Looping || cycleTime < Duration);

    /// <summary>Emitting or still has live particles.</summary>
    public bool IsAlive => IsEmitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>The cap in effect now (<see cref="MaxParticles"/> times the quality level's factor).</summary>
    public int EffectiveMaxParticles => QualitySettings.ScaleParticleCount(MaxParticles);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        cycleTime = 0f;
        rateAccumulator = 0f;
        EmitBursts(-1f, 0f);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles now, whether playing or not (as many as the cap allows).</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        int max = EffectiveMaxParticles;
        count = Math.Min(count, max - ParticleCount);
        if (count <= 0) return;
        if (particles.Length < ParticleCount + count) Array.Resize(ref particles, Math.Min(max, Math.Max(particles.Length * 2, ParticleCount + count)));
        var m = Transform.LocalToWorld;
        var rotation = Transform.Rotation;
        var axis = EmitDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(EmitDirection) : Vector3.UnitY;
        for (int i = 0; i < count; i++)
        {
            var localDir = RandomInCone(axis, SpreadAngle * MathUtil.Deg2Rad);
            var offset = ShapeRadius > 0 ? RandomInSphere() * ShapeRadius : Vector3.Zero;
            float speed = StartSpeed.Pick(random);
            ref var p = ref particles[ParticleCount++];
            if (WorldSpace)
            {
                p.Position = Vector3.Transform(offset, m);
                p.Velocity = Vector3.Transform(localDir, rotation) * speed;
            }
            else
            {
                p.Position = offset;
                p.Velocity = localDir * speed;
            }
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random));
            p.StartSize = StartSize.Pick(random);
        }
    }

    /// <summary>Advances the system by <paramref name="seconds"/> (prewarming, tests); also what Update does each frame.</summary>
    public void Simulate(float seconds)
    {
        while (seconds > 1e-6f)
        {
            float dt = MathF.Min(seconds, SimulateStep);
            Step(dt);
            seconds -= dt;
        }
    }

    /// <summary>The colour of a particle now (start colour times the gradient at its age).</summary>
    public Color ColorOf(in Particle p) => StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The diameter of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>World-space position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Vector3.Transform(p.Position, Transform.LocalToWorld);

    protected internal override void OnEnable()
    {
        RenderWorld.Current.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => RenderWorld.Current.Particles.Remove(this);

    protected internal override void Update()
    {
        Step(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (DestroyWhenFinished && !IsAlive) GameObject.Destroy(GameObject);
    }

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        EnsureSeeded();
        StepEmission(dt);
        StepParticles(dt);
    }

    private void StepEmission(float dt)
    {
        if (!IsEmitting) return;
        float before = cycleTime;
        float after = before + dt;
        float duration = MathF.Max(1e-3f, Duration);
        rateAccumulator += RateOverTime * dt;
        int fromRate = (int)rateAccumulator;
        rateAccumulator -= fromRate;
        if (fromRate > 0) Emit(fromRate);
        if (Looping)
        {
            while (after >= duration)
            {
                EmitBursts(before, duration);
                before = -1f; // a new cycle: its bursts at 0 fire too
                after -= duration;
            }
        }
        else
        {
            after = MathF.Min(after, duration);
        }
        EmitBursts(before, after);
        cycleTime = Looping ? after : before + dt;
    }

    /// <summary>Bursts with before &lt; time &lt;= after (a burst at 0 fires on Play with before = -1).</summary>
    private void EmitBursts(float before, float after)
    {
        foreach (var b in Bursts)
            if (b.Time > before && b.Time <= after) Emit(b.Count);
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var query = Collisions ? CollisionQuery ?? PhysicsQuery : null;
        var m = WorldSpace || query == null ? Matrix4x4.Identity : Transform.LocalToWorld;
        hitThisFrame.Clear();
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            var next = p.Position + p.Velocity * dt;
            if (query != null && Collide(query, ref p, next, m)) continue;
            p.Position = next;
        }
        if (hitThisFrame.Count > 0) DeliverCollisions();
    }

    private bool Collide(ParticleCollisionQuery query, ref Particle p, Vector3 next, Matrix4x4 localToWorld)
    {
        var from = WorldSpace ? p.Position : Vector3.Transform(p.Position, localToWorld);
        var to = WorldSpace ? next : Vector3.Transform(next, localToWorld);
        var delta = to - from;
        float len = delta.Length();
        if (len < 1e-6f || !query(from, delta / len, len, CollisionMask, out var hit)) return false;
        var n = hit.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(hit.Normal) : -delta / len;
        var v = WorldSpace ? p.Velocity : Vector3.TransformNormal(p.Velocity, localToWorld);
        v = (v - 2f * Vector3.Dot(v, n) * n) * Bounce;
        var at = hit.Point + n * CollisionSkin;
        if (WorldSpace)
        {
            p.Position = at;
            p.Velocity = v;
        }
        else if (Matrix4x4.Invert(localToWorld, out var inv))
        {
            p.Position = Vector3.Transform(at, inv);
            p.Velocity = Vector3.TransformNormal(v, inv);
        }
        p.Age += LifetimeLoss * p.Lifetime;
        if (!hitThisFrame.Contains(hit.Object)) hitThisFrame.Add(hit.Object);
        return true;
    }

    private static bool RaycastWorld(Vector3 origin, Vector3 direction, float distance, int layerMask, out ParticleHit hit)
    {
        if (Physics.Raycast(origin, direction, out var rh, distance, layerMask, QueryTriggerInteraction.Ignore) && rh.GameObject is GameObject other)
        {
            hit = new ParticleHit(rh.Point, rh.Normal, rh.Distance, other);
            return true;
        }
        hit = default;
        return false;
    }

    private void DeliverCollisions()
    {
        foreach (var other in hitThisFrame.ToArray())
        {
            if (other.IsDestroyed) continue;
            foreach (var c in other.Components.ToArray())
                if (!c.IsDestroyed && c.IsActiveAndEnabled) Guarded(c, GameObject);
            foreach (var c in GameObject.Components.ToArray())
                if (!c.IsDestroyed && c.IsActiveAndEnabled) Guarded(c, other);
        }
        hitThisFrame.Clear();
    }

    private static void Guarded(Component receiver, GameObject other)
    {
        try
        {
            receiver.OnParticleCollision(other);
        }
        catch (Exception e)
        {
            GameEngine.Current.Report(e, receiver + ".OnParticleCollision");
        }
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        seeded = true;
        random = new Random(GameRandom.Range(0, int.MaxValue));
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float cos = 1f - (float)random.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)random.NextDouble() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var w = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + w * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
