namespace Korvalin.Kits.Vehicles;

/// <summary>Which axle the engine turns.</summary>
public enum CarDrive
{
    FrontWheels,
    RearWheels,
    AllWheels,
}
