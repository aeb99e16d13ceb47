/*
 * Sets up a clean engine without a window and steps it at a fixed 60 frames a second. Tests call
 * Fresh first and then advance the returned engine with the extension methods, all of which go
 * through Tick with the same step.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Tests;

/// <summary>A fresh headless engine and helpers that step it, for the gadget kits.</summary>
internal static class GadgetTestKit
{
    public const float Frame = 1f / 60f;

    public static GameEngine Fresh()
    {
        Log.EchoToConsole = false;
        var engine = GameEngine.Reset();
        // Keeps preferences in memory, so tests neither read nor overwrite stored ones.
        Prefs.Use(PrefsStore.InMemory());
        Screen.Width = Screen.ReferenceWidth;
        Screen.Height = Screen.ReferenceHeight;
        Screen.CursorLocked = false;
        return engine;
    }

    public static void RunFrames(this GameEngine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes: 0.12 s is 7.2 frames and
    /// runs 8.
    /// </summary>
    public static void RunSeconds(this GameEngine engine, float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / Frame));

    public static void RunUntil(this GameEngine engine, Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // Checked before the tick, so a condition that already holds costs no frame.
            if (condition()) return;
            engine.Tick(Frame);
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>Presses and releases a key over two frames, as a player's tap.</summary>
    public static void Tap(this GameEngine engine, KeyCode key)
    {
        Input.State.InjectKey(key, true);
        // The key needs a tick in each state, or the engine would not see both the press and the
        // release.
        engine.Tick(Frame);
        Input.State.InjectKey(key, false);
        engine.Tick(Frame);
    }
}
