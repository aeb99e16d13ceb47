using System.Numerics;
using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// The input of one engine. Two sources feed it: the host's device (raylib) and injected input (the
/// script runner, tests). At the start of each frame the held states of both are merged and the
/// pressed/released edges are computed, so injected input goes through the same path as a real key.
/// A press shorter than a frame (down and up between two frames) is still seen: down for one frame.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] deviceHeld = new bool[KeyCount];
    private readonly bool[] injectedHeld = new bool[KeyCount];
    private readonly bool[] tapped = new bool[KeyCount];
    private readonly bool[] repeatedPending = new bool[KeyCount];
    private readonly bool[] repeated = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];

    private readonly bool[] deviceButtons = new bool[ButtonCount];
    private readonly bool[] injectedButtons = new bool[ButtonCount];
    private readonly bool[] tappedButtons = new bool[ButtonCount];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] previousButtons = new bool[ButtonCount];
    private readonly float[] deviceAxes = new float[AxisCount];
    private readonly float?[] injectedAxes = new float?[AxisCount];
    private readonly float[] axes = new float[AxisCount];
    private bool deviceGamepad;

    private readonly Dictionary<int, Vector2> deviceTouches = new();
    private readonly Dictionary<int, Vector2> injectedTouches = new();
    private readonly Dictionary<int, Vector2> mergedTouches = new();
    private readonly TouchTracker touchTracker = new();

    private readonly StringBuilder pendingText = new();
    private Vector2 devicePointer;
    private Vector2? injectedPointer;
    private Vector2 pendingMouseDelta;
    private float pendingWheel;
    private InputBindings? bindings;

    public int Order => -1000;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame (away from the player positive).</summary>
    public float MouseWheel { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = "";

    /// <summary>Fingers on the screen this frame (plus those lifted since last frame, as Ended).</summary>
    public IReadOnlyList<Touch> Touches => touchTracker.Touches;

    /// <summary>True while a gamepad is connected (or a test injects one).</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The player's action bindings (loaded from the preferences store on first use).</summary>
    public InputBindings Bindings => bindings ??= new InputBindings();

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];

    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

    /// <summary>Down this frame, or repeating while held (the system's key repeat): for text fields and menus.</summary>
    public bool GetKeyRepeat(KeyCode key) => GetKeyDown(key) || (held[(int)key] && repeated[(int)key]);

    /// <summary>True if any key or button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (held[i] && !previous[i]) return true;
            return false;
        }
    }

    /// <summary>The first key or mouse button that went down this frame, or None (to capture a new binding).</summary>
    public KeyCode FirstKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++)
                if (held[i] && !previous[i]) return (KeyCode)i;
            return KeyCode.None;
        }
    }

    /// <summary>The first gamepad button that went down this frame, or None.</summary>
    public GamepadButton FirstButtonDown
    {
        get
        {
            for (int i = 1; i < ButtonCount; i++)
                if (buttons[i] && !previousButtons[i]) return (GamepadButton)i;
            return GamepadButton.None;
        }
    }

    public bool GetButton(GamepadButton button) => buttons[(int)button];

    public bool GetButtonDown(GamepadButton button) => buttons[(int)button] && !previousButtons[(int)button];

    public bool GetButtonUp(GamepadButton button) => !buttons[(int)button] && previousButtons[(int)button];

    /// <summary>Raw gamepad axis (no dead zone): sticks -1..1 with Y up, triggers 0..1.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>A stick with the dead zone removed (and the rest rescaled so it still reaches 1).</summary>
    public Vector2 GetStick(bool left)
    {
        var raw = left
            ? new Vector2(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY])
            : new Vector2(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY]);
        float length = raw.Length();
        if (length <= InputAxes.StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - InputAxes.StickDeadZone) / (1f - InputAxes.StickDeadZone));
        return raw / length * scaled;
    }

    /// <summary>True while any input bound to the action is held.</summary>
    public bool GetAction(string action) => IsHeld(Bindings.Get(action), held, buttons);

    /// <summary>True in the frame the action starts (a second bound key pressed while the first is held does not restart it).</summary>
    public bool GetActionDown(string action)
    {
        var binding = Bindings.Get(action);
        return IsHeld(binding, held, buttons) && !IsHeld(binding, previous, previousButtons);
    }

    public bool GetActionUp(string action)
    {
        var binding = Bindings.Get(action);
        return !IsHeld(binding, held, buttons) && IsHeld(binding, previous, previousButtons);
    }

    /// <summary>A named axis (<see cref="InputAxes"/>); throws for an unknown name.</summary>
    public float GetAxis(string name) => name switch
    {
        InputAxes.MouseX => MouseDelta.X * InputAxes.MouseAxisPerPixel + StickLook().X,
        InputAxes.MouseY => -MouseDelta.Y * InputAxes.MouseAxisPerPixel + StickLook().Y,
        InputAxes.MouseScrollWheel => MouseWheel * InputAxes.ScrollAxisPerNotch,
        InputAxes.Horizontal => MoveAxis(InputActions.MoveRight, InputActions.MoveLeft, GetStick(left: true).X),
        InputAxes.Vertical => MoveAxis(InputActions.MoveForward, InputActions.MoveBack, GetStick(left: true).Y),
        _ => throw new ArgumentException($"no input axis named '{name}' (known: {string.Join(", ", InputAxes.All.Select(a => $"\"{a}\""))})", nameof(name)),
    };

    // Device side (the host calls these before the frame).
    public void SetDeviceKey(KeyCode key, bool down) => deviceHeld[(int)key] = down;

    /// <summary>The device saw the key pressed since the last frame (even if it is already up again).</summary>
    public void AddDeviceTap(KeyCode key) => tapped[(int)key] = true;

    /// <summary>The system's key repeat fired for a held key.</summary>
    public void AddDeviceRepeat(KeyCode key) => repeatedPending[(int)key] = true;

    public void SetDevicePointer(Vector2 position) => devicePointer = position;

    public void AddDeviceMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

    public void AddDeviceWheel(float wheel) => pendingWheel += wheel;

    public void AddText(string text) => pendingText.Append(text);

    public void SetDeviceGamepadConnected(bool connected) => deviceGamepad = connected;

    public void SetDeviceButton(GamepadButton button, bool down) => deviceButtons[(int)button] = down;

    /// <summary>Sticks -1..1 with Y up, triggers 0..1.</summary>
    public void SetDeviceAxis(GamepadAxis axis, float value) => deviceAxes[(int)axis] = SanitiseAxis(axis, value);

    /// <summary>The fingers down now, by id (replaces the previous set).</summary>
    public void SetDeviceTouches(IEnumerable<(int Id, Vector2 Position)> touches)
    {
        deviceTouches.Clear();
        foreach (var (id, position) in touches) deviceTouches[id] = position;
    }

    /// <summary>Lets go of everything the device holds (the window lost focus: keys must not stick).</summary>
    public void ReleaseAllDevice()
    {
        Array.Clear(deviceHeld);
        Array.Clear(deviceButtons);
        Array.Clear(deviceAxes);
        deviceTouches.Clear();
    }

    // Injected side (script runner, tests).

    /// <summary>Holds or releases a key; a press released before the next frame still counts for one frame.</summary>
    public void InjectKey(KeyCode key, bool down)
    {
        injectedHeld[(int)key] = down;
        if (down) tapped[(int)key] = true;
    }

    /// <summary>Moves the pointer to a window position; null gives it back to the device.</summary>
    public void InjectPointer(Vector2? position) => injectedPointer = position;

    public void InjectMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

    public void InjectWheel(float notches) => pendingWheel += notches;

    /// <summary>Holds or releases a gamepad button (also makes a gamepad count as connected).</summary>
    public void InjectButton(GamepadButton button, bool down)
    {
        injectedButtons[(int)button] = down;
        if (down) tappedButtons[(int)button] = true;
    }

    /// <summary>Sets a gamepad axis; null gives it back to the device.</summary>
    public void InjectAxis(GamepadAxis axis, float? value) =>
        injectedAxes[(int)axis] = value is float v ? SanitiseAxis(axis, v) : null;

    /// <summary>Puts a finger down at (or moves it to) a position; null lifts it.</summary>
    public void InjectTouch(int fingerId, Vector2? position)
    {
        if (position is Vector2 p) injectedTouches[fingerId] = p;
        else injectedTouches.Remove(fingerId);
    }

    public void ReleaseAllInjected()
    {
        Array.Clear(injectedHeld);
        Array.Clear(injectedButtons);
        Array.Clear(injectedAxes);
        injectedTouches.Clear();
        injectedPointer = null;
    }

    public void OnFrameStart()
    {
        Array.Copy(held, previous, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            held[i] = deviceHeld[i] || injectedHeld[i] || tapped[i];
            repeated[i] = repeatedPending[i];
        }
        Array.Clear(tapped);
        Array.Clear(repeatedPending);

        bool anyInjectedPad = false;
        for (int i = 0; i < AxisCount; i++)
        {
            anyInjectedPad |= injectedAxes[i].HasValue;
            axes[i] = injectedAxes[i] ?? deviceAxes[i];
        }
        Array.Copy(buttons, previousButtons, ButtonCount);
        for (int i = 0; i < ButtonCount; i++)
        {
            anyInjectedPad |= injectedButtons[i];
            buttons[i] = deviceButtons[i] || injectedButtons[i] || tappedButtons[i];
        }
        Array.Clear(tappedButtons);
        buttons[(int)GamepadButton.LeftTrigger] |= axes[(int)GamepadAxis.LeftTrigger] > InputAxes.TriggerButtonThreshold;
        buttons[(int)GamepadButton.RightTrigger] |= axes[(int)GamepadAxis.RightTrigger] > InputAxes.TriggerButtonThreshold;
        GamepadConnected = deviceGamepad || anyInjectedPad;

        mergedTouches.Clear();
        foreach (var (id, p) in deviceTouches) mergedTouches[id] = p;
        foreach (var (id, p) in injectedTouches) mergedTouches[id] = p;
        touchTracker.Update(mergedTouches);

        MousePosition = injectedPointer ?? devicePointer;
        MouseDelta = pendingMouseDelta;
        pendingMouseDelta = Vector2.Zero;
        MouseWheel = pendingWheel;
        pendingWheel = 0;
        InputString = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
    }

    /// <summary>Parses a key name (enum name, case-insensitive; digits and a few aliases accepted).</summary>
    public static bool TryParseKey(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1 && char.IsDigit(name[0])) name = "Alpha" + name;
        name = name.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "up" => "UpArrow",
            "down" => "DownArrow",
            "left" => "LeftArrow",
            "right" => "RightArrow",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            "alt" => "LeftAlt",
            "mouseleft" => "Mouse0",
            "mouseright" => "Mouse1",
            "mousemiddle" => "Mouse2",
            _ => name,
        };
        // Names only: Enum.TryParse would also take "42" and hand back whatever key has that number.
        if (!char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    private static bool IsHeld(InputBinding binding, bool[] keys, bool[] pad) =>
        (binding.Key != KeyCode.None && keys[(int)binding.Key])
        || (binding.AltKey != KeyCode.None && keys[(int)binding.AltKey])
        || (binding.Button != GamepadButton.None && pad[(int)binding.Button]);

    private float MoveAxis(string positive, string negative, float stick)
    {
        float keys = (GetAction(positive) ? 1f : 0f) - (GetAction(negative) ? 1f : 0f);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    // The right stick turns the view the way a mouse would at a fixed speed, so look code serves both.
    private Vector2 StickLook()
    {
        var stick = GetStick(left: false);
        if (stick == Vector2.Zero) return Vector2.Zero;
        float pixels = InputAxes.StickLookPixelsPerSecond * GameEngine.Current.Clock.UnscaledDeltaTime;
        return stick * pixels * InputAxes.MouseAxisPerPixel;
    }

    private static float SanitiseAxis(GamepadAxis axis, float value)
    {
        if (float.IsNaN(value)) return 0f;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        return Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }
}
