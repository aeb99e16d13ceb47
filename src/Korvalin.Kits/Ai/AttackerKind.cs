namespace Korvalin.Kits.Ai;

/// <summary>Who dealt a hit to an AI agent.</summary>
public enum AttackerKind
{
    Player,
    Npc,

    /// <summary>Hazards, explosions, falls: nobody in particular.</summary>
    World,
}
