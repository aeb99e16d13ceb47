using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// Everything about the island that does not change from match to match, made once per run in the background at
/// start-up (the first battle royale would otherwise spend seconds on it): the checked definition, the ground's
/// chunk meshes, where the props stand, the minimap's picture and the walkable grid of the ground, towns and props.
/// </summary>
public sealed class PreparedIsland
{
    /// <summary>Coarser columns than a quick-match map's: the island is forty times the area, and its doorways are wide.</summary>
    public static readonly NavGridSettings NavigationSettings = new() { CellSize = 0.5f, AgentRadius = 0.3f };

    private static readonly Lazy<PreparedIsland> ShippedIsland = new(() => Prepare(IslandLoader.Shipped));

    public required IslandDefinition Definition { get; init; }

    public required IslandTerrain Terrain { get; init; }

    public required IReadOnlyList<IslandChunk> Chunks { get; init; }

    public required IReadOnlyList<MapPiece> Props { get; init; }

    public required ImageTexture Picture { get; init; }

    /// <summary>The area bots walk in: the whole island from just above the sea to above the highest hill.</summary>
    public required Bounds NavigationArea { get; init; }

    public required NavGrid Navigation { get; init; }

    /// <summary>The shipped island, prepared once per run.</summary>
    public static PreparedIsland Shipped => ShippedIsland.Value;

    /// <summary>Starts preparing the shipped island in the background; a broken file is reported when the match asks for it.</summary>
    public static void Start()
    {
        // A thread of its own: on a busy machine the thread pool is slow to grow, and the menu's own preparation
        // fills it first.
        var thread = new Thread(() =>
        {
            try
            {
                _ = Shipped;
                // The grid's build arrays (about 100 MB) are dead now; a full collection would wait for the large
                // object heap to fill further. A background one runs beside the menu.
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
            catch (ContentDataException)
            {
            }
        })
        { IsBackground = true, Name = "Island preparation" };
        thread.Start();
    }

    public static PreparedIsland Prepare(IslandDefinition island)
    {
        var terrain = new IslandTerrain(island);
        var chunks = IslandGround.Chunks(terrain);
        var picture = IslandPicture.Paint(terrain);
        var props = IslandProps.Place(terrain);
        float top = island.LandHeight + (island.Hills.Count == 0 ? 0f : island.Hills.Max(h => h.Height));
        // The walkable grid starts above the sea, so no one is sent wading round the coast.
        var area = Bounds.FromMinMax(new Vector3(-island.Half, IslandTerrain.SeaLevel + 0.6f, -island.Half),
            new Vector3(island.Half, top + MatchSetup.NavigationHeight, island.Half));
        var solids = Solids(terrain, chunks, props);
        var grid = NavGridBuilder.Build(area, solids, NavigationSettings);
        return new PreparedIsland
        {
            Definition = island,
            Terrain = terrain,
            Chunks = chunks,
            Props = props,
            Picture = picture,
            NavigationArea = area,
            Navigation = grid,
        };
    }

    /// <summary>What blocks and carries in the island, as its colliders will: the ground's triangles, the towns' and the props' solids.</summary>
    public static NavSolids Solids(IslandTerrain terrain, IReadOnlyList<IslandChunk> chunks, IReadOnlyList<MapPiece> props)
    {
        var solids = new NavSolids();
        foreach (var chunk in chunks)
        {
            var v = chunk.Mesh.Vertices;
            var idx = chunk.Mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
                solids.Triangles.Add(new NavTriangle(v[idx[i]] + chunk.Centre, v[idx[i + 1]] + chunk.Centre, v[idx[i + 2]] + chunk.Centre));
        }
        var island = terrain.Island;
        var pieces = props.Where(p => p.Solid).ToList();
        for (int t = 0; t < island.Towns.Count; t++)
        {
            var offset = new Vector3(island.Towns[t].At.X, terrain.TownHeight(t), island.Towns[t].At.Y);
            pieces.AddRange(IslandTowns.Pieces(island.Towns[t]).Where(p => p.Solid).Select(p => p with { Position = p.Position + offset }));
        }
        foreach (var piece in pieces)
            foreach (var solid in MapLayout.SolidsOf(piece))
            {
                var (center, rotation, size) = MapColliders.Box(solid);
                solids.Boxes.Add(new NavBox(center, size * 0.5f, rotation));
            }
        return solids;
    }
}
