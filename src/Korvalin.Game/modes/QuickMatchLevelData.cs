
namespace Korvalin.Game.Modes;

/// <summary>One quick-match level as read from content/quickmatch_levels.json, its point groups resolved against its map.</summary>
public sealed record QuickMatchLevelData
{
    /// <summary>Zero-based level number (the position in the file).</summary>
    public required int Index { get; init; }

    public required MapDefinition Map { get; init; }

    public required int MinEnemiesCount { get; init; }

    public required int MaxEnemiesCount { get; init; }

    public required IReadOnlyList<MapPoint> PlayerPoints { get; init; }

    public required IReadOnlyList<MapPoint> EnemiesPoints { get; init; }

    public required IReadOnlyList<MapPoint> BombsOrSafeSpawnPoints { get; init; }

    public required int Count { get; init; }

    public required int BombOrSafeSequnce { get; init; }
}
