/*
 * Sets up a small yard in which locks, off-screen indicators and the minimap can be watched
 * together. Build places the player with the camera as its child, then a bomb and a safe, then
 * four walkers circling nearby. AddTarget gives each lock and walker both an IndicatorTarget and a
 * MinimapMarker, so the two displays track the same objects. At the end the locks' activators are
 * prepared by Open and handed to KeepLocksOpen.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Locks;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// The gadget kits side by side: a bomb's keypad and a safe's dial open as panels, indicators towards
/// targets that circle the player, and the minimap following the player as it looks around.
/// Scripts drive the locks with `click DialPadPanel/Panel/Keys/Key3`, `key 3`, `key Right`, `key Enter`
/// or `call @DialPad PressExpected` / `call @SafeDial TurnToTarget`.
/// </summary>
[SceneDefinition("Gadgets")]
public static class GadgetsScene
{
    /// <summary>
    /// Sideways offset of each lock panel: the bomb's gets -250 and the safe's 250, so they sit 500
    /// apart.
    /// </summary>
    public const float PanelSpread = 250f;

    private static readonly Color Concrete = new(0.56f, 0.53f, 0.49f);
    private static readonly Color Wall = new(0.66f, 0.62f, 0.56f);
    private static readonly Color EnemyCloth = Color.FromBytes(0x8A, 0x3E, 0x2C);
    private static readonly Color FriendCloth = Color.FromBytes(0x5A, 0x6A, 0x80);
    private static readonly Color Objective = Color.FromBytes(0xFF, 0x8A, 0x1F);

    public static void Build(Scene scene)
    {
        // Comes before the sun is assigned, so that resetting cannot undo it.
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-55, 35, 0);
        RenderSettings.Sun = light;

        var player = new GameObject("Player") { Tag = KitTags.Player };
        player.Transform.Position = new Vector3(0, 0, 6);
        player.AddComponent<YawSway>();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // As a child, the camera turns with the player, so whatever YawSway does to the player's
        // heading also swings the view; the position and tilt below are relative to the player.
        cam.Transform.SetParent(player.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        cam.Transform.LocalRotation = MathUtil.FromEulerDegrees(-8, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.AddComponent<AudioListener>();

        BuildYard();

        var bomb = LockTemplates.BuildBomb("Bomb", rounds: 4);
        // The pad is looked up among the children, and the template has to contain one: a bomb
        // without it would stop the build here with a null reference.
        bomb.GetComponentInChildren<DialPad>()!.ScreenMessage = "ARMED · WATCH THE KEYS";
        bomb.Transform.Position = new Vector3(-1.2f, 0, 1.5f);
        var safe = LockTemplates.BuildSafe("Safe", turns: 3);
        safe.Transform.Position = new Vector3(1.4f, 0, 1f);
        safe.Transform.Rotation = MathUtil.FromEulerDegrees(0, -20, 0);
        // The locks get their targets directly, while the walkers get theirs inside Walker.
        AddTarget(bomb, "Bomb", Objective, IndicatorShape.Diamond, MarkerKind.Objective, showDistance: true);
        AddTarget(safe, "Safe", Objective, IndicatorShape.Diamond, MarkerKind.Objective, showDistance: true);

        Walker("Enemy A", EnemyCloth, radius: 14, speed: 0.35f, phase: 0f, MarkerKind.Enemy);
        Walker("Enemy B", EnemyCloth, radius: 22, speed: -0.22f, phase: 2.2f, MarkerKind.Enemy);
        Walker("Enemy C", EnemyCloth, radius: 9, speed: 0.5f, phase: 4.1f, MarkerKind.Enemy);
        Walker("Friend", FriendCloth, radius: 6, speed: -0.3f, phase: 1f, MarkerKind.Friendly);

        MinimapView.Create(player.Transform);
        OffScreenIndicator.Create();

        var keeper = new GameObject("LockGallery").AddComponent<KeepLocksOpen>();
        // The keypad panel is shorter than the dial's: raising it lines their tops up.
        keeper.Locks = [Open(bomb, new Vector2(-PanelSpread, 19)), Open(safe, new Vector2(PanelSpread, -20))];
    }

    /// <summary>
    /// Opens nothing itself: it finds the activator on the carrier or its children, sets how its
    /// panel is to appear and returns it for KeepLocksOpen. A carrier without an activator fails on
    /// the next use.
    /// </summary>
    private static LockActivator Open(GameObject carrier, Vector2 offset)
    {
        var activator = carrier.GetComponentInChildren<LockActivator>()!;
        // Both panels are up at the same time in this scene, so neither is set as modal.
        activator.Modal = false;
        activator.PanelOffset = offset;
        return activator;
    }

    private static void BuildYard()
    {
        var ground = Solid("Ground", Primitives.Plane(120, 120, 12), Concrete, Vector3.Zero);
        // The ground and the blocks stay where they are built; the walkers, which move, are not
        // marked static.
        ground.GetComponent<MeshRenderer>()!.Static = true;
        (Vector3 Pos, Vector3 Size)[] blocks =
        [
            (new(-18, 3, -14), new(10, 6, 8)), (new(16, 4, -20), new(12, 8, 10)), (new(24, 2.5f, 8), new(6, 5, 14)),
            (new(-26, 3.5f, 12), new(8, 7, 12)), (new(2, 1, -30), new(20, 2, 3)), (new(-6, 0.6f, 14), new(3, 1.2f, 1.2f)),
        ];
        int i = 0;
        foreach (var (pos, size) in blocks)
        {
            // Each block's centre height is half its size, so it stands on the ground: a height of
            // 6 goes with y = 3. Keep the two in step when editing the table. The counter only
            // makes the names differ, Block0 to Block5.
            var block = Solid("Block" + i++, Primitives.Box(size), Wall, pos);
            block.GetComponent<MeshRenderer>()!.Static = true;
        }
    }

    /// <summary>
    /// Builds one mesh from a body, a head and a coloured band (red for enemies, light blue
    /// otherwise), sets it circling and registers it as a target.
    /// </summary>
    private static void Walker(string name, Color cloth, float radius, float speed, float phase, MarkerKind kind)
    {
        var body = new MeshBuilder()
            .AddCapsule(0.32f, 1.3f, Matrix4x4.CreateTranslation(0, 0.85f, 0), cloth)
            .AddSphere(0.2f, Matrix4x4.CreateTranslation(0, 1.68f, 0), Color.FromBytes(0xD8, 0xB0, 0x90))
            .AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.7f, 0.1f, 0.36f), kind == MarkerKind.Enemy ? new Color(0.8f, 0.1f, 0.1f) : new Color(0.2f, 0.8f, 0.9f))
            .Build(name);
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = body;
        // The parts carry their own colours in the mesh, so the material stays white to leave them
        // untinted.
        r.Material = new Material(Color.White, name);
        var orbit = go.AddComponent<OrbitAround>();
        // The player stands at z = 6, 2 away from this centre, and the smallest radius is 6, so
        // the player is inside every circle and the targets pass on all sides.
        orbit.Centre = new Vector3(0, 0, 4);
        orbit.Radius = radius;
        orbit.Speed = speed;
        orbit.Phase = phase;
        bool enemy = kind == MarkerKind.Enemy;
        // Distance is shown for one walker, picked by its name; renaming "Enemy B" in Build
        // without changing this test turns it off.
        AddTarget(go, name, enemy ? IndicatorTarget.EnemyColor : MinimapMarker.FriendlyColor,
            enemy ? IndicatorShape.Triangle : IndicatorShape.Chevron, kind, showDistance: name == "Enemy B");
    }

    private static void AddTarget(GameObject go, string name, Color color, IndicatorShape shape, MarkerKind kind, bool showDistance)
    {
        var target = go.AddComponent<IndicatorTarget>();
        target.Color = color;
        target.Shape = shape;
        target.ShowDistance = showDistance;
        // A walker's head is centred at 1.68 with radius 0.2, so it ends at 1.88 and 2.1 clears
        // it; the locks use a lower 1.3.
        target.HeightOffset = kind is MarkerKind.Objective ? 1.3f : 2.1f;
        go.AddComponent<MinimapMarker>().Kind = kind;
        go.Name = name;
    }

    /// <summary>
    /// Names the material after the object and returns the object, so that callers can mark its
    /// renderer static.
    /// </summary>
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
