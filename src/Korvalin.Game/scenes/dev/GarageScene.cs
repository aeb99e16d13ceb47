/*
 * Lays out a static car show from the shipped catalogue: light and ground first, then one car and
 * one screen label per entry, then a fixed camera. Both the cars and the labels are centred by
 * index, in world units and canvas units respectively, so they line up by order and not by
 * projection. Nothing runs after Build in this class.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Every car of content/cars.json parked in a row on level ground, three-quarter on to the camera, with its name: the
/// place to check the cars' looks. The cars are the battle royale's own, parked (no physics).
/// </summary>
[SceneDefinition("Garage")]
public static class GarageScene
{
    public const float Spacing = 6f;

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.FogEnabled = false;
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.15f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-50, 35, 0);
        RenderSettings.Sun = light;

        var ground = new GameObject("Ground");
        // The collider is 1 thick and centred at -0.5, so its top lies at zero, level with the
        // visible floor plane.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var floor = new GameObject("Floor");
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = Primitives.Plane(200, 200, 10);
        fr.Material = new Material(Color.FromBytes(0x8C, 0x86, 0x7C), "Concrete");
        fr.Static = true;

        var cars = CarCatalogue.Shipped;
        var canvas = UiFactory.CreateCanvas("Canvas");
        // Centres the row on X = 0: five cars start at -12 and stand at -12, -6, 0, 6 and 12. An
        // empty catalogue just skips the loop.
        float start = -(cars.Count - 1) * Spacing / 2f;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = RoyaleCars.Build(cars[i]);
            car.Name = cars[i].Name;
            var t = cars[i].Design.Tuning;
            // Each car's height is corrected by its own tuning, so cars of different builds stand
            // on the same ground.
            car.Transform.SetPositionAndRotation(new Vector3(start + i * Spacing, -CarModel.GroundBelow(t), 0), MathUtil.FromEulerDegrees(0, 150, 0));
            // Kinematic bodies ignore gravity and forces, and the disabled controller leaves the
            // car undriven. Both components must be present on a built car, or this throws.
            car.GetComponent<Rigidbody>()!.IsKinematic = true;
            car.GetComponent<CarController>()!.Enabled = false;
            var label = MenuKit.Label(cars[i].Name, canvas.Transform, $"{cars[i].Name} · {cars[i].Design.Style} · {t.Drive}", UiTheme.FontHeading,
                MenuKit.BottomCenter, new Vector2(420, 30), new Vector2((i - (cars.Count - 1) / 2f) * 420f, 40), TextAnchor.MiddleCenter, bold: true);
            label.RaycastTarget = false;
        }
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 45f;
        cam.Transform.Position = new Vector3(0, 5.5f, 17f);
        cam.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0, 0.6f, 0) - cam.Transform.Position), Vector3.UnitY);
    }
}
