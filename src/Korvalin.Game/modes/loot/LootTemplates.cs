using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Modes.Loot;

/// <summary>
/// The battle royale's boxes: the air-dropped supply crate (olive with steel edges and an orange band, under an
/// orange and white canopy, a tall orange beam over it seen across the island) and a dead enemy's smaller wooden
/// crate (a turning orange diamond over it). Both are on the minimap and open from within a couple of metres.
/// </summary>
public static class LootTemplates
{
    public const string LootBoxName = "LootBox";
    public const string EnemyBoxName = "EnemyBox";
    public const string ParachuteName = "Parachute";
    public const string BeamName = "Beam";
    public const string SolidName = "Solid";

    /// <summary>How near the player must stand to open a box.</summary>
    public const float OpenRange = 2.4f;

    /// <summary>Metres a second an air drop sinks under its canopy.</summary>
    public const float ParachuteSpeed = 5f;

    public const float BeamHeight = 70f;

    private static readonly Vector3 CrateSize = new(1.1f, 0.85f, 1.1f);
    private static readonly Vector3 SmallCrateSize = new(0.8f, 0.5f, 0.55f);
    private static readonly Color Olive = Color.FromBytes(0x5C, 0x66, 0x38);
    private static readonly Color Steel = Color.FromBytes(0x8A, 0x90, 0x98);
    private static readonly Color Wood = Color.FromBytes(0x8A, 0x64, 0x3C);
    private static readonly Color WoodDark = Color.FromBytes(0x5E, 0x42, 0x26);
    private static readonly Color Canopy = Color.FromBytes(0xFF, 0x8A, 0x1F);

    private static readonly Lazy<Mesh> CrateMesh = new(() => Crate(CrateSize, Olive, Steel, band: true));
    private static readonly Lazy<Mesh> SmallCrateMesh = new(() => Crate(SmallCrateSize, Wood, WoodDark, band: false));
    private static readonly Lazy<Mesh> CanopyMesh = new(BuildCanopy);
    private static readonly Lazy<Mesh> BeamMesh = new(() => new MeshBuilder().AddCylinder(0.35f, BeamHeight, Matrix4x4.CreateTranslation(0, BeamHeight / 2, 0), Color.White, 10).Build("LootBeam"));
    private static readonly Lazy<Mesh> DiamondMesh = new(() => new MeshBuilder()
        .AddCone(0.18f, 0.22f, Matrix4x4.CreateTranslation(0, 0.11f, 0), Color.White, 4)
        .AddCone(0.18f, 0.22f, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.11f, 0), Color.White, 4).Build("LootDiamond"));
    private static readonly Lazy<Material> CrateMaterial = new(() => new Material(Color.White, "loot/crate") { Specular = 0.25f });
    private static readonly Lazy<Material> CanopyMaterial = new(() => new Material(Color.White, "loot/canopy") { DoubleSided = true });
    private static readonly Lazy<Material> BeamMaterial = new(() => new Material(Canopy.WithAlpha(0.35f), "loot/beam")
    {
        Transparent = true, Unlit = true, DoubleSided = true, FarVisible = true,
    });
    private static readonly Lazy<Material> DiamondMaterial = new(() => new Material(Canopy, "loot/marker") { Emission = Canopy * 0.6f, Unlit = true });

    /// <summary>The air-dropped supply crate, filled as <paramref name="loot"/> says.</summary>
    public static Prefab LootBoxTemplate(LootSettings loot) => new(LootBoxName, () =>
    {
        var go = Box(LootBoxName, CrateMesh.Value, CrateSize, loot, isLootBox: true);
        go.AddComponent<LootBox>();
        var fall = go.AddComponent<LootBoxFall>();
        fall.speed = ParachuteSpeed;
        fall.restHeight = CrateSize.Y / 2;
        var chute = new GameObject(ParachuteName);
        chute.Transform.SetParent(go.Transform, false);
        chute.AddComponent<MeshRenderer>().Mesh = CanopyMesh.Value;
        chute.GetComponent<MeshRenderer>()!.Material = CanopyMaterial.Value;
        fall.parachute = chute;
        var beam = new GameObject(BeamName);
        beam.Transform.SetParent(go.Transform, false);
        var beamRenderer = beam.AddComponent<MeshRenderer>();
        beamRenderer.Mesh = BeamMesh.Value;
        beamRenderer.Material = BeamMaterial.Value;
        beamRenderer.CastShadows = false;
        return go;
    });

    /// <summary>A dead enemy's crate; the death hook gives it the enemy's weapon.</summary>
    public static Prefab EnemyBoxTemplate(LootSettings loot) => new(EnemyBoxName, () =>
    {
        var go = Box(EnemyBoxName, SmallCrateMesh.Value, SmallCrateSize, loot, isLootBox: false);
        var fall = go.AddComponent<LootBoxFall>();
        fall.speed = 8f;
        fall.restHeight = SmallCrateSize.Y / 2;
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = DiamondMesh.Value;
        r.Material = DiamondMaterial.Value;
        r.CastShadows = false;
        marker.AddComponent<LootMarkerSpin>();
        return go;
    });

    private static GameObject Box(string name, Mesh mesh, Vector3 size, LootSettings loot, bool isLootBox)
    {
        // The root is a pick-up: rays for the ground and shots pass it; the solid crate is a child on the world layer.
        var go = new GameObject(name) { Layer = KitLayers.Pickup };
        var body = new GameObject(SolidName);
        body.Transform.SetParent(go.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = CrateMaterial.Value;
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = size;
        var range = go.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = OpenRange;
        var box = go.AddComponent<BattleRoyaleEnemyBox>();
        loot.Apply(box, isLootBox);
        box.box = solid;
        go.AddComponent<MinimapMarker>().Kind = MarkerKind.Loot;
        return go;
    }

    /// <summary>A crate with a darker frame along its edges (and an orange band round a supply crate).</summary>
    private static Mesh Crate(Vector3 size, Color body, Color frame, bool band)
    {
        var b = new MeshBuilder().AddBox(Vector3.Zero, size * 0.97f, body);
        float e = MathF.Min(size.X, size.Z) * 0.08f;
        var h = size / 2;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.AddBox(new Vector3(sx * (h.X - e / 2), 0, sz * (h.Z - e / 2)), new Vector3(e, size.Y, e), frame);
        for (int sy = -1; sy <= 1; sy += 2)
        {
            b.AddBox(new Vector3(0, sy * (h.Y - e / 2), h.Z - e / 2), new Vector3(size.X, e, e), frame);
            b.AddBox(new Vector3(0, sy * (h.Y - e / 2), -h.Z + e / 2), new Vector3(size.X, e, e), frame);
            b.AddBox(new Vector3(h.X - e / 2, sy * (h.Y - e / 2), 0), new Vector3(e, e, size.Z), frame);
            b.AddBox(new Vector3(-h.X + e / 2, sy * (h.Y - e / 2), 0), new Vector3(e, e, size.Z), frame);
        }
        if (band) b.AddBox(Vector3.Zero, new Vector3(size.X * 0.99f, size.Y * 0.16f, size.Z * 0.99f), Canopy);
        return b.Build("Crate");
    }

    /// <summary>A flattened dome of orange and white panels over the crate, with four cords to its top corners.</summary>
    private static Mesh BuildCanopy()
    {
        var b = new MeshBuilder();
        const float lift = 3.2f, radius = 2.4f;
        b.AddSphere(radius, Matrix4x4.CreateScale(1f, 0.45f, 1f) * Matrix4x4.CreateTranslation(0, lift, 0), Canopy, 12, 6);
        b.AddCylinder(radius * 0.72f, 0.35f, Matrix4x4.CreateTranslation(0, lift + 0.72f, 0), Color.White, 12);
        var top = new Vector3(0, CrateSize.Y / 2, 0);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var from = top + new Vector3(sx * CrateSize.X * 0.45f, 0, sz * CrateSize.Z * 0.45f);
                var to = new Vector3(sx * radius * 0.85f, lift - 0.2f, sz * radius * 0.85f);
                var mid = (from + to) / 2;
                var dir = Vector3.Normalize(to - from);
                var rotation = Quaternion.Normalize(MathUtil.LookRotation(dir, Vector3.UnitX));
                b.AddBox(new Vector3(0.025f, 0.025f, Vector3.Distance(from, to)), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(mid), Color.White);
            }
        return b.Build("Canopy");
    }
}
