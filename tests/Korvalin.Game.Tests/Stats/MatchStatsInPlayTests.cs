/*
 * Plays whole quick matches and checks that the stats gathered on the way reach the saved totals
 * and the end panels. Shots and damage go through the match itself, MatchStatsPart collects them,
 * and once gameFinish is set a few frames pass before StatsKeys and the panel texts are read. The
 * won match checks one set of values in detail, and the lost one runs twice to tell running totals
 * from the figures of a single match. The last test leaves its steps to a script.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Stats;

/// <summary>The stats a real quick match gathers from the combat hooks, saved at its end and written on the end panels.</summary>
public class MatchStatsInPlayTests
{
    /// <summary>
    /// Looked up again on each use, so after a scene load it gives the part of the current HUD and
    /// not one from the previous match.
    /// </summary>
    private static MatchStatsPart Part => MatchTestKit.Hud.Part<MatchStatsPart>()!;

    [Fact]
    public void A_won_match_saves_its_kills_head_shots_longest_kill_and_medals_and_shows_them()
    {
        var engine = MatchTestKit.LoadQuickMatch(2);
        var enemies = MatchTestKit.LivingEnemies();
        int kills = enemies.Count;
        // Three enemies go to the head shots and a fourth to the long torso shot, so fewer than
        // four would leave nothing at enemies[3].
        Assert.True(kills >= 4, "level 2 has enough enemies for a run of head shots and a long kill");
        for (int i = 0; i < 3; i++) MatchTestKit.Shoot(enemies[i], 5f);
        engine.RunFrames(1);
        Assert.Contains(Part.Earned, m => m.Id == "Sharpshooter");
        Assert.True(Part.View!.ToastShowing, "an earned medal shows during play");

        // This is the only kill that is not a head shot, hence kills - 1 below. Its 40 m is the
        // longest distance of the match, yet too short for the LongShot medal.
        MatchTestKit.Shoot(enemies[3], 40f, Kits.Fps.Npc.NpcFactory.TorsoZoneName);
        // The living enemies are asked for again, which leaves out the four already shot. Killing
        // the last one ends the match.
        foreach (var enemy in MatchTestKit.LivingEnemies()) MatchTestKit.Shoot(enemy, 6f);
        Assert.True(MatchTestKit.Hud.gameFinish);
        engine.RunFrames(2);

        const string mode = nameof(GameManager);
        // Each figure is saved twice, under the mode's name and under the total for all modes, and
        // both must agree after one match.
        foreach (var m in new[] { mode, StatsKeys.AllModes })
        {
            Assert.Equal(kills, StatsKeys.Count(m, StatsKeys.Kills));
            Assert.Equal(kills - 1, StatsKeys.Count(m, StatsKeys.HeadShots));
            Assert.Equal(1, StatsKeys.Count(m, StatsKeys.Matches));
            Assert.Equal(0, StatsKeys.Count(m, StatsKeys.Deaths));
            Assert.Equal(40f, StatsKeys.Sum(m, StatsKeys.LongestKill), 1);
        }
        Assert.Equal(1, StatsKeys.MedalCount("Sharpshooter"));
        Assert.Equal(1, StatsKeys.MedalCount("Untouchable"));
        Assert.Equal(0, StatsKeys.MedalCount("LongShot"));
        var shown = Part.View!.Texts(0);
        Assert.Equal([kills.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", (kills - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)], shown.Take(3));
        Assert.Equal("40 m", shown[4]);
        Assert.Contains("Untouchable", Part.View.MedalNames(0));
    }

    [Fact]
    public void A_lost_match_counts_the_death_and_the_damage_taken_and_a_second_match_adds_to_the_totals()
    {
        for (int match = 1; match <= 2; match++)
        {
            if (match == 1) MatchTestKit.LoadQuickMatch(2);
            else
            {
                // The second match loads only the scene, because LoadQuickMatch makes a fresh
                // start and would lose the totals saved by the first.
                var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
                GameEngine.Current.RunUntil(() => load.IsDone && UIManager.INSTANCE != null, "the match loads again", 600);
                GameEngine.Current.RunFrames(3);
            }
            var player = FpsPlayer.Active!;
            player.ApplyDamage(30f);
            // Only 70 health is left after the first hit, so the match counts 30 + 70 = 100 damage
            // and not 530.
            player.ApplyDamage(500f);
            Assert.True(MatchTestKit.Hud.gameFinish);
            GameEngine.Current.RunFrames(2);

            Assert.Equal(match, StatsKeys.Count(StatsKeys.AllModes, StatsKeys.Deaths));
            Assert.Equal(match * 100f, StatsKeys.Sum(StatsKeys.AllModes, StatsKeys.DamageTaken), 1);
            // The panel shows this match alone, so it stays at 1 death and 100 damage while the
            // saved totals reach 2 and 200.
            Assert.Equal("1", Part.View!.Texts(1)[1]);
            Assert.Equal("100", Part.View.Texts(1)[6]);
        }
    }

    [Fact]
    public void A_scripted_match_finds_its_stats_and_a_medal_saved_and_in_the_profile() =>
        ScriptedRun.Play("quick-match-stats-and-medal.txt", "Splash");
}
