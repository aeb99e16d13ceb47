using Korvalin.Engine;

namespace Korvalin.Kits.Tests.Ads;

/// <summary>A fresh engine with the ad simulation set to answer at once, and helpers that step it.</summary>
internal static class AdSimTestKit
{
    public const float Frame = 1f / 60f;

    /// <summary>Fresh engine, in-memory prefs, settings cleared; loads finish on the next frame unless a test says otherwise.</summary>
    public static GameEngine Fresh(params (string Key, string Value)[] settings)
    {
        Log.EchoToConsole = false;
        var engine = GameEngine.Reset();
        Prefs.Use(PrefsStore.InMemory());
        GameSettings.Clear();
        GameSettings.Set("ads.sim.loadLatency", "0");
        GameSettings.Set("ads.sim.viewer", "Player");
        GameSettings.Set("ads.sim.rewardedSeconds", "5");
        GameSettings.Set("ads.sim.interstitialSeconds", "3");
        foreach (var (k, v) in settings) GameSettings.Set(k, v);
        return engine;
    }

    public static void RunFrames(this GameEngine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(Frame);
    }

    public static void RunSeconds(this GameEngine engine, float seconds) => engine.RunFrames((int)MathF.Ceiling(seconds / Frame));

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
