/*
 * Sets up one sun, one camera, five primitives and a caption, with two small components that move
 * the shapes. Build creates the shapes through Solid, which returns the object so that a component
 * or flag can be chained onto it. Spin and Bob then act in their own Update, without further help
 * from Build.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>A few lit, moving primitives and a label: the smallest scene that shows every host path works.</summary>
[SceneDefinition("Sandbox")]
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-50, 30, 0);
        RenderSettings.Sun = light;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0, 3, 9);
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        // Only the ground is marked static; the crate, ball and pillar move every frame.
        Solid("Ground", Primitives.Plane(40, 40, 8), new Color(0.55f, 0.52f, 0.48f), Vector3.Zero).GetComponent<MeshRenderer>()!.Static = true;
        // At 45 degrees a second the crate makes a full turn in 8 seconds.
        Solid("Crate", Primitives.Box(new Vector3(1.4f)), new Color(0.55f, 0.38f, 0.22f), new Vector3(-3, 0.7f, 0)).AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 45, 0);
        // Bob's default height of 0.5 brings the centre down to 0.7, the ball's radius, so it just
        // touches the ground.
        Solid("Ball", Primitives.Sphere(0.7f), new Color(0.93f, 0.45f, 0.12f), new Vector3(0, 1.2f, 0)).AddComponent<Bob>();
        Solid("Pillar", Primitives.Cylinder(0.5f, 2.4f), new Color(0.55f, 0.6f, 0.68f), new Vector3(3, 1.2f, 0)).AddComponent<Spin>().DegreesPerSecond = new Vector3(30, 0, 20);
        Solid("Cone", Primitives.Cone(0.6f, 1.4f), new Color(0.3f, 0.55f, 0.3f), new Vector3(1.5f, 0.7f, -2.5f));

        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreatePanel("Label", canvas.Transform);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 64), new Vector2(0, -56));
        var title = UiFactory.CreateText("Text", panel.Transform, "Korvalin sandbox", UiTheme.FontTitle, TextAnchor.MiddleCenter);
        title.RectTransform.Stretch();
    }

    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        go.Transform.Position = position;
        return go;
    }
}

/// <summary>Turns steadily.</summary>
public sealed class Spin : Component
{
    /// <summary>
    /// Rates per axis; left at zero, the object stays still.
    /// </summary>
    public Vector3 DegreesPerSecond;

    /// <summary>
    /// Scaling by frame time keeps the turning rate independent of the frame rate.
    /// </summary>
    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Floats up and down around where it started.</summary>
public sealed class Bob : Component
{
    public float Height = 0.5f;
    /// <summary>
    /// Radians per second inside the sine, so 2 gives a cycle of about 3.14 seconds.
    /// </summary>
    public float Speed = 2f;
    private Vector3 origin;

    protected override void Start() => origin = Transform.Position;

    /// <summary>
    /// Computed afresh from the origin captured in Start, so errors do not build up, but any other
    /// change to the position is overwritten.
    /// </summary>
    protected override void Update() => Transform.Position = origin + new Vector3(0, MathF.Sin(Time.GameTime * Speed) * Height, 0);
}
