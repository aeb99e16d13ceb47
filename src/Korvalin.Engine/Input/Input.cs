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

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => State.GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => State.GetKeyUp(KeyCode.Mouse0 + button);

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseDelta => State.MouseDelta;

    public static float MouseWheel => State.MouseWheel;

    public static string InputString => State.InputString;

    public static bool AnyKeyDown => State.AnyKeyDown;
}
