using System.Numerics;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// A quick-match map as a town of the island. An open town leaves out the long walls and hedges along its map's
/// edge, which close a quick-match arena but would wall a town off from the island round it.
/// </summary>
public static class IslandTowns
{
    /// <summary>An edge wall: at least this high and long, at most this thick, its middle this near the map's edge.</summary>
    private const float WallHeight = 1f;
    private const float WallLength = 10f;
    private const float WallThickness = 1.6f;
    private const float EdgeReach = 2.5f;

    /// <summary>The pieces the town builds, in its map's frame.</summary>
    public static IEnumerable<MapPiece> Pieces(IslandTown town) =>
        town.Open ? town.Definition.Pieces.Where(p => !IsEdgeWall(p, town.Definition)) : town.Definition.Pieces;

    /// <summary>The town's map with only the pieces it builds.</summary>
    public static MapDefinition Built(IslandTown town) => town.Definition with { Pieces = Pieces(town).ToList() };

    /// <summary>Every start point of the town's map, in island coordinates on the town's floor at <paramref name="floor"/>.</summary>
    public static IEnumerable<Vector3> Points(IslandTown town, float floor) =>
        town.Definition.PointGroups.Values.SelectMany(g => g).Select(p => new Vector3(p.Position.X + town.At.X, p.Position.Y + floor, p.Position.Z + town.At.Y));

    public static bool IsEdgeWall(MapPiece piece, MapDefinition map)
    {
        if (piece.Kind != MapPieceKind.Box || !piece.Solid || piece.Size.Y < WallHeight) return false;
        bool alongX = piece.Size.X >= WallLength && piece.Size.Z <= WallThickness;
        bool alongZ = piece.Size.Z >= WallLength && piece.Size.X <= WallThickness;
        if (piece.Yaw != 0f || !(alongX || alongZ)) return false;
        var p = piece.Position;
        return alongX
            ? MathF.Abs(p.Z - map.BoundsMin.Y) <= EdgeReach || MathF.Abs(p.Z - map.BoundsMax.Y) <= EdgeReach
            : MathF.Abs(p.X - map.BoundsMin.X) <= EdgeReach || MathF.Abs(p.X - map.BoundsMax.X) <= EdgeReach;
    }
}
