/*
 * Defines the medals as data, each with a predicate over MatchStats, and picks out those a match
 * has earned. EarnedBy keeps no memory of earlier calls, so a medal that still holds is returned
 * again each time. Two private helpers scan the kill list for runs and time windows.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Stats;

/// <summary>Every medal, in the order the panels show them.</summary>
public static class Medals
{
    /// <summary>
    /// The Rule texts below spell these limits out as literals, so change both together.
    /// </summary>
    public const int SharpshooterRun = 3;
    public const int DemolitionKills = 3;
    public const float LongShotMetres = 150f;
    public const float ComebackHealth = 10f;
    public const float MultiKillSeconds = 3f;
    public const int RampageStreak = 5;
    public const int HeadhunterShots = 5;
    public const float DeadeyeAccuracy = 0.75f;
    public const int DeadeyeShots = 10;
    public const float BlitzSeconds = 120f;

    /// <summary>
    /// Id is part of the saved count's key, so renaming one starts its count afresh. Deadeye waits
    /// for the end because later misses can still lower accuracy.
    /// </summary>
    public static readonly IReadOnlyList<Medal> All =
    [
        new("Sharpshooter", "Sharpshooter", "3 head shots in a row", 5, new Color(0.95f, 0.3f, 0.25f), false,
            s => LongestRun(s.Kills, k => k.HeadShot) >= SharpshooterRun),
        new("Untouchable", "Untouchable", "a win without damage", 6, new Color(0.4f, 0.85f, 1f), true,
            s => s.Won && s.DamageTaken <= 0f),
        new("Demolition", "Demolition", "3 explosive kills", 8, new Color(1f, 0.55f, 0.1f), false,
            s => s.ExplosiveKills >= DemolitionKills),
        new("LongShot", "Long shot", "a kill beyond 150 m", 4, new Color(0.55f, 0.9f, 0.4f), false,
            s => s.LongestKill > LongShotMetres),
        new("Comeback", "Comeback", "a win after dropping under 10 health", 7, new Color(1f, 0.85f, 0.2f), true,
            s => s.Won && s.LowestHealth < ComebackHealth),
        new("DoubleKill", "Double kill", "2 kills within 3 s", 3, new Color(0.8f, 0.5f, 1f), false,
            s => KillsWithin(s.Kills, MultiKillSeconds) >= 2),
        new("Rampage", "Rampage", "5 kills without dying", 9, new Color(0.9f, 0.2f, 0.6f), false,
            s => s.BestStreak >= RampageStreak),
        new("Headhunter", "Headhunter", "5 head shots in a match", 10, new Color(1f, 0.45f, 0.45f), false,
            s => s.HeadShots >= HeadhunterShots),
        new("Deadeye", "Deadeye", "75 % accuracy over 10 shots or more", 12, new Color(0.3f, 0.7f, 1f), true,
            s => s.ShotsFired >= DeadeyeShots && s.Accuracy >= DeadeyeAccuracy),
        new("Blitz", "Blitz", "a win inside 2 minutes", 6, new Color(1f, 1f, 1f), true,
            s => s.Won && s.Seconds < BlitzSeconds),
    ];

    /// <summary>
    /// Ids match by exact case; an unknown one gives null.
    /// </summary>
    public static Medal? Find(string id) => All.FirstOrDefault(m => m.Id == id);

    /// <summary>The medals <paramref name="stats"/> earn; outcome medals only once the match has ended.</summary>
    public static IEnumerable<Medal> EarnedBy(MatchStats stats, bool ended) =>
        All.Where(m => (ended || !m.OnlyAtEnd) && m.Earned(stats));

    private static int LongestRun(IReadOnlyList<KillRecord> kills, Func<KillRecord, bool> holds)
    {
        int best = 0, run = 0;
        foreach (var kill in kills)
        {
            // A kill that fails the test resets the run: head, head, body, head gives 2.
            run = holds(kill) ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>The most kills that fall inside any window of <paramref name="seconds"/>.</summary>
    private static int KillsWithin(IReadOnlyList<KillRecord> kills, float seconds)
    {
        // Both indexes only move forward, which relies on kills being in time order. With 3
        // seconds, kills at 0, 2 and 4 give 2: at 4 the first drops out. A gap of exactly 3 still
        // counts.
        int best = 0, first = 0;
        for (int i = 0; i < kills.Count; i++)
        {
            while (kills[i].At - kills[first].At > seconds) first++;
            // The window includes both ends, hence the 1; a lone kill counts as 1.
            best = Math.Max(best, i - first + 1);
        }
        return best;
    }
}
