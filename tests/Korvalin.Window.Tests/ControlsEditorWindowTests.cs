/*
 * Checks that a real mouse drag in the controls editor ends up in the saved preferences. The
 * button centres come from a headless build of the same scene, so they are known before the window
 * opens. The test then waits for the editor, drags Fire, clicks Save and lets the script wait for
 * the confirmation panel. Only after the game has exited does it open the preference store and
 * compare the stored position with the drag.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Window.Tests;

public class ControlsEditorWindowTests
{
    private const string Fire = "HUD/PlayerUI/TouchControls/FireButton";
    private const string Save = "Editor/Tools/SaveButton";

    [WindowFact(needsPointer: true)]
    public void A_player_drags_the_fire_button_with_the_mouse_and_saves_it_there()
    {
        var at = MenuLayout.CentresIn(UICustomizer.SceneName, Fire, Save);
        var from = at[Fire];
        var to = new Vector2(420, 430);
        using var window = new GameWindow();
        window.Start(UICustomizer.SceneName, """
            wait-until Editor/DonePanel ActiveSelf true 40
            screenshot dragged.png
            wait-real 0.2
            """);
        // Both log lines must have appeared before any input is sent: one for the editor being up,
        // one for a drawn frame.
        Assert.True(window.WaitForOutput(UICustomizer.ReadyLog, TimeSpan.FromSeconds(40)), $"the editor did not come up: {window.Output}");
        Assert.True(window.WaitForOutput("First frame presented", TimeSpan.FromSeconds(40)), $"the editor did not draw: {window.Output}");
        Thread.Sleep(800);
        var id = window.WindowId();
        window.Xdotool("mousemove", "--window", id, Num(from.X), Num(from.Y));
        Thread.Sleep(500);
        window.Xdotool("mousedown", "1");
        // Moves in ten steps rather than one jump: step 1 is a tenth of the way and step 10 lands
        // exactly on the target.
        for (int step = 1; step <= 10; step++)
        {
            var p = Vector2.Lerp(from, to, step / 10f);
            Thread.Sleep(80);
            window.Xdotool("mousemove", "--window", id, Num(p.X), Num(p.Y));
        }
        // Held still a while, so the game has read the last position before the button goes up, even on a busy machine.
        Thread.Sleep(700);
        window.Xdotool("mouseup", "1");
        Thread.Sleep(500);
        window.Xdotool("mousemove", "--window", id, Num(at[Save].X), Num(at[Save].Y));
        Thread.Sleep(200);
        Thread.Sleep(300);
        window.Xdotool("mousedown", "1");
        Thread.Sleep(200);
        window.Xdotool("mouseup", "1");

        var run = window.Finish(TimeSpan.FromSeconds(40));
        Assert.True(run.ExitCode == 0, $"the save did not confirm: {run}");
        // Declared after the window, so it is disposed first and the store is closed before the
        // run folder is deleted.
        using var prefs = PrefsStore.Open(Path.Combine(window.Folder, "data"));
        // Designed at (-40, 236) from the bottom-right corner; window pixels are canvas units at 1280x720, Y up.
        var saved = new Vector2(prefs.GetFloat("FireButtonx", float.NaN), prefs.GetFloat("FireButtony", float.NaN));
        // Window Y grows downwards and the stored Y upwards, hence the minus. From (1200, 440) to
        // (420, 430) the move is (-780, -10), which gives (-820, 246).
        var expected = new Vector2(-40 + (to.X - from.X), 236 - (to.Y - from.Y));
        // A missing preference reads as NaN, which makes the distance NaN and the comparison
        // false, so an unsaved button fails here too.
        Assert.True(Vector2.Distance(saved, expected) < 3f, $"saved at {saved}, the drag ended at {expected}");
        Assert.True(Picture.Load(run.File("dragged.png")).DistinctColours() > 200, "the editor did not draw");
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
