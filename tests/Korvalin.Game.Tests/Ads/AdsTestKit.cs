using Korvalin.Engine;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Tests.Ads;

/// <summary>A fresh engine with the ad service in it and the simulated networks answering on the next frame.</summary>
internal static class AdsTestKit
{
    public const string TestScene = "AdsTestEmpty";

    /// <summary>Fresh engine, in-memory prefs, settings for instant fills; <paramref name="settings"/> override them.</summary>
    public static GameEngine Fresh(params (string Key, string Value)[] settings)
    {
        var engine = FrameStepping.FreshEngine();
        GameSettings.Set("ads.sim.loadLatency", "0");
        GameSettings.Set("ads.sim.viewer", "Player");
        GameSettings.Set("ads.sim.rewardedSeconds", "5");
        GameSettings.Set("ads.sim.interstitialSeconds", "3");
        GameSettings.Set("ads.second.gameId", "1234567");
        foreach (var (k, v) in settings) GameSettings.Set(k, v);
        if (!SceneManager.IsRegistered(TestScene)) SceneManager.Register(TestScene, (Scene _) => { });
        return engine;
    }

    /// <summary>The service created in the current scene, with every network's first load done.</summary>
    public static AdManager StartService(this GameEngine engine)
    {
        var manager = AdManager.EnsureCreated();
        engine.RunFrames(4);
        return manager;
    }

    public static FullScreenAdPresenter Screen(this GameEngine engine) => FullScreenAdPresenter.For(engine);

    /// <summary>Watches the ad on screen to its end and presses close.</summary>
    public static void WatchToTheEndAndClose(this GameEngine engine)
    {
        var playback = engine.Screen().Current ?? throw new InvalidOperationException("no ad on screen");
        engine.RunSeconds(playback.Length + 0.1f);
        Assert.True(playback.Close(), "the close button was not offered at the end of the ad");
        engine.RunFrames(2);
    }

    public static void CloseAfter(this GameEngine engine, float seconds)
    {
        var playback = engine.Screen().Current ?? throw new InvalidOperationException("no ad on screen");
        engine.RunSeconds(seconds);
        Assert.True(playback.Close(), "the close button was not offered");
        engine.RunFrames(2);
    }

    /// <summary>Loads an empty scene, so whatever lived in the current one is gone.</summary>
    public static void LeaveScene(this GameEngine engine)
    {
        SceneManager.LoadSceneAsync(TestScene);
        engine.RunFrames(2);
    }
}
