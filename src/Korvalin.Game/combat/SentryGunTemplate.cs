/*
 * Builds the sentry gun's prefab from generated meshes and equips the player's object with the
 * component that places it. AddSpawner hands Template and SpawnOffset to SentryMachiineGunSpawner,
 * which instantiates the prefab on demand. Create assembles the tree: the root holds the watch
 * volume, stand, sound and PlayerTurret, while the head holds the barrel, muzzle and flash, so
 * turning the head carries them along. The turret comes last because it is given the muzzle, head,
 * flash and sound made before it.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The sentry gun as the match scenes place it: a tripod with a centre post, a turning head with an ammunition box,
/// a long barrel with a flash star at its muzzle, a cyan band that marks it as the player's, the trigger volume it
/// watches and its shot sound; and the spawner's offset beside the player.
/// </summary>
public static class SentryGunTemplate
{
    public const string Name = "SentryGun";
    public const string HeadName = "Head";
    public const string MuzzleName = "Muzzle";
    public const string FlashName = "MuzzleFlash";

    public const float LifeTime = 30f;
    public const float FireRate = 0.2f;
    public const float Range = 40f;

    /// <summary>Radius of the volume in which it engages.</summary>
    public const float WatchRadius = 22f;

    /// <summary>
    /// Also feeds the spawner's clearance test: 1.05 * 0.5 + 0.1 puts its 0.45 sphere 0.625 above
    /// the floor, covering 0.175 to 1.075. Raising the head moves that sphere too.
    /// </summary>
    public const float HeadHeight = 1.05f;
    private const float BarrelLength = 0.75f;

    /// <summary>Beside the player, a step to the right and ahead in world terms.</summary>
    public static readonly Vector3 SpawnOffset = new(1.2f, 0f, 1.2f);

    private static readonly Material Metal = new(new Color(0.42f, 0.45f, 0.5f), "SentryMetal") { Specular = 0.6f };
    private static readonly Material Dark = new(new Color(0.16f, 0.17f, 0.19f), "SentryDark") { Specular = 0.4f };
    private static readonly Material Band = new(new Color(0.2f, 0.85f, 0.95f), "SentryBand") { Emission = new Color(0.05f, 0.3f, 0.35f) };
    private static readonly Material Flash = new(new Color(1f, 0.85f, 0.45f), "SentryFlash") { Unlit = true, Emission = new Color(1f, 0.7f, 0.3f), DoubleSided = true };

    /// <summary>
    /// Static fields initialise in textual order, so this stays below the materials that Create
    /// uses.
    /// </summary>
    public static readonly Prefab Template = new(Name, Create);

    /// <summary>Puts the spawner on the player's object.</summary>
    public static SentryMachiineGunSpawner AddSpawner(FpsPlayer player)
    {
        // There is no check for an existing spawner, so a second call on the same player adds
        // another one that also answers the debug key.
        var spawner = player.GameObject.AddComponent<SentryMachiineGunSpawner>();
        spawner.machineGun = Template;
        spawner.spawnOffset = SpawnOffset;
        return spawner;
    }

    private static GameObject Create()
    {
        var root = new GameObject(Name) { Layer = KitLayers.Trigger };
        var watch = root.AddComponent<SphereCollider>();
        watch.Radius = WatchRadius;
        watch.Center = new Vector3(0f, HeadHeight, 0f);
        watch.IsTrigger = true;

        var stand = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Legs splay out from under the head to the ground.
            float yaw = i * MathF.Tau / 3f;
            // Feet stand 0.55 from the centre, 120 degrees apart: i = 0 gives (0, 0, 0.55), i = 1
            // about (0.476, 0, -0.275).
            var foot = new Vector3(MathF.Sin(yaw) * 0.55f, 0f, MathF.Cos(yaw) * 0.55f);
            var top = new Vector3(0f, 0.62f, 0f);
            var leg = top - foot;
            // Cylinders run along Y, so each leg needs the turn from Y to its own direction, a
            // tilt of about 41.6 degrees.
            var along = Quaternion.Normalize(FromTo(Vector3.UnitY, Vector3.Normalize(leg)));
            // The rotation is applied first and the move to the leg's midpoint second; the other
            // order would swing the midpoint around the origin.
            stand.AddCylinder(0.022f, leg.Length(), Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation((top + foot) * 0.5f), Color.White, 8);
            stand.AddBox(new Vector3(0.09f, 0.03f, 0.09f), Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.015f, 0f)), Color.White);
        }
        // Spans heights 0.5 to 1.0, so it encloses the point where the legs meet at 0.62 and ends
        // inside the gun body, whose underside is at 0.95.
        stand.AddCylinder(0.045f, 0.5f, Matrix4x4.CreateTranslation(0f, 0.75f, 0f), Color.White, 10);
        Part(root.Transform, "Stand", stand.Build("SentryStand"), Metal);

        var head = new GameObject(HeadName);
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        // Forward is -Z: the barrel runs that way.
        var body = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0.02f), new Vector3(0.26f, 0.2f, 0.42f), Color.White)
            .AddBox(new Vector3(0f, 0.125f, 0.05f), new Vector3(0.2f, 0.05f, 0.3f), Color.White)
            .AddBox(new Vector3(0.19f, -0.02f, 0.06f), new Vector3(0.12f, 0.16f, 0.22f), Color.White);
        Part(head.Transform, "Body", body.Build("SentryBody"), Dark);
        // Tips a Y-aligned cylinder onto the Z axis. It is multiplied in front of the translations
        // so that their offsets stay in the head's axes.
        var lay = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var barrel = new MeshBuilder()
            .AddCylinder(0.028f, BarrelLength, lay * Matrix4x4.CreateTranslation(0f, 0.02f, -0.18f - BarrelLength * 0.5f), Color.White, 12)
            .AddCylinder(0.042f, 0.16f, lay * Matrix4x4.CreateTranslation(0f, 0.02f, -0.14f - BarrelLength), Color.White, 12);
        Part(head.Transform, "Barrel", barrel.Build("SentryBarrel"), Metal);
        // Slightly larger than the body box (0.27 by 0.21 against 0.26 by 0.2), so its sides stand
        // proud of the body's instead of coinciding with them.
        Part(head.Transform, "Band", new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.2f), new Vector3(0.27f, 0.21f, 0.04f), Color.White).Build("SentryBand"), Band);

        var muzzle = new GameObject(MuzzleName);
        muzzle.Transform.SetParent(head.Transform, false);
        // The barrel's thicker end piece stops at -0.14 - 0.75 - 0.08 = -0.97, so the muzzle at
        // -0.99 sits 0.02 in front of it. Both follow BarrelLength.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, -0.24f - BarrelLength);
        var flash = Part(muzzle.Transform, FlashName, Star(), Flash).GameObject;

        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = 80f;
        voice.Clip = CombatSounds.SentryShot;

        var turret = root.AddComponent<PlayerTurret>();
        turret.lifeTime = LifeTime;
        turret.fireRate = FireRate;
        turret.range = Range;
        turret.bulletPosition = muzzle.Transform;
        turret.turretRotator = head.Transform;
        turret.muzzelFlash = flash;
        turret.audioSource = voice;
        return root;
    }

    /// <summary>Three crossed flat blades: a star seen from any side.</summary>
    private static Mesh Star()
    {
        var b = new MeshBuilder();
        // Turns of 0, 60 and 120 degrees are enough, since a blade looks the same after 180. The
        // -0.1 shift makes each reach 0.25 ahead of the muzzle and 0.05 behind it.
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0.22f, 0.01f, 0.3f), Matrix4x4.CreateRotationZ(i * MathF.PI / 3f) * Matrix4x4.CreateTranslation(0f, 0f, -0.1f), Color.White);
        return b.Build("SentryFlashStar");
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product of unit vectors just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        // Nearly parallel vectors leave no usable axis to normalise. The same direction needs no
        // turn; the opposite one takes half a turn about X, which holds while from is
        // perpendicular to X, as UnitY is.
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
