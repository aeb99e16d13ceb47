/*
 * Builds a small scene in which the HUD can win or lose: it resets the game through
 * MatchTestKit.FreshGame, adds the requested mode controllers, wires the HUD's fields by hand and
 * runs two frames before a test touches it.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Match;

/// <summary>A bare HUD with a health bar and the win-panel texts, and optionally a running quick match or story level.</summary>
internal sealed class HudFixture
{
    public HudFixture(bool quickMatch = false, bool story = false)
    {
        // FreshGame reseeds the random numbers and installs the combat hooks, so it runs before
        // any object is created.
        Engine = MatchTestKit.FreshGame();
        if (quickMatch) new GameObject("GameManager").AddComponent<GameManager>();
        if (story) new GameObject("StoryMode").AddComponent<StoryModeManager>();
        var go = new GameObject("HUD");
        Hud = go.AddComponent<UIManager>();
        Health = UiFactory.CreateSlider("Health", go.Transform, 0, 100, 100);
        Hud.healthSliders = [Health];
        Hud.gameWinRewardCoinsText = UiFactory.CreateText("Coins", go.Transform, "");
        Hud.gameWinRewardCashText = UiFactory.CreateText("Cash", go.Transform, "");
        Hud.gameWinRewardHeadShotsText = UiFactory.CreateText("HeadShots", go.Transform, "");
        Panel = new GameObject("WinThings");
        Panel.SetActive(false);
        Hud.gameWinThings = [Panel];
        // Left active, so a test that finds the button hidden knows the HUD switched it off.
        Claim = new GameObject("DoubleClaim");
        Hud.doubleClaimButton = Claim;
        Engine.RunFrames(2);
    }

    public GameEngine Engine { get; }

    public UIManager Hud { get; }

    public Slider Health { get; }

    public GameObject Panel { get; }

    public GameObject Claim { get; }
}
