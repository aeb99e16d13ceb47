/*
 * Turns a PreparedIsland into scene objects under one root and returns the layout the match works
 * from. Build makes a builder and runs BuildAll, which lays down terrain, sea, roads, towns and
 * cover, then applies the island's environment. Terrain meshes, cover pieces and the navigation
 * area arrive ready made, while the road and sea meshes are made here. The towns must be built
 * before the spawn lists, because their points are added to the enemy spawns and weapon areas.
 */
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
    /// <summary>
    /// Longest gap between two cross-sections of a road, in metres. Ground height is sampled only
    /// at these, so a larger step lets bumps between them come through the surface.
    /// </summary>
    private const float RoadStep = 3f;

    private static readonly Color RoadColor = new(0.33f, 0.33f, 0.34f);
    private static readonly Color SeaColor = new(0.10f, 0.34f, 0.50f);

    private readonly PreparedIsland prepared;
    private readonly IslandDefinition island;
    private readonly IslandTerrain terrain;
    private readonly GameObject root;

    private IslandBuilder(PreparedIsland prepared)
    {
        this.prepared = prepared;
        island = prepared.Definition;
        terrain = prepared.Terrain;
        root = new GameObject(RootName);
    }

    public static IslandLayout Build(PreparedIsland prepared) => new IslandBuilder(prepared).BuildAll();

    private IslandLayout BuildAll()
    {
        BuildTerrain();
        BuildSea();
        BuildRoads();
        var townPoints = BuildTowns();
        MapBuilder.Build(PropsMap(prepared.Props), Child("Cover").Transform, environment: false);
        // The environment is applied by itself, from a map without pieces. A MapDefinition carries
        // its own Environment, so the town and cover builds pass environment: false and leave the
        // island's settings as the ones in force.
        MapBuilder.ApplyEnvironment(PropsMap([]), root.Transform);

        var playerSpawns = island.PlayerSpawns.Select(terrain.Ground).ToList();
        // Town points are already 3D, so they join after the island's own have been set on the
        // ground. The same town points also go into the weapon areas, but not into the player
        // spawns.
        var enemySpawns = island.EnemySpawns.Select(terrain.Ground).Concat(townPoints).ToList();
        var weaponAreas = island.WeaponAreas.Select(terrain.Ground).Concat(townPoints).ToList();
        return new IslandLayout(root, terrain, playerSpawns, enemySpawns, weaponAreas, prepared.NavigationArea);
    }

    private void BuildTerrain()
    {
        // One material serves all chunks. It is white because the ground colours come with the
        // chunk meshes.
        var ground = new Material(Color.White, "island/ground") { Specular = 0.02f };
        var parent = Child("Terrain");
        foreach (var chunk in prepared.Chunks)
        {
            var go = new GameObject(chunk.Name);
            go.Transform.SetParent(parent.Transform, false);
            // The mesh is in the chunk's own frame, so it only lines up with its neighbours once
            // moved to the centre. The centre's Y is 0, which leaves the mesh heights as island
            // heights.
            go.Transform.LocalPosition = chunk.Centre;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            renderer.Material = ground;
            renderer.Static = true;
            renderer.CastShadows = false;
            // The collider's grid must have the cell count the mesh was made with, so both take it
            // from CellsPerChunk: a 100 m chunk of 4 m cells gives 25 by 25.
            int cells = IslandGround.CellsPerChunk(island);
            go.AddComponent<TerrainCollider>().SetGrid(island.ChunkSize, island.ChunkSize, cells, cells, chunk.Mesh);
        }
    }

    private void BuildSea()
    {
        var sea = Child("Sea");
        // Three times the island's size puts water one full island width beyond each edge: 3000 m
        // across for a 1000 m island.
        float span = island.Size * 3f;
        var renderer = sea.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(span, span, 6);
        renderer.Material = new Material(SeaColor, "island/sea") { Specular = 0.7f };
        renderer.Static = true;
        renderer.CastShadows = false;
        sea.Transform.LocalPosition = new Vector3(0f, IslandTerrain.SeaLevel, 0f);
        // Invisible walls at the terrain's edge: beyond them is open sea without a floor.
        float edge = island.Half - 6f;
        // Each wall is 60 m high around y = 20, so it reaches from -10 to 50. On a 1000 m island
        // the walls stand at 494 m from the middle and run the full 1000 m, so they cross at the
        // corners and leave no gap.
        foreach (var (centre, size) in (ReadOnlySpan<(Vector3, Vector3)>)[
            (new Vector3(0, 20, -edge), new Vector3(island.Size, 60, 2)), (new Vector3(0, 20, edge), new Vector3(island.Size, 60, 2)),
            (new Vector3(-edge, 20, 0), new Vector3(2, 60, island.Size)), (new Vector3(edge, 20, 0), new Vector3(2, 60, island.Size))])
        {
            var wall = new GameObject("EdgeWall");
            wall.Transform.SetParent(sea.Transform, false);
            // Uses Position rather than LocalPosition because the parent was moved to sea level
            // above.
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
            // The last pair of vertices is kept across segments, so the first quad of a new
            // segment joins on to the end of the one before and the bend stays closed.
            int? lastLeft = null, lastRight = null;
            for (int s = 0; s + 1 < road.Points.Count; s++)
            {
                var a = road.Points[s];
                var c = road.Points[s + 1];
                float length = Vector2.Distance(a, c);
                // Rounds up so that no step is longer than RoadStep: 10 m gives 4 steps of 2.5 m.
                int steps = Math.Max(1, (int)MathF.Ceiling(length / RoadStep));
                var dir = (c - a) / length;
                var side = new Vector2(-dir.Y, dir.X) * (road.Width * 0.5f);
                // Later segments skip k = 0, because the previous segment already placed a
                // cross-section at the shared point.
                for (int k = s == 0 ? 0 : 1; k <= steps; k++)
                {
                    var p = Vector2.Lerp(a, c, k / (float)steps);
                    float t = along + length * k / steps;
                    // V is the distance from the road's start divided by its width, so the texture
                    // keeps its proportions: on a 6 m road, 15 m along gives 2.5.
                    int left = RoadVertex(b, p + side, new Vector2(0f, t / road.Width));
                    int right = RoadVertex(b, p - side, new Vector2(1f, t / road.Width));
                    // Both are null at the road's first cross-section, which has nothing behind it
                    // to join.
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

    /// <summary>
    /// The 2D point's Y is the island's Z. Each edge takes its own ground height, so the road tilts
    /// with a side slope, while the normal stays straight up.
    /// </summary>
    private int RoadVertex(MeshBuilder b, Vector2 p, Vector2 uv) =>
        b.AddVertex(new Vector3(p.X, terrain.Height(p.X, p.Y) + RoadLift, p.Y), Vector3.UnitY, uv, RoadColor);

    private List<Vector3> BuildTowns()
    {
        var parent = Child("Towns");
        var points = new List<Vector3>();
        for (int t = 0; t < island.Towns.Count; t++)
        {
            var town = island.Towns[t];
            // Heights are looked up by the town's index in island.Towns, so this loop must keep
            // that order.
            float floor = terrain.TownHeight(t);
            var go = new GameObject($"Town {town.Map}");
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = new Vector3(town.At.X, floor, town.At.Y);
            MapBuilder.Build(IslandTowns.Built(town), go.Transform, environment: false);
            points.AddRange(IslandTowns.Points(town, floor));
        }
        return points;
    }

    /// <summary>
    /// Wraps loose pieces as a map so that MapBuilder can build them. The material table is empty,
    /// so pieces passed here can't count on materials defined by a map.
    /// </summary>
    private MapDefinition PropsMap(IReadOnlyList<MapPiece> pieces) => new()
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
}
