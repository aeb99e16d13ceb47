using Korvalin.Engine;

namespace Korvalin.Engine.Tests;

/// <summary>Helpers that drive a fresh headless engine frame by frame.</summary>
internal static class EngineTestKit
{
    public const float Frame = 1f / 60f;

    public static GameEngine Fresh()
    {
        Log.EchoToConsole = false;
        var engine = GameEngine.Reset();
        Prefs.Use(PrefsStore.InMemory());
        return engine;
    }

    public static void RunFrames(this GameEngine engine, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    /// <summary>Ticks until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void RunUntil(this GameEngine engine, Func<bool> condition, int maxFrames = 10_000, string what = "condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            engine.Tick(Frame);
        }
        Assert.Fail($"{what} did not hold within {maxFrames} frames");
    }
}
