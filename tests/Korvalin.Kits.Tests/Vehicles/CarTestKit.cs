/*
 * Builds the ground, solid boxes and cars that the vehicle tests share, and steps the engine while
 * holding a car's controls. Flat or a fresh engine comes first, then Solid and Car fill the scene,
 * and Drive advances it.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Kits.Tests.Vehicles;

/// <summary>A fresh engine with level ground (or a slope) and a car standing on it.</summary>
internal static class CarTestKit
{
    public static GameEngine Flat(float size = 2000f)
    {
        var engine = FrameStepping.FreshEngine();
        // A box 1 m thick centred at -0.5 has its top at exactly y = 0.
        Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));
        return engine;
    }

    public static GameObject Solid(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A car with its wheels on the ground at <paramref name="groundAt"/>, facing along <paramref name="yawDegrees"/> (0 = -Z).</summary>
    public static CarController Car(Vector3 groundAt, float yawDegrees = 0f, CarTuning? tuning = null, Quaternion? tilt = null)
    {
        var t = tuning ?? new CarTuning();
        var car = CarBuilder.Build(new CarDesign("Test car", t, CarStyle.Hatchback, Color.Grey));
        // The yaw applies first and the tilt second, so a turned car still lies flat on the slope.
        var rotation = (tilt ?? Quaternion.Identity) * MathUtil.FromEulerDegrees(0, yawDegrees, 0);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Shifts along the car's own up direction rather than the world's, which keeps the wheels
        // level with a slope; the 0.05 lifts it slightly clear of the surface.
        car.Transform.SetPositionAndRotation(groundAt - up * (CarModel.GroundBelow(t) - 0.05f), rotation);
        return car;
    }

    public static void Drive(this GameEngine engine, CarController car, VehicleCommands commands, float seconds)
    {
        // Rounds up, so any fraction of a frame costs a full tick, while zero seconds runs none.
        int frames = (int)MathF.Ceiling(seconds / FrameStepping.Frame);
        for (int i = 0; i < frames; i++)
        {
            car.Commands = commands;
            engine.Tick(FrameStepping.Frame);
        }
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
