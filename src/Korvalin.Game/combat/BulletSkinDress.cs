using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// Dresses the bullet-camera round in the selected skin (<see cref="CommonInfo.bulletMAT"/>): the tip in the skin's
/// tip material, a trail streaming behind it in flight and the skin's burst where it strikes. It rides on the
/// bullet's camera object, which outlives the round's own object by the camera's linger. Without a selection the
/// round keeps its brass and wears the first skin's trail and burst.
/// </summary>
public sealed class BulletSkinDress : Component
{
    public const string TrailName = "BulletTrail";
    public const string ImpactName = "BulletImpact";

    public Bullet? bullet;
    public MeshRenderer? tip;

    private LineRenderer trail = null!;
    private Vector3 launchedFrom;
    private bool struck;

    /// <summary>The skin worn (tests, the store's preview).</summary>
    public BulletSkin? Skin { get; private set; }

    /// <summary>The burst shown where the round struck, once it has.</summary>
    public ParticleSystem? Impact { get; private set; }

    public LineRenderer Trail => trail;

    protected override void Awake()
    {
        var go = new GameObject(TrailName);
        go.Transform.SetParent(Transform, false);
        trail = go.AddComponent<LineRenderer>();
        trail.Additive = true;
        trail.PositionCount = 2;
        go.SetActive(false);
    }

    protected override void Start()
    {
        var skins = BulletSkinCatalogue.Shipped;
        Skin = BulletSkinCatalogue.ByMaterial(CommonInfo.bulletMAT) ?? skins[0];
        if (tip != null && CommonInfo.bulletMAT != null) tip.Material = Skin.Tip;
        trail.StartWidth = Skin.Trail.Width;
        trail.EndWidth = 0f;
        trail.StartColor = Skin.Trail.Color;
        trail.EndColor = Skin.Trail.Color.WithAlpha(0f);
        if (Component.Alive(bullet) is { } b) launchedFrom = b.Transform.Position;
    }

    protected override void LateUpdate()
    {
        var b = Component.Alive(bullet);
        bool flying = b is { GameObject.ActiveInHierarchy: true, isEnemyShot: false };
        if (flying)
        {
            // Never longer than the way flown: the trail starts at the muzzle.
            var at = b!.Transform.Position;
            float length = Math.Min(Skin!.Trail.Length, Vector3.Distance(at, launchedFrom));
            trail.SetPosition(0, at);
            trail.SetPosition(1, at - b.direction * length);
            trail.GameObject.SetActive(true);
            return;
        }
        trail.GameObject.SetActive(false);
        if (struck || b == null || !b.isEnemyShot) return;
        struck = true;
        Impact = Burst(b.hitPoint, Skin!.Impact);
    }

    /// <summary>A burst in the skin's colour, thrown back along the flight; gone once its particles are.</summary>
    public static ParticleSystem Burst(Vector3 at, BulletImpact impact)
    {
        var go = new GameObject(ImpactName);
        go.Transform.Position = at;
        // Set up switched off: it plays as it comes on, and played any earlier it would find no burst to throw.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, impact.Count));
        system.EmitDirection = Vector3.UnitY;
        system.SpreadAngle = 75f;
        system.StartLifetime = new FloatRange(0.3f, 0.7f);
        system.StartSpeed = new FloatRange(impact.Speed * 0.5f, impact.Speed);
        system.StartSize = new FloatRange(impact.Size * 0.6f, impact.Size);
        system.StartColor = impact.Color;
        system.ColorOverLifetime = Gradient.Of(Color.White, impact.Color.WithAlpha(0f));
        system.GravityModifier = 0.4f;
        // Sparks of light, not smoke: they read against a dark wall as well as a bright sky.
        system.Blend = ParticleBlend.Additive;
        system.MaxParticles = impact.Count;
        system.DestroyWhenFinished = true;
        go.SetActive(true);
        return system;
    }
}
