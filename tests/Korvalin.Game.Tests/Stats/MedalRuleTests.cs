/*
 * Tests each medal's rule on small matches written as text. Match turns a row's words into a
 * MatchStats by calling the same Kill, Hurt, Hit and Died methods that build real stats, and the
 * theory asks the medal found by id whether those stats earn it. Most rules have rows on both
 * sides of their limit. The last test goes through Medals.EarnedBy, which also depends on whether
 * the match has ended.
 */
namespace Korvalin.Game.Tests.Stats;

public class MedalRuleTests
{
    /// <summary>A match in a few words: kills as "time,distance[,h head shot][x explosive]" separated by spaces, then the rest.</summary>
    private static MatchStats Match(string kills = "", bool won = false, float taken = 0f, float lowest = 100f, int shots = 0, int hits = 0,
        float seconds = 300f, bool deathAfterFirst = false)
    {
        var stats = new MatchStats { Won = won, Seconds = seconds, ShotsFired = shots };
        var entries = kills.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < entries.Length; i++)
        {
            var p = entries[i].Split(',');
            stats.Kill(new KillRecord(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), false, p.Length > 2 && p[2].Contains('x')));
            // The head shot is marked after its kill is added, since the mark applies to the last
            // one. Both flags may stand together in the third field.
            if (p.Length > 2 && p[2].Contains('h')) stats.MarkLastKillHeadShot();
            // The death falls between the first and second kill, so five kills leave a best streak
            // of 4.
            if (i == 0 && deathAfterFirst) stats.Died();
        }
        for (int i = 0; i < hits; i++) stats.Hit(1f, byBullet: true);
        // The hurt is worked out from full health: a lowest of 9 becomes a hit of 91 that leaves
        // 9. Such a match has therefore also taken damage.
        if (lowest < 100f) stats.Hurt(100f - lowest, lowest);
        if (taken > 0f) stats.Hurt(taken, 50f);
        return stats;
    }

    /// <summary>
    /// The pairs show where a limit lies: exactly 150 m is not a LongShot, 10 health is no Comeback
    /// and 120 s no Blitz, while kills exactly 3 s apart still make a DoubleKill. Sharpshooter
    /// needs its three head shots in a row, whereas Headhunter accepts five with other kills
    /// between. Deadeye refuses 8 hits of 8 for too few shots and 14 of 20 for accuracy.
    /// </summary>
    public static TheoryData<string, MatchStats, bool> Rules => new()
    {
        { "Sharpshooter", Match("1,5,h 2,5,h 3,5,h"), true },
        { "Sharpshooter", Match("1,5,h 2,5 3,5,h 4,5,h"), false },
        { "Untouchable", Match(won: true), true },
        { "Untouchable", Match(won: true, taken: 1f), false },
        { "Untouchable", Match(won: false), false },
        { "Demolition", Match("1,5,x 20,5,x 40,5,x"), true },
        { "Demolition", Match("1,5,x 20,5,x 40,5"), false },
        { "LongShot", Match("1,150.5"), true },
        { "LongShot", Match("1,150"), false },
        { "Comeback", Match(won: true, lowest: 9f), true },
        { "Comeback", Match(won: true, lowest: 10f), false },
        { "Comeback", Match(won: false, lowest: 5f), false },
        { "DoubleKill", Match("1,5 4,5"), true },
        { "DoubleKill", Match("1,5 4.5,5 9,5"), false },
        { "Rampage", Match("1,5 2,5 3,5 4,5 5,5"), true },
        { "Rampage", Match("1,5 2,5 3,5 4,5 5,5", deathAfterFirst: true), false },
        { "Headhunter", Match("1,5,h 10,5 20,5,h 30,5,h 40,5 50,5,h 60,5,h"), true },
        { "Headhunter", Match("1,5,h 10,5,h 20,5,h 30,5,h"), false },
        { "Deadeye", Match(shots: 10, hits: 8), true },
        { "Deadeye", Match(shots: 8, hits: 8), false },
        { "Deadeye", Match(shots: 20, hits: 14), false },
        { "Blitz", Match(won: true, seconds: 119f), true },
        { "Blitz", Match(won: true, seconds: 120f), false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_medal_has_its_rule(string id, MatchStats stats, bool earned) =>
        Assert.Equal(earned, Medals.Find(id)!.Earned(stats));

    [Fact]
    public void Outcome_medals_wait_for_the_end_and_every_medal_has_its_own_badge()
    {
        var stats = Match("1,5,h 2,5,h 3,5,h", won: true, seconds: 60f);
        // The match already meets Untouchable and Blitz, but both are held back until it ends,
        // since later damage or time could undo them. The order of the ids is compared as well.
        Assert.Equal(["Sharpshooter", "DoubleKill"], Medals.EarnedBy(stats, ended: false).Select(m => m.Id));
        Assert.Equal(["Sharpshooter", "Untouchable", "DoubleKill", "Blitz"], Medals.EarnedBy(stats, ended: true).Select(m => m.Id));
        Assert.True(Medals.All.Count >= 10);
        // A badge is told apart by its points and tint together, so two medals may share one of
        // them but not both.
        Assert.Equal(Medals.All.Count, Medals.All.Select(m => (m.Points, m.Tint)).Distinct().Count());
        Assert.Equal(Medals.All.Count, Medals.All.Select(m => m.Id).Distinct().Count());
    }
}
