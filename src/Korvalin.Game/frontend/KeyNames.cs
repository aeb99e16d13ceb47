/*
 * Gives the text a binding row shows for a key; KeyRebinder.Refresh asks for it each time it
 * redraws its label.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Key names as a player reads them on the bindings page.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit row is worked out by offset from Alpha0, so Alpha7 gives "7"; keys without an arm
    /// of their own fall through to their enum name.
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.None => "-",
        _ => key.ToString(),
    };
}
