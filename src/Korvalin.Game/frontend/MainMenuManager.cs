using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Platform;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The main menu's controller: balances, settings, quitting, links, sharing, the watch-ad buttons and
/// delayed banner requests. One per menu scene.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    public const string SceneName = "MainMenu";
    public const string StoreLinkSetting = "storeLink";
    public const string DefaultStoreLink = "https://korvalin.example/store";
    public const string ShareSubject = "I challenge you to beat me in Korvalin Game.";
    public const string ShareBody = "I challenge you to beat me in Korvalin Game.Get the Korvalin Game app from the link below. \nCheers\n\n";
    public const string ShareNoticeText = "Challenge copied to the clipboard: paste it to a friend.";
    public const float LoadingCoverSeconds = 1.0f;
    public const float UnlockCursorSeconds = 1.5f;
    public const float ShareNoticeSeconds = 2.5f;
    public const int TestShortcutAmount = 1000;
    public const float PromotionSeconds = 2f;

    private static MainMenuManager? live;
    private bool lastFocus;

    /// <summary>Full-screen loading cover shown for the first second of the menu.</summary>
    public GameObject? loadingPanel;

    /// <summary>Every text that shows the Coins balance.</summary>
    public UiText[] coinsTexts = [];

    /// <summary>Every text that shows the Cash balance.</summary>
    public UiText[] cashTexts = [];

    public Slider? volSlider;
    public Slider? sensitivitySlider;
    public Toggle? autoShootToggle;
    public Toggle? lowSettingToggle;
    public Toggle? mediumSettingToggle;
    public Toggle? highSettingToggle;

    /// <summary>The short notice that tells the desktop player the share text is on the clipboard.</summary>
    public GameObject? shareNotice;

    /// <summary>The cross-promotion button's picture.</summary>
    public Image? promotionButton;

    /// <summary>The caption lines over the picture.</summary>
    public UiText? promotionTitle;
    public UiText? promotionTagline;

    /// <summary>The promotions the button cycles through (content/promotions.json).</summary>
    public List<PromotionInfo> promotions = [];

    /// <summary>Index of the promotion shown; starts at 0 with every menu visit.</summary>
    public int currentPromotionIndex;

    /// <summary>True while a share is in progress; a second request is ignored.</summary>
    public bool isProcessing;

    /// <summary>The last focus state the platform reported for the window.</summary>
    public bool isFocus;

    /// <summary>The live main menu controller, or none outside the menu scene.</summary>
    public static MainMenuManager? instance => Alive(live);

    protected override void Awake()
    {
        if (instance == null) live = this;
        Time.TimeScale = 1f;
        isFocus = lastFocus = Screen.HasFocus;
        loadingPanel?.SetActive(true);
        Invoke(HideLaodingPanel, LoadingCoverSeconds);
        Invoke(UnlockCursor, UnlockCursorSeconds);
        UpdateCoinsAndCash();
        ProcessPlayerInfo();
        ProcessRanking();
        SetSettings();
        CorssPromotion();
    }

    protected override void Start() => StartCoroutine(CommonInfo.SetCountry());

    protected override void Update()
    {
        if (Screen.HasFocus != lastFocus)
        {
            lastFocus = Screen.HasFocus;
            OnApplicationFocus(lastFocus);
        }
        if (Input.GetKeyDown(KeyCode.Q))
        {
            using (Prefs.BeginBatch())
            {
                SaveKeys.Cash.Add(TestShortcutAmount);
                SaveKeys.Coins.Add(TestShortcutAmount);
            }
            UpdateCoinsAndCash();
        }
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    public void UpdateCoinsAndCash()
    {
        string coins = SaveKeys.Coins.Get().ToString(CultureInfo.InvariantCulture);
        string cash = SaveKeys.Cash.Get().ToString(CultureInfo.InvariantCulture);
        foreach (var text in coinsTexts) text.Text = coins;
        foreach (var text in cashTexts) text.Text = cash;
    }

    public void SetSettings()
    {
        SettingsControls.Load(volSlider, autoShootToggle, lowSettingToggle, mediumSettingToggle, highSettingToggle);
        sensitivitySlider?.SetValueWithoutNotify(SaveKeys.Sensitivity.Get());
    }

    public void Volumn(float value)
    {
        AudioListener.Volume = value;
        SaveKeys.Volume.Set(value);
    }

    public void Sensitivity(float value) => SaveKeys.Sensitivity.Set(value);

    public void AutoShoot(bool isOn) => SaveKeys.AutoShoot.SetFlag(isOn);

    public void Low(bool isOn) => SaveQuality(isOn, SaveKeys.QualityLow);

    public void Medium(bool isOn) => SaveQuality(isOn, SaveKeys.QualityMedium);

    public void High(bool isOn) => SaveQuality(isOn, SaveKeys.QualityHigh);

    public void OpenLink(string url) => LinkOpener.Open(url);

    public void QuitGame()
    {
        Log.Info("Quit from the main menu");
        GameSession.Current?.RequestQuit(0);
    }

    public void ShareGame()
    {
        if (isProcessing) return;
        StartCoroutine(ShareTextInAnroid());
    }

    public void WatchAdToGetCoinsAndCash() => WatchAdFor(RewardCategory.Coins);

    public void WatchAdToGetMedkits() => WatchAdFor(RewardCategory.Medkits);

    public void WatchAdToGetGrenades() => WatchAdFor(RewardCategory.Grenades);

    public void ShowMenuBanner() => AdManager.instance?.ShowBannerMainMenu();

    public void HideMenuBanner() => AdManager.instance?.HideBannerMainMenu();

    public void ShowGamePlayBanner() => AdManager.instance?.ShowGameplayBanner();

    public void HideGamePlayBanner() => AdManager.instance?.HideGameplayBanner();

    public void ShowMenuBanner(float waitTime) => Invoke(ShowMenuBanner, waitTime);

    public void HideMenuBanner(float waitTime) => Invoke(HideMenuBanner, waitTime);

    public void ShowGamePlayBanner(float t) => Invoke(ShowGamePlayBanner, t);

    public void HideGamePlayBanner(float t) => Invoke(HideGamePlayBanner, t);

    public const string MenuReadyLog = "Main menu ready";

    public void UnlockCursor()
    {
        Screen.CursorLocked = false;
        Log.Info(MenuReadyLog);
    }

    public void HideLaodingPanel() => loadingPanel?.SetActive(false);

    /// <summary>The platform's focus report for the window.</summary>
    public void OnApplicationFocus(bool focus) => isFocus = focus;

    /// <summary>The desktop's share: the challenge text goes to the clipboard, a notice says so.</summary>
    private IEnumerator ShareTextInAnroid()
    {
        isProcessing = true;
        string link = GameSettings.GetString(StoreLinkSetting, DefaultStoreLink);
        Clipboard.Current.SetText(ShareBody + link);
        Log.Info("Share text copied to the clipboard");
        if (shareNotice != null)
        {
            shareNotice.SetActive(true);
            Invoke(() => shareNotice.SetActive(false), ShareNoticeSeconds);
        }
        while (!isFocus) yield return null;
        isProcessing = false;
    }

    private static void WatchAdFor(RewardCategory category)
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = category;
        ads.ShowRwewardedAds();
    }

    private static void SaveQuality(bool isOn, int level)
    {
        if (!isOn) return;
        SaveKeys.QualityLevel.Set(level);
        QualitySettings.Choose(SaveKeys.QualityLevel.Get());
    }

    /// <summary>Starts the promotion button's rotation; an empty list hides the button instead.</summary>
    public void CorssPromotion()
    {
        if (promotions.Count == 0)
        {
            promotionButton?.GameObject.SetActive(false);
            return;
        }
        StartCoroutine(RotatePromotions());
    }

    public void SetPromotionInfo()
    {
        if (currentPromotionIndex >= promotions.Count) return;
        var promotion = promotions[currentPromotionIndex];
        if (promotionButton != null) promotionButton.Sprite = promotion.image;
        if (promotionTitle != null) promotionTitle.Text = promotion.title;
        if (promotionTagline != null) promotionTagline.Text = promotion.tagline;
    }

    /// <summary>Opens the link of the promotion shown now (web links only).</summary>
    public void PromotionButtonClick()
    {
        if (currentPromotionIndex < promotions.Count) LinkOpener.Open(promotions[currentPromotionIndex].url);
    }

    private IEnumerator RotatePromotions()
    {
        while (true)
        {
            SetPromotionInfo();
            yield return new WaitForSeconds(PromotionSeconds);
            currentPromotionIndex++;
            if (currentPromotionIndex >= promotions.Count) currentPromotionIndex = 0;
        }
    }
}
