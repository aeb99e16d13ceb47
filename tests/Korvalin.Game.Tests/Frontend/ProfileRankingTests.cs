/*
 * Checks how ProfileRanking fills and orders the ranking table and how RankingData adds up a
 * score. Build draws 29 rivals from a name pool and places the player among them, while Sort
 * orders rows by TotalPoints from high to low. The drawing test reseeds GameRandom first, so a
 * failing seed can be run again.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Frontend;

public class ProfileRankingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Rivals_are_drawn_within_their_ranges_from_the_pool_and_sorted(int seed)
    {
        GameRandom.Reseed(seed);
        // Build removes the names it draws from this list, so it gets a copy and the shipped pool
        // stays whole.
        var pool = ProfileContent.Shipped.RivalNames.ToList();
        var player = new RankingData("me", 0, 0, 0);

        var rows = ProfileRanking.Build(player, pool);

        Assert.Equal(30, rows.Count);
        Assert.Same(player, rows[^1]); // 0 points against rivals with at least 40
        Assert.Equal(60 - 29, pool.Count);
        foreach (var rival in rows.Where(r => r != player))
        {
            Assert.InRange(rival.totalKills, 40, 4999);
            Assert.InRange(rival.totalHeadShot, 0, rival.totalKills - 1);
            Assert.InRange(rival.totalWins, 0, rival.totalKills - 1);
            Assert.Equal(rival.totalKills + rival.totalHeadShot + rival.totalWins, rival.TotalPoints);
        }
        foreach (var group in rows.Where(r => r != player).GroupBy(r => r.playerName))
            Assert.True(group.Count() <= ProfileContent.Shipped.RivalNames.Count(n => n == group.Key), $"{group.Key} drawn too often");
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.TotalPoints >= p.Second.TotalPoints));
    }

    [Fact]
    public void A_player_on_4500_points_ranks_above_lower_rivals_and_ahead_of_an_equal_one()
    {
        // The player has 4500 points; the rivals have 4499, 4500, 4501 and 40.
        var player = new RankingData("me", 3000, 1000, 500);
        var rivals = new[]
        {
            new RankingData("low", 4000, 400, 99), new RankingData("equal", 4000, 300, 200),
            new RankingData("high", 4000, 300, 201), new RankingData("lower", 40, 0, 0),
        };

        var rows = ProfileRanking.Sort(rivals.Prepend(player));

        Assert.Equal(["high", "me", "equal", "low", "lower"], rows.Select(r => r.playerName));
    }

    /// <summary>
    /// In 32 bits, int.MaxValue + 10 would wrap to -2147483639 and drop the best player to the
    /// bottom, so the sum stops at int.MaxValue.
    /// </summary>
    [Fact]
    public void Lifetime_numbers_near_the_top_of_int_do_not_wrap_into_a_negative_score() =>
        Assert.Equal(int.MaxValue, new RankingData("me", int.MaxValue, 5, 5).TotalPoints);
}
