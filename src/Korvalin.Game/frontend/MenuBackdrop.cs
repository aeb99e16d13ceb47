/*
 * Sets the menu's lighting and builds its props and camera entirely in code. Build creates
 * everything once, passing each prop through Solid, which pairs a mesh with a flat-coloured
 * material and a pose. After that only the camera moves: MenuCameraOrbit recomputes its position
 * each frame around the shared Focus point.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The 3D scene behind the menu panels: a dusk yard of crates and walls, seen by a slowly turning camera.</summary>
public static class MenuBackdrop
{
    public static readonly Vector3 Focus = new(0, 1.2f, 0);

    public static void Build()
    {
        // Reset comes first, because the colours set below would be lost if it ran after them.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.34f, 0.32f, 0.4f);
        RenderSettings.FogColor = new Color(0.62f, 0.5f, 0.52f);
        RenderSettings.SkyTopColor = new Color(0.24f, 0.3f, 0.5f);
        RenderSettings.SkyHorizonColor = new Color(0.95f, 0.62f, 0.45f);
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.78f, 0.58f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-22, 60, 0);
        RenderSettings.Sun = light;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        // The camera gets no pose here, since the orbit component sets it in LateUpdate.
        camera.AddComponent<MenuCameraOrbit>();

        var concrete = new Color(0.55f, 0.52f, 0.48f);
        var wood = new Color(0.5f, 0.36f, 0.22f);
        var metal = new Color(0.42f, 0.47f, 0.53f);
        Solid("Ground", Primitives.Plane(120, 120, 12), new Color(0.46f, 0.43f, 0.4f), Vector3.Zero, Vector3.Zero);
        Solid("CrateA", Primitives.Box(new Vector3(1.4f)), wood, new Vector3(2.2f, 0.7f, -0.6f), new Vector3(0, 12, 0));
        Solid("CrateB", Primitives.Box(new Vector3(1.4f)), wood, new Vector3(3.7f, 0.7f, -0.2f), new Vector3(0, -8, 0));
        // The lower crates are 1.4 high and this one 1.2, so its centre at 1.4 + 0.6 = 2.0 rests
        // it on top of both.
        Solid("CrateTop", Primitives.Box(new Vector3(1.2f)), wood, new Vector3(2.9f, 2.0f, -0.4f), new Vector3(0, 30, 0));
        Solid("Barrel", Primitives.Cylinder(0.45f, 1.2f), UiTheme.Accent, new Vector3(-2.4f, 0.6f, 0.8f), Vector3.Zero);
        Solid("BarrelB", Primitives.Cylinder(0.45f, 1.2f), metal, new Vector3(-1.5f, 0.6f, 1.4f), Vector3.Zero);
        // Walls stand 4 apart from x -10 to 14 and are 3.8 wide, which leaves gaps of 0.2.
        for (int i = 0; i < 7; i++)
            Solid("Wall" + i, Primitives.Box(new Vector3(3.8f, 2.6f, 0.4f)), concrete, new Vector3(-10 + i * 4f, 1.3f, -6f), Vector3.Zero);
        // Heights grow from 8 to 20 in steps of 3, and each centre lies at half the height, so
        // every block stands on the ground. Odd ones sit 6 further back, at z -28.
        for (int i = 0; i < 5; i++)
            Solid("Block" + i, Primitives.Box(new Vector3(6, 8 + i * 3, 6)), new Color(0.36f, 0.36f, 0.4f), new Vector3(-18 + i * 9, 4 + i * 1.5f, -22 - (i % 2) * 6), Vector3.Zero);
        // Turned 90 degrees about Z so the capsule lies down; its centre height equals its radius.
        Solid("Sandbags", Primitives.Capsule(0.35f, 2.6f), new Color(0.6f, 0.55f, 0.4f), new Vector3(0.2f, 0.35f, 2.2f), new Vector3(0, 0, 90));
    }

    private static void Solid(string name, Mesh mesh, Color color, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        renderer.Static = true;
        go.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(euler));
    }
}

/// <summary>Circles the backdrop slowly in real time, so it also moves while a menu ad pauses the game.</summary>
public sealed class MenuCameraOrbit : Component
{
    /// <summary>
    /// At this speed one full circle takes 90 seconds.
    /// </summary>
    public const float DegreesPerSecond = 4f;
    public const float Radius = 9.5f;
    public const float Height = 2.6f;

    protected override void LateUpdate()
    {
        // The angle comes from real time rather than accumulated steps, so frame rate does not
        // affect the speed. At time 0 it is 35 degrees.
        float angle = (35f + Time.RealTime * DegreesPerSecond) * MathF.PI / 180f;
        Transform.Position = MenuBackdrop.Focus + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        // Aims 1.5 to the negative X side of the point it circles, so that point is not held at
        // the centre of the view.
        Transform.LookAt(MenuBackdrop.Focus + new Vector3(-1.5f, 0, 0));
    }
}
