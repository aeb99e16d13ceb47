/*
 * Checks how LevelManager turns saved progress into open levels, stars and the battle royale lock,
 * and how its buttons set up the next match. A test usually seeds saved values through Fresh,
 * opens the menu so the manager reads them, then calls a button method or invokes a click handler.
 * Outcomes are read from the menu objects and from the static CommonInfo fields that describe the
 * chosen match. Seeding must come before OpenMenu. Tests that start a match first register an
 * empty Gameplay scene to load.
 */
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class LevelManagerTests
{
    /// <summary>
    /// Builds saved entries that mark the first count levels of a mode as open. For example,
    /// OpenLevels("normal", 3) gives normal0, normal1 and normal2, each with the value 1.
    /// </summary>
    private static (string, int)[] OpenLevels(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => (prefix + i, 1)).ToArray();

    [Fact]
    public void The_battle_royale_unlock_fraction_is_a_labelled_log_line_that_stays_off_standard_output()
    {
        var console = new StringWriter();
        var stdout = Console.Out;
        // Console output is global to the process, so the writer and the echo flag are put back in
        // the finally block even when an assertion fails. Otherwise later tests would write into
        // this StringWriter.
        Console.SetOut(console);
        Log.EchoToConsole = true;
        try
        {
            long mark = Log.Mark();
            Fresh().OpenMenu();

            Assert.Contains(Log.Since(mark), l => l.Message == LevelManager.UnlockProgressLog + "0");
            Assert.DoesNotContain(LevelManager.UnlockProgressLog, console.ToString(), StringComparison.Ordinal);
            // Also rejects a bare number on a line of its own, which the label check above would
            // miss.
            Assert.DoesNotContain(console.ToString().Split('\n'), line => double.TryParse(line.Trim(), out _));
        }
        finally
        {
            Log.EchoToConsole = false;
            Console.SetOut(stdout);
        }
    }

    [Fact]
    public void A_fresh_install_opens_the_first_level_of_every_mode_and_nothing_else()
    {
        Fresh().OpenMenu();
        var levels = LevelManager.instance!;

        // Opening the menu itself writes these first-level keys, since nothing was seeded. The
        // default of 0 makes a missing key fail the check.
        foreach (var prefix in new[] { "normal", "BombDiffuse", "intelligence", "storyMode" }) Assert.Equal(1, Prefs.GetInt(prefix + "0", 0));
        Assert.Equal(12, levels.buttons.Count);
        Assert.True(QuickLevelOpen(0));
        Assert.All(Enumerable.Range(1, 11), i => Assert.False(QuickLevelOpen(i), $"level {i} open"));
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(0, StarsShown(i)));
        Assert.Equal("1", QuickLevel(0).Transform.FindDeep(LevelManager.NumberName)!.GameObject.GetComponent<UiText>()!.Text);

        var story = levels.buttonForStoryMode;
        Assert.Equal(StoryLevelCatalogue.Load().Count, story.Count);
        Assert.True(story[0].Transform.Find(LevelManager.UnlockName)!.GameObject.ActiveSelf);
        Assert.False(story[0].Transform.Find(LevelManager.LockName)!.GameObject.ActiveSelf);
        // Only the first story level is open, so each button after it must show its lock.
        Assert.All(story.Skip(1), b => Assert.True(b.Transform.Find(LevelManager.LockName)!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Only 1 to 3 count as stars. A saved 4 is not cut down to 3 but shows none, and so does -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void Saved_stars_show_one_to_three_stars_and_nothing_for_other_values(int saved, int shown)
    {
        Fresh(("normal0Stars", saved)).OpenMenu();
        Assert.Equal(shown, StarsShown(0));
    }

    /// <summary>
    /// The fill is the number of open levels beyond the first, divided by ten: 4 open gives (4 - 1)
    /// / 10 = 0.3, and 11 open gives 1, which unlocks. Only the selected mode counts, so 11 normal
    /// levels do not help while BombDiffuse is selected with 1 open. Two watched ads unlock
    /// whatever the fill is.
    /// </summary>
    [Theory]
    // normal levels open, bomb levels open, ads watched, mode, interactable, fill
    [InlineData(11, 1, 0, "normal", true, -1f)]
    [InlineData(11, 1, 0, "BombDiffuse", false, 0f)]
    [InlineData(4, 1, 0, "normal", false, 0.3f)]
    [InlineData(4, 1, 2, "normal", true, -1f)]
    [InlineData(1, 12, 0, "BombDiffuse", true, -1f)]
    public void The_battle_royale_lock_follows_the_selected_mode_and_the_unlock_ads(int normal, int bomb, int ads, string mode, bool open, float fill)
    {
        var prefs = OpenLevels("normal", normal).Concat(OpenLevels("BombDiffuse", bomb)).Append(("BR", ads)).ToArray();
        Fresh(prefs).OpenMenu();
        var levels = LevelManager.instance!;
        if (mode == "BombDiffuse") levels.BombDiffuseButtonClick();

        var entry = levels.battleGroundButton!;
        var lockPanel = entry.Transform.Find(LevelManager.LockingPanelName)!.GameObject;
        Assert.Equal(open, entry.Interactable);
        Assert.Equal(!open, lockPanel.ActiveSelf);
        // An open entry has no progress to check, so the -1 fill in those rows is never compared.
        if (open) return;
        var bar = lockPanel.Transform.Find(LevelManager.PercentageName)!;
        Assert.Equal(fill, bar.GameObject.GetComponent<Image>()!.FillAmount, 3);
        // The percentage uses the invariant culture and at most seven digits, so 0.3 gives "30" on
        // any machine and not a float rounding tail.
        Assert.Equal("unlocked\n" + (fill * 100).ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + "%",
            bar.Find(LevelManager.TextName)!.GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal($"watch ad to unlock {ads}/2",
            lockPanel.Transform.Find($"{LevelManager.WatchAdName}/{LevelManager.TextName}")!.GameObject.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(11, true)]
    public void The_battle_royale_card_keeps_its_title_readable_and_shows_the_squad_hint_only_when_open(int normal, bool open)
    {
        var engine = Fresh(OpenLevels("normal", normal)).OpenMenu();
        // The card is checked with its own tab showing, after two frames for the menu to update.
        GameObject.FindObjectOfType<MenuScreens>()!.playTabs.Show(MenuScreens.RoyaleTab);
        engine.RunFrames(2);
        var entry = LevelManager.instance!.battleGroundButton!;
        var title = entry.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        var hint = entry.Transform.Find("Hint")!.GameObject;

        Assert.Equal(open, entry.Interactable);
        // Light words over the dimmed locked card, dark ones over the bright open one.
        Assert.Equal(open ? UiTheme.TextOnAccent : UiTheme.TextPrimary, title.Color);
        Assert.Equal(open, hint.ActiveSelf);
    }

    [Fact]
    public void Three_of_ten_levels_show_thirty_percent_and_two_unlock_ads_lift_the_lock_after_a_fifth_of_a_second()
    {
        var engine = Fresh(OpenLevels("normal", 4)).OpenMenu();
        var levels = LevelManager.instance!;
        var percent = levels.battleGroundButton!.Transform.Find($"{LevelManager.LockingPanelName}/{LevelManager.PercentageName}/{LevelManager.TextName}")!;
        Assert.Equal("unlocked\n30%", percent.GameObject.GetComponent<UiText>()!.Text);

        // The first ad brings the count to 1 of 2, so the entry must still be locked after a wait
        // longer than the delay.
        levels.BattleRoyaleButtonReward();
        engine.RunSeconds(0.25f);
        Assert.False(levels.battleGroundButton.Interactable);
        levels.BattleRoyaleButtonReward();
        // After the second ad the lock still holds at 0.15 seconds and is gone at 0.25, which
        // brackets the delay of a fifth of a second.
        engine.RunSeconds(0.15f);
        Assert.False(levels.battleGroundButton.Interactable);
        engine.RunSeconds(0.1f);
        Assert.True(levels.battleGroundButton.Interactable);
        Assert.Equal(2, Prefs.GetInt("BR", 0));
    }

    [Fact]
    public void Switching_modes_rebinds_every_open_level_exactly_once()
    {
        Fresh(OpenLevels("normal", 3).Concat(OpenLevels("BombDiffuse", 2)).ToArray()).OpenMenu();
        var levels = LevelManager.instance!;
        // Each switch binds the click handlers again. If old listeners were not removed, the third
        // switch would leave counts above 1, and one click would start the match several times.
        // Levels open only in normal mode must end with no listener.
        levels.BombDiffuseButtonClick();
        levels.NormalButtonClick();
        levels.BombDiffuseButtonClick();

        Assert.Equal(QuickMatchMode.BombDiffuse, CommonInfo.quickMatchMode);
        Assert.Equal("BombDiffuse", levels.currentQuickMatchMode);
        Assert.Equal([1, 1, 0, 0], levels.buttons.Take(4).Select(b => b.GetComponent<Button>()!.OnClick.ListenerCount));
        // levelUnlocked leaves out the first level: two open bomb levels give 1.
        Assert.Equal(1, levels.levelUnlocked);
    }

    [Theory]
    [InlineData("NormalButtonClick", "normal", QuickMatchMode.Normal)]
    [InlineData("BombDiffuseButtonClick", "BombDiffuse", QuickMatchMode.BombDiffuse)]
    [InlineData("IntellegenceButtonClick", "intelligence", QuickMatchMode.UnlockSafeMode)]
    public void The_chosen_mode_names_the_keys_its_match_books_the_win_under(string button, string word, QuickMatchMode mode)
    {
        Fresh().OpenMenu();
        var levels = LevelManager.instance!;
        SceneManager.Register("Gameplay", (Scene _) => { });
        // Other modes are selected first, so the expected values cannot be left over from the
        // menu's starting state and must come from the button under test.
        levels.IntellegenceButtonClick();
        levels.BombDiffuseButtonClick();
        // The method is found by name, so renaming it in LevelManager breaks this test only when
        // it runs, not when it compiles.
        typeof(LevelManager).GetMethod(button)!.Invoke(levels, null);
        QuickLevel(0).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(mode, CommonInfo.quickMatchMode);
        Assert.Equal(word, CommonInfo.quickMatchModeForLevel);
    }

    [Fact]
    public void An_open_level_button_starts_its_quick_match_with_the_loading_cover()
    {
        var engine = Fresh(OpenLevels("normal", 3)).OpenMenu();
        SceneManager.Register("Gameplay", (Scene _) => { });
        QuickLevel(2).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(GameMode.QuickMatch, CommonInfo.gameMode);
        Assert.Equal(2, CommonInfo.levelToLoadQuick);
        // The cover is checked before any frame runs, so it must appear within the click itself.
        // The scene change follows in the next frames.
        Assert.True(Find("Canvas/LoadingPanel").ActiveSelf);
        engine.RunFrames(3);
        Assert.Equal("Gameplay", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// Enemies grow by ten for each member of the player's squad, the player included: 3 friends
    /// make a squad of 4 against 40.
    /// </summary>
    [Theory]
    [InlineData("SoloButtonClick", 0, 10)]
    [InlineData("DualButtonClick", 1, 20)]
    [InlineData("ThreeButtonClick", 2, 30)]
    [InlineData("TeamButtonClick", 3, 40)]
    public void Battle_royale_squads_set_the_team_sizes(string method, int friendly, int enemies)
    {
        Fresh().OpenMenu();
        typeof(LevelManager).GetMethod(method)!.Invoke(LevelManager.instance, null);
        Assert.Equal(friendly, CommonInfo.numberOfFrindlyToSpanwBattletGround);
        Assert.Equal(enemies, CommonInfo.numberOfEnemiesToSPawnBattleGround);
    }

    [Fact]
    public void Gun_game_keeps_the_team_mode_chosen_before()
    {
        Fresh().OpenMenu();
        var levels = LevelManager.instance!;
        levels.TeamDeathMatch();
        // GunGame only sets its flag and leaves tDMMode alone, so the earlier team choice
        // survives. FreeForAll changes the mode and clears the flag.
        levels.GunGame();
        Assert.True(CommonInfo.isGunGame);
        Assert.Equal(TDMMode.TeamDeathMatch, CommonInfo.tDMMode);
        levels.FreeForAll();
        Assert.False(CommonInfo.isGunGame);
        Assert.Equal(TDMMode.FreeForAll, CommonInfo.tDMMode);
    }

    [Fact]
    public void An_open_story_level_starts_the_campaign_level()
    {
        Fresh(("storyMode1", 1)).OpenMenu();
        var levels = LevelManager.instance!;
        SceneManager.Register("Gameplay", (Scene _) => { });
        // Level 1 was seeded as open, and opening the menu opened level 0, so level 2 is the first
        // locked one and has no listener.
        levels.StoryLevelButtonClick(levels.buttonForStoryMode[1]);
        Assert.Equal(GameMode.StoryMode, CommonInfo.gameMode);
        Assert.Equal("storyMode", CommonInfo.quickMatchModeForLevel);
        Assert.Equal(1, CommonInfo.levelToLoadQuick);
        Assert.Equal(1, levels.buttonForStoryMode[1].GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(0, levels.buttonForStoryMode[2].GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
