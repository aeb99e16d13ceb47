using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Frontend;

/// <summary>
/// The layout editor for the on-screen controls: the match HUD's controls over a dimmed, still view of the yard,
/// with the tool strip on top. Back (or Esc) returns to the main menu.
/// </summary>
[SceneDefinition(UICustomizer.SceneName)]
public static class ControlsEditorScene
{
    private static readonly Vector3 EyePosition = new(-4.5f, 1.7f, 7.5f);

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build();
        // A still view from a player's eye height, not the menu's slow orbit.
        var camera = GameObject.Find("Main Camera")!;
        GameObject.Destroy(camera.GetComponent<MenuCameraOrbit>());
        camera.Transform.Position = EyePosition;
        camera.Transform.LookAt(MenuBackdrop.Focus + new Vector3(1f, 0, 0));
        camera.GetComponent<Camera>()!.FieldOfView = PlayerOptions.FieldOfView;

        var dim = UiFactory.CreateCanvas("Dim", MatchHud.SortOrder - 1);
        var shade = UiFactory.CreateImage("Shade", dim.Transform, null, new Color(0.02f, 0.02f, 0.04f, 0.5f));
        shade.RectTransform.Stretch();
        shade.RaycastTarget = false;

        ControlsEditorHud.Build(out var editor);
        ControlsEditorTools.Build(editor);
        Screen.CursorLocked = false;
    }
}
