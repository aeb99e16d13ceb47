/*
 * Spawn builds the grenade object and copies the fuse and blast numbers from the weapon's stats.
 * Update then burns the fuse and moves the grenade by hand, one ray per frame in place of a
 * physics body, until the fuse runs out and Explode removes it and sets off the blast. The mesh
 * and material are built on the first throw and shared by later grenades.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>A thrown grenade: flies under gravity, bounces off the world losing speed, and explodes when its fuse runs out.</summary>
public sealed class ThrownGrenade : Component
{
    public const float Gravity = 9.81f;
    public const float Bounciness = 0.35f;
    public const float Radius = 0.06f;

    private static Mesh? mesh;
    private static Material? material;

    public Vector3 Velocity;
    public float Fuse = 2.5f;
    public float ExplosionRadius = 7f;
    public float ExplosionDamage = 180f;
    public Transform? Thrower;
    public bool ByPlayer = true;

    private float lastBounceSound;

    public bool HasExploded { get; private set; }

    /// <summary>
    /// Leaves ByPlayer at its default of true, so a caller throwing for someone else must clear it
    /// before the blast.
    /// </summary>
    public static ThrownGrenade Spawn(Vector3 position, Vector3 velocity, Weapon stats, Transform? thrower)
    {
        var go = new GameObject("Grenade") { Layer = KitLayers.Projectile };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ??= BuildMesh();
        r.Material = material ??= new Material(new Color(0.24f, 0.3f, 0.2f), "Grenade") { Specular = 0.4f };
        var g = go.AddComponent<ThrownGrenade>();
        g.Velocity = velocity;
        g.Fuse = stats.FuseTime;
        g.ExplosionRadius = stats.ExplosionRadius;
        g.ExplosionDamage = stats.ExplosionDamage;
        g.Thrower = thrower;
        return g;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || HasExploded) return;
        Fuse -= dt;
        if (Fuse <= 0f)
        {
            Explode();
            return;
        }
        Velocity += new Vector3(0f, -Gravity * dt, 0f);
        var step = Velocity * dt;
        float len = step.Length();
        // The ray reaches one radius past the step so the centre stops short of the surface: at 17
        // m/s and 60 frames a second, about 0.28 + 0.06 m.
        if (len > 1e-5f && KitPhysics.Raycast(new Ray(Transform.Position, step), len + Radius, KitLayers.WorldMask, out var hit))
        {
            var n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
            Transform.Position = hit.Point + n * Radius;
            // Reflection keeps the speed and the factor cuts it: a 10 m/s drop rebounds at 3.5.
            Velocity = Vector3.Reflect(Velocity, n) * Bounciness;
            if (Velocity.Length() > 1.5f && Time.GameTime - lastBounceSound > 0.15f)
            {
                lastBounceSound = Time.GameTime;
                AudioSource.PlayClipAtPoint(SoundKit.GrenadeBounce, hit.Point, 0.7f, 30f);
            }
            // Impacts below about 1.14 m/s end here. Gravity still pulls each frame, but the next
            // ray hits the floor and zeroes it again.
            if (Velocity.Length() < 0.4f) Velocity = Vector3.Zero;
        }
        else
        {
            Transform.Position += step;
        }
        Transform.Rotate(new Vector3(Velocity.Length() * 60f * dt, 0f, 0f));
    }

    public void Explode()
    {
        if (HasExploded) return;
        // Set before the blast, so a call that comes back here during it returns at once.
        HasExploded = true;
        var at = Transform.Position + Vector3.UnitY * 0.1f;
        Destroy(GameObject);
        Explosion.Explode(at, ExplosionRadius, ExplosionDamage, Thrower, ByPlayer, GameObject, sparePlayerSide: ByPlayer);
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.AddSphere(0.055f, Matrix4x4.CreateScale(1f, 1.2f, 1f), new Color(0.3f, 0.36f, 0.24f), 10, 8);
        b.AddCylinder(0.02f, 0.03f, Matrix4x4.CreateTranslation(0f, 0.075f, 0f), new Color(0.55f, 0.56f, 0.58f), 8);
        b.AddBox(new Vector3(0.012f, 0.05f, 0.02f), Matrix4x4.CreateTranslation(0.03f, 0.06f, 0f), new Color(0.55f, 0.56f, 0.58f));
        return b.Build("Grenade");
    }
}
