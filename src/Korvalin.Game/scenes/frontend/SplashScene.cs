/*
 * Builds the sky, the camera, the title texts and a progress slider, then hands the slider and the
 * main menu's scene name to a Splash component. Build only sets things up; that component holds
 * what it needs to run the bar and move on.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Frontend;

/// <summary>The start screen: the title over a dark gradient and a filling bar, then the main menu.</summary>
[SceneDefinition(GameSession.StartScene)]
public static class SplashScene
{
    public const float SliderMaximum = 100f;
    public const string HintName = "Hint";

    public static void Build(Scene scene)
    {
        // Comes first, because a reset after the lines below would undo the colours set there.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = new Color(0.05f, 0.05f, 0.08f);
        RenderSettings.SkyHorizonColor = new Color(0.16f, 0.1f, 0.08f);
        RenderSettings.SkyGroundColor = new Color(0.04f, 0.035f, 0.04f);
        RenderSettings.SunDisc = false;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        MenuKit.Label("Title", root, "KORVALIN", 96, MenuKit.Center, new Vector2(900, 120), new Vector2(0, 60),
            TextAnchor.MiddleCenter, UiTheme.Accent, bold: true);
        MenuKit.Label("Tagline", root, "Offline tactical shooter", UiTheme.FontHeading, MenuKit.Center, new Vector2(900, 36), new Vector2(0, -14),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        var slider = UiFactory.CreateSlider("LoadingSlider", root, 0, SliderMaximum, 0);
        slider.RectTransform.Place(MenuKit.Center, new Vector2(520, 14), new Vector2(0, -110));
        // The slider serves as a progress bar, so the player must not be able to drag it.
        slider.Interactable = false;
        // Hides the drag handle too; a slider without that child is simply left as it is.
        slider.Transform.Find("Handle Slide Area")?.GameObject.SetActive(false);
        MenuKit.Label(HintName, root, "Loading", UiTheme.FontSmall, MenuKit.Center, new Vector2(300, 24), new Vector2(0, -140),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);

        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.loadingSlider = slider;
        splash.sceneToLoad = MainMenuManager.SceneName;
    }
}
