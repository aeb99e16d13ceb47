using System.Numerics;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// Where the island's loose props stand: hay bales on the fields, and trees, bushes and rocks scattered over open
/// land clear of the towns, roads, fields and start points. Drawn from the island's seed, so every build (and the
/// walkable grid made from them ahead of the scene) places the same ones.
/// </summary>
public static class IslandProps
{
    /// <summary>Scattered cover keeps this far from roads, towns and start points.</summary>
    public const float Clearance = 6f;

    /// <summary>Cover grows only on ground at least this high and at most this steep.</summary>
    private const float LowestCover = 2.5f;
    private const float SteepestCover = 0.6f;

    public static List<MapPiece> Place(IslandTerrain terrain)
    {
        var island = terrain.Island;
        var pieces = new List<MapPiece>();
        var random = new Random(island.Scatter.Seed);
        foreach (var field in island.Fields)
        {
            for (int i = 0; i < field.Bales; i++)
            {
                var local = new Vector2(((float)random.NextDouble() - 0.5f) * field.Size.X * 0.8f, ((float)random.NextDouble() - 0.5f) * field.Size.Y * 0.8f);
                pieces.Add(Prop(terrain, MapPieceKind.HayBale, field.At + IslandGeometry.Rotate(local, field.Yaw), random));
            }
        }
        Scatter(terrain, pieces, MapPieceKind.Tree, island.Scatter.Trees, random);
        Scatter(terrain, pieces, MapPieceKind.Bush, island.Scatter.Bushes, random);
        Scatter(terrain, pieces, MapPieceKind.Rock, island.Scatter.Rocks, random);
        return pieces;
    }

    private static void Scatter(IslandTerrain terrain, List<MapPiece> pieces, MapPieceKind kind, int count, Random random)
    {
        var island = terrain.Island;
        int placed = 0;
        for (int tries = 0; placed < count && tries < count * 30; tries++)
        {
            var p = new Vector2(((float)random.NextDouble() - 0.5f) * island.Size, ((float)random.NextDouble() - 0.5f) * island.Size);
            if (terrain.Height(p.X, p.Y) < LowestCover || terrain.Slope(p.X, p.Y) > SteepestCover) continue;
            if (terrain.NearTown(p, Clearance) || IslandGeometry.InField(island, p, out _) || NearRoad(island, p) || NearStart(island, p)) continue;
            pieces.Add(Prop(terrain, kind, p, random));
            placed++;
        }
    }

    private static MapPiece Prop(IslandTerrain terrain, MapPieceKind kind, Vector2 at, Random random)
    {
        float scale = 0.8f + (float)random.NextDouble() * 0.6f;
        // Sunk a little, so a prop on a slope never floats on its low side.
        float sink = kind == MapPieceKind.HayBale ? 0.05f : 0.25f;
        return new MapPiece
        {
            Kind = kind,
            Position = new Vector3(at.X, terrain.Height(at.X, at.Y) - sink, at.Y),
            Size = PropRecipes.DefaultSize(kind) * scale,
            Yaw = (float)random.NextDouble() * 360f - 180f,
        };
    }

    private static bool NearRoad(IslandDefinition island, Vector2 p)
    {
        foreach (var road in island.Roads)
            for (int s = 0; s + 1 < road.Points.Count; s++)
                if (IslandGeometry.DistanceToSegment(p, road.Points[s], road.Points[s + 1]) < road.Width * 0.5f + Clearance) return true;
        return false;
    }

    private static bool NearStart(IslandDefinition island, Vector2 p) =>
        island.PlayerSpawns.Concat(island.EnemySpawns).Concat(island.WeaponAreas).Any(s => Vector2.Distance(s, p) < Clearance);
}
