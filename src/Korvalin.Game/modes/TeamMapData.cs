namespace Korvalin.Game.Modes;

/// <summary>One map of the team matches as read from content/team_maps.json, its point groups resolved against the map.</summary>
public sealed record TeamMapData
{
    public required MapDefinition Map { get; init; }

    public required IReadOnlyList<MapPoint> EnemiesSpawnPoints { get; init; }

    public required IReadOnlyList<MapPoint> FrindlySpawnPoints { get; init; }

    public required IReadOnlyList<MapPoint> PlayerSpawnPoints { get; init; }
}
