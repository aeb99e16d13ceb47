/*
 * Feeds MatchStats by hand, without an engine or a match, and checks the figures it derives from
 * shots, hits, kills, hurts and deaths. Events are passed in the order they would happen, which
 * matters for the streak and for marking a head shot. Odd input such as NaN, infinity or negative
 * damage must not spoil the sums.
 */
namespace Korvalin.Game.Tests.Stats;

public class MatchStatsTests
{
    [Theory]
    [InlineData(0, 0, 0f)]      // no shots: no division by zero
    [InlineData(0, 3, 0f)]      // hits by explosions only counted no shot
    [InlineData(4, 3, 0.75f)]
    [InlineData(2, 12, 1f)]     // a shotgun's pellets never make it above 100 %
    public void Accuracy_is_hits_per_shot(int shots, int hits, float accuracy)
    {
        var stats = new MatchStats { ShotsFired = shots };
        for (int i = 0; i < hits; i++) stats.Hit(10f, byBullet: shots > 0);
        Assert.Equal(accuracy, stats.Accuracy, 3);
    }

    [Fact]
    public void Longest_kill_head_shots_and_explosive_kills_come_from_the_kill_list()
    {
        var stats = new MatchStats();
        Assert.Equal(0f, stats.LongestKill);
        stats.Kill(new KillRecord(1f, 40f, false, false));
        // The mark goes to the latest kill, so it has to come right after the 40 m one and before
        // the next is added.
        stats.MarkLastKillHeadShot();
        stats.Kill(new KillRecord(2f, 162.5f, false, true));
        stats.Kill(new KillRecord(3f, 12f, false, false));

        Assert.Equal(162.5f, stats.LongestKill);
        Assert.Equal(1, stats.HeadShots);
        Assert.Equal(1, stats.ExplosiveKills);
        Assert.Equal(3, stats.BestStreak);
    }

    [Fact]
    public void Damage_taken_counts_only_what_the_player_had_and_adds_up_across_a_revive()
    {
        var stats = new MatchStats();
        stats.Hurt(30f, 70f);
        // The second argument is the health after the hit, so 500 - 430 = 70 was really lost. The
        // total is 30 + 70 + 25 = 125; the NaN and negative hurts add nothing, and the health
        // below zero does not become the lowest.
        stats.Hurt(500f, -430f);   // down: 70 of the 500 were there to lose
        stats.Died();
        stats.Hurt(25f, 75f);      // revived at 100
        stats.Hurt(float.NaN, 75f);
        stats.Hurt(-5f, 80f);

        Assert.Equal(125f, stats.DamageTaken);
        Assert.Equal(70f, stats.LowestHealth);
        Assert.Equal(1, stats.Deaths);
    }

    [Fact]
    public void Damage_dealt_adds_what_each_hit_took_and_a_death_ends_the_streak()
    {
        var stats = new MatchStats();
        stats.Hit(40f, byBullet: true);
        stats.Hit(60f, byBullet: false);
        stats.Hit(float.PositiveInfinity, byBullet: true);
        stats.Kill(new KillRecord(1f, 5f, false, false));
        stats.Kill(new KillRecord(2f, 5f, false, false));
        stats.Died();
        stats.Kill(new KillRecord(3f, 5f, false, false));

        Assert.Equal(100f, stats.DamageDealt);
        // The two bullets count as hits, including the infinite one, although its damage is left
        // out of the sum. The 60 from the explosion adds damage but no hit.
        Assert.Equal(2, stats.ShotsHit);
        // Two kills come before the death and one after it, so the best streak stays at 2.
        Assert.Equal(2, stats.BestStreak);
    }
}
