/*
 * Builds the plane intro in one pass: sky, fog and sun first, then the cabin with its clouds and
 * squad, the camera, the interface, and last the controller that runs the flight. PlaneCabin.Build
 * returns the lamp and light parts, which are handed to PlaneDoorLights together with the skip
 * button and loading cover, so those must exist before the controller is wired. The button's click
 * runs the controller's LoadActualLevel, and PlaneIntroKeys holds the same controller and the
 * caption. Squad adds up to three armed team mates to the cabin.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The plane intro: seated in the transport's hold facing the jump door, the engines droning and clouds sliding past
/// the windows, the door lights red; after a few seconds they turn green, and the battle royale loads at the end of
/// the flight or on Skip (after 2 s; Space or Enter too).
/// </summary>
[SceneDefinition(SceneName)]
public static class PlaneIntroScene
{
    public const string SceneName = LevelManager.PlaneIntroScene;
    public const string ControllerName = "PlaneDoorLights";
    public const string SkipButtonName = "SkipButton";
    public const string CaptionName = "Caption";
    public const string FlyingText = "APPROACHING THE ISLAND";
    public const string GreenText = "GREEN LIGHT - GET READY TO JUMP";

    /// <summary>Seconds of flight before the door lights turn green.</summary>
    public const float OpenDoorAfter = 8f;

    /// <summary>Where the view stands: in the aisle near the cockpit, at the back of the queue for the door.</summary>
    public static readonly Vector3 Seat = new(0.3f, 1.62f, -PlaneCabin.Length / 2 + 3.6f);

    public static void Build(Scene scene)
    {
        // Must come before the assignments below, since a later reset would put the defaults back
        // over them.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = Color.FromBytes(0x4E, 0x86, 0xC8);
        RenderSettings.SkyHorizonColor = Color.FromBytes(0xD6, 0xE4, 0xF0);
        RenderSettings.SkyGroundColor = Color.FromBytes(0x2A, 0x5A, 0x7A);
        RenderSettings.AmbientColor = new Color(0.34f, 0.36f, 0.4f);
        RenderSettings.AmbientGroundColor = new Color(0.16f, 0.15f, 0.14f);
        RenderSettings.FogEnabled = true;
        // Taken from the horizon colour set above, so far objects fade into the sky; the fog also
        // ends at 900, well inside the camera's far clip of 3000, which hides the cut.
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.FogStart = 120f;
        RenderSettings.FogEnd = 900f;
        var sunObject = new GameObject("Sun");
        sunObject.Transform.Rotation = MathUtil.FromEulerDegrees(50f, 30f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.55f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.CastShadows = false;
        RenderSettings.Sun = sun;

        var plane = new GameObject("Plane");
        var parts = PlaneCabin.Build(plane.Transform);
        PassingClouds.Create(plane.Transform, seed: 7);

        // The clamp matches the three places in Squad: a stored 5 gives three mates, and -1 gives
        // none.
        Squad(plane.Transform, Math.Clamp(CommonInfo.numberOfFrindlyToSpanwBattletGround, 0, 3));

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = Seat;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 68f;
        cam.NearClip = 0.05f;
        cam.FarClip = 3000f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<CabinSway>().rest = new Vector2(-5f, 176f);
        var hum = camera.AddComponent<AudioSource>();
        hum.Clip = PlaneSounds.EngineLoop;
        hum.Loop = true;
        // Zero blend makes the drone flat, with no position or distance falloff.
        hum.SpatialBlend = 0f;
        hum.Volume = 0.55f;
        hum.Play();

        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        var banner = MenuKit.Panel("Banner", root, MenuKit.TopCenter, new Vector2(560, 48), new Vector2(0, -24));
        var caption = MenuKit.Label(CaptionName, banner.Transform, FlyingText, UiTheme.FontHeading, MenuKit.Center, new Vector2(540, 40),
            alignment: TextAnchor.MiddleCenter, color: UiTheme.TextPrimary, bold: true);
        var skip = MenuKit.Button(SkipButtonName, root, "Skip  [Space]", MenuKit.BottomRight, new Vector2(200, 52), new Vector2(-32, 32), primary: true);
        var loading = MainMenuScene.BuildLoadingCover(root);

        var controller = new GameObject(ControllerName).AddComponent<PlaneDoorLights>();
        controller.skipButton = skip.GameObject;
        controller.loadingPanel = loading;
        controller.planeDoorLights = parts.Lamp;
        controller.greenEmission = parts.GreenLamp;
        controller.redLight = parts.Red;
        controller.greenLight = parts.Green;
        controller.openDoorTimer = OpenDoorAfter;
        skip.OnClick.AddListener(controller.LoadActualLevel);
        var keys = controller.GameObject.AddComponent<PlaneIntroKeys>();
        keys.intro = controller;
        keys.caption = caption;
        // The pointer must be free for Skip to be clicked; MatchScene.Build is what locks it for
        // play.
        Screen.CursorLocked = false;
    }

    /// <summary>The player's team mates queue in the aisle in front of the door.</summary>
    private static void Squad(Transform plane, int mates)
    {
        var catalogue = Kits.Fps.Weapons.WeaponCatalogue.Shipped;
        // One place per mate, from the farthest from the camera to the nearest, so this length
        // limits the mates a caller may ask for.
        Vector3[] places = [new(0.1f, 0f, 3.6f), new(-0.25f, 0f, 2.3f), new(0.2f, 0f, 1.0f)];
        for (int i = 0; i < mates; i++)
        {
            var mate = Kits.Fps.Models.CharacterModel.Build(Kits.Fps.Models.CharacterLook.ForFaction(Kits.Fps.Factions.PlayerSide), $"TeamMate {i}");
            mate.Transform.SetParent(plane, false);
            mate.Transform.LocalPosition = places[i];
            // Fans the queue by 8 degrees a mate, so it looks less rigid: 172, 180 and 188 for
            // mates 0, 1 and 2.
            mate.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 180f + (i - 1) * 8f, 0f);
            // The index wraps when there are more mates than listed weapons; an index the
            // catalogue doesn't know leaves that mate unarmed.
            if (catalogue.ByGameplayIndex(RoyaleTemplates.TeamMateWeapons[i % RoyaleTemplates.TeamMateWeapons.Count]) is { } weapon)
                mate.GetComponent<Kits.Fps.Models.CharacterRig>()?.AttachWeapon(Kits.Fps.Models.WeaponModels.Create(weapon));
            mate.AddComponent<ClipLooper>();
        }
    }
}
