using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// The skin tab's round in the showroom: the bullet-camera round, much enlarged, lying across the view nose to the
/// right and spinning about its length, with its skin's trail behind it and its burst at the nose. "BulletAnim" flies it
/// in from the left each time a skin is shown; the whoosh plays with it.
/// </summary>
public static class StoreBulletPreview
{
    public const string Name = "BulletPreview";
    public const string FlightName = "Flight";
    public const string RestState = "rest";
    public const float Scale = 9f;
    public const float FlyInSeconds = 0.35f;
    public const float SpinSpeed = 160f;

    /// <summary>Where the round rests above the plinth, in the stage's space.</summary>
    public static readonly Vector3 RestAt = new(0.05f, 0.6f, 0f);

    private static readonly Vector3 FlyInFrom = new(-1.3f, 0.6f, 0f);

    /// <summary>Builds the round under the stage (hidden) and hands its parts to the store.</summary>
    public static void Build(GameObject stage, WeaponManager store)
    {
        var root = new GameObject(Name);
        root.Transform.SetParent(stage.Transform, false);
        var flight = new GameObject(FlightName);
        flight.Transform.SetParent(root.Transform, false);
        flight.Transform.LocalPosition = RestAt;
        // Nose to the right of the stage camera, which looks along -Z.
        flight.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, -90f, 0f);

        var (visual, casing, tip) = BulletTemplate.Round(flight.Transform, BulletTemplate.DefaultSkin, BulletTemplate.DefaultSkin, Scale, StoreStage.Layer);
        var spin = visual.GameObject.AddComponent<Rotator>();
        spin.isBullet = true;
        spin.dir = Vector3.UnitZ;
        spin.rotateSpeed = SpinSpeed;

        var trail = new GameObject("Trail").AddComponent<LineRenderer>();
        trail.Transform.SetParent(flight.Transform, false);
        trail.UseWorldSpace = false;
        trail.Additive = true;
        trail.PositionCount = 2;
        // Behind the round: its local +Z (the flight is -Z).
        trail.SetPosition(0, new Vector3(0f, 0f, 0.25f));

        var burst = new GameObject("Burst");
        burst.Transform.SetParent(flight.Transform, false);
        burst.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.SpreadAngle = 70f;
        particles.StartLifetime = new FloatRange(0.4f, 0.9f);
        particles.GravityModifier = 0.3f;
        particles.Blend = ParticleBlend.Additive;

        var animator = root.AddComponent<Animator>();
        animator.AddState(RestState, new AnimationClip(RestState).Position(FlightName, new Keyframe(0f, RestAt)));
        animator.AddState(WeaponManager.BulletAnimTrigger, new AnimationClip(WeaponManager.BulletAnimTrigger, loop: false)
            .Position(FlightName, new Keyframe(0f, FlyInFrom), new Keyframe(FlyInSeconds, RestAt)), next: RestState);
        animator.AddTransition(WeaponManager.BulletAnimTrigger, WeaponManager.BulletAnimTrigger, fade: 0f);

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0f;

        StoreStage.SetLayer(root, StoreStage.Layer);
        store.bullet = root;
        store.bulletMesh = [casing];
        store.bulletAnimator = animator;
        store.bulletParticals = [particles];
        store.bulletAudio = voice;
        store.bulletAudioClip = CombatSounds.BulletHit;
        // The tip, trail and burst follow the skin on display, before its particles play.
        store.BulletShown += info =>
        {
            if (BulletSkinCatalogue.ByMaterial(info.material) is not { } skin) return;
            tip.Material = skin.Tip;
            trail.SetPosition(1, new Vector3(0f, 0f, 0.25f + skin.Trail.Length * 0.5f));
            trail.StartWidth = skin.Trail.Width * Scale;
            trail.EndWidth = 0f;
            trail.StartColor = skin.Trail.Color;
            trail.EndColor = skin.Trail.Color.WithAlpha(0f);
            particles.Bursts.Clear();
            particles.Bursts.Add(new ParticleBurst(0f, skin.Impact.Count));
            particles.MaxParticles = skin.Impact.Count;
            particles.StartColor = skin.Impact.Color;
            particles.ColorOverLifetime = Gradient.Of(Color.White, skin.Impact.Color.WithAlpha(0f));
            particles.StartSpeed = new FloatRange(skin.Impact.Speed * 0.25f, skin.Impact.Speed * 0.5f);
            particles.StartSize = new FloatRange(skin.Impact.Size * 0.8f, skin.Impact.Size * 1.6f);
            particles.EmitDirection = -Vector3.UnitX;
        };
        root.SetActive(false);
    }
}
