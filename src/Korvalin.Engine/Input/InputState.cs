using System.Numerics;
using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// The input of one engine. Two sources feed it: the host's device (raylib) and injected input (the
/// script runner, tests). At the start of each frame the held states of both are merged and the
/// pressed/released edges are computed, so injected input goes through the same path as a real key.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] deviceHeld = new bool[KeyCount];
    private readonly bool[] injectedHeld = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly StringBuilder pendingText = new();
    private Vector2 devicePointer;
    private Vector2? injectedPointer;
    private Vector2 pendingMouseDelta;
    private float pendingWheel;

    public int Order => -1000;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = "";

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => held[(int)key] && !previous[(int)key];

    public bool GetKeyUp(KeyCode key) => !held[(int)key] && previous[(int)key];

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

    // Device side (the host calls these before the frame).
    public void SetDeviceKey(KeyCode key, bool down) => deviceHeld[(int)key] = down;

    public void SetDevicePointer(Vector2 position) => devicePointer = position;

    public void AddDeviceMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

    public void AddDeviceWheel(float wheel) => pendingWheel += wheel;

    public void AddText(string text) => pendingText.Append(text);

    // Injected side (script runner, tests).
    public void InjectKey(KeyCode key, bool down) => injectedHeld[(int)key] = down;

    /// <summary>Moves the pointer to a window position; null gives it back to the device.</summary>
    public void InjectPointer(Vector2? position) => injectedPointer = position;

    public void InjectMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

    public void ReleaseAllInjected()
    {
        Array.Clear(injectedHeld);
        injectedPointer = null;
    }

    public void OnFrameStart()
    {
        Array.Copy(held, previous, KeyCount);
        for (int i = 0; i < KeyCount; i++) held[i] = deviceHeld[i] || injectedHeld[i];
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
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }
}
