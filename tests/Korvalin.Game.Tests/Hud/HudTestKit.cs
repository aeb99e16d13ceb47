using Korvalin.Engine;
using Korvalin.Game.Ads;
using Korvalin.Game.Scenes;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The gameplay scene with its full HUD, optionally with the ad service (rewarded ads ready or not), and its parts.</summary>
internal static class HudTestKit
{
    /// <summary>A fresh quick match of level 0; with <paramref name="ads"/> the ad service is created first and kept across the load.</summary>
    public static GameEngine LoadMatch(bool ads = false, bool rewardReady = true)
    {
        var engine = MatchTestKit.FreshGame();
        GameSettings.Clear();
        if (ads)
        {
            GameSettings.Set("ads.sim.loadLatency", "0");
            GameSettings.Set("ads.sim.viewer", "Player");
            GameSettings.Set("ads.sim.rewardedSeconds", "2");
            GameSettings.Set("ads.sim.interstitialSeconds", "1");
            GameSettings.Set("ads.sim.fill.rewarded", rewardReady ? "1" : "0");
            GameSettings.Set("ads.sim.fill.rewardedInterstitial", rewardReady ? "1" : "0");
            AdManager.EnsureCreated();
            engine.RunFrames(4);
        }
        CommonInfo.gameMode = GameMode.QuickMatch;
        CommonInfo.levelToLoadQuick = 0;
        CommonInfo.quickMatchMode = QuickMatchMode.Normal;
        CommonInfo.quickMatchModeForLevel = SaveKeys.ModeWordFor(QuickMatchMode.Normal);
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, 600, "the gameplay scene loads");
        engine.RunFrames(3);
        // The bots must not change the player's health behind a test's back.
        Player.Invulnerable = true;
        return engine;
    }

    public static UIManager Hud => MatchTestKit.Hud;

    public static FpsPlayer Player => FpsPlayer.Active ?? throw new InvalidOperationException("no player in the scene");

    /// <summary>Sets the player's hit points as a hit would, so the health read-out reports them to the HUD.</summary>
    public static void SetHealth(this GameEngine engine, float hitPoints)
    {
        Player.HitPoints = hitPoints;
        engine.RunFrames(2);
    }

    /// <summary>Runs real seconds frame by frame (the time scale may stretch or stop the game time meanwhile).</summary>
    public static void RunRealSeconds(this GameEngine engine, float seconds) => engine.RunSeconds(seconds);

    public static void Cleanup()
    {
        Time.TimeScale = 1f;
        GameSettings.Clear();
    }
}
