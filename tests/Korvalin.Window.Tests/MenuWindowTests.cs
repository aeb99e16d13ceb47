using System.Globalization;
using System.Numerics;

namespace Korvalin.Window.Tests;

public class MenuWindowTests
{
    private const string CloseProfile = "Canvas/PlayerInfoPanel/Panel/CloseButton";
    private const string Settings = "Canvas/Nav/SettingsButton";
    private const string Play = "Canvas/Nav/PlayButton";
    private const string Bomb = "Canvas/PlayPanel/QuickPage/Modes/BombMode";
    private const string FirstLevel = "Canvas/PlayPanel/QuickPage/Levels/0";

    [WindowFact(needsPointer: true)]
    public void A_player_clicks_from_the_splash_through_the_menu_into_a_quick_match()
    {
        var at = MenuLayout.Centres(CloseProfile, Settings, Play, Bomb, FirstLevel);
        using var window = new GameWindow();
        window.Start("Splash", """
            wait-until @MenuScreens pages.Current Settings 30
            screenshot settings.png
            wait-until @LevelManager currentQuickMatchMode BombDiffuse 20
            screenshot bomb.png
            wait-scene Gameplay 20
            wait-real 1
            screenshot match.png
            expect-static CommonInfo.quickMatchMode BombDiffuse
            expect-static CommonInfo.levelToLoadQuick 0
            """);
        // The loading cover lifts after a second of game time and the cursor is freed half a second later.
        Assert.True(window.WaitForOutput(Game.Frontend.MainMenuManager.MenuReadyLog, TimeSpan.FromSeconds(40)), $"the menu did not come up: {window.Output}");
        Thread.Sleep(300);
        var id = window.Xdotool("search", "--sync", "--name", "Korvalin").Split('\n')[0].Trim();
        // A first start opens the profile panel over the menu; the player closes it first.
        foreach (var target in new[] { CloseProfile, Settings, Play, Bomb, FirstLevel }) Click(window, id, at[target]);

        var run = window.Finish(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"the clicks did not start a bomb-defusal match: {run}");
        // Out of the box the frames are held at the display's rate, in the menu and in the match: never left to spin.
        var held = System.Text.RegularExpressions.Regex.Matches(run.Output, @"Frame rate (held at (\d+) FPS|uncapped)");
        Assert.True(held.Count > 0 && held.All(m => m.Groups[2].Success && int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) is >= 30 and <= 500),
            $"frame caps: {string.Join(", ", held.Select(m => m.Value))}");
        Assert.True(Picture.Load(run.File("settings.png")).DistinctColours() > 200, "the settings page did not draw");
        Assert.True(Picture.Load(run.File("match.png")).DistinctColours() > 200, "the match did not draw");
    }

    /// <summary>
    /// Coordinates are relative to the window. The pauses let the pointer arrive before the press,
    /// keep the button down for 120 ms and give the menu time to react before the next click.
    /// </summary>
    private static void Click(GameWindow window, string id, Vector2 at)
    {
        window.Xdotool("mousemove", "--window", id, Num(at.X), Num(at.Y));
        Thread.Sleep(300);
        window.Xdotool("mousedown", "1");
        Thread.Sleep(120);
        window.Xdotool("mouseup", "1");
        Thread.Sleep(700);
    }

    /// <summary>
    /// Gives whole pixels in culture-independent digits: 639.6 becomes "640".
    /// </summary>
    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
