/*
 * Adds the held on-screen buttons to the command read from keys and gamepad. CarPart assigns the
 * fields when it builds the pedals; until then Read returns the device command alone.
 */
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Hud;

/// <summary>Driving from the keys and gamepad with the on-screen pedals, steering and handbrake buttons added in.</summary>
public sealed class CarTouchInput : IVehicleInput
{
    public TouchControls? controls;
    public TouchControl? gas;
    public TouchControl? brake;
    public TouchControl? left;
    public TouchControl? right;
    public TouchControl? handbrake;

    public VehicleCommands Read()
    {
        var c = DeviceVehicleInput.Instance.Read();
        if (controls == null || !controls.IsActiveAndEnabled) return c;
        controls.Poll();
        if (gas?.Held == true) c.Throttle = 1f;
        if (brake?.Held == true) c.Brake = 1f;
        float steer = (right?.Held == true ? 1f : 0f) - (left?.Held == true ? 1f : 0f);
        // Left and right held together cancel to 0, which leaves the device's steering in place.
        if (steer != 0f) c.Steer = steer;
        c.Handbrake |= handbrake?.Held == true;
        return c;
    }
}
