/*
 * Sends input that is shorter than a frame or aimed at small corner controls, and checks that the
 * game handles it. The first test counts F12 screenshots and button clicks in the gallery scene.
 * The second goes through settings, a freed cursor and the pause button in a match, with script
 * and test handing over to each other through screenshot names in the output. In both, the script
 * holds the in-game conditions and the exit code reports whether they were met.
 */
using System.Globalization;

namespace Korvalin.Window.Tests;

/// <summary>What a desktop player does fast or in corners, with real X input: quick clicks, F12, the match's corner buttons.</summary>
public class QuickInputWindowTests
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(40);
    private const int QuickTaps = 3;

    [WindowFact(needsPointer: true)]
    public void F12_leaves_one_screenshot_a_press_in_the_data_folder_even_a_quick_tap_under_shift_and_clicks_shorter_than_a_frame_all_count_even_two_in_one_frame()
    {
        using var window = new GameWindow();
        // The three clicks awaited are the single click plus the two of the double click below, so
        // losing one leaves the script waiting.
        window.Start("UiGallery", """
            wait-until @ClickCounter Clicks 3 60
            """);
        Assert.True(window.WaitForOutput("First frame presented", StepTimeout), $"the window did not come up: {window.Output}");
        var id = window.WindowId();
        window.Press(id, "F12");
        // Only the first save can be awaited this way: its line stays in the output and would
        // satisfy any later wait at once. The quick taps below therefore use a fixed pause.
        Assert.True(window.WaitForOutput("Screenshot saved: ", StepTimeout), $"F12 saved nothing: {window.Output}");
        // Taps shorter than a frame, with Shift held as when running or steadying the scope.
        window.Xdotool("keydown", "shift");
        for (int i = 0; i < QuickTaps; i++)
        {
            window.Xdotool("key", "--delay", "1", "F12");
            Thread.Sleep(300);
        }
        // Shift is released before the mouse is used, so the clicks arrive without a modifier.
        window.Xdotool("keyup", "shift");
        var at = UiGalleryScene.ClickButtonCentre;
        window.Xdotool("mousemove", "--window", id, Num(at.X), Num(at.Y));
        // xdotool sends each press and its release together: both reach the game between two of its frames; the double
        // click lands both its clicks within one frame.
        window.Xdotool("click", "1");
        window.Xdotool("click", "--repeat", "2", "--delay", "1", "1");

        var run = window.Finish(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"quick clicks were lost: {run}");
        var shots = Directory.GetFiles(Path.Combine(run.Folder, "data", "screenshots"));
        // One file from the first press and one for each quick tap, four in all. A lost tap gives
        // fewer and a repeated one gives more.
        Assert.Equal(1 + QuickTaps, shots.Length);
        var shot = shots.Min()!;
        // The optional number before the extension allows names that would otherwise be equal. The
        // pattern is tied only to the end because the strings are full paths.
        Assert.All(shots, s => Assert.Matches(@"korvalin-\d{8}-\d{6}-\d{3}(-\d+)?\.png$", s));
        Assert.True(Picture.Load(shot).DistinctColours() > 400, "the screenshot shows no gallery");
        // This script takes no screenshot itself, so a picture directly in the run folder would
        // mean that F12 wrote outside the data folder.
        Assert.Empty(Directory.GetFiles(run.Folder, "*.png", SearchOption.TopDirectoryOnly));
    }

    [WindowFact(needsPointer: true)]
    public void The_corner_buttons_keys_work_under_mouse_look_and_a_real_click_on_pause_fires_no_round()
    {
        string pausePath = $"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/{PausePanelBuilder.ButtonsName}/{PausePanelBuilder.PauseButtonName}";
        // Read from a headless build of the match scene, because the real buttons are hidden while
        // the cursor is locked.
        var pause = MenuLayout.CentresIn("Gameplay", pausePath)[pausePath];
        using var window = new GameWindow();
        window.Start("Splash", $"""
            set-static CommonInfo.gameMode QuickMatch
            set-static CommonInfo.quickMatchMode Normal
            set-static CommonInfo.quickMatchModeForLevel normal
            set-static CommonInfo.levelToLoadQuick 0
            scene Gameplay
            set @FpsPlayer Invulnerable true
            wait-real 0.5
            expect-active HUD/PlayerUI/{PausePanelBuilder.KeyHintsName} true
            expect-active HUD/PlayerUI/{PausePanelBuilder.ButtonsName} false
            expect @PlayerWeapons Current.AmmoInMagazine 30
            screenshot ready.png
            wait-until @UIManager IsSettingsOpen true 30
            screenshot settings.png
            wait-until @UIManager IsSettingsOpen false 30
            set-static Screen.CursorLocked false
            frames 3
            expect-active HUD/PlayerUI/{PausePanelBuilder.ButtonsName} true
            screenshot free.png
            wait-until @UIManager IsPaused true 30
            frames 3
            expect @PlayerWeapons Current.AmmoInMagazine 30
            """);
        Assert.True(window.WaitForOutput("ready.png", StepTimeout), $"the match did not start: {window.Output}");
        var id = window.WindowId();
        // The script is waiting for the settings to open, and takes its next screenshot once they
        // have; Escape then has to close them again.
        window.Press(id, "o");
        Assert.True(window.WaitForOutput("settings.png", StepTimeout), $"O opened no settings: {window.Output}");
        window.Press(id, "Escape");
        // The script frees the cursor itself and takes this screenshot only after the buttons are
        // active again, so the click below has something to hit.
        Assert.True(window.WaitForOutput("free.png", StepTimeout), $"the buttons did not come back with a free cursor: {window.Output}");
        window.Xdotool("mousemove", "--window", id, Num(pause.X), Num(pause.Y));
        // The script compares the magazine three frames after the pause: it must still hold the 30
        // rounds counted at the start, so a click that also fired would fail the run.
        window.Xdotool("click", "1");

        var run = window.Finish(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"the corner buttons did not work: {run}");
    }

    /// <summary>
    /// Gives xdotool whole pixels in culture-independent digits, for example 420.6 becomes 421.
    /// </summary>
    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
