namespace Korvalin.Kits.Fps.Npc;

/// <summary>What an NPC brain is doing.</summary>
public enum NpcState
{
    /// <summary>Standing, no enemy known.</summary>
    Idle,

    /// <summary>Walking its patrol points or wandering near home, no enemy known.</summary>
    Patrol,

    /// <summary>Knows of an enemy (heard it, or hunts the player) and walks toward it.</summary>
    Hunt,

    /// <summary>Enemy in attack range and in sight: closes to shooting range, aims and fires.</summary>
    Attack,

    /// <summary>Runs to a spot the enemy cannot see, waits, then returns to the fight.</summary>
    TakeCover,

    /// <summary>Side-steps while still firing.</summary>
    Strafe,

    Dead,
}
