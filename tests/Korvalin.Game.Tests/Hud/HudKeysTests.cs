/*
 * Drives a loaded match through key presses and clicks, then checks the HUD, the player's weapons,
 * saved counters and the clock. LoadMatch comes first in each test and returns the engine that
 * presses keys and advances frames; HudTestKit.Hud and HudTestKit.Player then give the objects to
 * inspect. Weapon switches and injections take time, so simulated seconds must pass before their
 * result is read, while pause and settings are checked straight after the press.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The match's desktop keys as a player presses them: H, 1, 2, E and Esc, and when they are ignored.</summary>
public sealed class HudKeysTests
{
    /// <summary>
    /// The match starts with three medkits, so 2 left means that H used one and 3 that it was
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("", 2, true)]
    [InlineData("paused", 3, false)]
    [InlineData("settings", 3, false)]
    [InlineData("bullet time", 3, false)]
    [InlineData("won", 3, false)]
    public void H_uses_a_medkit_only_while_the_match_is_being_played(string state, int left, bool injecting)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        engine.SetHealth(50f);
        // The empty state matches no case and leaves the match running: the one row in which H
        // must work.
        switch (state)
        {
            case "paused": hud.PausedButtonClick(); break;
            case "settings": hud.OpenSettingPanel(); break;
            // No bullet is needed to start the period, and five seconds outlast the check, which
            // follows directly after the press.
            case "bullet time": hud.SloMo(5f, null); break;
            case "won": hud.gameFinish = true; break;
        }

        engine.Press(KeyCode.H);

        Assert.Equal(left, SaveKeys.Medkits.Get());
        // An ignored H leaves the injector inactive, so the search must include inactive objects
        // or it would find nothing to check.
        Assert.Equal(injecting, GameObject.FindObjectOfType<Injector>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_and_one_switch_between_the_slots()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var weapons = HudTestKit.Player.Weapons!;

        engine.Press(KeyCode.Alpha2);
        engine.RunSeconds(1.5f);
        // 27 is the secondary weapon's index and 24 the primary's. The HUD's own flag is compared
        // along with it, because the weapon in hand and the HUD's idea of the slot must change
        // together.
        Assert.Equal((27, false), (weapons.CurrentIndex, hud.isPrimaryWeapon));
        engine.Press(KeyCode.Alpha1);
        engine.RunSeconds(1.5f);
        Assert.Equal((24, true), (weapons.CurrentIndex, hud.isPrimaryWeapon));
    }

    /// <summary>
    /// Keys are pressed in order without time between the slot keys, so in "2 1 2" the second and
    /// third press arrive while the first switch is still running. The last slot key decides what
    /// ends up in hand.
    /// </summary>
    [Theory]
    [InlineData("2", 27, false)]
    [InlineData("2 1", 24, true)]
    [InlineData("2 1 2", 27, false)]
    [InlineData("H 2", 27, false)]
    public void A_slot_key_pressed_during_a_switch_still_gets_its_weapon(string keys, int inHand, bool primary)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var weapons = HudTestKit.Player.Weapons!;
        engine.SetHealth(50f);

        foreach (var key in keys.Split(' '))
        {
            if (key == "H")
            {
                engine.Press(KeyCode.H);
                // Until the weapon is on its way back from the injection.
                engine.RunUntil(() => weapons.CurrentIndex != weapons.UnarmedSlot && weapons.IsSwitching, "the weapon comes back", 600);
                // The next slot key now lands in the switch back to the gun, when the unarmed slot
                // has been left but the switch has not ended.
                continue;
            }
            engine.Press(key == "1" ? KeyCode.Alpha1 : KeyCode.Alpha2);
        }
        // Twice the 1.5 seconds that a single switch gets in the test above, so that a switch
        // requested during another one can finish too.
        engine.RunSeconds(3f);

        Assert.Equal(inHand, weapons.CurrentIndex);
        Assert.Equal(primary, hud.isPrimaryWeapon);
        Assert.False(weapons.IsSwitching);
    }

    /// <summary>
    /// 33 is the weapon lying on the ground and 24 the one the player starts with. Out of range, E
    /// must change neither the slot nor the pick-up.
    /// </summary>
    [Theory]
    [InlineData(true, 33)]
    [InlineData(false, 24)]
    public void E_takes_the_weapon_pick_up_in_range(bool inRange, int primary)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var pickup = HudTestKit.WeaponPickup(33, far: !inRange);
        // Gives the pick-up and the HUD a few frames to register whether the player is in range
        // before E is pressed.
        engine.RunFrames(3);

        engine.Press(KeyCode.E);
        engine.RunSeconds(1.5f);

        Assert.Equal(primary, hud.primaryWeaponIndex);
        Assert.Equal(primary, HudTestKit.Player.Weapons!.CurrentIndex);
        // A taken pick-up is switched off and an untouched one stays active, hence the negated
        // flag.
        Assert.Equal(!inRange, pickup.GameObject.ActiveSelf);
        Assert.False(hud.weaponPickupButton!.ActiveSelf);
    }

    [Fact]
    public void Esc_pauses_closes_the_settings_back_onto_the_pause_and_resumes()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        engine.Press(KeyCode.Escape);
        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        hud.OpenSettingPanel();
        engine.Press(KeyCode.Escape);
        Assert.False(hud.IsSettingsOpen);
        Assert.True(hud.IsPaused);
        // Closing the settings must not restart the clock, because the pause beneath them is still
        // up; only the next Esc does that.
        Assert.Equal(0f, Time.TimeScale);
        engine.Press(KeyCode.Escape);

        Assert.False(hud.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(HudTestKit.Player.ControlsEnabled);
    }

    [Fact]
    public void With_touch_controls_the_hud_buttons_take_taps_for_medkit_slots_pick_up_and_pause()
    {
        var engine = HudTestKit.LoadMatch(saved: () => PlayerOptions.TouchControls = true);
        var hud = HudTestKit.Hud;
        engine.SetHealth(50f);
        // Shared start of the object paths tapped below. ClickAt finds its target by path, so
        // renaming or moving a parent object breaks these taps.
        const string ui = MatchHud.CanvasName + "/" + MatchHud.PlayerUiName + "/";

        engine.ClickAt(ui + HudVitalsBuilder.SuppliesName + "/" + HudVitalsBuilder.MedkitButtonName);
        Assert.Equal(2, SaveKeys.Medkits.Get());
        // Lets the injection and the weapon's return finish, so that the slot tap is not mixed up
        // with them.
        engine.RunSeconds(4.5f);
        engine.ClickAt(ui + HudWeaponSlotsBuilder.SecondaryName);
        engine.RunSeconds(1.5f);
        Assert.Equal((27, false), (HudTestKit.Player.Weapons!.CurrentIndex, hud.isPrimaryWeapon));
        // The secondary weapon is in hand by now, so the pick-up replaces that slot: the primary
        // stays 24 and the secondary goes from 27 to 33.
        HudTestKit.WeaponPickup(33, far: false);
        engine.RunFrames(3);
        engine.ClickAt(ui + HudWeaponSlotsBuilder.PickupName);
        Assert.Equal((24, 33), (hud.primaryWeaponIndex, hud.secondryWeaponIndex));
        engine.ClickAt(ui + PausePanelBuilder.ButtonsName + "/" + PausePanelBuilder.PauseButtonName);

        Assert.True(hud.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Esc_leaves_the_revive_offer_up()
    {
        var engine = HudTestKit.LoadMatch(ads: true);
        var hud = HudTestKit.Hud;
        engine.SetHealth(5f);
        // Makes sure that the low health really opened the offer; otherwise the checks after Esc
        // would prove nothing.
        Assert.True(hud.IsReviveOpen);

        engine.Press(KeyCode.Escape);

        Assert.True(hud.IsReviveOpen);
        Assert.False(hud.IsPaused);
        // The offer stops the clock without setting the paused flag, so a zero time scale alone
        // does not mean that the match is paused.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void With_the_cursor_held_the_corner_buttons_give_way_to_their_keys_and_with_it_free_they_come_back()
    {
        var engine = HudTestKit.LoadMatch();
        var buttons = GameObject.FindByPath($"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/{PausePanelBuilder.ButtonsName}")!;
        var hints = GameObject.FindByPath($"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/{PausePanelBuilder.KeyHintsName}")!;
        Assert.True(Screen.CursorLocked);
        Assert.False(buttons.ActiveSelf);
        Assert.True(hints.ActiveSelf);
        Assert.Equal("Esc pause   O settings   M sound   T auto fire", hints.GetComponentInChildren<UiText>()!.Text);

        // The hint line follows the current bindings: with Mute moved from M to N, its sound entry
        // reads "N sound" a frame later.
        Input.Bindings.Set(GameActions.Mute, new InputBinding(KeyCode.N));
        engine.RunFrames(1);
        Assert.Contains("N sound", hints.GetComponentInChildren<UiText>()!.Text, StringComparison.Ordinal);

        Screen.CursorLocked = false;
        engine.RunFrames(1);
        Assert.True(buttons.ActiveSelf);
        Assert.False(hints.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.T, "auto")]
    [InlineData(KeyCode.M, "sound")]
    [InlineData(KeyCode.O, "settings")]
    [InlineData(KeyCode.Escape, "pause")]
    public void The_corner_buttons_keys_work_with_the_cursor_held(KeyCode key, string what)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        Assert.True(Screen.CursorLocked);

        engine.Press(key);

        // Auto fire and sound open no panel, so their effect is read from the saved setting and
        // the listener's volume instead.
        switch (what)
        {
            case "auto": Assert.Equal(1, SaveKeys.AutoShoot.Get()); break;
            case "sound": Assert.Equal(0f, AudioListener.Volume); break;
            case "settings": Assert.True(hud.IsSettingsOpen); break;
            default: Assert.True(hud.IsPaused); break;
        }
        // Settings and pause stop the clock; auto fire and sound must leave it at 1.
        Assert.Equal(what is "settings" or "pause" ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void A_click_on_a_corner_button_with_a_free_cursor_opens_it_and_fires_no_round()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var gun = HudTestKit.Player.Weapons!.Current!;
        Screen.CursorLocked = false;
        engine.RunFrames(2);
        // Read after the frames that show the buttons and just before the click, so a round fired
        // by the click would show as a lower count.
        int rounds = gun.AmmoInMagazine;

        engine.ClickAt($"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/{PausePanelBuilder.ButtonsName}/{PausePanelBuilder.PauseButtonName}");

        Assert.True(hud.IsPaused);
        Assert.Equal(rounds, gun.AmmoInMagazine);
    }

    [Theory]
    [InlineData(false, "H", KeyCode.J, "J")]
    [InlineData(true, "G", KeyCode.LeftShift, "Left Shift")]
    [InlineData(false, "H", KeyCode.None, "")]
    public void The_supply_buttons_show_the_key_bound_now_and_follow_a_rebinding_mid_match(bool grenade, string before, KeyCode key, string after)
    {
        var engine = HudTestKit.LoadMatch();
        var action = grenade ? PlayerActions.Grenade : PlayerActions.Medkit;
        var button = grenade ? HudVitalsBuilder.GrenadeButtonName : HudVitalsBuilder.MedkitButtonName;
        var hint = GameObject.FindByPath(MatchHud.CanvasName + "/" + MatchHud.PlayerUiName + "/" + HudVitalsBuilder.SuppliesName + "/" + button + "/"
            + HudVitalsBuilder.KeyHintName)!.GetComponent<UiText>()!;
        Assert.Equal(before, hint.Text);

        // Unbinding goes straight to the binding table, real keys through KeyRebinder. An action
        // without a key must show an empty hint, a bound one the key's readable name, such as
        // "Left Shift" for KeyCode.LeftShift.
        if (key == KeyCode.None) Input.Bindings.SetKey(action, key);
        else KeyRebinder.Bind(action, key);
        engine.RunFrames(1);

        Assert.Equal(after, hint.Text);
    }
}
