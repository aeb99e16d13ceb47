namespace Korvalin.Kits.Fps.Npc;

/// <summary>How much an NPC knows of one other character, from its distance and sight line.</summary>
public enum NpcAwareness
{
    /// <summary>Out of listening range (or unseen beyond it).</summary>
    None,

    /// <summary>Within listening range: the NPC knows where it is and goes there.</summary>
    Heard,

    /// <summary>Within attack range and in sight: the NPC engages and closes in.</summary>
    Engage,

    /// <summary>Within shooting range and in sight: the NPC fires.</summary>
    Shoot,
}
