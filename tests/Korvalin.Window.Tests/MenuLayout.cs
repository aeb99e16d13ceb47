/*
 * Builds a scene inside the test process, without a window, and reads where its controls land on
 * screen. Tests use these centres as pointer targets in the real game window. The engine state is
 * shared by the process, so it is reset both before and after each reading.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game;

namespace Korvalin.Window.Tests;

/// <summary>Where the main menu's controls sit in a 1280x720 window, read from the menu itself built headless.</summary>
internal static class MenuLayout
{
    public static IReadOnlyDictionary<string, Vector2> Centres(params string[] paths) => CentresIn(MainMenuManager.SceneName, paths);

    /// <summary>The same for another scene's controls.</summary>
    public static IReadOnlyDictionary<string, Vector2> CentresIn(string scene, params string[] paths)
    {
        Log.EchoToConsole = false;
        ProcessState.Reset();
        var engine = GameEngine.Current;
        try
        {
            // Set before the scene loads, and equal to the size GameWindow starts the game with,
            // so the centres match window pixels.
            Screen.Width = 1280;
            Screen.Height = 720;
            SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
            engine.Scenes.LoadNow(scene);
            // One frame is run before the rectangles are read.
            engine.Tick(1f / 60f);
            var centres = new Dictionary<string, Vector2>();
            foreach (var path in paths)
            {
                var found = GameObject.FindByPath(path) ?? throw new InvalidOperationException($"{scene} has no {path}");
                centres[path] = RectTransform.Of(found).ScreenRect.Center;
            }
            return centres;
        }
        finally
        {
            ProcessState.Reset();
        }
    }
}
