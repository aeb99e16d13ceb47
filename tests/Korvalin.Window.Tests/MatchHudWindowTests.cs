/*
 * Plays a short match through the keyboard, with the script and the test taking turns. The script
 * prepares the match, takes a screenshot and waits for a game state; the test sees the
 * screenshot's name in the output and presses the key that should bring that state about. An
 * expectation that fails shows up in the exit code, which is checked at the end together with the
 * pause picture.
 */
namespace Korvalin.Window.Tests;

/// <summary>The match HUD in a real window, driven by real key presses through the X server.</summary>
public class MatchHudWindowTests
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(40);

    [WindowFact(needsPointer: true)]
    public void A_player_uses_a_medkit_takes_slot_two_and_pauses_with_the_keyboard()
    {
        using var window = new GameWindow();
        // Each screenshot tells the test that the game is ready for the next key.
        window.Start("Splash", """
            set-static CommonInfo.gameMode QuickMatch
            set-static CommonInfo.quickMatchMode Normal
            set-static CommonInfo.quickMatchModeForLevel normal
            set-static CommonInfo.levelToLoadQuick 0
            scene Gameplay
            set @FpsPlayer Invulnerable true
            set @FpsPlayer HitPoints 50
            wait-real 0.5
            screenshot ready.png
            wait-until @FpsPlayer HitPoints 82 30
            wait-until "Player/Head/Main Camera/Injector" ActiveSelf false 30
            wait-until @PlayerWeapons IsSwitching false 30
            expect-pref int Medkits 2
            expect-text HUD/PlayerUI/Supplies/MedkitButton/Medkits 2
            screenshot healed.png
            wait-until @PlayerWeapons CurrentIndex 27 30
            expect @UIManager isPrimaryWeapon false
            screenshot slot2.png
            wait-until @UIManager IsPaused true 30
            expect-static Time.TimeScale 0
            screenshot paused.png
            wait-until @UIManager IsPaused false 30
            expect-static Time.TimeScale 1
            expect @PlayerWeapons CurrentIndex 27
            expect @FpsPlayer ControlsEnabled true
            """);
        string? id = null;
        // Each pair is the screenshot to wait for and the key to press next: h must raise 50 hit
        // points to 82, 2 must select weapon index 27, the first Escape must pause and the second
        // must resume.
        foreach (var (shot, key) in new[] { ("ready.png", "h"), ("healed.png", "2"), ("slot2.png", "Escape"), ("paused.png", "Escape") })
        {
            // The search covers all output so far, so a line printed before the call is still
            // found. That also means each screenshot needs a name of its own.
            Assert.True(window.WaitForOutput(shot, StepTimeout), $"the game did not reach {shot}: {window.Output}");
            // Looked up once, after the first screenshot shows that the game is running.
            id ??= window.WindowId();
            window.Press(id, key);
        }

        // No screenshot follows the last Escape, so resuming is judged only by the script's
        // closing checks and the exit code.
        var run = window.Finish(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"the keys did not work in the match: {run}");
        Assert.True(Picture.Load(run.File("paused.png")).DistinctColours() > 100, "the pause panel did not draw");
    }
}
