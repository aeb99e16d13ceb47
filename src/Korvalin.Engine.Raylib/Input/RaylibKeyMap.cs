/*
 * Pairs the engine's keys, mouse buttons and gamepad buttons with raylib's, for RaylibInputDevice
 * to poll through the arrays. The way back, from a code in raylib's pressed-key queue to an engine
 * key, uses a dictionary derived from the key array, so a pair added in BuildKeys is both polled
 * and found by lookup. The tables are filled once by the static initialisers, whose order in the
 * text matters.
 */
using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

/// <summary>The engine's key and button names against raylib's.</summary>
internal static class RaylibKeyMap
{
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    public static readonly (KeyCode Key, MouseButton Raylib)[] MouseButtons =
    [
        (KeyCode.Mouse0, MouseButton.Left),
        (KeyCode.Mouse1, MouseButton.Right),
        (KeyCode.Mouse2, MouseButton.Middle),
    ];

    /// <summary>
    /// SampleGamepad also walks this table to release the buttons when no gamepad is available, so
    /// a button left out is neither set nor cleared there. In raylib's names, trigger 1 is the
    /// shoulder button and trigger 2 the trigger below it.
    /// </summary>
    public static readonly (Engine.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (Engine.GamepadButton.FaceDown, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.FaceRight, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.FaceLeft, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.FaceUp, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Engine.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (Engine.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Has to stay below Keys: static initialisers run in textual order, and above it Keys would
    /// still be null. ToDictionary throws on a repeated key, so a raylib key may appear only once
    /// in Keys.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> ByRaylib = Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    /// <summary>
    /// Returns false for a key outside the table, and SampleKeys then drops that tap.
    /// </summary>
    public static bool TryGetKey(int raylibKey, out KeyCode key) => ByRaylib.TryGetValue(raylibKey, out key);

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // The three loops count on both enums numbering each run consecutively: i = 2 has to give
        // C on both sides, and i = 11 in the last loop F12.
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Apostrophe, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Grave, KeyboardKey.Grave),
        ]);
        return [.. keys];
    }
}
