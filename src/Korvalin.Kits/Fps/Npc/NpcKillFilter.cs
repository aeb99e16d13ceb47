namespace Korvalin.Kits.Fps.Npc;

/// <summary>Which living NPCs the kill-npcs command picks.</summary>
public enum NpcKillFilter
{
    /// <summary>Every living NPC.</summary>
    Any,

    /// <summary>NPCs hostile to the player's side.</summary>
    Enemy,

    /// <summary>NPCs of the player's side.</summary>
    Friendly,
}
