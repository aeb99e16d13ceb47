using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Vehicles;

/// <summary>
/// Builds a drivable car: a rigid body on the vehicle layer with the body's collision box, the controller (enabled),
/// its sounds and its model. Whoever places it decides when it may be driven.
/// </summary>
public static class CarBuilder
{
    public const string BodyColliderName = "BodyCollider";

    /// <summary>Turning slows by itself in the air and after a bump, so the car does not spin on.</summary>
    public const float AngularDrag = 0.8f;

    public static CarController Build(CarDesign design, string? name = null)
    {
        var t = design.Tuning;
        var root = new GameObject(name ?? design.Name) { Layer = KitLayers.Vehicle };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;
        body.AngularDrag = AngularDrag;
        body.UseContinuousCollision = true;

        var box = new GameObject(BodyColliderName) { Layer = KitLayers.Vehicle };
        box.Transform.SetParent(root.Transform, false);
        box.Transform.LocalPosition = t.BodyCenter;
        box.AddComponent<BoxCollider>().Size = t.BodySize;

        var car = root.AddComponent<CarController>();
        car.Tuning = t;
        CarModel.Build(root, t, design.Style, design.Paint, car);
        root.AddComponent<CarSound>().Car = car;
        return car;
    }
}
