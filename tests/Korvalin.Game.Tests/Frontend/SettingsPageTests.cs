/*
 * Drives the settings page of the main menu and checks that options are limited to their range,
 * shown, saved and applied, and also covers key rebinding, keyboard focus and readable labels.
 * Tests that work on a tab open the menu, let 1.6 seconds pass, show the page and run a frame
 * before they touch a control. Sliders, toggles and cyclers are set directly, while keys go
 * through Press. Prefs, bindings and display settings are static, so the tests that use them begin
 * with Fresh.
 */
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Frontend;

public class SettingsPageTests
{
    /// <summary>
    /// The raw number is written straight to Prefs, so the limit has to be applied on reading.
    /// Infinity reads as the default and not as the maximum, and 1.25 lies within the range and
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(PlayerOptions.FieldOfViewKey, 30f, PlayerOptions.MinFieldOfView)]
    [InlineData(PlayerOptions.FieldOfViewKey, 500f, PlayerOptions.MaxFieldOfView)]
    [InlineData(PlayerOptions.FieldOfViewKey, float.PositiveInfinity, PlayerOptions.DefaultFieldOfView)]
    [InlineData(PlayerOptions.HudScaleKey, 9f, PlayerOptions.MaxHudScale)]
    [InlineData(PlayerOptions.ZoomSensitivityKey, 0f, PlayerOptions.MinZoomSensitivity)]
    [InlineData(PlayerOptions.CrosshairSizeKey, 1.25f, 1.25f)]
    public void Saved_options_outside_their_range_read_as_the_nearest_allowed_value(string key, float saved, float read)
    {
        Fresh();
        Prefs.SetFloat(key, saved);
        // The last arm stands for CrosshairSizeKey. A row with another key needs its own arm, or
        // it would be compared with the crosshair size.
        float value = key switch
        {
            PlayerOptions.FieldOfViewKey => PlayerOptions.FieldOfView,
            PlayerOptions.HudScaleKey => PlayerOptions.HudScale,
            PlayerOptions.ZoomSensitivityKey => PlayerOptions.ZoomSensitivity,
            _ => PlayerOptions.CrosshairSize,
        };
        Assert.Equal(read, value);
    }

    /// <summary>
    /// Fractions are shown as whole percentages, and sensitivity is rounded to one decimal, so 4.56
    /// reads 4.6.
    /// </summary>
    [Theory]
    [InlineData("GameSettings/Volume", 0.37f, "37%")]
    [InlineData("GameSettings/Sensitivity", 4.56f, "4.6")]
    [InlineData("ControlsSettings/FieldOfView", 82f, "82°")]
    [InlineData("ControlsSettings/HudScale", 1.25f, "125%")]
    public void Each_slider_shows_its_value_beside_it_after_a_change(string path, float value, string shown)
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var screens = GameObject.FindObjectOfType<MenuScreens>()!;
        screens.ShowPage(MenuScreens.Settings);
        if (path.StartsWith("Controls", StringComparison.Ordinal)) screens.settingsTabs.Show(SettingsPage.ControlsTab);
        engine.RunFrames(1);

        // No change event is raised here, so the label can follow only if the page reads the
        // slider during a frame; that is why one runs before the check.
        Find("Canvas/SettingsPanel/" + path).GetComponent<Slider>()!.SetValueWithoutNotify(value);
        engine.RunFrames(1);

        Assert.Equal(shown, TextAt("Canvas/SettingsPanel/" + path + "Value"));
    }

    /// <summary>
    /// A monitor size of 0 x 0 limits nothing and the whole list is offered. A saved size too big
    /// for the monitor falls back to one that fits: 1920 x 1080 on a 1366 x 768 monitor shows 1366
    /// x 768.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, "1280 x 720|1366 x 768|1600 x 900|1920 x 1080|2560 x 1440", "1280 x 720")]
    [InlineData(1920, 1080, 1600, 900, "1280 x 720|1366 x 768|1600 x 900|1920 x 1080", "1600 x 900")]
    [InlineData(1366, 768, 1920, 1080, "1280 x 720|1366 x 768", "1366 x 768")]
    [InlineData(1280, 720, 1366, 768, "1280 x 720", "1280 x 720")]
    public void The_window_sizes_offered_are_those_the_monitor_can_show(int monitorWidth, int monitorHeight, int savedWidth, int savedHeight,
        string offered, string shown)
    {
        var engine = Fresh((DisplaySettings.WidthKey, savedWidth), (DisplaySettings.HeightKey, savedHeight));
        (Screen.MonitorWidth, Screen.MonitorHeight) = (monitorWidth, monitorHeight);
        // The monitor size is set before this load, so it is in place when the list of sizes is
        // built.
        engine.OpenMenu();

        var sizes = Find("Canvas/SettingsPanel/DisplaySettings/Resolution").GetComponent<OptionCycler>()!;
        Assert.Equal(offered, string.Join("|", sizes.options));
        Assert.Equal(shown, sizes.Current);
        sizes.Select(sizes.options.Count - 1);
        // Selecting a size changes DisplaySettings at once, with no separate step to apply it.
        Assert.Equal(sizes.options[^1], $"{DisplaySettings.Resolution.Width} x {DisplaySettings.Resolution.Height}");
    }

    [Fact]
    public void Options_changed_on_the_page_are_saved_and_applied()
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var screens = GameObject.FindObjectOfType<MenuScreens>()!;
        screens.ShowPage(MenuScreens.Settings);
        screens.settingsTabs.Show(SettingsPage.ControlsTab);
        engine.RunFrames(1);

        // Assigning Value raises the change event, unlike SetValueWithoutNotify, so this takes the
        // path of a player's change.
        Find("Canvas/SettingsPanel/ControlsSettings/HudScale").GetComponent<Slider>()!.Value = 1.25f;
        Find("Canvas/SettingsPanel/ControlsSettings/InvertY").GetComponent<Toggle>()!.IsOn = true;
        engine.Click("Canvas/SettingsPanel/ControlsSettings/BotDifficulty");

        Assert.Equal(1.25f, Canvas.HudScale);
        Assert.True(PlayerOptions.InvertY);
        // The fallback of -1 is no valid choice, so a difficulty that was never saved cannot pass
        // for one.
        Assert.Equal(2, Prefs.GetInt(PlayerOptions.BotDifficultyKey, -1));
        Assert.Equal("Hard", TextAt("Canvas/SettingsPanel/ControlsSettings/BotDifficulty/Text"));

        screens.settingsTabs.Show(SettingsPage.DisplayTab);
        // Read just before the change, so that a higher number afterwards can come only from the
        // new frame cap. The counter is how the host learns that display settings have changed.
        int version = DisplaySettings.Version;
        Find("Canvas/SettingsPanel/DisplaySettings/FpsCap").GetComponent<OptionCycler>()!.Select(3);
        Assert.Equal(60, DisplaySettings.FpsCap);
        Assert.True(DisplaySettings.Version > version, "the host is not told about the change");
    }

    /// <summary>
    /// Reload starts on R and Jump on Space. Giving R to Jump hands Space to Reload, so no key
    /// serves both actions and neither is left without one.
    /// </summary>
    [Fact]
    public void A_rebound_key_is_saved_and_an_action_that_had_it_takes_the_old_key()
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var screens = GameObject.FindObjectOfType<MenuScreens>()!;
        screens.ShowPage(MenuScreens.Settings);
        screens.settingsTabs.Show(SettingsPage.KeysTab);
        engine.RunFrames(1);

        // The click only starts the wait; the next key pressed becomes the binding.
        engine.Click("Canvas/SettingsPanel/KeysSettings/Jump");
        Assert.Equal(KeyRebinder.WaitingText, TextAt("Canvas/SettingsPanel/KeysSettings/Jump/Text"));
        Press(engine, KeyCode.R);

        Assert.Equal(KeyCode.R, Input.Bindings.Get(PlayerActions.Jump).Key);
        Assert.Equal(KeyCode.Space, Input.Bindings.Get(PlayerActions.Reload).Key);
        Assert.Equal("Space", TextAt("Canvas/SettingsPanel/KeysSettings/Reload/Text"));
        Assert.True(Prefs.HasKey(InputBindings.PrefPrefix + PlayerActions.Jump));

        engine.Click("Canvas/SettingsPanel/KeysSettings/Crouch");
        Press(engine, KeyCode.Escape);
        Assert.Equal(KeyCode.LeftControl, Input.Bindings.Get(PlayerActions.Crouch).Key);
        Assert.Equal(MenuScreens.Settings, screens.pages.Current); // Esc cancelled the wait, it did not leave the page
    }

    [Fact]
    public void Arrow_keys_move_the_focus_and_Enter_presses_the_focused_control()
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var navigator = GameObject.FindObjectOfType<MenuNavigator>()!;

        Press(engine, KeyCode.DownArrow);
        Assert.NotNull(navigator.Focused); // the first key focuses a control
        // Focus is set by hand because the first key press may land on any control, and the steps
        // below count from PlayButton.
        navigator.Focus(Find("Canvas/Nav/PlayButton").GetComponent<Button>());
        Press(engine, KeyCode.DownArrow);
        Assert.Equal("StoreButton", navigator.Focused!.Name);
        Press(engine, KeyCode.DownArrow);
        Assert.Equal("ProfileButton", navigator.Focused!.Name);
        Press(engine, KeyCode.Enter);
        engine.RunFrames(1);
        Assert.Equal(MenuScreens.Profile, GameObject.FindObjectOfType<MenuScreens>()!.pages.Current);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, "Left mouse")]
    [InlineData(KeyCode.Alpha2, "2")]
    [InlineData(KeyCode.LeftControl, "Left Ctrl")]
    [InlineData(KeyCode.Q, "Q")]
    public void Keys_have_readable_names(KeyCode key, string name) => Assert.Equal(name, KeyNames.Of(key));

    /// <summary>
    /// A capital inside the name starts a new word in lower case, and a digit is set apart by a
    /// space.
    /// </summary>
    [Theory]
    [InlineData("MoveForward", "Move forward")]
    [InlineData("Slot1", "Slot 1")]
    [InlineData("Fire", "Fire")]
    public void Action_names_read_as_words(string action, string words) => Assert.Equal(words, SettingsPage.Words(action));

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release the key would
    /// stay down, and a second DownArrow would not count as a new press.
    /// </summary>
    private static void Press(GameEngine engine, KeyCode key)
    {
        Input.State.InjectKey(key, true);
        engine.RunFrames(1);
        Input.State.InjectKey(key, false);
        engine.RunFrames(1);
    }
}
