using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The bullet-camera projectile as the match scenes create it: a brass round with a copper tip that spins about its
/// length, the camera that follows it (<see cref="BulletView"/>) with the suspense and impact sounds, and a blood burst
/// shown where it strikes. The round's own brass is the default skin; a chosen skin replaces it, with its trail and
/// its burst where the round strikes (<see cref="BulletSkinDress"/>).
/// </summary>
public static class BulletTemplate
{
    public const string Name = "Bullet";
    public const string VisualName = "Visual";
    public const string ViewName = "BulletView";
    public const string BloodName = "BulletBlood";

    /// <summary>Drawn over the player's view and the weapon in hand.</summary>
    public const float ViewDepth = 50f;

    /// <summary>Larger than life so it reads at the camera's distance: length and radius, metres.</summary>
    private const float Length = 0.085f;
    private const float Radius = 0.011f;

    private static readonly Color Brass = new(0.78f, 0.6f, 0.26f);
    private static readonly Color Copper = new(0.72f, 0.38f, 0.2f);

    /// <summary>The round's own brass.</summary>
    public static readonly Material DefaultSkin = new(Brass, "BulletBrass") { Specular = 0.8f };

    private static readonly Material TipMaterial = new(Copper, "BulletTip") { Specular = 0.7f };

    public static readonly Prefab Template = new(Name, Create);

    /// <summary>Gives every catalogue weapon that has a bullet-camera distance the projectile (a match scene's player).</summary>
    public static void Arm(FpsPlayer player)
    {
        foreach (var slot in player.Weapons?.WeaponSlots ?? [])
            if (slot.GetComponent<Weapon>() is { } weapon && float.IsFinite(weapon.minDistanceToPlayAnimation) && !weapon.IsUnarmed && !weapon.IsGrenade)
                weapon.bulletTemplate = Template;
    }

    private static GameObject Create()
    {
        var root = new GameObject(Name) { Layer = KitLayers.Projectile };
        var bullet = root.AddComponent<Bullet>();
        var (visual, casing, tip) = Round(root.Transform, DefaultSkin, TipMaterial, 1f, KitLayers.Projectile);
        bullet.bulletMeshes = [casing];
        bullet.visualTransform = [visual];
        bullet.rotateAngle = Vector3.UnitZ;

        var view = new GameObject(ViewName);
        var camera = view.AddComponent<Camera>();
        camera.Depth = ViewDepth;
        camera.FieldOfView = 50f;
        camera.NearClip = 0.02f;
        camera.FarClip = 600f;
        var follow = view.AddComponent<BulletView>();
        follow.bullet = bullet;
        var dress = view.AddComponent<BulletSkinDress>();
        dress.bullet = bullet;
        dress.tip = tip;
        follow.letterbox = Letterbox();
        var voice = view.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0f;
        voice.Clip = CombatSounds.Suspense;
        bullet.suspensEffect = voice;
        bullet.hitEffect = CombatSounds.BulletHit;
        bullet.bloodEffect = Blood();
        return root;
    }

    /// <summary>
    /// The round itself under <paramref name="parent"/>: a casing and a tip laid along the flight (forward is -Z, nose
    /// forward), <paramref name="scale"/> times the flying size. The store's skin preview shows the same round.
    /// </summary>
    public static (Transform Visual, MeshRenderer Casing, MeshRenderer Tip) Round(Transform parent, Material casing, Material tip, float scale, int layer)
    {
        var visual = new GameObject(VisualName) { Layer = layer };
        visual.Transform.SetParent(parent, false);
        visual.Transform.LocalScale = new Vector3(scale);
        var casingPart = Part(visual.Transform, "Casing", CasingMesh, casing, layer);
        var tipPart = Part(visual.Transform, "Tip", TipMesh, tip, layer);
        return (visual.Transform, casingPart, tipPart);
    }

    private static readonly Matrix4x4 Lay = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    private static Mesh? casingMesh;
    private static Mesh? tipMesh;

    private static Mesh CasingMesh => casingMesh ??=
        new MeshBuilder().AddCylinder(Radius, Length * 0.62f, Matrix4x4.CreateTranslation(0f, -Length * 0.19f, 0f) * Lay, Color.White, 14).Build("BulletCasing");

    private static Mesh TipMesh => tipMesh ??= new MeshBuilder()
        .AddFrustum(Radius, Radius * 0.55f, Length * 0.24f, Matrix4x4.CreateTranslation(0f, Length * 0.24f, 0f) * Lay, Color.White, 14)
        .AddCone(Radius * 0.55f, Length * 0.14f, Matrix4x4.CreateTranslation(0f, Length * 0.43f, 0f) * Lay, Color.White, 14)
        .Build("BulletTip");

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return r;
    }

    /// <summary>Black bars over the top and bottom of the screen while the shot plays.</summary>
    private static GameObject Letterbox()
    {
        var canvas = UiFactory.CreateCanvas("BulletLetterbox", sortOrder: 40, hud: true);
        foreach (var (name, from, to) in new[] { ("Top", 0.9f, 1f), ("Bottom", 0f, 0.1f) })
        {
            var bar = UiFactory.CreateImage(name, canvas.Transform, null, Color.Black);
            bar.RaycastTarget = false;
            bar.RectTransform.AnchorMin = new Vector2(0f, from);
            bar.RectTransform.AnchorMax = new Vector2(1f, to);
            bar.RectTransform.SizeDelta = Vector2.Zero;
            bar.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        return canvas.GameObject;
    }

    /// <summary>A dark red burst, hidden until the bullet shows it at its point; gone once its particles are.</summary>
    private static GameObject Blood()
    {
        var go = new GameObject(BloodName);
        var system = go.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 30));
        system.EmitDirection = Vector3.UnitY;
        system.SpreadAngle = 80f;
        system.StartLifetime = new FloatRange(0.35f, 0.8f);
        system.StartSpeed = new FloatRange(1.2f, 3.2f);
        system.StartSize = new FloatRange(0.05f, 0.11f);
        system.StartColor = new Color(0.5f, 0.04f, 0.03f);
        system.ColorOverLifetime = Gradient.Of(Color.White, new Color(0.3f, 0.02f, 0.02f, 0f));
        system.GravityModifier = 0.8f;
        system.MaxParticles = 30;
        system.DestroyWhenFinished = true;
        go.SetActive(false);
        return go;
    }
}
