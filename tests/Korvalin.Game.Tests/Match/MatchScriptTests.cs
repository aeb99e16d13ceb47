/*
 * Plays whole matches from script files and judges them by what they leave behind. Each test gives
 * ScriptedRun.Play a script and the scene to start in: "Splash" for runs that go through the
 * menus, or a scene's own name to begin there directly. Where the script alone is not enough
 * proof, a check callback receives the run's data folder and reads its analytics, log or saved
 * keys.
 */
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.Match;

/// <summary>Quick matches played by scenario scripts through the headless host, on a fresh data folder.</summary>
public class MatchScriptTests
{
    [Theory]
    [InlineData("quick-level2-win.txt")]
    [InlineData("bomb-level2-win.txt")]
    public void A_scripted_quick_match_is_won_and_booked(string script) =>
        ScriptedRun.Play(script, "Splash", check: dataDir =>
        {
            var lines = File.ReadAllLines(Path.Combine(dataDir, Analytics.FileName));
            // The event name and its level must stand on the same line, so a QuickMatch event for
            // another level does not count.
            Assert.Contains(lines, l => l.Contains("\"event\":\"QuickMatch\"", StringComparison.Ordinal)
                && l.Contains("\"parameters\":{\"Level\":2}", StringComparison.Ordinal));
        });

    [Theory]
    [InlineData("ffa-won-with-kill-npcs.txt")]
    [InlineData("tdm-lost-by-team-mate-deaths.txt")]
    [InlineData("ffa-bullet-camera.txt")]
    [InlineData("tdm-sentry-gun.txt")]
    public void A_scripted_team_match_plays_to_its_end(string script) => ScriptedRun.Play(script, "Splash");

    [Fact]
    public void A_scripted_gun_game_hands_out_a_different_gun_on_each_kill() =>
        ScriptedRun.Play("gun-game-weapon-per-kill.txt", "Splash", check: dataDir =>
        {
            // Keeps the text after the marker on each log line that has it; other lines become
            // null and OfType drops them.
            var guns = File.ReadAllLines(Path.Combine(dataDir, "korvalin.log"))
                .Select(l => l.IndexOf(TeamScorePart.GunGameLog, StringComparison.Ordinal) is var at and >= 0 ? l[(at + TeamScorePart.GunGameLog.Length)..] : null)
                .OfType<string>().ToList();
            Assert.Equal(12, guns.Count);
            // Compares only what follows the first colon and the space after it, so a varying
            // prefix cannot make two equal guns look different.
            Assert.Equal(12, guns.Select(g => g[(g.IndexOf(':') + 2)..]).Distinct().Count());
        });

    [Fact]
    public void Mission_1_started_from_the_level_select_is_won_through_its_document_door_and_goal() =>
        ScriptedRun.Play("story-mission1-win.txt", "Splash");

    /// <summary>
    /// Unlike the other runs, this one turns the autoplay bot on to play the mission.
    /// </summary>
    [Fact]
    public void Sniper_mission_1_started_from_the_level_select_is_played_to_its_win_by_the_autoplay_bot() =>
        ScriptedRun.Play("sniper-mission1-win.txt", "Splash", autoplay: true);

    [Fact]
    public void A_lost_story_level_books_nothing() => ScriptedRun.Play("story-mission-loss.txt", "Splash");

    [Fact]
    public void The_safe_zone_shrinks_on_time_with_its_waits_pinned() => ScriptedRun.Play("royale-zone-shrink.txt", BattleRoyaleScene.SceneName);

    [Fact]
    public void The_plane_intros_skip_loads_the_island() => ScriptedRun.Play("plane-intro-skip.txt", PlaneIntroScene.SceneName);

    [Fact]
    public void A_dropped_crates_medkits_are_taken_into_the_saved_count() => ScriptedRun.Play("royale-loot-medkits.txt", BattleRoyaleScene.SceneName);

    [Fact]
    public void A_solo_battle_royale_from_the_level_select_is_won_with_its_prize_booked() =>
        ScriptedRun.Play("royale-solo-win.txt", "Splash", check: dataDir =>
        {
            Assert.Contains(File.ReadAllLines(Path.Combine(dataDir, Analytics.FileName)), l => l.Contains("\"event\":\"BattleRoyale\"", StringComparison.Ordinal));
            // Single requires the prize to be logged exactly once, so a prize handed out twice
            // fails here.
            string line = File.ReadAllLines(Path.Combine(dataDir, "korvalin.log")).Single(l => l.Contains(RoyalePrizePart.PrizeLog, StringComparison.Ordinal));
            string prize = line[(line.IndexOf(RoyalePrizePart.PrizeLog, StringComparison.Ordinal) + RoyalePrizePart.PrizeLog.Length)..];
            // The store is opened from the run's folder, so the values are those that were really
            // saved.
            using var store = PrefsStore.Open(dataDir);
            Assert.Equal(1, store.GetInt(CommonInfo.WINS));
            // A new player has three grenades and three medkits; a weapon prize sets that weapon's unlock flag.
            switch (prize)
            {
                // The prize is random, so its logged text picks the check: 3 + 5 = 8 for grenades
                // or medkits. Any other text must start with "you have got 1 ", and the rest of it
                // is the saved key expected to be 1.
                case "you have got 5 grenades": Assert.Equal(8, store.GetInt(CommonInfo.GRENADE_COUNT)); break;
                case "you have got 5 medkits": Assert.Equal(8, store.GetInt(CommonInfo.MEDKITS_COUNT)); break;
                default: Assert.Equal(1, store.GetInt(prize["you have got 1 ".Length..])); break;
            }
        });

    [Fact]
    public void A_scripted_battle_royale_drives_the_saved_car_and_parks_it() => ScriptedRun.Play("royale-car-drive.txt", "Splash");
}
