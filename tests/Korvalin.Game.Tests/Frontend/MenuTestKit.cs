using Korvalin.Engine;
using Korvalin.Game.Tests.State;
using Korvalin.Kits.Platform;

namespace Korvalin.Game.Tests.Frontend;

/// <summary>
/// A fresh install in a fresh engine with the game's scenes registered; ads fill at once. The first-run
/// profile panel counts as seen, so it does not cover the menu; a test of the first visit passes ("onlyOneTime", 0).
/// </summary>
internal static class MenuTestKit
{
    public static readonly List<Uri> OpenedLinks = [];

    public static GameEngine Fresh(params (string Key, int Value)[] prefs)
    {
        var engine = FrameStepping.FreshEngine();
        GameSettings.Set("ads.sim.loadLatency", "0");
        GameSettings.Set("ads.sim.viewer", "Player");
        GameSettings.Set("ads.sim.rewardedSeconds", "1");
        GameSettings.Set("ads.second.gameId", "1234567");
        GameSettings.Set(MainMenuManager.StoreLinkSetting, "https://store.example/korvalin");
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        Screen.CursorLocked = true;
        OpenedLinks.Clear();
        LinkOpener.Launcher = OpenedLinks.Add;
        Prefs.SetInt(CommonInfo.ONLY_ONE_TIME, 1);
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        return engine;
    }

    /// <summary>Loads the main menu and runs its first frames.</summary>
    public static GameEngine OpenMenu(this GameEngine engine)
    {
        engine.Scenes.LoadNow(MainMenuManager.SceneName);
        engine.RunFrames(3);
        return engine;
    }

    /// <summary>Loads the main menu and waits until its cover has gone and the cursor is free, so its controls take clicks.</summary>
    public static GameEngine OpenMenuPastCover(this GameEngine engine)
    {
        engine.OpenMenu();
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f);
        return engine;
    }

    /// <summary>Presses the control at <paramref name="path"/> through the pointer, as a player's click.</summary>
    public static void Click(this GameEngine engine, string path)
    {
        var control = Find(path).GetComponent<Selectable>() ?? throw new InvalidOperationException($"no control at {path}");
        Assert.True(control.CanClick, $"{path} cannot be clicked");
        control.ScriptClick();
        // A scripted click spans several frames. The wait stops after 10 without failing, and the
        // extra frame lets the menu react to the click.
        for (int i = 0; i < 10 && EventSystem.Current.IsClicking; i++) engine.RunFrames(1);
        engine.RunFrames(1);
    }

    public static GameObject Find(string path) =>
        GameObject.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public static string TextAt(string path) => Find(path).GetComponent<UiText>()!.Text;

    public static GameObject QuickLevel(int index) => Find($"Canvas/PlayPanel/QuickPage/Levels/{index}");

    public static bool QuickLevelOpen(int index) =>
        QuickLevel(index).Transform.Find(LevelManager.LevelButtonName)!.GameObject.ActiveSelf
        && !QuickLevel(index).Transform.Find(LevelManager.LockName)!.GameObject.ActiveSelf;

    public static int StarsShown(int index)
    {
        var stars = QuickLevel(index).Transform.Find($"{LevelManager.LevelButtonName}/{LevelManager.StarsName}")!;
        int shown = 0;
        for (int star = 1; star <= 3; star++)
            if (stars.Find(star.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject.ActiveSelf) shown++;
        return shown;
    }
}
