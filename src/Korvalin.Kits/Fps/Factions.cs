namespace Korvalin.Kits.Fps;

/// <summary>Faction numbers of NPC brains: 0 neutral, 1 the player's side, 2 and up hostile groups.</summary>
public static class Factions
{
    public const int Neutral = 0;
    public const int PlayerSide = 1;
    public const int Hostile = 2;

    /// <summary>Two factions fight each other when both take sides and the sides differ (hostile groups fight the player's side, not each other).</summary>
    public static bool AreEnemies(int a, int b)
    {
        if (a == Neutral || b == Neutral) return false;
        return (a == PlayerSide) != (b == PlayerSide);
    }
}
