using Korvalin.Engine;

namespace Korvalin.Kits.Tests;

/// <summary>A fresh headless engine and helpers that step it, for the gadget kits.</summary>
internal static class GadgetTestKit
{
    public static GameEngine Fresh() => FrameStepping.FreshEngine();

    /// <summary>Presses and releases a key over two frames, as a player's tap.</summary>
    public static void Tap(this GameEngine engine, KeyCode key)
    {
        Input.State.InjectKey(key, true);
        engine.Tick(FrameStepping.Frame);
        Input.State.InjectKey(key, false);
        engine.Tick(FrameStepping.Frame);
    }
}
