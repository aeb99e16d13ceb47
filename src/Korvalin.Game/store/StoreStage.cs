using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Store;

/// <summary>
/// The store's showroom: a lit turntable in a dark studio, far from the menu's yard and on a layer of its own, filmed by
/// a camera that draws into a texture the store page shows. Every catalogue weapon stands on the turntable, hidden,
/// scaled to one display length so a pistol reads as well as a sniper rifle.
/// </summary>
public static class StoreStage
{
    public const string RootName = "WeaponStage";
    public const string TurntableName = "Turntable";
    public const int Layer = 20;
    public const int TextureWidth = 512;
    public const int TextureHeight = 222;
    public const float DisplayLength = 1.15f;
    public const float DisplayHeight = 0.5f;
    public const float ModelHeight = 0.62f;
    public const float SpinDegreesPerSecond = 18f;

    /// <summary>Far beyond the yard, so neither its shadows nor its fog reach the studio.</summary>
    public static readonly Vector3 Origin = new(0, 0, 2000);

    private static readonly Color Studio = new(0.07f, 0.08f, 0.1f);

    /// <summary>Builds the stage (inactive) with one hidden model per entry, stored in each entry's <c>modle</c>.</summary>
    public static GameObject Build(IReadOnlyList<WeaponInfo> weapons, WeaponCatalogue catalogue, out RenderTexture texture)
    {
        var root = new GameObject(RootName);
        root.SetActive(false);
        root.Transform.Position = Origin;
        if (Camera.Main is { } main) main.CullingMask &= ~(1 << Layer);

        texture = new RenderTexture(TextureWidth, TextureHeight) { Name = "store-stage" };
        var cameraObject = Child(root, "StageCamera", new Vector3(0, 0.98f, 2.05f));
        cameraObject.Transform.LookAt(Origin + new Vector3(0, 0.58f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Studio;
        camera.CullingMask = 1 << Layer;
        camera.Fog = false;
        camera.TargetTexture = texture;
        camera.Depth = -10;

        Lamp(root, "KeyLight", new Vector3(-1.9f, 2.5f, 2.1f), new Color(1f, 0.93f, 0.84f), 1.6f, 7.5f);
        Lamp(root, "RimLight", new Vector3(1.8f, 1.9f, -1.9f), new Color(0.55f, 0.75f, 1f), 1.5f, 6f);
        Lamp(root, "FillLight", new Vector3(2.1f, 0.7f, 2.3f), new Color(1f, 0.7f, 0.45f), 0.6f, 6f);

        Solid(root, "Backdrop", Primitives.Cylinder(5.5f, 6f, 40), new Color(0.22f, 0.23f, 0.27f), new Vector3(0, 2.9f, 0), 0.05f, doubleSided: true);
        Solid(root, "Floor", Primitives.Cylinder(5.4f, 0.02f, 40), new Color(0.2f, 0.2f, 0.22f), Vector3.Zero, 0.35f);
        Solid(root, "Plinth", Primitives.Cylinder(0.78f, 0.16f), new Color(0.12f, 0.12f, 0.14f), new Vector3(0, 0.08f, 0), 0.4f);
        var glow = Solid(root, "GlowRing", Primitives.Cylinder(0.74f, 0.03f), UiTheme.Accent, new Vector3(0, 0.17f, 0), 0f);
        glow.GetComponent<MeshRenderer>()!.Material!.Emission = UiTheme.Accent * 0.6f;

        var turntable = Child(root, TurntableName, new Vector3(0, 0.2f, 0));
        var spin = turntable.AddComponent<Rotator>();
        spin.rotateSpeed = SpinDegreesPerSecond;
        Solid(turntable, "Top", Primitives.Cylinder(0.7f, 0.06f), new Color(0.24f, 0.25f, 0.28f), Vector3.Zero, 0.7f);

        foreach (var info in weapons)
        {
            var definition = catalogue.ByGameplayIndex(info.gamePlayIndex);
            if (definition != null) info.modle = Model(turntable, definition);
        }
        SetLayer(root, Layer);
        return root;
    }

    /// <summary>A weapon on the turntable: centred above it, muzzle to the right, scaled to fill the display box.</summary>
    private static GameObject Model(GameObject turntable, WeaponDefinition definition)
    {
        var holder = Child(turntable, "Preview " + definition.Name, new Vector3(0, ModelHeight - 0.2f, 0));
        var model = WeaponModels.Create(definition);
        var bounds = model.GetComponent<WeaponModelView>()!.LocalBounds;
        float longest = MathF.Max(bounds.Size.X, bounds.Size.Z);
        float scale = MathF.Min(DisplayLength / MathF.Max(longest, 0.01f), DisplayHeight / MathF.Max(bounds.Size.Y, 0.01f));
        var turn = MathUtil.FromEulerDegrees(0, -90, 0);
        model.Transform.SetParent(holder.Transform, false);
        model.Transform.LocalRotation = turn;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -Vector3.Transform(bounds.Center * scale, turn);
        holder.SetActive(false);
        return holder;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    internal static void Lamp(GameObject root, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = Child(root, name, at).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    internal static GameObject Solid(GameObject parent, string name, Mesh mesh, Color color, Vector3 at, float specular, bool doubleSided = false)
    {
        var go = Child(parent, name, at);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name) { Specular = specular, DoubleSided = doubleSided };
        return go;
    }

    internal static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
