using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// Builds the island into the scene: the terrain in square chunks (one static mesh and collider each, so the
/// renderer culls and batches them per chunk), the sea round it with invisible walls at the terrain's edge,
/// roads laid on the ground, fields, scattered trees, bushes and rocks, and the towns from their maps.
/// </summary>
public sealed class IslandBuilder
{
    public const string RootName = "Island";

    /// <summary>Roads float this far over the ground so it never shows through them.</summary>
    private const float RoadLift = 0.07f;
    private const float RoadStep = 3f;

    /// <summary>Scattered cover keeps this far from roads, towns and start points.</summary>
    private const float ScatterClearance = 6f;

    private static readonly Color Sand = new(0.84f, 0.78f, 0.60f);
    private static readonly Color WetSand = new(0.62f, 0.56f, 0.42f);
    private static readonly Color Grass = new(0.40f, 0.55f, 0.27f);
    private static readonly Color GrassDark = new(0.30f, 0.45f, 0.22f);
    private static readonly Color Rock = new(0.52f, 0.50f, 0.46f);
    private static readonly Color Gravel = new(0.55f, 0.53f, 0.48f);
    private static readonly Color Soil = new(0.45f, 0.34f, 0.22f);
    private static readonly Color Crop = new(0.80f, 0.70f, 0.36f);
    private static readonly Color RoadColor = new(0.33f, 0.33f, 0.34f);
    private static readonly Color SeaColor = new(0.10f, 0.34f, 0.50f);

    private readonly IslandDefinition island;
    private readonly IslandTerrain terrain;
    private readonly GameObject root;

    private IslandBuilder(IslandDefinition island)
    {
        this.island = island;
        terrain = new IslandTerrain(island);
        root = new GameObject(RootName);
    }

    public static IslandLayout Build(IslandDefinition island)
    {
        var builder = new IslandBuilder(island);
        return builder.BuildAll();
    }

    private IslandLayout BuildAll()
    {
        BuildTerrain();
        BuildSea();
        BuildRoads();
        var townPoints = BuildTowns();
        BuildProps();
        MapBuilder.ApplyEnvironment(PropsMap([]), root.Transform);

        var playerSpawns = island.PlayerSpawns.Select(terrain.Ground).ToList();
        var enemySpawns = island.EnemySpawns.Select(terrain.Ground).Concat(townPoints).ToList();
        var weaponAreas = island.WeaponAreas.Select(terrain.Ground).Concat(townPoints).ToList();
        float top = island.Hills.Count == 0 ? island.LandHeight : island.LandHeight + island.Hills.Max(h => h.Height);
        // The walkable grid starts above the sea, so no one is sent wading round the coast.
        var area = Bounds.FromMinMax(new Vector3(-island.Half, IslandTerrain.SeaLevel + 0.6f, -island.Half),
            new Vector3(island.Half, top + MatchSetup.NavigationHeight, island.Half));
        return new IslandLayout(root, terrain, playerSpawns, enemySpawns, weaponAreas, area);
    }

    private void BuildTerrain()
    {
        var ground = new Material(Color.White, "island/ground") { Specular = 0.02f };
        var parent = Child("Terrain");
        int chunks = (int)MathF.Ceiling(island.Size / island.ChunkSize);
        int cells = Math.Max(1, (int)MathF.Round(island.ChunkSize / island.CellSize));
        float start = -island.Half + island.ChunkSize * 0.5f;
        for (int j = 0; j < chunks; j++)
        {
            for (int i = 0; i < chunks; i++)
            {
                var centre = new Vector3(start + i * island.ChunkSize, 0f, start + j * island.ChunkSize);
                if (DeepUnderSea(centre)) continue;
                var mesh = new MeshBuilder().AddTerrain(island.ChunkSize, island.ChunkSize, cells, cells,
                    (x, z) => terrain.Height(centre.X + x, centre.Z + z), Matrix4x4.Identity,
                    p => GroundColor(centre.X + p.X, p.Y, centre.Z + p.Z)).Build($"island/chunk {i},{j}");
                var chunk = new GameObject($"Chunk {i},{j}");
                chunk.Transform.SetParent(parent.Transform, false);
                chunk.Transform.LocalPosition = centre;
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = ground;
                renderer.Static = true;
                renderer.CastShadows = false;
                chunk.AddComponent<MeshCollider>().Mesh = mesh;
            }
        }
    }

    /// <summary>A chunk whose every corner and middle lies well under the sea adds nothing the sea does not cover.</summary>
    private bool DeepUnderSea(Vector3 centre)
    {
        float h = island.ChunkSize * 0.5f;
        for (int k = 0; k < 9; k++)
        {
            float x = centre.X + (k % 3 - 1) * h, z = centre.Z + (k / 3 - 1) * h;
            if (terrain.Height(x, z) > IslandTerrain.SeaFloor + 0.5f) return false;
        }
        return true;
    }

    private Color GroundColor(float x, float y, float z)
    {
        if (y < IslandTerrain.SeaLevel + 0.4f) return WetSand;
        if (terrain.NearTown(new Vector2(x, z), 0f)) return Gravel;
        if (InField(new Vector2(x, z), out bool row)) return row ? Crop : Soil;
        float k = 0.5f + 0.5f * MathF.Sin(x * 0.07f + MathF.Cos(z * 0.05f) * 2f);
        var grass = Color.Lerp(Grass, GrassDark, k);
        float slope = terrain.Slope(x, z);
        if (slope > 0.55f) grass = Color.Lerp(grass, Rock, Math.Clamp((slope - 0.55f) * 3f, 0f, 1f));
        float beach = Math.Clamp((y - 1.8f) / 1.2f, 0f, 1f);
        return Color.Lerp(Sand, grass, beach);
    }

    private bool InField(Vector2 p, out bool row)
    {
        foreach (var field in island.Fields)
        {
            var local = Rotate(p - field.At, -field.Yaw);
            if (MathF.Abs(local.X) > field.Size.X * 0.5f || MathF.Abs(local.Y) > field.Size.Y * 0.5f) continue;
            row = ((int)MathF.Floor((local.Y + field.Size.Y) / (island.CellSize * 2f)) & 1) == 0;
            return true;
        }
        row = false;
        return false;
    }

    private void BuildSea()
    {
        var sea = Child("Sea");
        float span = island.Size * 3f;
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(span, span, 6);
        renderer.Material = new Material(SeaColor, "island/sea") { Specular = 0.7f };
        renderer.Static = true;
        renderer.CastShadows = false;
        sea.Transform.LocalPosition = new Vector3(0f, IslandTerrain.SeaLevel, 0f);
        // Invisible walls at the terrain's edge: beyond them is open sea without a floor.
        float edge = island.Half - 6f;
        foreach (var (centre, size) in (ReadOnlySpan<(Vector3, Vector3)>)[
            (new Vector3(0, 20, -edge), new Vector3(island.Size, 60, 2)), (new Vector3(0, 20, edge), new Vector3(island.Size, 60, 2)),
            (new Vector3(-edge, 20, 0), new Vector3(2, 60, island.Size)), (new Vector3(edge, 20, 0), new Vector3(2, 60, island.Size))])
        {
            var wall = new GameObject("EdgeWall");
            wall.Transform.SetParent(sea.Transform, false);
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    private void BuildRoads()
    {
        var parent = Child("Roads");
        var material = new Material(Color.White, "island/road") { Texture = MapTextures.For(MapSurface.Asphalt), Specular = 0.05f };
        for (int r = 0; r < island.Roads.Count; r++)
        {
            var road = island.Roads[r];
            var b = new MeshBuilder();
            float along = 0f;
            int? lastLeft = null, lastRight = null;
            for (int s = 0; s + 1 < road.Points.Count; s++)
            {
                var a = road.Points[s];
                var c = road.Points[s + 1];
                float length = Vector2.Distance(a, c);
                int steps = Math.Max(1, (int)MathF.Ceiling(length / RoadStep));
                var dir = (c - a) / length;
                var side = new Vector2(-dir.Y, dir.X) * (road.Width * 0.5f);
                for (int k = s == 0 ? 0 : 1; k <= steps; k++)
                {
                    var p = Vector2.Lerp(a, c, k / (float)steps);
                    float t = along + length * k / steps;
                    int left = RoadVertex(b, p + side, new Vector2(0f, t / road.Width));
                    int right = RoadVertex(b, p - side, new Vector2(1f, t / road.Width));
                    if (lastLeft is int l && lastRight is int rr) b.AddQuad(l, left, right, rr);
                    lastLeft = left;
                    lastRight = right;
                }
                along += length;
            }
            var go = new GameObject($"Road {r}");
            go.Transform.SetParent(parent.Transform, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = b.Build($"island/road {r}");
            renderer.Material = material;
            renderer.Static = true;
            renderer.CastShadows = false;
        }
    }

    private int RoadVertex(MeshBuilder b, Vector2 p, Vector2 uv) =>
        b.AddVertex(new Vector3(p.X, terrain.Height(p.X, p.Y) + RoadLift, p.Y), Vector3.UnitY, uv, RoadColor);

    private List<Vector3> BuildTowns()
    {
        var parent = Child("Towns");
        var points = new List<Vector3>();
        for (int t = 0; t < island.Towns.Count; t++)
        {
            var town = island.Towns[t];
            float floor = terrain.TownHeight(t);
            var go = new GameObject($"Town {town.Map}");
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = new Vector3(town.At.X, floor, town.At.Y);
            MapBuilder.Build(IslandTowns.Built(town), go.Transform, environment: false);
            points.AddRange(IslandTowns.Points(town, floor));
        }
        return points;
    }

    /// <summary>Hay bales on the fields and the scattered cover, built with the maps' prop recipes.</summary>
    private void BuildProps()
    {
        var pieces = new List<MapPiece>();
        var random = new Random(island.Scatter.Seed);
        foreach (var field in island.Fields)
        {
            for (int i = 0; i < field.Bales; i++)
            {
                var local = new Vector2(((float)random.NextDouble() - 0.5f) * field.Size.X * 0.8f, ((float)random.NextDouble() - 0.5f) * field.Size.Y * 0.8f);
                pieces.Add(Prop(MapPieceKind.HayBale, field.At + Rotate(local, field.Yaw), random));
            }
        }
        Scatter(pieces, MapPieceKind.Tree, island.Scatter.Trees, random);
        Scatter(pieces, MapPieceKind.Bush, island.Scatter.Bushes, random);
        Scatter(pieces, MapPieceKind.Rock, island.Scatter.Rocks, random);
        MapBuilder.Build(PropsMap(pieces), Child("Cover").Transform, environment: false);
    }

    private void Scatter(List<MapPiece> pieces, MapPieceKind kind, int count, Random random)
    {
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 30; tries++)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * island.Size, ((float)random.NextDouble() - 0.5f) * island.Size);
            if (terrain.Height(p.X, p.Y) < 2.5f || terrain.Slope(p.X, p.Y) > 0.6f) continue;
            if (terrain.NearTown(p, ScatterClearance) || InField(p, out _) || NearRoad(p) || NearStart(p)) continue;
            pieces.Add(Prop(kind, p, random));
            placed++;
        }
    }

    private MapPiece Prop(MapPieceKind kind, Vector2 at, Random random)
    {
        float scale = 0.8f + (float)random.NextDouble() * 0.6f;
        var size = PropRecipes.DefaultSize(kind) * scale;
        // Sunk a little, so a prop on a slope never floats on its low side.
        float sink = kind == MapPieceKind.HayBale ? 0.05f : 0.25f;
        return new MapPiece
        {
            Kind = kind,
            Position = new Vector3(at.X, terrain.Height(at.X, at.Y) - sink, at.Y),
            Size = size,
            Yaw = (float)random.NextDouble() * 360f - 180f,
        };
    }

    private bool NearRoad(Vector2 p)
    {
        foreach (var road in island.Roads)
            for (int s = 0; s + 1 < road.Points.Count; s++)
                if (DistanceToSegment(p, road.Points[s], road.Points[s + 1]) < road.Width * 0.5f + ScatterClearance) return true;
        return false;
    }

    private bool NearStart(Vector2 p) =>
        island.PlayerSpawns.Concat(island.EnemySpawns).Concat(island.WeaponAreas).Any(s => Vector2.Distance(s, p) < ScatterClearance);

    private MapDefinition PropsMap(List<MapPiece> pieces) => new()
    {
        Name = "island",
        Title = "Island",
        BoundsMin = new Vector2(-island.Half),
        BoundsMax = new Vector2(island.Half),
        Environment = island.Environment,
        Materials = new Dictionary<string, MapMaterialDefinition>(),
        Pieces = pieces,
        Lights = [],
        PointGroups = new Dictionary<string, IReadOnlyList<MapPoint>>(),
        Viewpoints = [],
    };

    private GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
