/*
 * Names the built-in actions and pairs each with its default binding in one table, from which both
 * the list of names and the lookup are drawn. InputBindings walks All when constructed and asks
 * DefaultFor for each name, then lets a saved binding override it. Game code passes the same names
 * to Input.GetAction and its siblings.
 */
namespace Korvalin.Engine;

/// <summary>The game's named actions and their default bindings (keyboard and mouse, plus a gamepad button each).</summary>
public static class InputActions
{
    /// <summary>
    /// The text, not the constant's name, forms the preferences key ("binding.Fire"), so changing
    /// it leaves a player's saved binding unread.
    /// </summary>
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Grenade = "Grenade";
    public const string Use = "Use";
    public const string Car = "Car";
    public const string Slot1 = "Slot1";
    public const string Slot2 = "Slot2";
    public const string Medkit = "Medkit";
    public const string Pause = "Pause";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Run = "Run";
    /// <summary>
    /// InputState.GetAxis reads the four moves in opposing pairs and adds the left stick itself, so
    /// their defaults carry no gamepad button.
    /// </summary>
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    /// <summary>
    /// Must stay above All: static initialisers run in textual order, and All reads this table.
    /// </summary>
    private static readonly (string Action, InputBinding Binding)[] DefaultTable =
    [
        (Fire, new(KeyCode.Mouse0, Button: GamepadButton.RightTrigger)),
        (Aim, new(KeyCode.Mouse1, Button: GamepadButton.LeftTrigger)),
        (Reload, new(KeyCode.R, Button: GamepadButton.FaceLeft)),
        (Grenade, new(KeyCode.G, Button: GamepadButton.RightShoulder)),
        (Use, new(KeyCode.E, Button: GamepadButton.FaceUp)),
        (Car, new(KeyCode.F, Button: GamepadButton.DPadUp)),
        (Slot1, new(KeyCode.Alpha1, Button: GamepadButton.DPadLeft)),
        (Slot2, new(KeyCode.Alpha2, Button: GamepadButton.DPadRight)),
        (Medkit, new(KeyCode.H, Button: GamepadButton.DPadDown)),
        (Pause, new(KeyCode.Escape, Button: GamepadButton.Start)),
        (Jump, new(KeyCode.Space, Button: GamepadButton.FaceDown)),
        (Crouch, new(KeyCode.LeftControl, KeyCode.C, GamepadButton.FaceRight)),
        (Run, new(KeyCode.LeftShift, Button: GamepadButton.LeftStick)),
        (MoveForward, new(KeyCode.W, KeyCode.UpArrow)),
        (MoveBack, new(KeyCode.S, KeyCode.DownArrow)),
        (MoveLeft, new(KeyCode.A, KeyCode.LeftArrow)),
        (MoveRight, new(KeyCode.D, KeyCode.RightArrow)),
    ];

    /// <summary>The built-in actions in menu order.</summary>
    public static IReadOnlyList<string> All { get; } = [.. DefaultTable.Select(d => d.Action)];

    /// <summary>The default binding of a built-in action (unbound for any other name).</summary>
    public static InputBinding DefaultFor(string action)
    {
        // Matches case-sensitively.
        foreach (var (name, binding) in DefaultTable)
            if (name == action) return binding;
        return InputBinding.Unbound;
    }
}
