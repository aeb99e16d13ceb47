/*
 * Builds the rocket and the shoulder launcher out of code-made meshes, with forward along -Z.
 * RocketSoldier calls Launcher for the tube in the soldier's hand, then instantiates Rocket for
 * each shot and names the shooter on its RPG. From there RPG moves the rocket and detects contact,
 * a strike damages the ExplosiveObject carried on the same object, and its Exploded event returns
 * to RPG.Finish, which frees the smoke and destroys the rest. Meshes and materials are made on
 * first use and kept in static fields, so later builds share them.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Game.Combat;

/// <summary>
/// The rocket of the enemies' launcher (an olive body with a nose cone and fins, a burning exhaust and a smoke trail
/// that lingers after the blast, a hiss in flight) and the launcher tube itself, both made from primitives.
/// </summary>
public static class RocketTemplate
{
    public const string RocketName = "Rocket";
    public const string TrailName = "Trail";
    public const string LauncherName = "Launcher";

    /// <summary>
    /// Metres per second. With RPG's default lifeTime of 8 seconds a rocket that hits nothing
    /// covers about 24 * 8 = 192 m, well past the soldier's 70 m shooting range.
    /// </summary>
    public const float Speed = 24f;
    public const float BlastRadius = 5f;
    public const float BlastDamage = 90f;
    public const float TriggerRadius = 0.2f;

    private static readonly Color Olive = Color.FromBytes(0x5A, 0x62, 0x3A);
    private static readonly Color Warhead = Color.FromBytes(0x3A, 0x3C, 0x36);
    private static readonly Color Band = Color.FromBytes(0xC8, 0xA0, 0x30);
    private static readonly Color TubeGreen = Color.FromBytes(0x4A, 0x52, 0x34);
    private static readonly Color Dark = Color.FromBytes(0x26, 0x28, 0x2A);

    /// <summary>Y up to the rocket's forward (-Z).</summary>
    private static readonly Matrix4x4 AlongForward = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>
    /// Null until first needed, then shared by the rockets and launchers built here: changing one
    /// of these at run time changes the look of them all.
    /// </summary>
    private static Material? material;
    private static Material? glow;
    private static Mesh? rocketMesh;
    private static Mesh? launcherMesh;

    /// <summary>
    /// Static initialisers run in textual order, so the colours and AlongForward, which Build
    /// needs, are set before this field.
    /// </summary>
    public static readonly Prefab Rocket = new(RocketName, Build);

    /// <summary>
    /// White, because the part colours are given to the mesh builder; one material can then serve
    /// both the rocket and the launcher.
    /// </summary>
    private static Material Material => material ??= new Material(Color.White, "combat/rocket") { Specular = 0.25f };

    private static Material Glow => glow ??= new Material(new Color(1f, 0.7f, 0.3f), "combat/rocketGlow") { Emission = new Color(1f, 0.6f, 0.2f), Unlit = true };

    private static GameObject Build()
    {
        var go = new GameObject(RocketName) { Layer = KitLayers.Projectile };
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = rocketMesh ??= RocketMesh();
        r.Material = Material;
        var exhaust = new GameObject("Exhaust");
        exhaust.Transform.SetParent(go.Transform, false);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, 0.42f);
        var er = exhaust.AddComponent<MeshRenderer>();
        er.Mesh = Primitives.Sphere(0.07f, 8, 6);
        er.Material = Glow;

        // The look-ahead in RPG is a thin ray from the centre; this sphere also reports solids
        // that come within 0.2 m of the side, through OnTriggerEnter. Being a trigger, it is
        // ignored by the rays of other rockets.
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        // Kinematic because RPG.Update writes the position itself; simulated forces would compete
        // with that straight flight.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var explosive = go.AddComponent<ExplosiveObject>();
        // Far below RPG.DetonationDamage (100), so a single strike is enough to set it off.
        explosive.HitPoints = 1f;
        explosive.ExplosionRadius = BlastRadius;
        explosive.ExplosionDamage = BlastDamage;
        explosive.BlastOffset = Vector3.Zero;
        var rpg = go.AddComponent<RPG>();
        rpg.speed = Speed;
        rpg.explosive = explosive;
        // Once RPG has struck, its Update returns before the lifetime check, so the timeout can no
        // longer remove the rocket; this handler does. Finish also detaches the smoke before
        // destroying the object.
        explosive.Exploded += _ => rpg.Finish();

        Trail(go.Transform);
        // The source sits on the rocket itself, so the looping hiss ends when Finish destroys it,
        // while the smoke lives on.
        var hiss = go.AddComponent<AudioSource>();
        hiss.Clip = HazardSounds.RocketHiss;
        hiss.Loop = true;
        hiss.SpatialBlend = 1f;
        hiss.MaxDistance = 60f;
        hiss.Volume = 0.6f;
        return go;
    }

    /// <summary>Grey smoke left behind in the world, and a short flame at the nozzle.</summary>
    private static void Trail(Transform rocket)
    {
        var go = new GameObject(TrailName);
        go.Transform.SetParent(rocket, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 0.45f);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.RateOverTime = 70f;
        smoke.StartLifetime = new FloatRange(1.1f, 1.8f);
        smoke.StartSpeed = new FloatRange(0.2f, 0.7f);
        smoke.StartSize = new FloatRange(0.28f, 0.45f);
        // The largest puff grows from 0.45 to 0.45 * 3.2 = 1.44 across its life.
        smoke.SizeOverLifetime = Curve.Linear(1f, 3.2f);
        smoke.StartColor = new Color(0.52f, 0.51f, 0.5f, 0.85f);
        smoke.ColorOverLifetime = Gradient.Of(new Color(1.4f, 1.4f, 1.4f), Color.White, new Color(0.9f, 0.9f, 0.9f, 0f));
        // +Z is backwards here, since the rocket flies toward -Z.
        smoke.EmitDirection = Vector3.UnitZ;
        smoke.SpreadAngle = 25f;
        smoke.Drag = 1.5f;
        smoke.GravityModifier = -0.02f;
        // Leaves headroom: 70 a second living at most 1.8 s is about 126 at once. Raising the rate
        // or lifetime past this cap would thin the trail.
        smoke.MaxParticles = 220;

        var flame = new GameObject("Flame");
        flame.Transform.SetParent(go.Transform, false);
        var fire = flame.AddComponent<ParticleSystem>();
        fire.Blend = ParticleBlend.Additive;
        fire.RateOverTime = 60f;
        fire.StartLifetime = new FloatRange(0.06f, 0.14f);
        fire.StartSpeed = new FloatRange(2f, 4f);
        fire.StartSize = new FloatRange(0.16f, 0.3f);
        fire.StartColor = new Color(1f, 0.72f, 0.3f);
        fire.ColorOverLifetime = Gradient.Of(Color.White, new Color(1f, 0.3f, 0.05f, 0f));
        fire.EmitDirection = Vector3.UnitZ;
        fire.SpreadAngle = 12f;
        fire.MaxParticles = 40;
        // Local space keeps the flame at the nozzle as the rocket moves, instead of leaving it
        // strung out along the path like the smoke.
        fire.WorldSpace = false;
    }

    private static Mesh RocketMesh()
    {
        var b = new MeshBuilder();
        // Matrices apply left to right: the cylinder is first laid along the flight axis, then
        // slid along it. Swapping the factors would swing the offset round as well.
        b.AddCylinder(0.055f, 0.62f, AlongForward * Matrix4x4.CreateTranslation(0f, 0f, 0.08f), Olive, 12);
        b.AddCylinder(0.062f, 0.05f, AlongForward * Matrix4x4.CreateTranslation(0f, 0f, -0.16f), Band, 12);
        b.AddCylinder(0.075f, 0.14f, AlongForward * Matrix4x4.CreateTranslation(0f, 0f, -0.28f), Warhead, 12);
        b.AddCone(0.075f, 0.16f, AlongForward * Matrix4x4.CreateTranslation(0f, 0f, -0.35f), Warhead, 12);
        for (int i = 0; i < 4; i++)
        {
            // Here the move comes first, so the rotation carries the fin round the body: i = 0
            // puts it at x = 0.08, i = 1 at y = 0.08, and so on in quarter turns. The box is 0.07
            // wide, so its inner edge lies at 0.045, sunk into the 0.055 body without a gap.
            var fin = Matrix4x4.CreateTranslation(0.08f, 0f, 0.33f) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2f);
            b.AddBox(new Vector3(0.07f, 0.008f, 0.12f), fin, Olive * 0.8f);
        }
        return b.Build("combat/rocket");
    }

    /// <summary>The launcher an enemy shoulders: a tube with a grip, a sight box and a flared back end; muzzle toward -Z.</summary>
    public static GameObject Launcher()
    {
        var root = new GameObject(LauncherName);
        var body = new GameObject(WeaponModelView.BodyName);
        body.Transform.SetParent(root.Transform, false);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = launcherMesh ??= LauncherMesh();
        r.Material = Material;
        // The front end of the tube: its centre at -0.17 less half its 1.1 length gives -0.72.
        // RocketSoldier hands this point to the brain and Launch starts rockets from it, so move
        // it together with the tube in LauncherMesh.
        Point(root, WeaponModelView.MuzzleName, new Vector3(0f, 0.08f, -0.72f));
        Point(root, WeaponModelView.SightName, new Vector3(-0.07f, 0.17f, -0.05f));
        Point(root, WeaponModelView.SupportName, new Vector3(0f, -0.02f, -0.32f));
        // Added after the named points, so they are already in place whenever the view looks for
        // them.
        root.AddComponent<WeaponModelView>();
        return root;
    }

    private static Mesh LauncherMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(0.06f, 1.1f, AlongForward * Matrix4x4.CreateTranslation(0f, 0.08f, -0.17f), TubeGreen, 14);
        // Turned the opposite way to AlongForward, so Y goes to +Z and the wide 0.085 end faces
        // the rear.
        b.AddFrustum(0.06f, 0.085f, 0.14f, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0.42f), Dark, 14);
        b.AddCylinder(0.068f, 0.06f, AlongForward * Matrix4x4.CreateTranslation(0f, 0.08f, -0.7f), Dark, 14);
        b.AddBox(new Vector3(0f, -0.03f, 0.02f), new Vector3(0.04f, 0.12f, 0.05f), Dark);
        b.AddBox(new Vector3(0f, -0.01f, -0.3f), new Vector3(0.035f, 0.1f, 0.04f), Dark);
        b.AddBox(new Vector3(-0.075f, 0.16f, -0.08f), new Vector3(0.05f, 0.06f, 0.12f), Dark);
        b.AddBox(new Vector3(0f, 0.08f, -0.5f), new Vector3(0.13f, 0.02f, 0.05f), Band);
        return b.Build("combat/launcher");
    }

    private static void Point(GameObject root, string name, Vector3 at)
    {
        var p = new GameObject(name);
        p.Transform.SetParent(root.Transform, false);
        p.Transform.LocalPosition = at;
    }
}
