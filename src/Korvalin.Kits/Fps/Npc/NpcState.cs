namespace Korvalin.Kits.Fps.Npc;

/// <summary>What an NPC brain is doing.</summary>
public enum NpcState
{
    /// <summary>Standing, no enemy known.</summary>
    Idle,

    /// <summary>Walking its patrol points or wandering near home, no enemy known.</summary>
    Patrol,

    /// <summary>Goes to where an enemy was last seen or heard; a hunter with no enemy known roams toward the player's part of the map.</summary>
    Hunt,

    /// <summary>Enemy in attack range and in sight: closes to shooting range, aims and fires.</summary>
    Attack,

    /// <summary>Runs to a spot the enemy cannot see, waits, then returns to the fight.</summary>
    TakeCover,

    /// <summary>Side-steps while still firing.</summary>
    Strafe,

    /// <summary>Waits in cover out of the enemy's sight (reloading, steadying) before it peeks.</summary>
    Cover,

    /// <summary>Steps out of cover to where it saw the enemy and fires, then goes back to cover or fights on.</summary>
    Peek,

    /// <summary>Goes round by another way to beside where the enemy was last known.</summary>
    Flank,

    /// <summary>Looks round the place the enemy was last seen or heard, then gives up.</summary>
    Search,

    Dead,
}
