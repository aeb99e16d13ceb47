namespace Korvalin.Window.Tests;

/// <summary>The match HUD in a real window, driven by real key presses through the X server.</summary>
public class MatchHudWindowTests
{
    [WindowFact(needsPointer: true)]
    public void A_player_uses_a_medkit_takes_slot_two_and_pauses_with_the_keyboard()
    {
        using var window = new GameWindow();
        window.Start("Splash", """
            set-static CommonInfo.gameMode QuickMatch
            set-static CommonInfo.quickMatchMode Normal
            set-static CommonInfo.quickMatchModeForLevel normal
            set-static CommonInfo.levelToLoadQuick 0
            scene Gameplay
            set @FpsPlayer Invulnerable true
            set @FpsPlayer HitPoints 50
            wait-until @FpsPlayer HitPoints 82 30
            expect-pref int Medkits 2
            expect-text HUD/PlayerUI/Supplies/MedkitButton/Medkits 2
            wait-until @UIManager isPrimaryWeapon false 30
            wait-until @UIManager IsPaused true 30
            expect-static Time.TimeScale 0
            screenshot paused.png
            wait-until @UIManager IsPaused false 30
            expect-static Time.TimeScale 1
            expect @PlayerWeapons CurrentIndex 27
            expect @FpsPlayer ControlsEnabled true
            """);
        Assert.True(window.WaitForOutput("Scene loaded: Gameplay", TimeSpan.FromSeconds(40)), $"the match did not load: {window.Output}");
        Thread.Sleep(1500);
        var id = window.WindowId();
        Press(window, id, "h");
        // The injection: three game seconds, then the weapon comes back up.
        Thread.Sleep(4500);
        Press(window, id, "2");
        Thread.Sleep(2000);
        Press(window, id, "Escape");
        Thread.Sleep(1500);
        Press(window, id, "Escape");

        var run = window.Finish(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"the keys did not work in the match: {run}");
        Assert.True(Picture.Load(run.File("paused.png")).DistinctColours() > 100, "the pause panel did not draw");
    }

    private static void Press(GameWindow window, string id, string key)
    {
        window.Xdotool("windowfocus", "--sync", id);
        window.Xdotool("keydown", key);
        Thread.Sleep(120);
        window.Xdotool("keyup", key);
    }
}
