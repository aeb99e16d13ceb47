using System.Numerics;

namespace Korvalin.Engine;

/// <summary>The current engine's input, for game code.</summary>
public static class Input
{
    /// <summary>The input state service of the current engine (created on first use).</summary>
    public static InputState State
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<InputState>() ?? engine.AddService(new InputState());
        }
    }

    /// <summary>The player's action bindings (rebinding, saving, reset).</summary>
    public static InputBindings Bindings => State.Bindings;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Down this frame or repeating while held (text fields, menus).</summary>
    public static bool GetKeyRepeat(KeyCode key) => State.GetKeyRepeat(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetKey(MouseKey(button));

    public static bool GetMouseButtonDown(int button) => State.GetKeyDown(MouseKey(button));

    public static bool GetMouseButtonUp(int button) => State.GetKeyUp(MouseKey(button));

    /// <summary>Held: any key, mouse or gamepad button bound to the action (<see cref="InputActions"/>).</summary>
    public static bool GetAction(string action) => State.GetAction(action);

    /// <summary>The frame the action starts.</summary>
    public static bool GetActionDown(string action) => State.GetActionDown(action);

    /// <summary>The frame the action ends.</summary>
    public static bool GetActionUp(string action) => State.GetActionUp(action);

    /// <summary>"Mouse X", "Mouse Y", "Mouse ScrollWheel", "Horizontal", "Vertical" (<see cref="InputAxes"/>); no smoothing.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>The same as <see cref="GetAxis"/>: axes here are never smoothed.</summary>
    public static float GetAxisRaw(string name) => State.GetAxis(name);

    public static bool GetButton(GamepadButton button) => State.GetButton(button);

    public static bool GetButtonDown(GamepadButton button) => State.GetButtonDown(button);

    public static bool GetButtonUp(GamepadButton button) => State.GetButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static bool GamepadConnected => State.GamepadConnected;

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    public static float MouseWheel => State.MouseWheel;

    public static string InputString => State.InputString;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    private static KeyCode MouseKey(int button) =>
        button is >= 0 and <= 2 ? KeyCode.Mouse0 + button : throw new ArgumentOutOfRangeException(nameof(button), button, "0 left, 1 right, 2 middle");
}
