using Korvalin.Engine;

namespace Korvalin.Kits.Tests.Ads;

/// <summary>A fresh engine with the ad simulation set to answer at once, and helpers that step it.</summary>
internal static class AdSimTestKit
{
    /// <summary>Fresh engine, in-memory prefs, settings cleared; loads finish on the next frame unless a test says otherwise.</summary>
    public static GameEngine Fresh(params (string Key, string Value)[] settings)
    {
        var engine = FrameStepping.FreshEngine();
        GameSettings.Set("ads.sim.loadLatency", "0");
        GameSettings.Set("ads.sim.viewer", "Player");
        GameSettings.Set("ads.sim.rewardedSeconds", "5");
        GameSettings.Set("ads.sim.interstitialSeconds", "3");
        foreach (var (k, v) in settings) GameSettings.Set(k, v);
        return engine;
    }
}
