using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Minimap;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The battle royale's car templates, one per car of content/cars.json: the kit's drivable car with the game's parts,
/// the exit "point" by the driver's door, the seated driver "player", the range trigger (<see cref="CarInAndOut"/>),
/// the front that runs NPCs over (<see cref="DamageEnemyByCar"/>), a minimap marker and <see cref="BattleRoayleCar"/>.
/// </summary>
public static class RoyaleCars
{
    public const string RangeName = "EnterZone";
    public const string FrontName = "Front";

    /// <summary>The range reaches this far round the body.</summary>
    public const float RangeMargin = 1.6f;

    public static List<Prefab> Templates() => CarCatalogue.Shipped.Select(Template).ToList();

    public static Prefab Template(CarInfo info) => new(info.Name, () => Build(info));

    public static GameObject Build(CarInfo info)
    {
        var car = CarBuilder.Build(info.Design);
        var root = car.GameObject;
        var t = info.Design.Tuning;
        float ground = CarModel.GroundBelow(t);
        var body = t.BodySize;

        var point = new GameObject(BattleRoayleCar.PointName);
        point.Transform.SetParent(root.Transform, false);
        // Beside the driver's (left) door, facing the way the car does.
        point.Transform.LocalPosition = new Vector3(-(body.X / 2f + 0.8f), ground + 0.05f, t.FrontAxle * 0.3f);

        Driver(root.Transform, t, ground, info.Design.Style);

        // Above the road, so the range does not wade through the ground's triangles every step.
        var range = Trigger(RangeName, root.Transform, new Vector3(0f, ground + 0.3f + 1.1f, 0f), new Vector3(body.X + 2f * RangeMargin, 2.2f, body.Z + 2f * RangeMargin));
        range.AddComponent<CarInAndOut>();
        var front = Trigger(FrontName, root.Transform, new Vector3(0f, t.BodyCenter.Y, -body.Z / 2f - 0.35f), new Vector3(body.X + 0.2f, body.Y, 0.9f));
        front.AddComponent<DamageEnemyByCar>();

        var marker = root.AddComponent<MinimapMarker>();
        marker.Kind = MarkerKind.Vehicle;
        root.AddComponent<BattleRoayleCar>();
        return root;
    }

    private static GameObject Trigger(string name, Transform parent, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { Layer = KitLayers.Trigger };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>The seated player in the team's colours: shown while the car is driven.</summary>
    private static void Driver(Transform parent, CarTuning t, float ground, CarStyle style)
    {
        var b = new MeshBuilder();
        float seat = ground + (style == CarStyle.Hatchback ? 0.55f : 0.75f);
        var look = Kits.Fps.Models.CharacterLook.Friend;
        b.AddBox(new Vector3(0, seat + 0.32f, 0), new Vector3(0.42f, 0.6f, 0.26f), look.Uniform);
        b.AddBox(new Vector3(-0.22f, seat + 0.5f, -0.02f), new Vector3(0.05f, 0.1f, 0.27f), look.Armband);
        b.AddSphere(0.13f, Matrix4x4.CreateTranslation(0, seat + 0.78f, 0), look.Skin, 10, 8);
        b.AddCylinder(0.14f, 0.08f, Matrix4x4.CreateTranslation(0, seat + 0.89f, 0), look.Uniform * 0.8f, 10);
        foreach (float x in new[] { -0.17f, 0.17f })
            b.AddBox(new Vector3(x, seat + 0.38f, -0.25f), new Vector3(0.1f, 0.1f, 0.45f), look.Uniform);
        var driver = new GameObject(BattleRoayleCar.DriverName);
        driver.Transform.SetParent(parent, false);
        driver.Transform.LocalPosition = new Vector3(-t.HalfTrack * 0.42f, 0f, style == CarStyle.Pickup ? t.FrontAxle * 0.2f : 0.15f);
        var r = driver.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Driver");
        r.Material = Kits.Fps.Models.CharacterModel.Material;
    }
}
