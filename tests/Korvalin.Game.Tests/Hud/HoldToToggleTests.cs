/*
 * Loads a match with one accessibility option saved, presses and releases that action's key, and
 * reads the player's aim or crouch state after each step. The saved callback sets both options, so
 * the one not under test is off.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Aim and crouch held (the default) or toggled by a press, as the accessibility options set them.</summary>
public sealed class HoldToToggleTests
{
    [Theory]
    [InlineData("aim", false)]
    [InlineData("aim", true)]
    [InlineData("crouch", false)]
    [InlineData("crouch", true)]
    public void A_press_and_release_holds_only_while_down_unless_the_option_toggles_it(string action, bool toggles)
    {
        var engine = HudTestKit.LoadMatch(saved: () =>
        {
            AccessOptions.AimToggles = action == "aim" && toggles;
            AccessOptions.CrouchToggles = action == "crouch" && toggles;
        });
        var player = HudTestKit.Player;
        var key = action == "aim" ? KeyCode.Mouse1 : KeyCode.C;
        bool On() => action == "aim" ? player.Weapons!.IsAiming : player.Motor!.IsCrouching;

        Input.State.InjectKey(key, true);
        engine.RunFrames(3);
        Assert.True(On(), $"{action} is not on while its key is down");
        Input.State.InjectKey(key, false);
        engine.RunFrames(3);
        // Hold mode ends the action on release and toggle mode keeps it on, so the expected state
        // is the flag itself.
        Assert.Equal(toggles, On());

        // In toggle mode this press turns the action off; in hold mode it is off already and must
        // be off again afterwards.
        engine.Press(key);
        engine.RunFrames(2);
        Assert.False(On(), $"{action} is still on after a second press");
    }
}
