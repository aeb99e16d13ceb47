using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The local ranking: the player's row first, then <see cref="Rivals"/> rivals with names drawn from the pool
/// (each drawn name leaves the pool, so only a name listed twice can show twice) and random numbers, all
/// sorted by points, highest first. Equal points keep their order, so the player stays ahead of an equal rival.
/// </summary>
public static class ProfileRanking
{
    public const int Rivals = 29;
    public const int MinRivalKills = 40;
    public const int MaxRivalKills = 4999;

    /// <summary>Draws the rivals from the engine's random generator, removing their names from <paramref name="names"/>.</summary>
    public static List<RankingData> Build(RankingData player, List<string> names)
    {
        var rows = new List<RankingData>(Rivals + 1) { player };
        for (int i = 0; i < Rivals && names.Count > 0; i++)
        {
            string name = names[GameRandom.Range(0, names.Count)];
            int kills = GameRandom.Range(MinRivalKills, MaxRivalKills + 1);
            int headShots = GameRandom.Range(0, kills);
            int wins = GameRandom.Range(0, kills);
            names.Remove(name);
            rows.Add(new RankingData(name, kills, headShots, wins));
        }
        return Sort(rows);
    }

    /// <summary>Highest points first; the order of insertion decides between equal points.</summary>
    public static List<RankingData> Sort(IEnumerable<RankingData> rows) => rows.OrderByDescending(r => r.TotalPoints).ToList();
}
