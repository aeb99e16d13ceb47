/*
 * Checks the game's action bindings against real key input and against KeyRebinder. One theory
 * takes each action from its place in GameActions.MenuOrder to its binding, then injects a press
 * and a release into Input.State and runs a frame after each so the action queries see the change.
 * The other rebinds one action and looks at what became of a second action that may already hold
 * that key. Both make a new engine first, because the bindings and the key state are reached
 * through static members.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

/// <summary>Every rebindable action: its saved name, its desktop keys, and that those keys fire it.</summary>
public class GameActionsTests
{
    /// <summary>
    /// R and Space each stand in two rows, so a single key may fire two actions, such as Reload and
    /// ResetCar. The alternative key is only compared with the binding; the press goes through the
    /// main key.
    /// </summary>
    [Theory]
    [InlineData(0, "Fire", KeyCode.Mouse0, KeyCode.None)]
    [InlineData(1, "Aim", KeyCode.Mouse1, KeyCode.None)]
    [InlineData(2, "Reload", KeyCode.R, KeyCode.None)]
    [InlineData(3, "Grenade", KeyCode.G, KeyCode.None)]
    [InlineData(4, "Use", KeyCode.E, KeyCode.None)]
    [InlineData(5, "Car", KeyCode.F, KeyCode.None)]
    [InlineData(6, "Slot1", KeyCode.Alpha1, KeyCode.None)]
    [InlineData(7, "Slot2", KeyCode.Alpha2, KeyCode.None)]
    [InlineData(8, "Medkit", KeyCode.H, KeyCode.None)]
    [InlineData(9, "Pause", KeyCode.Escape, KeyCode.None)]
    [InlineData(10, "Jump", KeyCode.Space, KeyCode.None)]
    [InlineData(11, "Crouch", KeyCode.LeftControl, KeyCode.C)]
    [InlineData(12, "Run", KeyCode.LeftShift, KeyCode.None)]
    [InlineData(13, "MoveForward", KeyCode.W, KeyCode.UpArrow)]
    [InlineData(14, "MoveBack", KeyCode.S, KeyCode.DownArrow)]
    [InlineData(15, "MoveLeft", KeyCode.A, KeyCode.LeftArrow)]
    [InlineData(16, "MoveRight", KeyCode.D, KeyCode.RightArrow)]
    [InlineData(17, "MatchSettings", KeyCode.O, KeyCode.None)]
    [InlineData(18, "Mute", KeyCode.M, KeyCode.None)]
    [InlineData(19, "AutoFire", KeyCode.T, KeyCode.None)]
    [InlineData(21, "Scoreboard", KeyCode.Tab, KeyCode.None)]
    [InlineData(22, "Handbrake", KeyCode.Space, KeyCode.None)]
    [InlineData(23, "ResetCar", KeyCode.R, KeyCode.None)]
    public void Every_action_is_listed_under_its_saved_name_starts_on_its_desktop_key_and_fires_from_it(int position, string action, KeyCode key, KeyCode alt)
    {
        var engine = FrameStepping.FreshEngine();
        Assert.Equal(action, GameActions.MenuOrder[position]);
        var binding = Input.Bindings.Get(action);
        Assert.Equal((key, alt), (binding.Key, binding.AltKey));
        Input.State.InjectKey(key, true);
        // The injected key is read by the action queries after a frame has run. The press frame
        // must report both down and held, the release frame up and no longer held.
        engine.RunFrames(1);
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetAction(action));
        Input.State.InjectKey(key, false);
        engine.RunFrames(1);
        Assert.True(Input.GetActionUp(action));
        Assert.False(Input.GetAction(action));
    }

    /// <summary>
    /// A holder that has to give way takes the key the rebound action left: Car moves from F to O,
    /// so MatchSettings goes to F. Jump on R pushes Reload to Space but leaves ResetCar alone.
    /// </summary>
    [Theory]
    // rebound action, new key, the action that had the key, its key afterwards
    [InlineData("Handbrake", KeyCode.LeftControl, "Crouch", KeyCode.LeftControl)]
    [InlineData("Jump", KeyCode.R, "ResetCar", KeyCode.R)]
    [InlineData("Jump", KeyCode.R, "Reload", KeyCode.Space)]
    [InlineData("ResetCar", KeyCode.Space, "Handbrake", KeyCode.R)]
    [InlineData("Car", KeyCode.O, "MatchSettings", KeyCode.F)]
    // Space is the jump's on foot too, where the car key is also read: rather none than two actions on one key.
    [InlineData("Handbrake", KeyCode.F, "Car", KeyCode.None)]
    [InlineData("Grenade", KeyCode.G, "Handbrake", KeyCode.Space)]
    public void A_rebound_key_moves_off_only_the_actions_wanted_at_the_same_moment(string action, KeyCode key, string holder, KeyCode holderKey)
    {
        FrameStepping.FreshEngine();
        // The value is thrown away, so the read matters only for touching GameActions, which runs
        // any static initialisation it has before Bind is called.
        _ = GameActions.MenuOrder;

        KeyRebinder.Bind(action, key);

        Assert.Equal(key, Input.Bindings.Get(action).Key);
        Assert.Equal(holderKey, Input.Bindings.Get(holder).Key);
    }
}
