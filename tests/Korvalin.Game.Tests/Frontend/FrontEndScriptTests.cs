/*
 * Runs whole front-end journeys by handing script files to ScriptedRun.Play, so the steps and
 * checks of each journey live in its script and a test here fixes only the starting conditions.
 */
namespace Korvalin.Game.Tests.Frontend;

/// <summary>The front end played by scenario scripts through the headless host, from a fresh data folder.</summary>
public class FrontEndScriptTests
{
    [Theory]
    [InlineData("first-start-round-trip.txt")]
    public void A_first_start_goes_from_the_splash_through_a_won_level_back_to_the_menu(string script) => ScriptedRun.Play(script);

    [Fact]
    public void A_renamed_player_with_a_new_avatar_finds_the_won_match_in_the_profile_and_ranking() =>
        ScriptedRun.Play("profile-rename-avatar-win.txt");

    /// <summary>
    /// Passing the menu scene makes the script begin there, where the first two tests leave the
    /// scene at its default.
    /// </summary>
    [Fact]
    public void A_layout_saved_in_the_editor_places_scales_and_fades_the_fire_button_in_a_match() =>
        ScriptedRun.Play("control-layout-into-a-match.txt", scene: MainMenuManager.SceneName);

    [Fact]
    public void A_skirmish_set_up_in_the_menu_plays_is_remembered_on_the_next_visit_and_its_hint_shows_only_once() =>
        ScriptedRun.Play("skirmish-remembered-hint-once.txt", scene: MainMenuManager.SceneName);

    /// <summary>
    /// High is given as the run's quality from outside the script, which is what lets the script
    /// tell it from a choice made by the player.
    /// </summary>
    [Fact]
    public void The_command_line_quality_holds_through_the_menu_and_the_match_until_the_player_picks_one() =>
        ScriptedRun.Play("quality-flag-holds.txt", quality: Korvalin.Engine.QualitySettings.High);
}
