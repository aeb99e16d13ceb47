namespace Korvalin.Kits.Fps.Npc;

/// <summary>The player's bot difficulty setting (saved as an integer under <see cref="BotDifficultyPreset.PrefKey"/>).</summary>
public enum BotDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Expert = 3,
}
