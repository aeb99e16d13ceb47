namespace Korvalin.Game.Frontend;

/// <summary>One row of the local ranking: a name and its lifetime numbers; rows sort by <see cref="TotalPoints"/>.</summary>
public sealed class RankingData
{
    public string playerName = "";
    public int totalKills;
    public int totalHeadShot;
    public int totalWins;

    /// <summary>Kills + head shots + wins (held at the largest int rather than wrapping to a negative score).</summary>
    public int TotalPoints;

    public RankingData(string name, int kills, int headShots, int wins)
    {
        playerName = name;
        totalKills = kills;
        totalHeadShot = headShots;
        totalWins = wins;
        TotalPoints = (int)Math.Clamp((long)kills + headShots + wins, int.MinValue, int.MaxValue);
    }

    public override string ToString() => $"{playerName}: {TotalPoints} ({totalKills} kills, {totalHeadShot} head shots, {totalWins} wins)";
}
