using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Store;

/// <summary>
/// The car showroom: a wide lit floor in a studio of its own (far from the menu's yard and the weapon studio, on a
/// layer of its own), every car of the catalogue built life-size by the vehicle kit and hidden, each slowly turning,
/// and a <see cref="CarView"/> rig whose camera draws into the texture the car tab shows.
/// </summary>
public static class StoreCarStage
{
    public const string RootName = "CarStage";
    public const string RigName = "CarViewRig";
    public const int Layer = 21;
    public const int TextureWidth = 640;
    public const int TextureHeight = 300;
    public const float SpinDegreesPerSecond = 10f;

    public static readonly Vector3 Origin = new(2000, 0, 0);

    private static readonly Color Studio = new(0.09f, 0.1f, 0.12f);

    /// <summary>Builds the stage (inactive) with one hidden preview per car, in the catalogue's order.</summary>
    public static GameObject Build(IReadOnlyList<CarInfo> catalogue, out List<GameObject> cars, out CarView view, out RenderTexture texture)
    {
        var root = new GameObject(RootName);
        root.SetActive(false);
        root.Transform.Position = Origin;
        if (Camera.Main is { } main) main.CullingMask &= ~(1 << Layer);

        texture = new RenderTexture(TextureWidth, TextureHeight) { Name = "store-cars" };
        var rig = StoreStage.Child(root, RigName, new Vector3(0, 0.2f, 0));
        view = rig.AddComponent<CarView>();
        var cameraObject = StoreStage.Child(rig, "CarCamera", view.basePosition);
        cameraObject.Transform.LookAt(Origin + new Vector3(0, 0.7f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Studio;
        camera.CullingMask = 1 << Layer;
        camera.Fog = false;
        camera.TargetTexture = texture;
        camera.Depth = -11;

        StoreStage.Lamp(root, "KeyLight", new Vector3(-5f, 6f, -5f), new Color(1f, 0.94f, 0.86f), 1.8f, 20f);
        StoreStage.Lamp(root, "RimLight", new Vector3(5f, 4f, 5f), new Color(0.55f, 0.75f, 1f), 1.4f, 18f);
        StoreStage.Lamp(root, "FillLight", new Vector3(4f, 1.5f, -5f), new Color(1f, 0.72f, 0.5f), 0.7f, 14f);
        StoreStage.Solid(root, "Floor", Primitives.Cylinder(9f, 0.02f, 48), new Color(0.2f, 0.2f, 0.23f), Vector3.Zero, 0.3f);
        StoreStage.Solid(root, "Platform", Primitives.Cylinder(3.4f, 0.16f, 48), new Color(0.13f, 0.13f, 0.15f), new Vector3(0, 0.08f, 0), 0.5f);
        var glow = StoreStage.Solid(root, "GlowRing", Primitives.Cylinder(3.3f, 0.03f, 48), UiTheme.Accent, new Vector3(0, 0.17f, 0), 0f);
        glow.GetComponent<MeshRenderer>()!.Material!.Emission = UiTheme.Accent * 0.5f;
        // A top just inside the ring leaves only its rim glowing.
        StoreStage.Solid(root, "PlatformTop", Primitives.Cylinder(3.2f, 0.04f, 48), new Color(0.16f, 0.16f, 0.19f), new Vector3(0, 0.19f, 0), 0.6f);

        cars = new List<GameObject>(catalogue.Count);
        foreach (var info in catalogue)
        {
            var holder = StoreStage.Child(root, info.Name, new Vector3(0, 0.2f, 0));
            // Wheels on the platform: the model stands at its springs' rest height above the ground below it.
            var body = StoreStage.Child(holder, "Body", new Vector3(0, -CarModel.GroundBelow(info.Design.Tuning), 0));
            CarModel.Build(body, info.Design.Tuning, info.Design.Style, info.Design.Paint, null);
            var spin = holder.AddComponent<Rotator>();
            spin.isCar = true;
            spin.space = Rotator.Space.World;
            spin.rotateSpeed = SpinDegreesPerSecond;
            holder.SetActive(false);
            cars.Add(holder);
        }
        StoreStage.SetLayer(root, Layer);
        return root;
    }
}
