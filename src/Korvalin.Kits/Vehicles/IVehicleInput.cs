namespace Korvalin.Kits.Vehicles;

/// <summary>A source of driving commands: keys and gamepad, on-screen pedals, a bot or a test.</summary>
public interface IVehicleInput
{
    VehicleCommands Read();
}
