using System.Numerics;
using System.Text;
using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// Reads keyboard, mouse, touch and gamepad from raylib into the engine's input state once per frame, and
/// keeps the window side of <see cref="Screen"/> true: its size, its focus, and the captured cursor.
/// While the window is not focused nothing is held (keys would stick) and the cursor is free.
/// </summary>
internal static class RaylibInputDevice
{
    private const int Gamepad = 0;
    private const int FirstPrintable = 0x20;
    private const int DeleteCode = 0x7F;
    private const int FirstLatin1Printable = 0xA0;
    private const int MaxCodepoint = 0x10FFFF;
    private const int SurrogateStart = 0xD800;
    private const int SurrogateEnd = 0xDFFF;

    private static readonly List<(int, Vector2)> Touches = new();
    private static readonly Engine.GamepadAxis[] Axes = Enum.GetValues<Engine.GamepadAxis>();
    private static readonly StringBuilder Typed = new();
    private static bool? appliedCursorLock;
    private static X11ButtonPresses? buttonPresses;
    private static bool buttonPressesTried;

    /// <summary>Quick clicks not yet handed on, per X button, and whether the last frame handed one on (a click needs a frame up between).</summary>
    private static readonly int[] PendingClicks = new int[4];
    private static readonly bool[] ClickedLastFrame = new bool[4];

    /// <summary>More quick clicks than this waiting are a stall, not a player: they are dropped rather than played out late.</summary>
    private const int MaxPendingClicks = 3;

    /// <summary>Frames between looks at the monitor: asking which monitor holds the window queries every monitor's mode.</summary>
    private const int MonitorSampleInterval = 30;

    private static int framesToMonitorSample;

    /// <summary>The monitor the window is on, for the window sizes the settings offer and the frame cap.</summary>
    public static void SampleMonitor()
    {
        int monitor = GetCurrentMonitor();
        Screen.MonitorWidth = GetMonitorWidth(monitor);
        Screen.MonitorHeight = GetMonitorHeight(monitor);
        Screen.MonitorRefreshRate = GetMonitorRefreshRate(monitor);
        framesToMonitorSample = MonitorSampleInterval;
    }

    public static void Sample(GameEngine engine)
    {
        var state = engine.GetService<InputState>() ?? engine.AddService(new InputState());
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width != Screen.Width || height != Screen.Height || --framesToMonitorSample <= 0) SampleMonitor();
        Screen.Width = width;
        Screen.Height = height;
        Screen.HasFocus = IsWindowFocused();
        bool cursorMoved = ApplyCursorLock();
        PollButtonPresses();

        state.SetDevicePointer(GetMousePosition());
        if (!Screen.HasFocus)
        {
            state.ReleaseAllDevice();
            DrainQueues();
            return;
        }
        // The first delta after capturing or releasing the cursor is the jump to or from the centre, not a movement.
        if (!cursorMoved) state.AddDeviceMouseDelta(GetMouseDelta());
        state.AddDeviceWheel(GetMouseWheelMove());
        SampleKeys(state);
        SampleText(state);
        SampleTouches(state);
        SampleGamepad(state);
    }

    private static bool ApplyCursorLock()
    {
        bool wanted = Screen.CursorLocked && Screen.HasFocus;
        if (appliedCursorLock == wanted) return false;
        if (wanted) DisableCursor();
        else EnableCursor();
        bool changed = appliedCursorLock.HasValue;
        appliedCursorLock = wanted;
        return changed;
    }

    private static void SampleKeys(InputState state)
    {
        foreach (var (key, raylib) in RaylibKeyMap.Keys)
        {
            state.SetDeviceKey(key, IsKeyDown(raylib));
            if (IsKeyPressedRepeat(raylib)) state.AddDeviceRepeat(key);
        }
        // The pressed-key queue also holds keys tapped and released within this frame.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (RaylibKeyMap.TryGetKey(k, out var key)) state.AddDeviceTap(key);
        // raylib sees a button's state once a frame; the X server's own presses also hold clicks shorter than a frame,
        // and two clicks within one frame come out one frame apart.
        bool pointerHere = Screen.CursorLocked || IsCursorOnScreen();
        foreach (var (key, raylib) in RaylibKeyMap.MouseButtons)
        {
            state.SetDeviceKey(key, IsMouseButtonDown(raylib));
            bool tap = buttonPresses == null ? IsMouseButtonPressed(raylib) : TakeQueuedClick(XButton(raylib), pointerHere);
            if (tap) state.AddDeviceTap(key);
        }
    }

    private static bool TakeQueuedClick(int button, bool pointerHere)
    {
        if (button == 0) return false;
        if (pointerHere) PendingClicks[button] = Math.Min(MaxPendingClicks, PendingClicks[button] + buttonPresses!.Presses(button));
        bool tap = PendingClicks[button] > 0 && !ClickedLastFrame[button];
        if (tap) PendingClicks[button]--;
        ClickedLastFrame[button] = tap;
        return tap;
    }

    private static void PollButtonPresses()
    {
        if (!buttonPressesTried)
        {
            buttonPressesTried = true;
            buttonPresses = X11ButtonPresses.TryOpen();
        }
        buttonPresses?.Poll();
    }

    private static int XButton(MouseButton button) => button switch
    {
        MouseButton.Left => 1,
        MouseButton.Middle => 2,
        MouseButton.Right => 3,
        _ => 0,
    };

    public static void Shutdown()
    {
        buttonPresses?.Dispose();
        buttonPresses = null;
        buttonPressesTried = false;
        Array.Clear(PendingClicks);
        Array.Clear(ClickedLastFrame);
    }

    private static void SampleText(InputState state)
    {
        Typed.Clear();
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (IsPrintable(c)) Typed.Append(char.ConvertFromUtf32(c));
        if (Typed.Length > 0) state.AddText(Typed.ToString());
    }

    // Only real characters reach text fields: no control codes, no lone surrogate halves, nothing past Unicode.
    private static bool IsPrintable(int c) =>
        c is >= FirstPrintable and <= MaxCodepoint
        and not (>= DeleteCode and < FirstLatin1Printable)
        and not (>= SurrogateStart and <= SurrogateEnd);

    private static void SampleTouches(InputState state)
    {
        Touches.Clear();
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++) Touches.Add((GetTouchPointId(i), GetTouchPosition(i)));
        state.SetDeviceTouches(Touches);
    }

    private static void SampleGamepad(InputState state)
    {
        bool available = IsGamepadAvailable(Gamepad);
        state.SetDeviceGamepadConnected(available);
        if (!available)
        {
            foreach (var (button, _) in RaylibKeyMap.Buttons) state.SetDeviceButton(button, false);
            foreach (var axis in Axes) state.SetDeviceAxis(axis, 0f);
            return;
        }
        foreach (var (button, raylib) in RaylibKeyMap.Buttons) state.SetDeviceButton(button, IsGamepadButtonDown(Gamepad, raylib));
        // raylib's stick Y grows downward and its triggers rest at -1; the engine has Y up and triggers 0..1.
        state.SetDeviceAxis(Engine.GamepadAxis.LeftX, GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX));
        state.SetDeviceAxis(Engine.GamepadAxis.LeftY, -GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY));
        state.SetDeviceAxis(Engine.GamepadAxis.RightX, GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX));
        state.SetDeviceAxis(Engine.GamepadAxis.RightY, -GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY));
        state.SetDeviceAxis(Engine.GamepadAxis.LeftTrigger, TriggerTravel(Raylib_cs.GamepadAxis.LeftTrigger));
        state.SetDeviceAxis(Engine.GamepadAxis.RightTrigger, TriggerTravel(Raylib_cs.GamepadAxis.RightTrigger));
    }

    private static float TriggerTravel(Raylib_cs.GamepadAxis axis) => (GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;

    private static void DrainQueues()
    {
        while (GetKeyPressed() != 0) { }
        while (GetCharPressed() != 0) { }
        Array.Clear(PendingClicks);
    }
}
