/*
 * Each field's initialiser registers one action and keeps the string that Register returns, so
 * callers can name an action through its field instead of repeating a literal. The initialisers
 * run together, in the order written, no later than the first read of any of these fields.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>The character kit's input actions, registered with their default desktop and gamepad bindings when this type is first used.</summary>
public static class PlayerActions
{
    /// <summary>
    /// Button is passed by name because the second positional argument is another key, which this
    /// action leaves at its default.
    /// </summary>
    public static readonly string Fire = InputActions.Register("Fire", new(KeyCode.Mouse0, Button: GamepadButton.RightTrigger));
    public static readonly string Aim = InputActions.Register("Aim", new(KeyCode.Mouse1, Button: GamepadButton.LeftTrigger));
    public static readonly string Reload = InputActions.Register("Reload", new(KeyCode.R, Button: GamepadButton.FaceLeft));
    public static readonly string Grenade = InputActions.Register("Grenade", new(KeyCode.G, Button: GamepadButton.RightShoulder));
    public static readonly string Use = InputActions.Register("Use", new(KeyCode.E, Button: GamepadButton.FaceUp));
    public static readonly string Slot1 = InputActions.Register("Slot1", new(KeyCode.Alpha1, Button: GamepadButton.DPadLeft));
    public static readonly string Slot2 = InputActions.Register("Slot2", new(KeyCode.Alpha2, Button: GamepadButton.DPadRight));
    public static readonly string Medkit = InputActions.Register("Medkit", new(KeyCode.H, Button: GamepadButton.DPadDown));
    public static readonly string Jump = InputActions.Register("Jump", new(KeyCode.Space, Button: GamepadButton.FaceDown));
    /// <summary>
    /// Takes two keys, LeftControl and C, so the gamepad button lands in third position and needs
    /// no name.
    /// </summary>
    public static readonly string Crouch = InputActions.Register("Crouch", new(KeyCode.LeftControl, KeyCode.C, GamepadButton.FaceRight));
    public static readonly string Run = InputActions.Register("Run", new(KeyCode.LeftShift, Button: GamepadButton.LeftStick));
}
