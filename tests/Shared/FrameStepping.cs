using Korvalin.Engine;

namespace Korvalin.Tests.Shared;

/// <summary>Drives the headless engine frame by frame at the fixed frame time every host uses headless.</summary>
internal static class FrameStepping
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh process (every registered static as at start) with a quiet console; returns its engine.</summary>
    public static GameEngine FreshEngine()
    {
        ProcessState.Reset();
        Log.EchoToConsole = false;
        return GameEngine.Current;
    }

    public static void RunFrames(this GameEngine engine, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    /// <summary>Frames for this many seconds of unscaled time (game time may be stretched or stopped meanwhile).</summary>
    public static void RunSeconds(this GameEngine engine, float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Frames until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public static void RunUntil(this GameEngine engine, Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            engine.Tick(Frame);
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
    }
}
