/*
 * Loads the gameplay scene through HudTestKit.LoadMatch and then works the HUD's settings
 * controls, checking that the widget, the saved key and the live value (AudioListener.Volume,
 * QualitySettings.Level, CommonInfo.autoShoot) agree. Settings that a match must read at its start
 * are written in the saved callback, which runs after the fresh game is made and before the scene
 * loads. Muting is the exception to that agreement: it changes the live volume and leaves the
 * saved one alone. The panel tests compare Time.GameTime before and after running frames, which
 * tells a stopped game clock from an engine that is not running.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The in-match settings (volume, automatic fire, quality), the sound button, and the pause and settings panels.</summary>
public sealed class HudSettingsTests
{
    [Fact]
    public void A_fresh_install_loads_full_volume_automatic_fire_off_and_medium_quality()
    {
        // Starts from Low so that the Medium asserted below cannot be this value left in place.
        QualitySettings.Level = SaveKeys.QualityLow;
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        Assert.Equal(1f, hud.volSlider!.Value);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(hud.autoShootToggle!.IsOn);
        Assert.False(CommonInfo.autoShoot);
        Assert.Equal(UIManager.HealthRed, AutoShootIcon(hud).Color);
        // The alpha is checked on its own, because equality with HealthRed would also hold if that
        // colour were transparent.
        Assert.Equal(1f, AutoShootIcon(hud).Color.A);
        Assert.Equal(SaveKeys.QualityMedium, QualitySettings.Level);
        Assert.Equal((false, true, false), (hud.lowSettingToggle!.IsOn, hud.mediumSettingToggle!.IsOn, hud.highSettingToggle!.IsOn));
    }

    /// <summary>
    /// The last row joins volume 0 with quality 7, which lies outside the levels 0 to 2: neither
    /// High nor Low may come on, and the icon must be the sound-off one.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, 2, false, true)]
    [InlineData(1, 0.4f, 0, true, false)]
    [InlineData(1, 0f, 7, true, false)]
    public void The_panel_loads_the_saved_settings(int autoShoot, float volume, int quality, bool autoOn, bool highOn)
    {
        HudTestKit.LoadMatch(saved: () =>
        {
            SaveKeys.AutoShoot.Set(autoShoot);
            SaveKeys.Volume.Set(volume);
            SaveKeys.QualityLevel.Set(quality);
        });
        var hud = HudTestKit.Hud;

        Assert.Equal(volume, hud.volSlider!.Value);
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(autoOn, hud.autoShootToggle!.IsOn);
        Assert.Equal(autoOn, CommonInfo.autoShoot);
        Assert.Equal(autoOn ? UIManager.HealthGreen : UIManager.HealthRed, AutoShootIcon(hud).Color);
        Assert.Equal(highOn, hud.highSettingToggle!.IsOn);
        Assert.Equal(quality == 0, hud.lowSettingToggle!.IsOn);
        Assert.Same(volume <= 0f ? hud.soundOff : hud.soundOn, SoundIcon(hud).Sprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_auto_shoot_button_flips_and_twice_is_back_where_it_started(int start)
    {
        HudTestKit.LoadMatch(saved: () => SaveKeys.AutoShoot.Set(start));
        var hud = HudTestKit.Hud;
        var button = hud.autoShootButton!.GetComponent<Button>()!;

        button.OnClick.Invoke();
        // 1 - start is the other of the two saved values: 0 gives 1 and 1 gives 0. One click must
        // move the save, the shared flag, the toggle and the icon colour together.
        Assert.Equal(1 - start, SaveKeys.AutoShoot.Get());
        Assert.Equal(start == 0, CommonInfo.autoShoot);
        Assert.Equal(start == 0, hud.autoShootToggle!.IsOn);
        Assert.Equal(start == 0 ? UIManager.HealthGreen : UIManager.HealthRed, AutoShootIcon(hud).Color);
        // The second click shows that the button flips the current state and does not just set a
        // fixed one.
        button.OnClick.Invoke();

        Assert.Equal(start, SaveKeys.AutoShoot.Get());
        Assert.Equal(start == 1, CommonInfo.autoShoot);
        Assert.Equal(start == 1 ? UIManager.HealthGreen : UIManager.HealthRed, AutoShootIcon(hud).Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_auto_shoot_toggle_saves_and_shares_its_state(bool on)
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        // The opposite state goes in first so that the last assignment is a real change. A fresh
        // match has automatic fire off, so assigning false alone would alter nothing.
        hud.autoShootToggle!.IsOn = !on;
        hud.autoShootToggle.IsOn = on;

        Assert.Equal(on ? 1 : 0, SaveKeys.AutoShoot.Get());
        Assert.Equal(on, CommonInfo.autoShoot);
        Assert.Equal(on ? UIManager.HealthGreen : UIManager.HealthRed, AutoShootIcon(hud).Color);
    }

    [Theory]
    [InlineData("low", 0)]
    [InlineData("medium", 1)]
    [InlineData("high", 2)]
    public void A_quality_toggle_saves_and_applies_its_level_and_the_one_switched_off_changes_nothing(string toggle, int level)
    {
        QualitySettings.Level = SaveKeys.QualityMedium;
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var target = toggle switch { "low" => hud.lowSettingToggle!, "medium" => hud.mediumSettingToggle!, _ => hud.highSettingToggle! };
        // Medium is already on in a fresh match, so this case moves to High first; otherwise the
        // assignment below would not be a change.
        if (toggle == "medium") hud.highSettingToggle!.IsOn = true;

        target.IsOn = true;

        Assert.Equal(level, SaveKeys.QualityLevel.Get());
        Assert.Equal(level, QualitySettings.Level);
        // Assert.Single fails on none as well as on two, so exactly one toggle must be left on.
        Assert.Single(new[] { hud.lowSettingToggle!, hud.mediumSettingToggle!, hud.highSettingToggle! }, t => t.IsOn);
    }

    [Theory]
    [InlineData("Low")]
    [InlineData("Medium")]
    [InlineData("High")]
    public void A_quality_call_that_switches_off_saves_nothing(string method)
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        Action<bool> call = method switch { "Low" => hud.Low, "Medium" => hud.Medium, _ => hud.High };

        call(false);

        // Looks for the key itself because a fresh match runs at Medium with nothing saved. Its
        // absence also shows that loading the match does not write the default.
        Assert.False(Prefs.HasKey(CommonInfo.QUALITY_LEVEL));
        Assert.Equal(SaveKeys.QualityMedium, QualitySettings.Level);
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(0f)]
    public void The_volume_slider_sets_saves_and_shows_the_volume(float value)
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        // One assignment has to reach the listener, the saved key and the icon; 0.35 shows the
        // sound-on sprite and 0 the sound-off one.
        hud.volSlider!.Value = value;

        Assert.Equal(value, AudioListener.Volume);
        Assert.Equal(value, SaveKeys.Volume.Get());
        Assert.Same(value <= 0f ? hud.soundOff : hud.soundOn, SoundIcon(hud).Sprite);
    }

    /// <summary>
    /// A press takes the audible volumes 1 and 0.6 to 0, and takes silence to full volume 1. The
    /// saved value is the same after the press as before it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, 1f)]
    public void The_sound_button_mutes_or_unmutes_without_saving_and_the_next_match_restores_the_saved_volume(float saved, float toggled)
    {
        HudTestKit.LoadMatch(saved: () => SaveKeys.Volume.Set(saved));
        var hud = HudTestKit.Hud;

        hud.soundButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(toggled, AudioListener.Volume);
        Assert.Same(toggled <= 0f ? hud.soundOff : hud.soundOn, SoundIcon(hud).Sprite);
        Assert.Equal(saved, SaveKeys.Volume.Get());

        // Reloads the scene in the running engine, because LoadMatch would begin with a fresh game
        // instead of carrying the muted volume and the saved preference into the next match.
        var engine = GameEngine.Current;
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the gameplay scene reloads", 600);
        engine.RunFrames(3);
        Assert.Equal(saved, AudioListener.Volume);
    }

    [Fact]
    public void Leaving_a_muted_match_for_the_main_menu_plays_the_menu_at_the_saved_volume()
    {
        var engine = HudTestKit.LoadMatch(saved: () => SaveKeys.Volume.Set(0.6f));
        HudTestKit.Hud.SoundButtonClick();
        Assert.Equal(0f, AudioListener.Volume);

        HudTestKit.Hud.HomeButtonClick();
        // The load starts inside the button's handler, so the test watches the active scene's name
        // instead of a load operation.
        engine.RunUntil(() => SceneManager.ActiveScene.Name == MainMenuManager.SceneName, "the main menu loads", 600);
        engine.RunFrames(3);

        // AudioListener.Volume is static and was 0 when the match was left, so 0.6 here means that
        // the saved volume was applied again on the way.
        Assert.Equal(0.6f, AudioListener.Volume);
        Assert.Equal(0.6f, SaveKeys.Volume.Get());
    }

    [Fact]
    public void The_paused_match_offers_the_mute_to_the_mouse_and_says_whether_sound_is_on()
    {
        var engine = HudTestKit.LoadMatch(saved: () => SaveKeys.Volume.Set(0.7f));
        HudTestKit.Hud.PausedButtonClick();
        engine.RunFrames(1);
        const string button = MatchHudDuties.MenusCanvasName + "/" + PausePanelBuilder.PausePanelName + "/Panel/SoundButton";
        var label = GameObject.FindByPath(button + "/Text")!.GetComponent<UiText>()!;
        Assert.Equal(SoundStateLabel.OnText, label.Text);

        // ClickAt fails unless the control exists and can be clicked, so this also proves that the
        // button is within the pointer's reach while the match is paused. Calling the handler
        // directly would not show that.
        engine.ClickAt(button);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(SoundStateLabel.OffText, label.Text);
        engine.ClickAt(button);

        // Unmuting goes to full volume and not to the saved 0.7, which stays in the preferences
        // for the next load.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SoundStateLabel.OnText, label.Text);
        Assert.Equal(0.7f, SaveKeys.Volume.Get());
    }

    [Fact]
    public void The_settings_panel_stops_the_clock_and_holds_the_player_until_closed()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        hud.OpenSettingPanel();
        float at = Time.GameTime;
        // Frames still run for a second here, so an unchanged GameTime below means that the game
        // clock itself stood still.
        engine.RunSeconds(1f);
        Assert.True(hud.IsSettingsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(at, Time.GameTime);
        Assert.False(HudTestKit.Player.ControlsEnabled);

        hud.CloseSettingPanel();
        engine.RunSeconds(0.5f);
        Assert.False(hud.IsSettingsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.GameTime > at);
        Assert.True(HudTestKit.Player.ControlsEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_stops_the_clock_and_hides_the_crosshair_and_resuming_restores_both(bool withAds)
    {
        var engine = HudTestKit.LoadMatch(ads: withAds);
        var hud = HudTestKit.Hud;

        hud.PausedButtonClick();
        float at = Time.GameTime;
        engine.RunSeconds(1f);
        Assert.True(hud.IsPaused);
        Assert.Equal(at, Time.GameTime);
        Assert.False(hud.crossHair!.ActiveSelf);
        Assert.False(HudTestKit.Player.ControlsEnabled);

        hud.ResumeButtonClick();
        engine.RunFrames(2);
        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.crossHair.ActiveSelf);
        Assert.True(HudTestKit.Player.ControlsEnabled);
    }

    [Fact]
    public void Settings_opened_from_the_pause_panel_close_back_onto_the_paused_match()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        hud.PausedButtonClick();
        // The order matters: settings opened over a running match set the scale back to 1 when
        // closed, but with the pause underneath, closing them must leave the scale at 0 and the
        // player held.
        hud.OpenSettingPanel();

        hud.CloseSettingPanel();
        engine.RunFrames(2);

        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(HudTestKit.Player.ControlsEnabled);
    }

    [Theory]
    [InlineData("StopTime", 0f)]
    [InlineData("ResumeTime", 1f)]
    public void Scene_events_stop_or_resume_the_clock(string method, float scale)
    {
        HudTestKit.LoadMatch();
        // Half speed is neither expected result, so each row has to change the scale to pass.
        Time.TimeScale = 0.5f;

        // The method is found by its name at run time, so renaming StopTime or ResumeTime breaks
        // this call without a compile error.
        HudTestKit.Hud.SendMessage(method);

        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_match_once()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        Screen.HasFocus = false;
        engine.RunFrames(3);
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Screen.CursorLocked);
        hud.ResumeButtonClick();
        // Focus returns with no frame run since the resume, so the next frames see a focused,
        // resumed match and must not pause it again.
        Screen.HasFocus = true;
        engine.RunFrames(3);

        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Finds the image under the button on each call, so an assert after a click reads the colour
    /// of that moment.
    /// </summary>
    private static Image AutoShootIcon(UIManager hud) => hud.autoShootButton!.Transform.Find(UIManager.ButtonIconName)!.GameObject.GetComponent<Image>()!;

    private static Image SoundIcon(UIManager hud) => hud.soundButton!.Transform.Find(UIManager.ButtonIconName)!.GameObject.GetComponent<Image>()!;
}
