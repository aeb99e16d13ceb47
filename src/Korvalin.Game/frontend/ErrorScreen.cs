using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// What the player sees when a content file is broken: which file and field, in the words of the check (the
/// stack trace stays in the log), with Quit, and Continue when the game can be played without what is broken.
/// </summary>
public sealed class ErrorScreen : Component
{
    public const string ObjectName = "ErrorScreen";
    public const string FatalTitle = "Korvalin cannot start";
    public const string PlayableTitle = "Some content is broken";
    public const int MaxShownProblems = 4;

    /// <summary>The problems shown, "file: field: problem" each.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>True when Continue is offered.</summary>
    public bool CanContinue { get; private set; }

    /// <summary>Scene loaded by Continue.</summary>
    public string sceneToContinue = MainMenuManager.SceneName;

    /// <summary>Builds the screen over <paramref name="canvas"/>.</summary>
    public static ErrorScreen Show(Transform canvas, ContentCheck.Result result)
    {
        var panel = UiFactory.CreatePanel(ObjectName, canvas);
        panel.RectTransform.Place(MenuKit.Center, new Vector2(900, 420));
        panel.Color = UiTheme.Panel.WithAlpha(0.98f); // the splash's title must not show through the text
        var screen = panel.GameObject.AddComponent<ErrorScreen>();
        screen.CanContinue = result.Fatal.Count == 0;
        screen.Problems = result.Fatal.Count > 0 ? result.Fatal : result.Playable;

        MenuKit.Label("Title", panel.Transform, screen.CanContinue ? PlayableTitle : FatalTitle, UiTheme.FontHeading,
            MenuKit.TopCenter, new Vector2(840, 48), new Vector2(0, -40), TextAnchor.MiddleCenter, UiTheme.Accent, bold: true);
        var shown = screen.Problems.Take(MaxShownProblems).ToList();
        if (screen.Problems.Count > shown.Count) shown.Add($"and {screen.Problems.Count - shown.Count} more (see korvalin.log)");
        var text = MenuKit.Label("Problem", panel.Transform, string.Join("\n", shown), UiTheme.FontBody,
            MenuKit.Center, new Vector2(840, 200), new Vector2(0, -10), TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        MenuKit.Label("Hint", panel.Transform,
            screen.CanContinue ? "The rest of the game can be played without it." : "Reinstall the game or mend the file, then start again.",
            UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(840, 28), new Vector2(0, 96), TextAnchor.MiddleCenter, UiTheme.TextSecondary);

        var quit = UiFactory.CreateButton("QuitButton", panel.Transform, "Quit", primary: !screen.CanContinue);
        quit.RectTransform.Place(MenuKit.BottomCenter, new Vector2(200, 48), new Vector2(screen.CanContinue ? -120 : 0, 40));
        quit.OnClick.AddListener(screen.Quit);
        if (screen.CanContinue)
        {
            var go = UiFactory.CreateButton("ContinueButton", panel.Transform, "Continue", primary: true);
            go.RectTransform.Place(MenuKit.BottomCenter, new Vector2(200, 48), new Vector2(120, 40));
            go.OnClick.AddListener(screen.Continue);
        }
        Screen.CursorLocked = false;
        return screen;
    }

    public void Quit() => GameSession.Current?.RequestQuit(Splash.ExitBrokenContent);

    public void Continue()
    {
        if (CanContinue) SceneManager.LoadSceneAsync(sceneToContinue);
    }
}
