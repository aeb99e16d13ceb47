/*
 * Checks how input events turn into per-frame state: pressed for one frame, held while down,
 * released for one frame. Events are fed to Input.State between ticks, either as device input or
 * as injected input, and each engine tick folds what has gathered into the frame that Input then
 * reports. The order feed, tick, read therefore matters in every test that steps frames. The two
 * sources are kept apart and merged at the tick, and the same rules are followed for keys, mouse,
 * text, touches and gamepad.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.Controls; // not ".Input": that would hide the Input class from the other test folders

/// <summary>Pressed / held / released over frames, from injected and device input alike.</summary>
public class InputEdgeTests
{
    /// <summary>
    /// Joins the three answers into one text such as "DH". The addition binds tighter than "is var
    /// s", so s holds the whole joined text, and a frame with no state gives "-" to keep the
    /// expected lists readable.
    /// </summary>
    private static string Edges(Func<bool> down, Func<bool> held, Func<bool> up) =>
        (down() ? "D" : "") + (held() ? "H" : "") + (up() ? "U" : "") is var s && s.Length > 0 ? s : "-";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_is_pressed_exactly_one_frame_held_while_down_and_released_one_frame(bool fromDevice)
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        void Set(bool down)
        {
            // Both sources run through the same expected frames, so neither may have edge rules of
            // its own.
            if (fromDevice) state.SetDeviceKey(KeyCode.R, down);
            else state.InjectKey(KeyCode.R, down);
        }
        var frames = new List<string>();
        void Frame()
        {
            engine.Tick(FrameStepping.Frame);
            frames.Add(Edges(() => Input.GetKeyDown(KeyCode.R), () => Input.GetKey(KeyCode.R), () => Input.GetKeyUp(KeyCode.R)));
        }
        Frame();
        Set(true);
        Frame();
        Frame();
        Frame();
        // The release frame reports U without H: a key counts as no longer held in the frame that
        // says it went up.
        Set(false);
        Frame();
        Frame();
        Assert.Equal(new[] { "-", "DH", "H", "H", "U", "-" }, frames);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_still_down_for_one_frame()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        // Press and release both arrive before the tick. The press must not be lost, so the key is
        // down for this frame and its release is put off to the next.
        state.InjectKey(KeyCode.Space, true);
        state.InjectKey(KeyCode.Space, false);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKeyUp(KeyCode.Space));

        state.AddDeviceTap(KeyCode.E); // the device's key queue saw it, the key is already up
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKeyDown(KeyCode.E));
        engine.Tick(FrameStepping.Frame);
        Assert.False(Input.GetKey(KeyCode.E));
    }

    [Fact]
    public void Device_and_injected_input_merge_and_a_key_held_by_both_stays_down_until_both_let_go()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        state.SetDeviceKey(KeyCode.W, true);
        engine.Tick(FrameStepping.Frame);
        // The merged state was already down, so a second source pressing the same key makes no new
        // press.
        state.InjectKey(KeyCode.W, true);
        engine.Tick(FrameStepping.Frame);
        Assert.False(Input.GetKeyDown(KeyCode.W), "already held by the device");
        // The device lets go but the injected press still holds the key, so there is no release
        // until ReleaseAllInjected removes the last holder.
        state.SetDeviceKey(KeyCode.W, false);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKey(KeyCode.W));
        state.ReleaseAllInjected();
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKeyUp(KeyCode.W));
    }

    [Fact]
    public void Mouse_buttons_position_wheel_and_text_arrive_per_frame()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        state.SetDevicePointer(new Vector2(100, 200));
        state.InjectKey(KeyCode.Mouse1, true);
        state.AddDeviceWheel(1f);
        // Wheel amounts from both sources add up, 1 + 2 = 3, and text pieces are joined in the
        // order they came.
        state.InjectWheel(2f);
        state.AddText("hé");
        state.AddText("!");
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
        Assert.Equal(3f, Input.MouseWheel);
        Assert.Equal("hé!", Input.InputString);
        Assert.Equal(KeyCode.Mouse1, state.FirstKeyDown);

        // An injected pointer takes the place of the device's position and does not add to it.
        state.InjectPointer(new Vector2(5, 6));
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(new Vector2(5, 6), Input.MousePosition);
        // Wheel and text last one frame, unlike the pointer position, so a tick without new events
        // clears them.
        Assert.Equal((0f, ""), (Input.MouseWheel, Input.InputString));
        Assert.Equal(KeyCode.None, state.FirstKeyDown);
        // Null ends the override, and the last device position, (100, 200), is seen again without
        // being sent anew.
        state.InjectPointer(null);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);
        // A button index outside the known range throws instead of reading as not held.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetMouseButton(3));
    }

    [Fact]
    public void Key_repeat_fires_on_the_press_and_on_the_systems_repeats_while_held()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        state.SetDeviceKey(KeyCode.Backspace, true);
        var frames = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // The repeat is fed just before the third tick, so the frames read press, plain hold,
            // system repeat, plain hold. Holding a key makes no repeats by itself.
            if (i == 2) state.AddDeviceRepeat(KeyCode.Backspace);
            engine.Tick(FrameStepping.Frame);
            frames.Add(Input.GetKeyRepeat(KeyCode.Backspace));
        }
        Assert.Equal(new[] { true, false, true, false }, frames);
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_device_key()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        state.SetDeviceKey(KeyCode.LeftShift, true);
        state.SetDeviceButton(GamepadButton.FaceDown, true);
        engine.Tick(FrameStepping.Frame);
        // Letting go through a focus loss still gives ordinary release edges, so code that waits
        // for a key or button to go up is not left hanging.
        state.ReleaseAllDevice();
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetKeyUp(KeyCode.LeftShift));
        Assert.True(Input.GetButtonUp(GamepadButton.FaceDown));
    }

    [Fact]
    public void Touches_begin_move_stay_and_end_with_stable_ids()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        // Lists touches in the order Input gives them, so the expected texts check order as well
        // as phase.
        string Phases() => string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));

        state.InjectTouch(0, new Vector2(10, 10));
        engine.Tick(FrameStepping.Frame);
        Assert.Equal("0:Began", Phases());

        state.InjectTouch(0, new Vector2(15, 10));
        // Device and injected touches live side by side, told apart by finger id.
        state.SetDeviceTouches([(3, new Vector2(500, 300))]);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal("0:Moved 3:Began", Phases());
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);

        // With no new touch events both fingers stay down where they are; a touch ends only when
        // it is taken away.
        engine.Tick(FrameStepping.Frame);
        Assert.Equal("0:Stationary 3:Stationary", Phases());

        state.InjectTouch(0, null);
        engine.Tick(FrameStepping.Frame);
        // An ended touch is reported for one more frame, after the live ones, and keeps its last
        // position.
        Assert.Equal("3:Stationary 0:Ended", Phases());
        Assert.Equal(new Vector2(15, 10), Input.Touches[1].Position);

        state.SetDeviceTouches([]);
        // Two ticks are needed: the first reports finger 3 as ended, the second drops it from the
        // list.
        engine.Tick(FrameStepping.Frame);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Gamepad_buttons_have_edges_and_a_pulled_trigger_counts_as_its_button()
    {
        var engine = EngineTestKit.Fresh();
        var state = Input.State;
        Assert.False(Input.GamepadConnected);
        // Feeding an axis is enough to count as a connected gamepad. A pull of 0.3 is too light to
        // count as the button and 0.9 is enough, while the axis keeps its analog value.
        state.InjectAxis(GamepadAxis.RightTrigger, 0.3f);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GamepadConnected);
        Assert.False(Input.GetButton(GamepadButton.RightTrigger));
        state.InjectAxis(GamepadAxis.RightTrigger, 0.9f);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetButtonDown(GamepadButton.RightTrigger));
        Assert.Equal(0.9f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));

        // Values out of range are clamped, so 7 reads as 1. The trigger was already down on the
        // frame before, so FirstButtonDown names the newly pressed FaceDown.
        state.InjectAxis(GamepadAxis.RightTrigger, 7f);
        state.InjectButton(GamepadButton.FaceDown, true);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(1f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.Equal(GamepadButton.FaceDown, state.FirstButtonDown);
        state.InjectButton(GamepadButton.FaceDown, false);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetButtonUp(GamepadButton.FaceDown));
    }

    [Theory]
    [InlineData("r", KeyCode.R)]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("esc", KeyCode.Escape)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("ctrl", KeyCode.LeftControl)]
    [InlineData("MouseLeft", KeyCode.Mouse0)]
    [InlineData("mouse1", KeyCode.Mouse1)]
    [InlineData("42", KeyCode.None)]
    [InlineData("-3", KeyCode.None)]
    [InlineData("None", KeyCode.None)]
    [InlineData("Hyper", KeyCode.None)]
    [InlineData("", KeyCode.None)]
    public void Key_names_parse_by_name_and_alias_but_never_by_number(string name, KeyCode expected)
    {
        // The return value and the key must agree: a refused name gives false and None. The name
        // "None" is refused as well, so success always comes with a real key.
        Assert.Equal(expected != KeyCode.None, InputState.TryParseKey(name, out var key));
        Assert.Equal(expected, key);
    }
}
