/*
 * Ends matches through the HUD and checks what the player is left with: a stopped game behind the
 * panel, the right buttons, and a banner tied to the loading cover. Each test loads the match
 * first, with ads switched on where an interstitial or banner is part of the check. Waits are in
 * engine seconds, because panels and ads appear some time after the call that ends the match.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Hud;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Tests.Match;

/// <summary>The end-of-match panels in the gameplay scene: frozen behind their ads, and their buttons by mode.</summary>
public sealed class EndPanelTests
{
    [Theory]
    [InlineData("win", MatchHud.WinPanelName)]
    [InlineData("claim", MatchHud.WinPanelName)]
    [InlineData("lose", MatchHud.LosePanelName)]
    public void An_end_panel_keeps_the_match_stopped_after_its_interstitial_closes(string ending, string panelName)
    {
        var engine = HudTestKit.LoadMatch(ads: true);
        var hud = HudTestKit.Hud;
        var player = HudTestKit.Player;
        // Makes the player vulnerable, as the health comparison at the end would prove nothing
        // otherwise.
        player.Invulnerable = false;
        if (ending == "win") hud.GameWin();
        if (ending == "claim") hud.ClaimButtonClick();
        if (ending == "lose") hud.GameOver();
        engine.RunSeconds(2.2f);
        var ad = FullScreenAdPresenter.For(engine).Current ?? throw new InvalidOperationException("no interstitial with the panel");
        // Waits just past the time after which the ad may be closed, so that Close returns true.
        engine.RunSeconds(ad.CloseAfter + 0.1f);
        Assert.True(ad.Close());
        engine.RunFrames(2);
        // Taken once the ad is gone, so the ten seconds that follow are measured on their own.
        float health = player.HitPoints;

        // Ten seconds behind the panel: bots that kept shooting took a full-health player under 10 in this time.
        engine.RunSeconds(10f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(health, player.HitPoints);
        Assert.False(hud.IsReviveOpen);
        Assert.True(GameObject.FindByPath(MatchHud.PanelsCanvasName + "/" + panelName)!.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("BattleRoyale", false)]
    [InlineData("TDM", false)]
    public void The_lose_panel_offers_next_where_the_mode_has_a_next_level(string? mode, bool next)
    {
        var engine = HudTestKit.LoadMatch();
        // The mode is set by the presence of its manager in the scene; null adds none and leaves
        // an ordinary level, which has a next one.
        if (mode == "BattleRoyale") new GameObject(mode).AddComponent<BattleRoyaleManager>();
        if (mode == "TDM") new GameObject(mode).AddComponent<TDMManager>();
        CommonInfo.levelToLoadQuick = 0;

        HudTestKit.Hud.GameOver();
        engine.RunSeconds(1.2f);

        const string buttons = MatchHud.PanelsCanvasName + "/" + MatchHud.LosePanelName + "/Panel/";
        Assert.Equal(next, GameObject.FindByPath(buttons + "NextButton")!.ActiveSelf);
        // The shown buttons sit centred, whether two or three.
        var shown = new[] { "HomeButton", "RestartButton", "NextButton" }
            .Select(b => GameObject.FindByPath(buttons + b)!).Where(b => b.ActiveSelf).ToList();
        // Positions that are symmetrical about the centre add up to zero, for two buttons as for
        // three.
        Assert.Equal(0f, shown.Sum(b => RectTransform.Of(b).AnchoredPosition.X), 0.01f);
        if (!next) return;
        engine.ClickAt(buttons + "NextButton");
        // The level index started at 0, so one click on the button must make it 1.
        Assert.Equal(1, CommonInfo.levelToLoadQuick);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_games_loading_cover_shows_the_gameplay_banner_while_it_is_up(bool menu)
    {
        var engine = HudTestKit.LoadMatch(ads: true);
        var banner = AdManager.instance!.gameplayBanner!;
        // The menu's cover and the match's are built in different places but must drive the same
        // banner.
        var cover = menu ? MainMenuScene.BuildLoadingCover(UiFactory.CreateCanvas("Menu", 0).Transform) : HudTestKit.Hud.loadingPanels[0];
        Assert.False(banner.IsVisible);

        cover.SetActive(true);
        Assert.True(banner.IsVisible);
        cover.SetActive(false);
        Assert.False(banner.IsVisible);
    }
}
