/*
 * Builds a playable shooting range from a KitRangeLayout. Build loads the layout first, so a
 * faulty file throws before the render settings are reset or an object is made. It then sets the
 * light, the ground and walls and the objects from the layout's lists, creates the player, and
 * ends with the NPC spawners, which need the player's transform. Most visible pieces go through
 * Solid, which takes a centre position, so each helper lifts its object by half its height to rest
 * it on y 0.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// A small walled arena to try the FPS kit: the player with the catalogue's weapons, cover, explosive barrels,
/// breakable crates, mines and target dummies. The NPC kit adds its fighters in <see cref="SpawnNpcs"/>.
/// </summary>
[SceneDefinition("KitRange")]
public static class KitRangeScene
{
    private static readonly Color Concrete = new(0.44f, 0.42f, 0.39f);
    private static readonly Color Wall = new(0.5f, 0.47f, 0.43f);
    private static readonly Color CoverColor = new(0.46f, 0.47f, 0.5f);
    private static readonly Color BarrelRed = new(0.72f, 0.16f, 0.1f);
    private static readonly Color CrateBrown = new(0.55f, 0.38f, 0.22f);
    private static readonly Color Beige = new(0.82f, 0.74f, 0.6f);
    private static readonly Color PropColor = new(0.36f, 0.42f, 0.3f);

    /// <summary>Kilograms of a loose ammunition box.</summary>
    private const float PropMass = 3f;

    /// <summary>
    /// The order matters at both ends: RenderSettings.Reset comes before the sun is assigned, and
    /// the player exists before SpawnNpcs hands its transform to the friendly side.
    /// </summary>
    public static void Build(Scene scene)
    {
        var layout = KitRangeLayout.Load(ContentPaths.File(KitRangeLayout.FileName));
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.15f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-55, 35, 0);
        RenderSettings.Sun = light;

        BuildArena(layout);
        foreach (var c in layout.Cover)
        {
            var size = KitRangeLayout.Vec3(c.Size);
            // The layout gives the centre of the base and Solid wants the centre of the box, hence
            // the added half height.
            Solid("Cover", Primitives.Box(size), CoverColor, KitRangeLayout.Vec3(c.Position) + new Vector3(0f, size.Y / 2f, 0f), size, isStatic: true);
        }
        foreach (var p in layout.Explosives) Barrel(KitRangeLayout.Ground(p));
        foreach (var p in layout.Crates) Crate(KitRangeLayout.Ground(p));
        foreach (var p in layout.Props) PropStack(KitRangeLayout.Ground(p));
        foreach (var p in layout.Mines) PlaceMine(KitRangeLayout.Ground(p));
        foreach (var p in layout.Targets) Dummy(KitRangeLayout.Ground(p));

        var player = PlayerFactory.Create(KitRangeLayout.Vec3(layout.Player.Position), layout.Player.Yaw);
        PlayerFactory.AddCatalogue(player, WeaponCatalogue.Shipped, layout.Loadout);
        PlayerFactory.AddGrenade(player);
        player.Weapons!.FirstWeapon = layout.FirstWeapon;
        Screen.CursorLocked = true;

        SpawnNpcs(layout, player);
    }

    /// <summary>
    /// NPC kit: 6 hostile NPCs at <see cref="KitRangeLayout.HostileSpawns"/> and 3 friendly ones at
    /// <see cref="KitRangeLayout.FriendlySpawns"/> are spawned here by the NPC kit's owner.
    /// </summary>
    private static void SpawnNpcs(KitRangeLayout layout, FpsPlayer player)
    {
        // Half the arena's side; doubled again below, it makes ListenRange equal to the full side,
        // so an arena of 60 gives 60.
        float half = layout.Arena.Size / 2f;
        var surface = new GameObject("Navigation").AddComponent<NavSurface>();
        // The area covers the arena's full side but only a 2 unit high slab centred at y 1.
        // Ground, walls and cover were given their colliders earlier in Build.
        surface.UseStaticColliders(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(layout.Arena.Size, 2f, layout.Arena.Size)), KitLayers.WorldMask);
        var rifle = WeaponCatalogue.Shipped.Weapons.FirstOrDefault(w => w.Class == WeaponClass.AssaultRifle);
        // Falls back to the rifle when the catalogue holds no Smg. Both stay null if it has
        // neither class, and the blueprint then gets a null Weapon.
        var smg = WeaponCatalogue.Shipped.Weapons.FirstOrDefault(w => w.Class == WeaponClass.Smg) ?? rifle;
        var hostile = new GameObject("HostileSpawner").AddComponent<NpcSpawner>();
        hostile.Template = NpcFactory.Template(new NpcBlueprint { Faction = Factions.Hostile, Damage = 4f, HitPoints = 100f, ListenRange = half * 2f, AttackRange = 40f, ShootRange = 30f, WanderRadius = 6f, Weapon = rifle, DropsWeapon = true, UseCharacterController = true }, "Hostile");
        // One NPC per spawn point, so adding a point to the layout also makes the wave larger. The
        // friendly side ties KeepAlive to its own list in the same way.
        hostile.WaveSize = layout.HostileSpawns.Length;
        hostile.Waves = 0;
        hostile.TimeBetweenWaves = 4f;
        foreach (var p in layout.HostileSpawns) hostile.SpawnPoints.Add(KitRangeLayout.Ground(p));
        var friendly = new GameObject("FriendlySpawner").AddComponent<NpcSpawner>();
        friendly.Template = NpcFactory.Template(new NpcBlueprint { Faction = Factions.PlayerSide, Damage = 4f, HitPoints = 120f, ListenRange = half * 2f, AttackRange = 40f, ShootRange = 30f, Weapon = smg, UseCharacterController = true }, "Friendly");
        friendly.KeepAlive = layout.FriendlySpawns.Length;
        friendly.RespawnDelay = 5f;
        foreach (var p in layout.FriendlySpawns) friendly.SpawnPoints.Add(KitRangeLayout.Ground(p));
        // The leader is set on each NPC as the spawner raises Spawned, not on the template, so a
        // replacement gets it too when it comes through that event.
        friendly.Spawned += (_, brain) => brain.Leader = player.Transform;
    }

    /// <summary>
    /// The visible ground is a plane without a collider; a separate box 1 thick, centred at y -0.5,
    /// puts the solid surface at exactly y 0. Both reach 10 units past the arena on each side, so
    /// the walls stand on them.
    /// </summary>
    private static void BuildArena(KitRangeLayout layout)
    {
        float s = layout.Arena.Size, h = layout.Arena.WallHeight;
        Solid("Ground", Primitives.Plane(s + 20f, s + 20f, 8), Concrete, Vector3.Zero, null, isStatic: true);
        var ground = new GameObject("GroundCollider");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(s + 20f, 1f, s + 20f);
        // Passes 0 and 1 make the walls that run along X, at negative then positive Z; passes 2
        // and 3 make those along Z.
        for (int i = 0; i < 4; i++)
        {
            bool alongX = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var size = alongX ? new Vector3(s + 1f, h, 1f) : new Vector3(1f, h, s + 1f);
            // The extra 0.5 is half the wall's thickness, which puts the inner face on the arena's
            // edge. For a size of 40 the centre is at 20.5 and the face at 20, the same limit the
            // layout sets for its points. The length of s + 1 makes the ends overlap and closes
            // the corners.
            var at = alongX ? new Vector3(0f, h / 2f, side * (s / 2f + 0.5f)) : new Vector3(side * (s / 2f + 0.5f), h / 2f, 0f);
            Solid("Wall", Primitives.Box(size), Wall, at, size, isStatic: true);
        }
    }

    private static void Barrel(Vector3 at)
    {
        // The collider is a box around the cylinder: 0.64 is twice the radius of 0.32. The
        // object's origin sits at mid-height, 0.55 above the ground.
        var go = Solid("Barrel", Primitives.Cylinder(0.32f, 1.1f), BarrelRed, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.64f, 1.1f, 0.64f));
        // Solid makes a new Material for each call, so this changes one barrel and not a shared
        // material.
        go.GetComponent<MeshRenderer>()!.Material!.Specular = 0.4f;
        var e = go.AddComponent<ExplosiveObject>();
        e.BlastOffset = Vector3.Zero;
        go.AddComponent<SurfaceMaterial>().Surface = FootstepSurface.Metal;
    }

    private static void Crate(Vector3 at)
    {
        var size = new Vector3(0.9f);
        var go = Solid("Crate", Primitives.Box(size), CrateBrown, at + new Vector3(0f, 0.45f, 0f), size);
        go.AddComponent<Breakable>().SplinterColor = CrateBrown;
    }

    // Three loose boxes, two side by side and one on top: shots knock them about, blasts scatter them.
    private static void PropStack(Vector3 at)
    {
        var size = new Vector3(0.42f, 0.32f, 0.32f);
        // Centres, relative to the spot on the ground. The lower boxes are 0.42 wide and 0.44
        // apart, which leaves a gap of 0.02 so that they don't start in contact. The top one is at
        // 0.32 + 0.16 = 0.48, resting on both.
        Vector3[] places = [new(-0.22f, 0.16f, 0f), new(0.22f, 0.16f, 0f), new(0f, 0.48f, 0f)];
        foreach (var p in places)
        {
            var go = Solid("Prop", Primitives.Box(size), PropColor, at + p, size);
            go.AddComponent<Rigidbody>().Mass = PropMass;
            go.AddComponent<SurfaceMaterial>().Surface = FootstepSurface.Metal;
        }
    }

    private static void PlaceMine(Vector3 at)
    {
        // No box is passed, so the mine's only collider is the trigger below. Its radius of 0.6
        // reaches well past the visible disc of 0.22.
        var go = Solid("Mine", Primitives.Cylinder(0.22f, 0.08f), new Color(0.22f, 0.24f, 0.2f), at + new Vector3(0f, 0.04f, 0f), null);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;
        go.AddComponent<Mine>();
    }

    /// <summary>
    /// Stacks three hit zones above the feet: legs from 0 to 0.85, torso from 0.855 to 1.505, head
    /// from 1.52 to 1.8. Hit points sit on the root alone, while the parts carry multipliers; Part
    /// sets no reference to the root's CharacterDamage, so parenthood is what ties them together.
    /// </summary>
    private static void Dummy(Vector3 feet)
    {
        var root = new GameObject("Dummy") { Layer = KitLayers.Npc };
        root.Transform.Position = feet;
        root.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        var body = root.AddComponent<CharacterDamage>();
        body.HitPoints = 100f;
        Part(root, "Legs", Primitives.Box(new Vector3(0.36f, 0.85f, 0.22f)), new Vector3(0f, 0.425f, 0f), 0.75f, false);
        Part(root, "Torso", Primitives.Box(new Vector3(0.5f, 0.65f, 0.28f)), new Vector3(0f, 1.18f, 0f), 1f, false);
        Part(root, "Head", Primitives.Sphere(0.14f), new Vector3(0f, 1.66f, 0f), 3f, true);
    }

    private static void Part(GameObject root, string name, Mesh mesh, Vector3 local, float multiplier, bool head)
    {
        var go = new GameObject(name) { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Beige, "Dummy");
        // The collider is a box even for the round head, whose sphere of radius 0.14 gets a cube
        // of side 0.28.
        go.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
        var zone = go.AddComponent<BodyPartDamage>();
        zone.DamageMultiplier = multiplier;
        zone.IsHead = head;
        if (head) zone.SlowMotionChance = 0.3f;
    }

    /// <summary>
    /// Position is the centre of the mesh. A null box leaves the object without a collider, for
    /// callers that add their own or need none. The isStatic flag marks only the renderer; nothing
    /// here adds a Rigidbody.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position, Vector3? box, bool isStatic = false)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        r.Static = isStatic;
        go.Transform.Position = position;
        if (box is { } size) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
