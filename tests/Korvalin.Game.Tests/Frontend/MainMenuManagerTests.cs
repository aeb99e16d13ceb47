/*
 * Checks the main menu's startup state, settings, loading cover, sharing, currency shortcut,
 * rewarded ads, banners and links. Tests seed saved values through Fresh, open the menu, then
 * drive its controls, inject input or call MainMenuManager directly. Time passes only when a test
 * runs frames or seconds on the engine, so the waits between checks add up and their order
 * matters. Results are read from saved values, scene objects and engine state such as volume,
 * quality and the cursor lock.
 */
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class MainMenuManagerTests
{
    [Fact]
    public void A_fresh_install_shows_empty_balances_and_default_settings()
    {
        Fresh().OpenMenu();
        var menu = MainMenuManager.instance!;

        Assert.Equal("0", TextAt("Canvas/TopBar/CoinsPill/CoinsText"));
        Assert.Equal("0", TextAt("Canvas/TopBar/CashPill/CashText"));
        Assert.Equal(1.0f, menu.volSlider!.Value);
        Assert.Equal(3.0f, menu.sensitivitySlider!.Value);
        Assert.False(menu.autoShootToggle!.IsOn);
        Assert.False(CommonInfo.autoShoot);
        Assert.Equal([false, true, false], [menu.lowSettingToggle!.IsOn, menu.mediumSettingToggle!.IsOn, menu.highSettingToggle!.IsOn]);
    }

    /// <summary>
    /// The toggles compare with the exact saved value, while the engine limits it to its range: 5
    /// is applied as 2 and -1 as 0, and both leave the three toggles off.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, 0)]
    [InlineData(1, false, true, false, 1)]
    [InlineData(2, false, false, true, 2)]
    [InlineData(5, false, false, false, 2)] // no toggle for an unknown level; the engine clamps to its highest
    [InlineData(-1, false, false, false, 0)]
    public void The_saved_quality_picks_its_toggle_and_the_engine_level(int saved, bool low, bool medium, bool high, int applied)
    {
        Fresh((CommonInfo.QUALITY_LEVEL, saved)).OpenMenu();
        var menu = MainMenuManager.instance!;

        Assert.Equal([low, medium, high], [menu.lowSettingToggle!.IsOn, menu.mediumSettingToggle!.IsOn, menu.highSettingToggle!.IsOn]);
        Assert.Equal(applied, QualitySettings.Level);
    }

    [Fact]
    public void Settings_controls_save_what_they_change()
    {
        Fresh().OpenMenu();
        var menu = MainMenuManager.instance!;

        // Setting a value on a control must fire its change handler, as no save method is called
        // here. The default of -1 in the reads below shows up a value that was never written.
        menu.volSlider!.Value = 0.25f;
        menu.sensitivitySlider!.Value = 6f;
        menu.autoShootToggle!.IsOn = true;
        menu.highSettingToggle!.IsOn = true;

        Assert.Equal(0.25f, Prefs.GetFloat(CommonInfo.VOL, -1));
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.Equal(6f, Prefs.GetFloat(CommonInfo.SENSITIVTIY, -1));
        Assert.Equal(1, Prefs.GetInt(CommonInfo.AUTO_SHOOT, -1));
        Assert.False(CommonInfo.autoShoot); // the menu saves it; the match reads it
        Assert.Equal(2, Prefs.GetInt(CommonInfo.QUALITY_LEVEL, -1));
        Assert.Equal(2, QualitySettings.Level);
        // Medium was on by default, so turning High on must also turn it off.
        Assert.False(menu.mediumSettingToggle!.IsOn);
    }

    [Fact]
    public void Entering_the_menu_from_a_paused_match_runs_time_at_normal_speed()
    {
        var engine = Fresh();
        // A paused match leaves the time scale at zero. If it stayed there, the menu's waits on
        // game time would not end.
        Time.TimeScale = 0f;
        engine.OpenMenu();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_loading_cover_goes_after_one_second_and_the_cursor_is_freed_half_a_second_later()
    {
        var engine = Fresh();
        engine.Scenes.LoadNow(MainMenuManager.SceneName);
        var cover = Find("Canvas/LoadingPanel");
        // The checks fall at 0.9, 1.1 and 1.6 seconds after the load, on either side of the cover
        // closing at 1 second and the cursor being freed at 1.5.
        engine.RunSeconds(0.9f);
        Assert.True(cover.ActiveSelf);
        Assert.True(Screen.CursorLocked);
        engine.RunSeconds(0.2f);
        Assert.False(cover.ActiveSelf);
        Assert.True(Screen.CursorLocked);
        engine.RunSeconds(0.5f);
        Assert.False(Screen.CursorLocked);
    }

    [Fact]
    public void A_share_copies_the_challenge_and_a_second_request_while_it_waits_does_nothing()
    {
        var engine = Fresh().OpenMenu();
        var menu = MainMenuManager.instance!;
        // Without focus the share stays in progress, which keeps isProcessing true long enough to
        // try a second request.
        Screen.HasFocus = false;
        engine.RunFrames(1);

        menu.ShareGame();
        Assert.True(menu.isProcessing);
        Assert.Equal(MainMenuManager.ShareBody + "https://store.example/korvalin", Clipboard.Current.GetText());
        Assert.True(Find("Canvas/ShareNotice").ActiveSelf);

        // The clipboard text is replaced so that a second copy would be noticed: if ShareGame ran
        // again, the challenge would overwrite it.
        Clipboard.Current.SetText("something else");
        menu.ShareGame();
        engine.RunFrames(5);
        Assert.Equal("something else", Clipboard.Current.GetText());
        Assert.True(menu.isProcessing);

        // Regaining focus ends the wait, and the notice then goes away after its own time.
        Screen.HasFocus = true;
        engine.RunFrames(2);
        Assert.False(menu.isProcessing);
        engine.RunSeconds(MainMenuManager.ShareNoticeSeconds);
        Assert.False(Find("Canvas/ShareNotice").ActiveSelf);
    }

    [Fact]
    public void The_Q_shortcut_adds_a_thousand_of_each_currency_and_refreshes_the_texts()
    {
        var engine = Fresh((CommonInfo.COINS, 5)).OpenMenu();
        Input.State.InjectKey(KeyCode.Q, true);
        engine.RunFrames(1);
        // The key is released after one frame, and the exact sums show the bonus was paid once: 5
        // + 1000 = 1005 coins and 0 + 1000 = 1000 cash.
        Input.State.InjectKey(KeyCode.Q, false);
        engine.RunFrames(1);

        Assert.Equal("1005", TextAt("Canvas/TopBar/CoinsPill/CoinsText"));
        Assert.Equal("1000", TextAt("Canvas/TopBar/CashPill/CashText"));
    }

    [Theory]
    [InlineData("WatchAdCoinsCash", CommonInfo.COINS, 500)]
    [InlineData("WatchAdMedkits", CommonInfo.MEDKITS_COUNT, 8)]
    [InlineData("WatchAdGrenades", CommonInfo.GRENADE_COUNT, 8)]
    public void A_watch_ad_button_pays_its_reward_and_the_balances_follow(string button, string key, int expected)
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        Assert.True(AdManager.instance!.IsRewardReady());

        engine.Click("Canvas/Nav/FreeRewards/" + button);
        // The click only records which reward is due. It is paid after the ad has played and
        // closed.
        Assert.NotEqual(RewardCategory.Nothing, CommonInfo.rewardCategory);
        var playback = Kits.Ads.FullScreenAdPresenter.For(engine).Current!;
        // The ad must run past its full length first, and Close must then report success. The
        // three frames after it let the reward reach the saved values and the texts.
        engine.RunSeconds(playback.Length + 0.1f);
        Assert.True(playback.Close());
        engine.RunFrames(3);

        Assert.Equal(expected, Prefs.GetInt(key, -1));
        // The coins button pays cash as well, so the cash text is checked in that case.
        if (key == CommonInfo.COINS) Assert.Equal("500", TextAt("Canvas/TopBar/CashPill/CashText"));
    }

    [Fact]
    public void Watch_ad_buttons_do_nothing_without_a_ready_ad()
    {
        var engine = Fresh();
        // These settings must be in place before the menu opens, as they leave the simulated ads
        // with no reward to offer.
        GameSettings.Set("ads.sim.fill.rewarded", "0");
        GameSettings.Set("ads.sim.fill.rewardedInterstitial", "0");
        GameSettings.Set("ads.sim.second.placements", "");
        engine.OpenMenu();
        engine.RunSeconds(1.6f);
        Assert.False(AdManager.instance!.IsRewardReady());

        MainMenuManager.instance!.WatchAdToGetMedkits();
        engine.RunFrames(2);
        // The category must stay at Nothing too, or a later ad could pay for this request.
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
        Assert.Null(Kits.Ads.FullScreenAdPresenter.For(engine).Current);
    }

    [Fact]
    public void The_delayed_gameplay_banner_hide_waits_its_seconds()
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var ads = AdManager.instance!;
        ads.ShowGameplayBanner();
        var banner = ads.gameplayBanner!;
        Assert.True(banner.IsVisible);

        MainMenuManager.instance!.HideGamePlayBanner(2f);
        // The banner is still up at 1.9 seconds and hidden at 2.1, on either side of the requested
        // 2.
        engine.RunSeconds(1.9f);
        Assert.True(banner.IsVisible);
        engine.RunSeconds(0.2f);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void The_banner_a_match_left_on_screen_is_gone_when_the_menu_opens()
    {
        var engine = Fresh().OpenMenu();
        engine.RunSeconds(1.6f);
        var ads = AdManager.instance!;
        // The end panels show it; home from there opens the menu.
        ads.ShowGameplayBanner();
        // The banner is kept in a local so the last check looks at the same object that was
        // visible before the menu opened again.
        var banner = ads.gameplayBanner!;
        Assert.True(banner.IsVisible);

        engine.OpenMenu();
        // The menu's loading cover shows the banner while it is up and puts it away when it closes.
        engine.RunSeconds(MainMenuManager.LoadingCoverSeconds + 0.1f);

        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Links_open_only_on_the_web()
    {
        Fresh().OpenMenu();
        var menu = MainMenuManager.instance!;
        // Both links go through the same call, and the list must hold only the https one, so the
        // file link is dropped without an exception.
        menu.OpenLink("https://korvalin.example/news");
        menu.OpenLink("file:///etc/passwd");
        Assert.Equal(["https://korvalin.example/news"], OpenedLinks.Select(u => u.AbsoluteUri));
    }
}
