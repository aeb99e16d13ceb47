using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.State;

/// <summary>The game's own input actions (registered when this type is first used) and the order the settings list every action in.</summary>
public static class GameActions
{
    public static readonly string Car = InputActions.Register("Car", new(KeyCode.F, Button: GamepadButton.DPadUp));
    public static readonly string Pause = InputActions.Register("Pause", new(KeyCode.Escape, Button: GamepadButton.Start));

    /// <summary>The match's settings panel (the corner gear, out of reach while the mouse look holds the cursor).</summary>
    public static readonly string MatchSettings = InputActions.Register("MatchSettings", new(KeyCode.O, Button: GamepadButton.Select));

    /// <summary>Sound off and on (the corner speaker).</summary>
    public static readonly string Mute = InputActions.Register("Mute", new(KeyCode.M));

    /// <summary>Automatic fire off and on (the corner AUTO button).</summary>
    public static readonly string AutoFire = InputActions.Register("AutoFire", new(KeyCode.T));

    /// <summary>Deploys the earned sentry gun (its HUD button; the mouse look holds the cursor).</summary>
    public static readonly string Sentry = InputActions.Register("Sentry", new(KeyCode.V, Button: GamepadButton.LeftShoulder));

    /// <summary>The scoreboard, shown while held (team matches).</summary>
    public static readonly string Scoreboard = InputActions.Register("Scoreboard", new(KeyCode.Tab, Button: GamepadButton.RightStick));

    /// <summary>Every rebindable action in the settings' order.</summary>
    public static IReadOnlyList<string> MenuOrder { get; } =
    [
        PlayerActions.Fire, PlayerActions.Aim, PlayerActions.Reload, PlayerActions.Grenade, PlayerActions.Use, Car,
        PlayerActions.Slot1, PlayerActions.Slot2, PlayerActions.Medkit, Pause, PlayerActions.Jump, PlayerActions.Crouch,
        PlayerActions.Run, InputActions.MoveForward, InputActions.MoveBack, InputActions.MoveLeft, InputActions.MoveRight,
        MatchSettings, Mute, AutoFire, Sentry, Scoreboard, VehicleActions.Handbrake, VehicleActions.ResetCar,
    ];

    /// <summary>Actions read only on foot: the player is hidden while driving.</summary>
    private static readonly HashSet<string> OnFootOnly =
    [
        PlayerActions.Fire, PlayerActions.Aim, PlayerActions.Reload, PlayerActions.Grenade, PlayerActions.Use, PlayerActions.Slot1,
        PlayerActions.Slot2, PlayerActions.Medkit, PlayerActions.Jump, PlayerActions.Crouch, PlayerActions.Run, Sentry,
    ];

    /// <summary>Actions read only while driving.</summary>
    private static readonly HashSet<string> InCarOnly = [VehicleActions.Handbrake, VehicleActions.ResetCar];

    /// <summary>
    /// Whether two actions can be wanted at the same moment, so one key must not serve both; an on-foot action and a
    /// driving one never are (Space jumps on foot and is the handbrake in a car).
    /// </summary>
    public static bool Clash(string a, string b) =>
        !(OnFootOnly.Contains(a) && InCarOnly.Contains(b) || InCarOnly.Contains(a) && OnFootOnly.Contains(b));
}
