using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story pieces a mission adds to its map: a steel vault (three walls, a roof and a front with a doorway the coded
/// door closes, a table with the goal inside) standing behind its doorway point, and the desk the document lies on in
/// front of its point. Both are map pieces, so colliders and the bots' walkable grid know them like the map's own.
/// In a piece's frame the doorway faces -Z (yaw 0 faces north); the vault's room lies behind it, at +Z.
/// </summary>
public static class StoryLevelLayout
{
    public const string VaultMaterial = "storyVault";
    public const string FurnitureMaterial = "storyDesk";

    public const float InnerWidth = 2.6f;
    public const float InnerDepth = 4.4f;
    public const float WallHeight = 2.8f;
    public const float Wall = 0.25f;
    public const float DoorWidth = 1.3f;
    public const float DoorHeight = 2.2f;

    /// <summary>Where the player stands to use the door: this far in front of the doorway.</summary>
    public const float DoorSpot = 0.7f;

    /// <summary>Where the goal is taken: this far in from the doorway.</summary>
    public static readonly float GoalSpot = InnerDepth - 1.3f;

    /// <summary>The document's desk stands this far in front of its point.</summary>
    public const float DeskAhead = 0.75f;

    public static readonly Vector3 DeskSize = new(1.3f, 0.78f, 0.6f);
    public static readonly Vector3 GoalTableSize = new(1.2f, 0.8f, 0.6f);

    /// <summary>The map with the mission's vault and desk added.</summary>
    public static MapDefinition Compose(MapDefinition map, MapPoint vault, MapPoint document)
    {
        var materials = new Dictionary<string, MapMaterialDefinition>(map.Materials, StringComparer.Ordinal)
        {
            [VaultMaterial] = new() { Color = Color.FromBytes(0x56, 0x5E, 0x66), Surface = MapSurface.Metal, Specular = 0.35f },
            [FurnitureMaterial] = new() { Color = Color.FromBytes(0x6B, 0x4E, 0x36), Specular = 0.1f },
        };
        var pieces = new List<MapPiece>(map.Pieces);
        pieces.AddRange(VaultPieces(vault));
        pieces.Add(Piece(document, new Vector3(0, 0, -DeskAhead), DeskSize, FurnitureMaterial));
        return map with { Materials = materials, Pieces = pieces };
    }

    /// <summary>The spot in front of the door, the goal's spot inside, the document's reading spot.</summary>
    public static Vector3 DoorSpotOf(MapPoint vault) => At(vault, new Vector3(0, 0, -DoorSpot));

    public static Vector3 GoalSpotOf(MapPoint vault) => At(vault, new Vector3(0, 0, GoalSpot));

    /// <summary>The doorway the door leaf closes, at floor height.</summary>
    public static Vector3 DoorwayOf(MapPoint vault) => At(vault, new Vector3(0, 0, -Wall / 2));

    /// <summary>A point in a piece's frame to the world.</summary>
    public static Vector3 At(MapPoint origin, Vector3 local) => origin.Position + Vector3.Transform(local, origin.Rotation);

    private static IEnumerable<MapPiece> VaultPieces(MapPoint v)
    {
        const float w = InnerWidth, d = InnerDepth, h = WallHeight, t = Wall;
        float side = (w + t) / 2;
        float segment = (w - DoorWidth) / 2;
        float segmentX = DoorWidth / 2 + segment / 2;
        yield return Piece(v, new Vector3(0, 0, d + t / 2), new Vector3(w + 2 * t, h, t), VaultMaterial);
        yield return Piece(v, new Vector3(-side, 0, d / 2), new Vector3(t, h, d + 2 * t), VaultMaterial);
        yield return Piece(v, new Vector3(side, 0, d / 2), new Vector3(t, h, d + 2 * t), VaultMaterial);
        yield return Piece(v, new Vector3(-segmentX, 0, -t / 2), new Vector3(segment, h, t), VaultMaterial);
        yield return Piece(v, new Vector3(segmentX, 0, -t / 2), new Vector3(segment, h, t), VaultMaterial);
        yield return Piece(v, new Vector3(0, DoorHeight, -t / 2), new Vector3(DoorWidth, h - DoorHeight, t), VaultMaterial);
        yield return Piece(v, new Vector3(0, h, d / 2), new Vector3(w + 2 * t, 0.2f, d + 2 * t), VaultMaterial);
        yield return Piece(v, new Vector3(0, 0, d - GoalTableSize.Z / 2), GoalTableSize, FurnitureMaterial);
    }

    private static MapPiece Piece(MapPoint origin, Vector3 local, Vector3 size, string material) => new()
    {
        Kind = MapPieceKind.Box,
        Position = At(origin, local),
        Size = size,
        Yaw = origin.Yaw,
        Material = material,
    };
}
