using Korvalin.Engine;

namespace Korvalin.Game.Stats;

/// <summary>
/// The saved match stats: per mode ("MatchStats.TDMManager.kills") and for all modes together
/// ("MatchStats.all.kills"), plus each medal's count ("MatchStats.medal.Sharpshooter"). Every key starts with
/// <see cref="Prefix"/>, which the reserved names cover, so no catalogue item can land on one.
/// </summary>
public static class StatsKeys
{
    public const string Prefix = "MatchStats.";
    public const string AllModes = "all";

    public const string Matches = "matches";
    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string HeadShots = "headShots";
    public const string ShotsFired = "shots";
    public const string ShotsHit = "hits";
    public const string DamageDealt = "damageDealt";
    public const string DamageTaken = "damageTaken";
    public const string Seconds = "seconds";
    public const string LongestKill = "longestKill";

    private static readonly string[] Counts = [Matches, Kills, Deaths, HeadShots, ShotsFired, ShotsHit];
    private static readonly string[] Sums = [DamageDealt, DamageTaken, Seconds];

    public static string Key(string mode, string stat) => Prefix + mode + "." + stat;

    public static string MedalKey(string medalId) => Prefix + "medal." + medalId;

    public static int Count(string mode, string stat) => Prefs.GetInt(Key(mode, stat), 0);

    public static float Sum(string mode, string stat) => Prefs.GetFloat(Key(mode, stat), 0f);

    public static int MedalCount(string medalId) => Prefs.GetInt(MedalKey(medalId), 0);

    /// <summary>Adds a finished match to its mode's totals and to all modes', and counts its medals, in one write.</summary>
    public static void Save(string mode, MatchStats stats, IEnumerable<Medal> medals)
    {
        using (Prefs.BeginBatch())
        {
            foreach (var m in new[] { mode, AllModes })
            {
                int[] counts = [1, stats.Kills.Count, stats.Deaths, stats.HeadShots, stats.ShotsFired, stats.ShotsHit];
                float[] sums = [stats.DamageDealt, stats.DamageTaken, stats.Seconds];
                for (int i = 0; i < Counts.Length; i++) AddInt(Key(m, Counts[i]), counts[i]);
                for (int i = 0; i < Sums.Length; i++) Prefs.SetFloat(Key(m, Sums[i]), Sum(m, Sums[i]) + sums[i]);
                Prefs.SetFloat(Key(m, LongestKill), Math.Max(Sum(m, LongestKill), stats.LongestKill));
            }
            foreach (var medal in medals) AddInt(MedalKey(medal.Id), 1);
        }
    }

    private static void AddInt(string key, int amount) =>
        Prefs.SetInt(key, (int)Math.Clamp((long)Prefs.GetInt(key, 0) + amount, 0, int.MaxValue));
}
