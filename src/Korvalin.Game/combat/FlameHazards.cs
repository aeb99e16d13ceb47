using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// Fire in the level: a line of burning oil drums (a wall of flame, each drum too close to the next to slip between)
/// and a gas vent in the floor that flares up on a cycle. Each flame has a bright emitter to look at and a sparser one
/// whose particles burn what they strike (<see cref="FlameDamage"/>), so the damage stays readable: a few particles a
/// second, 5 each.
/// </summary>
public static class FlameHazards
{
    public const string BarrelLineName = "BurningBarrels";
    public const string GasVentName = "GasVent";

    /// <summary>Centre to centre along a line of drums: the gaps are too narrow to walk through.</summary>
    public const float DrumSpacing = 1.05f;
    public const float DrumRadius = 0.3f;
    public const float DrumHeight = 0.9f;

    /// <summary>Burning particles a second from each drum and from a flaring vent.</summary>
    public const float DrumBurnRate = 8f;
    public const float VentBurnRate = 8f;

    /// <summary>What burning particles strike: the player's body and characters' hit zones (the world only stops them).</summary>
    public static readonly int BurnMask = KitLayers.Mask(KitLayers.Default, KitLayers.Player, KitLayers.HitZone);

    private static readonly Color Rust = Color.FromBytes(0x6E, 0x3A, 0x22);
    private static readonly Color Soot = Color.FromBytes(0x2A, 0x26, 0x24);
    private static readonly Color Grate = Color.FromBytes(0x3A, 0x3E, 0x42);
    private static readonly Color Ember = new(1f, 0.55f, 0.18f);
    private static Material? drumMaterial;
    private static Mesh? drumMesh;
    private static Mesh? grateMesh;

    private static Material DrumMaterial => drumMaterial ??= new Material(Color.White, "combat/drum") { Specular = 0.2f };

    /// <summary>
    /// <paramref name="count"/> burning drums from <paramref name="at"/> along the local x axis of <paramref name="yaw"/>
    /// degrees, standing on the floor at <paramref name="at"/>.Y.
    /// </summary>
    public static GameObject BarrelLine(Transform? parent, Vector3 at, float yaw, int count)
    {
        var line = new GameObject(BarrelLineName);
        line.Transform.SetParent(parent, false);
        line.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        for (int i = 0; i < count; i++)
        {
            var drum = new GameObject($"Drum {i}");
            drum.Transform.SetParent(line.Transform, false);
            drum.Transform.LocalPosition = new Vector3(i * DrumSpacing, 0f, 0f);
            var r = drum.AddComponent<MeshRenderer>();
            r.Mesh = drumMesh ??= DrumMesh();
            r.Material = DrumMaterial;
            r.Static = true;
            var c = drum.AddComponent<CapsuleCollider>();
            c.Radius = DrumRadius;
            c.Height = DrumHeight;
            c.Center = new Vector3(0f, DrumHeight / 2f, 0f);
            var top = new Vector3(0f, DrumHeight + 0.05f, 0f);
            Flames(drum.Transform, "Flames", top, rate: 34f, speed: new(0.9f, 2f), size: new(0.5f, 0.85f), spread: 20f, collide: false);
            Flames(drum.Transform, "Burn", top, rate: DrumBurnRate, speed: new(1.2f, 2.2f), size: new(0.3f, 0.5f), spread: 65f, collide: true);
            Smoke(drum.Transform, top + Vector3.UnitY * 0.6f);
        }
        var light = new GameObject("Glow");
        light.Transform.SetParent(line.Transform, false);
        light.Transform.LocalPosition = new Vector3((count - 1) * DrumSpacing / 2f, 1.6f, 0f);
        var l = light.AddComponent<Light>();
        l.Color = Ember;
        l.Intensity = 1.6f;
        l.Range = 3f + count * 1.5f;
        l.CastShadows = false;
        light.AddComponent<FireFlicker>();
        Roar(line, HazardSounds.FlameRoar);
        return line;
    }

    /// <summary>A grate in the floor at <paramref name="at"/> that flares up for <paramref name="burst"/> seconds every <paramref name="period"/>.</summary>
    public static GasVent Vent(Transform? parent, Vector3 at, float burst = GasVent.DefaultBurst, float period = GasVent.DefaultPeriod)
    {
        var go = new GameObject(GasVentName);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = grateMesh ??= GrateMesh();
        r.Material = DrumMaterial;
        r.Static = true;
        var jet = Flames(go.Transform, "Flames", new Vector3(0f, 0.06f, 0f), rate: 45f, speed: new(3.5f, 6.5f), size: new(0.3f, 0.6f), spread: 9f, collide: false);
        var burn = Flames(go.Transform, "Burn", new Vector3(0f, 0.06f, 0f), rate: VentBurnRate, speed: new(4f, 6f), size: new(0.35f, 0.55f), spread: 10f, collide: true);
        jet.StartLifetime = burn.StartLifetime = new FloatRange(0.35f, 0.6f);
        var vent = go.AddComponent<GasVent>();
        vent.burst = burst;
        vent.period = period;
        vent.emitters = [jet, burn];
        var light = new GameObject("Glow");
        light.Transform.SetParent(go.Transform, false);
        light.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var l = light.AddComponent<Light>();
        l.Color = Ember;
        l.Intensity = 0f;
        l.Range = 6f;
        l.CastShadows = false;
        vent.glow = l;
        vent.hiss = Roar(go, HazardSounds.GasHiss);
        return vent;
    }

    private static ParticleSystem Flames(Transform parent, string name, Vector3 at, float rate, FloatRange speed, FloatRange size, float spread, bool collide)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Blend = ParticleBlend.Additive;
        ps.RateOverTime = rate;
        ps.StartLifetime = new FloatRange(0.45f, 0.85f);
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.ShapeRadius = 0.18f;
        ps.SizeOverLifetime = Curve.Linear(1f, 0.35f);
        ps.StartColor = new Color(1f, 0.78f, 0.35f);
        ps.ColorOverLifetime = Gradient.Of(Color.White, new Color(1f, 0.45f, 0.12f, 0.9f), new Color(0.6f, 0.12f, 0.04f, 0f));
        ps.SpreadAngle = spread;
        ps.GravityModifier = -0.3f;
        ps.Drag = 0.8f;
        ps.MaxParticles = 60;
        if (collide)
        {
            ps.Collisions = true;
            ps.CollisionMask = BurnMask;
            ps.LifetimeLoss = 1f;
            ps.Bounce = 0f;
            go.AddComponent<FlameDamage>().byPlayer = false;
        }
        return ps;
    }

    private static void Smoke(Transform parent, Vector3 at)
    {
        var go = new GameObject("Smoke");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.RateOverTime = 4f;
        ps.StartLifetime = new FloatRange(2f, 3.2f);
        ps.StartSpeed = new FloatRange(0.5f, 1f);
        ps.StartSize = new FloatRange(0.4f, 0.7f);
        ps.SizeOverLifetime = Curve.Linear(1f, 3f);
        ps.StartColor = new Color(0.16f, 0.15f, 0.14f, 0.55f);
        ps.ColorOverLifetime = Gradient.Of(Color.White, Color.White.WithAlpha(0f));
        ps.SpreadAngle = 15f;
        ps.GravityModifier = -0.05f;
        ps.MaxParticles = 30;
    }

    private static AudioSource Roar(GameObject go, AudioClip clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MaxDistance = 30f;
        source.Volume = 0.7f;
        return source;
    }

    private static Mesh DrumMesh()
    {
        var b = new MeshBuilder();
        b.AddCylinder(DrumRadius, DrumHeight, Matrix4x4.CreateTranslation(0f, DrumHeight / 2f, 0f), Rust, 14);
        foreach (float y in (ReadOnlySpan<float>)[0.05f, 0.3f, 0.6f, 0.86f])
            b.AddCylinder(DrumRadius + 0.012f, 0.035f, Matrix4x4.CreateTranslation(0f, y, 0f), Soot, 14);
        b.AddCylinder(DrumRadius - 0.03f, 0.02f, Matrix4x4.CreateTranslation(0f, DrumHeight + 0.005f, 0f), Ember * 0.6f, 14);
        return b.Build("combat/drum");
    }

    private static Mesh GrateMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.04f, 1.3f), Soot);
        for (int i = 0; i < 6; i++) b.AddBox(new Vector3(-0.5f + i * 0.2f, 0.05f, 0f), new Vector3(0.06f, 0.03f, 1.1f), Grate);
        b.AddBox(new Vector3(0f, 0.045f, 0.6f), new Vector3(1.3f, 0.03f, 0.1f), Color.FromBytes(0xE0, 0xB0, 0x30));
        b.AddBox(new Vector3(0f, 0.045f, -0.6f), new Vector3(1.3f, 0.03f, 0.1f), Color.FromBytes(0xE0, 0xB0, 0x30));
        return b.Build("combat/ventGrate");
    }
}
