namespace Korvalin.Kits.Ai;

/// <summary>How an AI agent moves while nothing else occupies it.</summary>
public enum WanderType
{
    /// <summary>Stands where it is.</summary>
    Stand,

    /// <summary>Walks to random spots within its wander radius of home, pausing between them.</summary>
    Wander,

    /// <summary>Walks its waypoints in turn, round and round.</summary>
    Patrol,

    /// <summary>Walks to its set destination and stays there.</summary>
    Destination,
}
