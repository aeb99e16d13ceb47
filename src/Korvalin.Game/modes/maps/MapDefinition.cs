using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>One map as read from content/maps: its look, its pieces and its named groups of start points.</summary>
public sealed record MapDefinition
{
    /// <summary>The file's name without extension; levels name their map by it.</summary>
    public required string Name { get; init; }

    /// <summary>What players read ("Dockside Warehouse").</summary>
    public required string Title { get; init; }

    /// <summary>Corner of the playable floor with the smallest X and Z (west and north).</summary>
    public required Vector2 BoundsMin { get; init; }

    /// <summary>Corner of the playable floor with the largest X and Z (east and south).</summary>
    public required Vector2 BoundsMax { get; init; }

    public required MapEnvironment Environment { get; init; }

    public required IReadOnlyDictionary<string, MapMaterialDefinition> Materials { get; init; }

    public required IReadOnlyList<MapPiece> Pieces { get; init; }

    public required IReadOnlyList<MapLight> Lights { get; init; }

    /// <summary>Named groups of start points; a level lists the groups its players, enemies and objectives use.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<MapPoint>> PointGroups { get; init; }

    public required IReadOnlyList<MapViewpoint> Viewpoints { get; init; }

    public bool Contains(Vector3 p) => p.X >= BoundsMin.X && p.X <= BoundsMax.X && p.Z >= BoundsMin.Y && p.Z <= BoundsMax.Y;
}
