using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>The kill count that decides a quick match, the win and lose sequences, stars and rewards.</summary>
public sealed partial class UIManager
{
    public const int WinCoins = 500;
    public const int WinCash = 500;
    public const int CashPerHeadShot = 150;

    /// <summary>Health above this on the first health bar earns a star.</summary>
    public const float HealthForStar = 50f;

    public const float WinPanelDelay = 2f;
    public const float LosePanelDelay = 1f;
    public const string KillWinLog = "this";
    public const string BattleRoyaleWinText = "winner winner you win chicken dinner";
    public const string MatchWonLog = "Match won after ";
    public const string MatchLostLog = "Match lost after ";

    private float createdAt;

    /// <summary>Game seconds since the HUD was created, for the match-end log lines of soak runs.</summary>
    private string MatchSeconds => (Time.GameTime - createdAt).ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>Cash one payout of this match is worth: the base plus the head-shot bonus.</summary>
    public int MatchCash => WinCash + CashPerHeadShot * headShots;

    public const string AlivePrefix = "alive : ";
    public const string KillsPrefix = "kills : ";

    /// <summary>Battle royale: the alive and kill lines (its controller ends that match). Quick match: decides whether it is won.</summary>
    public void UpdateKills()
    {
        if (BattleRoyaleManager.instance is { } royale)
        {
            // The last 1 is the player.
            int alive = enemiesToKill + royale.numberOfAiToSpawn - enemiesKilled + 1;
            if (aliveText != null) aliveText.Text = AlivePrefix + alive.ToString(CultureInfo.InvariantCulture);
            if (playerKillsText != null) playerKillsText.Text = KillsPrefix + enemiesKilled.ToString(CultureInfo.InvariantCulture);
            if (enemiesKilled + 1 >= enemiesToKill) CanPerformSlowMo = true;
            return;
        }
        if (GameManager.INSTANCE == null) return;
        if (enemiesKilled >= enemiesToKill && onlyKillWin)
        {
            Log.Info(KillWinLog);
            GameWin();
        }
        else if (safeOrBombLevel && safeOrBombCount <= 0)
        {
            GameWin();
        }
    }

    /// <summary>Stars for a win: 1, one more with any head shot, one more with the first health bar above 50.</summary>
    public static int StarsFor(int headShotCount, float health) =>
        (headShotCount <= 0 ? 1 : 2) + (health > HealthForStar ? 1 : 0);

    /// <summary>Books the win (once per match: a later kill or solved lock must not pay again) and starts the win sequence.</summary>
    public void GameWin()
    {
        if (gameFinish) return;
        VictorySound();
        gameFinish = true;
        Log.Info(MatchWonLog + MatchSeconds);
        stars = StarsFor(headShots, healthSliders.Length > 0 ? healthSliders[0].Value : 0f);
        SaveKeys.Wins.Add(1);
        if (gameWinRewardCashText != null) gameWinRewardCashText.Text = WinCash.ToString(CultureInfo.InvariantCulture);
        if (gameWinRewardCoinsText != null) gameWinRewardCoinsText.Text = WinCoins.ToString(CultureInfo.InvariantCulture);
        if (gameWinRewardHeadShotsText != null)
            gameWinRewardHeadShotsText.Text = (headShots * CashPerHeadShot).ToString(CultureInfo.InvariantCulture);
        PayMatchReward();
        string modeWord = SavedModeWord();
        int index = CommonInfo.levelToLoadQuick;
        if (GameManager.INSTANCE != null)
        {
            SaveKeys.LevelStars(modeWord, index).Set(stars);
            SaveKeys.LevelUnlock(modeWord, index + 1).SetFlag(true);
        }
        else if (StoryModeRunning)
        {
            SaveKeys.LevelUnlock(modeWord, index + 1).SetFlag(true);
        }
        if (winingText != null) winingText.Text = BattleRoyaleRunning ? BattleRoyaleWinText : "";
        ToggleMobileControls(false);
        if (BattleRoyaleRunning) StartCoroutine(WaitThenGameWinBattleRoyale());
        else StartCoroutine(WaitThenGameWin());
    }

    /// <summary>
    /// The mode word of the level's keys. A match started without the level select (a direct scene start) has
    /// none; the running mode supplies it, so the win is not booked under keys such as "1" and "0Stars".
    /// </summary>
    private static string SavedModeWord()
    {
        if (!string.IsNullOrEmpty(CommonInfo.quickMatchModeForLevel)) return CommonInfo.quickMatchModeForLevel;
        return StoryModeRunning ? CommonInfo.STORY_MODE : SaveKeys.ModeWordFor(CommonInfo.quickMatchMode);
    }

    public IEnumerator WaitThenGameWin()
    {
        yield return new WaitForSeconds(WinPanelDelay);
        // The panel's and the ads' buttons are clicked with the mouse: no shot or turn behind them.
        HoldControls(true);
        OfferAdsOnPanel();
        crossHair?.SetActive(false);
        HideTargetMarkers();
        foreach (var thing in gameWinThings) thing.SetActive(true);
        RevealStars();
        Time.TimeScale = 0f;
    }

    /// <summary>The battle royale prize panel's way to the win panel.</summary>
    public void ClaimButtonClick()
    {
        foreach (var thing in gameWinThings) thing.SetActive(true);
        rewardPanel?.SetActive(false);
        winPanel?.SetActive(true);
        RevealStars();
        HoldControls(true);
        OfferAdsOnPanel();
        Time.TimeScale = 0f;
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
        PayMatchReward();
    }

    /// <summary>Loses the match, unless it has already ended (a death after the win keeps the win).</summary>
    public void GameOver()
    {
        if (gameFinish) return;
        GameOverSound();
        gameFinish = true;
        Log.Info(MatchLostLog + MatchSeconds);
        StartCoroutine(WaitThenGameLose());
    }

    public IEnumerator WaitThenGameLose()
    {
        yield return new WaitForSeconds(LosePanelDelay);
        playerUI?.SetActive(false);
        if (weapons != null) weapons.Enabled = false;
        HoldControls(true);
        HideTargetMarkers();
        gameOverPanel?.SetActive(true);
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.ShowGameplayBanner();
            ads.ShowInterstitial();
        }
        Time.TimeScale = 0f;
    }

    /// <summary>The match is over: arrows to enemies and objectives left standing would only clutter the end panel.</summary>
    private static void HideTargetMarkers()
    {
        foreach (var target in IndicatorTarget.All.ToList()) target.Enabled = false;
    }

    private void PayMatchReward()
    {
        using (Prefs.BeginBatch())
        {
            SaveKeys.Cash.Add(MatchCash);
            SaveKeys.Coins.Add(WinCoins);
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
