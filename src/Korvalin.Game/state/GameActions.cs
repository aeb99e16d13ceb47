using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.State;

/// <summary>The game's own input actions (registered when this type is first used) and the order the settings list every action in.</summary>
public static class GameActions
{
    public static readonly string Car = InputActions.Register("Car", new(KeyCode.F, Button: GamepadButton.DPadUp));
    public static readonly string Pause = InputActions.Register("Pause", new(KeyCode.Escape, Button: GamepadButton.Start));

    /// <summary>Every rebindable action in the settings' order.</summary>
    public static IReadOnlyList<string> MenuOrder { get; } =
    [
        PlayerActions.Fire, PlayerActions.Aim, PlayerActions.Reload, PlayerActions.Grenade, PlayerActions.Use, Car,
        PlayerActions.Slot1, PlayerActions.Slot2, PlayerActions.Medkit, Pause, PlayerActions.Jump, PlayerActions.Crouch,
        PlayerActions.Run, InputActions.MoveForward, InputActions.MoveBack, InputActions.MoveLeft, InputActions.MoveRight,
    ];
}
