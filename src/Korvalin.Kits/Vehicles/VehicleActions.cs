using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>The vehicle kit's input actions with their default keys and gamepad buttons (the pedals and steering are the move axes and the triggers).</summary>
public static class VehicleActions
{
    public static readonly string Handbrake = InputActions.Register("Handbrake", new(KeyCode.Space, Button: GamepadButton.FaceDown));
    public static readonly string ResetCar = InputActions.Register("ResetCar", new(KeyCode.R, Button: GamepadButton.FaceLeft));
}
