/*
 * Checks how raw mouse, key, stick and wheel input becomes the named axes that game code reads.
 * Each test resets the engine, feeds Input.State, then ticks, because the tests read axis values
 * after the frame that takes the input in. Mouse and wheel movement is scaled by a fixed factor,
 * while movement axes combine the current bindings with the left stick and end within -1 to 1.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.Controls; // not ".Input": that would hide the Input class from the other test folders

public class InputAxisTests
{
    [Theory]
    // mouse delta (pixels, y down), Mouse X, Mouse Y
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(-25f, 40f, -2.5f, -4f)]   // moving the mouse down looks down
    public void Mouse_axes_are_the_frames_movement_times_a_fixed_factor(float dx, float dy, float x, float y)
    {
        var engine = EngineTestKit.Fresh();
        // Half the movement comes from the device and half is injected, so the expected value
        // appears only if both are summed: 5 + 5 pixels give 10, which reads as 1.
        Input.State.AddDeviceMouseDelta(new Vector2(dx / 2, dy / 2));
        Input.State.InjectMouseDelta(new Vector2(dx / 2, dy / 2));
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(x, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(y, Input.GetAxis("Mouse Y"), 4);
        // Movement belongs to one frame, so a tick with no new delta must read 0 and not repeat
        // the last value.
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Theory]
    // keys held, stick x, stick y, Horizontal, Vertical
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("W", 0f, 0f, 0f, 1f)]
    [InlineData("UpArrow", 0f, 0f, 0f, 1f)]
    [InlineData("S,D", 0f, 0f, 1f, -1f)]
    [InlineData("A,D", 0f, 0f, 0f, 0f)]          // opposite keys cancel
    [InlineData("LeftArrow", 0f, 0f, -1f, 0f)]
    [InlineData("", 0.1f, -0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData("", 1f, 0f, 1f, 0f)]
    [InlineData("", 0f, -0.575f, 0f, -0.5f)]     // rescaled past the dead zone: (0.575 - 0.15) / 0.85
    [InlineData("W", 0f, 1f, 0f, 1f)]            // key and stick together still end at 1
    public void Movement_axes_come_from_the_move_bindings_and_the_left_stick(string keys, float sx, float sy, float h, float v)
    {
        var engine = EngineTestKit.Fresh();
        // RemoveEmptyEntries turns the "" rows into no keys at all; without it Enum.Parse would be
        // given an empty name and throw.
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) Input.State.InjectKey(Enum.Parse<KeyCode>(k), true);
        Input.State.SetDeviceAxis(GamepadAxis.LeftX, sx);
        // Stick y is positive forwards, like the axis itself, so no sign is flipped on the way to
        // Vertical.
        Input.State.SetDeviceAxis(GamepadAxis.LeftY, sy);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(h, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(v, Input.GetAxis("Vertical"), 3);
        Assert.Equal(Input.GetAxis("Vertical"), Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Rebinding_a_move_action_moves_the_axis_with_it()
    {
        var engine = EngineTestKit.Fresh();
        // Set replaces the whole binding, so W no longer drives the axis although it is held
        // through both ticks below.
        Input.Bindings.Set(InputActions.MoveForward, new InputBinding(KeyCode.I));
        Input.State.InjectKey(KeyCode.W, true);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(0f, Input.GetAxis(InputAxes.Vertical));
        Input.State.InjectKey(KeyCode.I, true);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(1f, Input.GetAxis(InputAxes.Vertical));
    }

    [Fact]
    public void The_right_stick_turns_like_a_mouse_at_a_fixed_speed_and_the_wheel_has_an_axis()
    {
        var engine = EngineTestKit.Fresh();
        // The stick is a speed and so is scaled by the frame time, here 0.02 s, while the wheel is
        // an amount: -2 notches read as -0.2 whatever the frame length.
        Input.State.InjectAxis(GamepadAxis.RightX, 1f);
        Input.State.InjectWheel(-2f);
        engine.Tick(0.02f);
        Assert.Equal(InputAxes.StickLookPixelsPerSecond * 0.02f * InputAxes.MouseAxisPerPixel, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
        Assert.Equal(-0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
    }

    [Fact]
    public void An_unknown_axis_or_action_name_is_an_error_that_names_the_known_ones()
    {
        EngineTestKit.Fresh();
        // A mistyped name throws instead of reading as 0, and the message lists valid names so the
        // caller can correct it.
        var axis = Assert.Throws<ArgumentException>(() => Input.GetAxis("Mouse Z"));
        Assert.Contains("\"Mouse X\"", axis.Message);
        var action = Assert.Throws<ArgumentException>(() => Input.GetAction("Fly"));
        Assert.Contains(InputActions.MoveForward, action.Message);
    }
}
