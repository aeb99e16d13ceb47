using Korvalin.Engine;
using Korvalin.Kits.Locks;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The match's own desktop keys: H medkit, 1 and 2 the weapon slots, E the pick-up in range, Esc pause (never while a
/// lock puzzle is open; it closes the settings first, then resumes), and the corner buttons' keys (O settings, M sound,
/// T automatic fire, V the earned sentry gun), the on-foot ones not while driving; losing the window focus pauses the match; an open lock puzzle holds the player's look and fire.
/// Grenade, fire, aim, reload and movement are the character kit's.
/// </summary>
public sealed class MatchControls : Component
{
    public UIManager? hud;

    private bool lockWasOpen;

    /// <summary>The match is being played: no panel is up and it has not ended.</summary>
    public bool Playing => hud != null && !hud.gameFinish && !hud.IsPaused && !hud.IsSettingsOpen && !hud.IsReviveOpen;

    protected override void Update()
    {
        if (hud == null || hud.Part<FirstRunHintPart>()?.HoldsKeys == true) return;
        // A lock panel may close on this very Esc; the frame after it counts as open too.
        bool lockNow = LockActivator.AnyOpen;
        bool lockOpen = lockNow || lockWasOpen;
        // The pad's keys are clicked with the free cursor: those clicks and moves must not fire or turn the player.
        if (lockNow != lockWasOpen) hud.HoldControls(lockNow || hud.IsPaused || hud.IsSettingsOpen || hud.IsReviveOpen);
        lockWasOpen = lockNow;
        if (Input.GetActionDown(GameActions.Pause) && !lockOpen && !hud.gameFinish && !hud.IsReviveOpen)
        {
            if (hud.IsSettingsOpen) hud.CloseSettingPanel();
            else if (hud.IsPaused) hud.ResumeButtonClick();
            else hud.PausedButtonClick();
            return;
        }
        if (!Screen.HasFocus && Playing && !lockOpen)
        {
            hud.PausedButtonClick();
            return;
        }
        if (!Playing || lockOpen) return;
        if (Input.GetActionDown(GameActions.MatchSettings))
        {
            hud.OpenSettingPanel();
            return;
        }
        if (Input.GetActionDown(GameActions.Mute)) hud.SoundButtonClick();
        if (Input.GetActionDown(GameActions.AutoFire)) hud.AutoShootButtonClick();
        // In a car the player is hidden: the on-foot keys (medkit, slots, pick-up, crate, sentry) wait until they get out.
        if (hud.fPS?.ControlsEnabled == false || CommonInfo.isInCar) return;
        // An open crate's panel takes the number keys; E opens a crate in range.
        if (hud.Part<LootBoxPart>()?.HandleKeys() == true) return;
        if (Input.GetActionDown(PlayerActions.Medkit)) hud.GiveHealth();
        if (Input.GetActionDown(PlayerActions.Slot1)) hud.PrimaryButtonClick();
        if (Input.GetActionDown(PlayerActions.Slot2)) hud.SecondryButtonClick();
        if (Input.GetActionDown(PlayerActions.Use) && hud.currentWeaponToPickup != null) hud.PickupCurrentWeapon();
        if (Input.GetActionDown(GameActions.Sentry) && hud.sentryMachineGunButton is { ActiveSelf: true }) hud.MachineGunButtonClick();
    }
}
