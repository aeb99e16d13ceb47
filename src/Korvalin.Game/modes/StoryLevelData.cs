namespace Korvalin.Game.Modes;

/// <summary>
/// One story mission as read from content/story_levels.json: the level select's text and, when read with the maps,
/// the level itself (map, waves, door code, the document, the vault with the goal, and the events that tie them).
/// </summary>
public sealed record StoryLevelData
{
    /// <summary>Zero-based level number (the position in the file).</summary>
    public required int Index { get; init; }

    /// <summary>The level select's description.</summary>
    public required string Info { get; init; }

    /// <summary>Null when the file was read without the maps (the menu needs only the texts).</summary>
    public MapDefinition? Map { get; init; }

    public int MinEnemiesCount { get; init; }

    public int MaxEnemiesCount { get; init; }

    public IReadOnlyList<MapPoint> PlayerSpawnPoints { get; init; } = [];

    public IReadOnlyList<MapPoint> EnemeisSpawnPoints { get; init; } = [];

    public bool KillAllEnemiesToWin { get; init; }

    /// <summary>Kills earn the sentry gun ("sentryGun", off when left out).</summary>
    public bool SentryGun { get; init; }

    public bool OpenSafe { get; init; }

    public bool CanSpawnEnmies { get; init; }

    public int NumberOfSequence { get; init; }

    /// <summary>Where the document (or terminal) stands: the front of its desk faces the yaw.</summary>
    public MapPoint Document { get; init; }

    /// <summary>The document's heading on the panel ("Harbour master's log").</summary>
    public string DocumentTitle { get; init; } = "";

    /// <summary>Where the vault stands: the centre of its doorway, the door facing the yaw.</summary>
    public MapPoint Vault { get; init; }

    /// <summary>The score line's words once the door is open ("Take the ledger").</summary>
    public string GoalText { get; init; } = "";

    public IReadOnlyList<StoryTrigger> Triggers { get; init; } = [];

    /// <summary>Event source ("Door.win", "Goal.enter", a trigger's "Alarm.enter") to the actions it runs ("Goal.Open").</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Events { get; init; } = new Dictionary<string, IReadOnlyList<string>>();
}
