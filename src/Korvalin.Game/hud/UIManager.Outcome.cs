using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>The kill count handed to the running rules, the win and lose sequences, stars and the pay the rules give.</summary>
public sealed partial class UIManager
{
    public const int WinCoins = WinPay.BaseCoins;
    public const int WinCash = WinPay.BaseCash;
    public const int CashPerHeadShot = WinPay.CashPerHeadShot;

    /// <summary>Health above this on the first health bar earns a star.</summary>
    public const float HealthForStar = 50f;

    public const float WinPanelDelay = 2f;
    public const float LosePanelDelay = 1f;
    public const string KillWinLog = "this";
    public const string BattleRoyaleWinText = "winner winner you win chicken dinner";
    public const string MatchWonLog = "Match won after ";
    public const string MatchLostLog = "Match lost after ";

    private EndPanelsPart EndPanels => Part<EndPanelsPart>()!;

    public const string AlivePrefix = "alive : ";
    public const string KillsPrefix = "kills : ";

    /// <summary>The kill or objective count changed: the running rules update their read-outs and may end the match.</summary>
    public void UpdateKills() => MatchRules.Running.KillsChanged(this);

    /// <summary>Stars for a win: 1, one more with any head shot, one more with the first health bar above 50.</summary>
    public static int StarsFor(int headShotCount, float health) =>
        (headShotCount <= 0 ? 1 : 2) + (health > HealthForStar ? 1 : 0);

    /// <summary>Books the win (once per match: a later kill or solved lock must not pay again) and starts the win sequence.</summary>
    public void GameWin()
    {
        if (gameFinish) return;
        var rules = MatchRules.Running;
        VictorySound();
        gameFinish = true;
        Part<MatchStatsPart>()?.Finish(won: true);
        Part<ReplayPart>()?.MatchWon();
        Log.Info(MatchWonLog + EndPanels.MatchSeconds);
        stars = rules.Stars(this);
        SaveKeys.Wins.Add(1);
        var pay = rules.Pay(this);
        if (gameWinRewardCashText != null) gameWinRewardCashText.Text = pay.BaseCashShown.ToString(CultureInfo.InvariantCulture);
        if (gameWinRewardCoinsText != null) gameWinRewardCoinsText.Text = pay.Coins.ToString(CultureInfo.InvariantCulture);
        if (gameWinRewardHeadShotsText != null) gameWinRewardHeadShotsText.Text = pay.HeadShotCash.ToString(CultureInfo.InvariantCulture);
        PayMatchReward(pay);
        rules.BookWin(this);
        if (winingText != null) winingText.Text = rules.WinHeadline;
        ToggleMobileControls(false);
        StartCoroutine(rules.WinSequence(this));
    }

    public IEnumerator WaitThenGameWin()
    {
        yield return new WaitForSeconds(WinPanelDelay);
        // The panel's and the ads' buttons are clicked with the mouse: no shot or turn behind them.
        HoldControls(true);
        crossHair?.SetActive(false);
        HideTargetMarkers();
        foreach (var thing in gameWinThings) thing.SetActive(true);
        RevealStars();
        StopForEndPanel();
        OfferAdsOnPanel();
    }

    /// <summary>The battle royale prize panel's way to the win panel.</summary>
    public void ClaimButtonClick()
    {
        foreach (var thing in gameWinThings) thing.SetActive(true);
        rewardPanel?.SetActive(false);
        winPanel?.SetActive(true);
        RevealStars();
        HoldControls(true);
        StopForEndPanel();
        OfferAdsOnPanel();
    }

    public void ClaimDoubleRewardButtonClick()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = RewardCategory.Claim;
        ads.ShowRwewardedAds();
    }

    /// <summary>The earned double-reward ad: pays the match reward again, once per win panel.</summary>
    public void GiveClaimReward()
    {
        doubleClaimButton?.SetActive(false);
        PayMatchReward(MatchRules.Running.Pay(this));
    }

    /// <summary>Loses the match, unless it has already ended (a death after the win keeps the win).</summary>
    public void GameOver()
    {
        if (gameFinish) return;
        GameOverSound();
        gameFinish = true;
        Part<MatchStatsPart>()?.Finish(won: false);
        Log.Info(MatchLostLog + EndPanels.MatchSeconds);
        StartCoroutine(WaitThenGameLose());
    }

    public IEnumerator WaitThenGameLose()
    {
        yield return new WaitForSeconds(LosePanelDelay);
        playerUI?.SetActive(false);
        if (weapons != null) weapons.Enabled = false;
        HoldControls(true);
        HideTargetMarkers();
        if (Part<DeathRecapPart>() is { } recap)
        {
            // The match stands still behind the recap as it will behind the panel.
            StopForEndPanel();
            yield return recap.Present();
        }
        EndPanels.loseNextButton?.SetActive(MatchRules.Running.HasNextLevel);
        gameOverPanel?.SetActive(true);
        StopForEndPanel();
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.ShowGameplayBanner();
            ads.ShowInterstitial();
        }
    }

    /// <summary>
    /// An end panel stops the match before its interstitial shows: the ad keeps the time scale it finds and puts it
    /// back when it closes, so behind the panel the bots stay frozen and shoot no one.
    /// </summary>
    private static void StopForEndPanel() => Time.TimeScale = 0f;

    /// <summary>The match is over: arrows to enemies and objectives left standing would only clutter the end panel.</summary>
    private static void HideTargetMarkers()
    {
        foreach (var target in IndicatorTarget.All.ToList()) target.Enabled = false;
    }

    private static void PayMatchReward(WinPay pay)
    {
        using (Prefs.BeginBatch())
        {
            SaveKeys.Cash.Add(pay.Cash);
            SaveKeys.Coins.Add(pay.Coins);
        }
    }

    private void OfferAdsOnPanel()
    {
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.ShowInterstitial();
            ads.ShowGameplayBanner();
            doubleClaimButton?.SetActive(ads.IsRewardReady());
        }
        else
        {
            doubleClaimButton?.SetActive(false);
        }
    }

    private void RevealStars()
    {
        var reveal = StarReveal.Instance;
        if (reveal == null) return;
        reveal.StarsToReveal = stars;
        reveal.Finished = false;
    }
}
