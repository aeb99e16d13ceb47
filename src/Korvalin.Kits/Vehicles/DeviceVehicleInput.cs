using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// Driving from the keys and a gamepad: forward/back (W/S, arrows, left stick) are accelerator and brake, left/right
/// steer, the gamepad's right and left triggers are accelerator and brake too; Space (A) the handbrake, R (X) resets.
/// </summary>
public sealed class DeviceVehicleInput : IVehicleInput
{
    public static readonly DeviceVehicleInput Instance = new();

    public VehicleCommands Read()
    {
        float vertical = Input.GetAxis(InputAxes.Vertical);
        return new VehicleCommands
        {
            Throttle = MathF.Max(MathUtil.Clamp01(vertical), Input.GetGamepadAxis(GamepadAxis.RightTrigger)),
            Brake = MathF.Max(MathUtil.Clamp01(-vertical), Input.GetGamepadAxis(GamepadAxis.LeftTrigger)),
            Steer = Math.Clamp(Input.GetAxis(InputAxes.Horizontal), -1f, 1f),
            Handbrake = Input.GetAction(VehicleActions.Handbrake),
            Reset = Input.GetActionDown(VehicleActions.ResetCar),
        };
    }
}
