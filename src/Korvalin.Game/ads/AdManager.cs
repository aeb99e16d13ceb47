using Korvalin.Engine;
using Korvalin.Kits.Ads;
using Korvalin.Kits.Ads.First;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Game.Ads;

/// <summary>
/// The one way the game shows ads: the gameplay banner, interstitials and rewarded ads of two networks.
/// Kept across scene loads once created. The networks call back on their own threads; every handler
/// here runs on the main thread, handed over through the engine's <see cref="MainThreadDispatcher"/>.
/// </summary>
public sealed partial class AdManager : Component, ISecondNetworkListener
{
    public const string ObjectName = "AdManager";
    public const string DefaultSecondInterstitialID = "Interstitial_Android";
    public const string DefaultSecondRewardID = "Rewarded_Android";
    public const string DefaultSecondBannerID = "Banner_Android";

    private static AdManager? registered;
    private static GameEngine? registeredEngine;

    private MainThreadDispatcher? dispatcher;

    /// <summary>Test unit ids of the first network when set, else the production ids. Setting "ads.isTesting".</summary>
    public bool isTesting = GameSettings.GetBool(AdSettingKeys.IsTesting, true);

    /// <summary>First network interstitial unit id, assigned when the service is created.</summary>
    public string interstitialID = "";

    /// <summary>First network banner unit id, assigned when the service is created.</summary>
    public string bannerID = "";

    /// <summary>First network rewarded-ad unit id, assigned when the service is created.</summary>
    public string rewardedID = "";

    /// <summary>First network rewarded-interstitial unit id, assigned when the service is created.</summary>
    public string rewardedIntertitalID = "";

    /// <summary>The first network's only banner; null until created.</summary>
    public BannerView? gameplayBanner;

    public InterstitialAd? interstitial;

    public RewardedAd? rewardedAd;

    /// <summary>Held from a successful load until its reward is earned: its presence means it is ready.</summary>
    public RewardedInterstitialAd? rewardedInterstitialAd;

    /// <summary>The request built for the most recent load; every load builds a fresh, empty one.</summary>
    public AdRequest? request;

    /// <summary>Second network game id. Setting "ads.second.gameId".</summary>
    public string secondGameID = GameSettings.GetString(AdSettingKeys.SecondGameId, "");

    public string secondInterstitialID = GameSettings.GetString(AdSettingKeys.SecondInterstitialPlacement, DefaultSecondInterstitialID);

    public string secondRewardID = GameSettings.GetString(AdSettingKeys.SecondRewardedPlacement, DefaultSecondRewardID);

    public string secondBannerID = GameSettings.GetString(AdSettingKeys.SecondBannerPlacement, DefaultSecondBannerID);

    public BannerPosition _bannerPosition = BannerPosition.BottomRight;

    /// <summary>The registered service; null when none was created in this run (or its object is gone).</summary>
    public static AdManager? instance =>
        registeredEngine == GameEngine.Current ? Alive(registered) : null;

    /// <summary>Creates the service unless it exists: one call in the first scene that needs ads.</summary>
    public static AdManager EnsureCreated() =>
        instance ?? new GameObject(ObjectName).AddComponent<AdManager>();

    /// <summary>The first network's banner on screen, or the second network's.</summary>
    public void ShowGameplayBanner()
    {
        if (gameplayBanner != null)
        {
            gameplayBanner.Show();
            return;
        }
        if (SecondNetworkAds.Banner.IsLoaded) SecondNetworkAds.Banner.Show(secondBannerID);
    }

    public void HideGameplayBanner()
    {
        SecondNetworkAds.Banner.Hide(destroy: false);
        gameplayBanner?.Hide();
    }

    /// <summary>No effect: the menu has no banner of its own.</summary>
    public void ShowBannerMainMenu()
    {
    }

    /// <summary>No effect: the menu has no banner of its own.</summary>
    public void HideBannerMainMenu()
    {
    }

    /// <summary>The first network's interstitial when it exists (loaded or not); the second network's only without it.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null)
        {
            if (interstitial.IsLoaded()) interstitial.Show();
            return;
        }
        ShowSecondInterstitialOnly();
    }

    public void ShowSecondInterstitialOnly()
    {
        if (!string.IsNullOrEmpty(secondInterstitialID) && SecondNetworkAds.IsReady(secondInterstitialID))
            SecondNetworkAds.Show(secondInterstitialID);
    }

    /// <summary>Whether a rewarded ad can be shown now: the second network's, the held rewarded interstitial, or the first network's.</summary>
    public bool IsRewardReady() =>
        SecondNetworkAds.IsReady(secondRewardID)
        || rewardedInterstitialAd != null
        || (rewardedAd != null && rewardedAd.IsLoaded());

    /// <summary>Shows the first ready rewarded ad in the order of <see cref="IsRewardReady"/>; nothing when none is.</summary>
    public void ShowRwewardedAds()
    {
        if (SecondNetworkAds.IsReady(secondRewardID))
        {
            SecondNetworkAds.Show(secondRewardID);
            return;
        }
        if (rewardedInterstitialAd != null)
        {
            rewardedInterstitialAd.Show(_ => OnMainThread(RewardedInterstitial_OnUserEarnedReward));
            return;
        }
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    /// <summary>Loads again whatever is not loaded: the interstitial, the rewarded ad, the rewarded interstitial.</summary>
    public void CheckForADS()
    {
        if (interstitial != null && !interstitial.IsLoaded()) interstitial.LoadAd(NewRequest());
        if (rewardedAd != null && !rewardedAd.IsLoaded()) rewardedAd.LoadAd(NewRequest());
        if (rewardedInterstitialAd == null) CreateIntersitialRewarded();
    }

    public void CreateBanner()
    {
        gameplayBanner = new BannerView(bannerID, AdSize.MediumRectangle, AdPosition.BottomRight);
        gameplayBanner.OnAdLoaded += (sender, args) => OnMainThread(() => GameLoseBanner_OnAdLoaded(sender, args));
        SecondNetworkAds.Banner.SetPosition(_bannerPosition);
        SecondNetworkAds.Banner.Load(secondBannerID);
        gameplayBanner.LoadAd(NewRequest());
        HideGameplayBanner();
    }

    public void CreateInterstitial()
    {
        interstitial = new InterstitialAd(interstitialID);
        interstitial.OnAdClosed += (_, _) => OnMainThread(Interstitial_OnAdClosed);
        interstitial.LoadAd(NewRequest());
    }

    public void CreateRewardedAd()
    {
        rewardedAd = new RewardedAd(rewardedID);
        rewardedAd.OnAdClosed += (_, _) => OnMainThread(RewardedAd_OnAdClosed);
        rewardedAd.OnUserEarnedReward += (_, _) => OnMainThread(RewardedAd_OnUserEarnedReward);
        rewardedAd.LoadAd(NewRequest());
        CreateIntersitialRewarded();
    }

    public void CreateIntersitialRewarded() =>
        RewardedInterstitialAd.LoadAd(rewardedIntertitalID, NewRequest(),
            (ad, error) => OnMainThread(() => RewardedInterstitial_OnLoadFinished(ad, error)));

    /// <summary>A freshly loaded banner stays hidden until a screen asks for it.</summary>
    public void GameLoseBanner_OnAdLoaded(object? sender, EventArgs args) => gameplayBanner?.Hide();

    void ISecondNetworkListener.OnAdsReady(string placementId)
    {
    }

    void ISecondNetworkListener.OnAdsError(string message)
    {
    }

    void ISecondNetworkListener.OnAdsStarted(string placementId)
    {
    }

    void ISecondNetworkListener.OnAdsFinished(string placementId, ShowResult result) =>
        OnMainThread(() => SecondAd_OnFinished(placementId, result));

    protected override void Awake()
    {
        // The desktop has no screen-sleep timeout for a game to lift; the window keeps the display awake.
        if (instance == null)
        {
            registered = this;
            registeredEngine = GameEngine.Current;
            GameObject.DontDestroyOnLoad(GameObject);
        }
        dispatcher = MainThreadDispatcher.For(GameEngine.Current);
        AdCreatives.Use(KorvalinHouseAds.All);
        FirstNetworkAds.Initialize(_ => { });
        SecondNetworkAds.Initialize(secondGameID, testMode: true);
        SecondNetworkAds.AddListener(this);
        AssignUnitIds();
        CreateBanner();
        CreateInterstitial();
        CreateRewardedAd();
    }

    protected override void OnDestroy()
    {
        // A duplicate that goes with its scene must not keep hearing the second network.
        SecondNetworkAds.RemoveListener(this);
        if (registered == this) registered = null;
    }

    private void AssignUnitIds()
    {
        if (isTesting)
        {
            bannerID = GameSettings.GetString(AdSettingKeys.TestBannerUnitId, FirstNetworkTestIds.Banner);
            interstitialID = GameSettings.GetString(AdSettingKeys.TestInterstitialUnitId, FirstNetworkTestIds.Interstitial);
            rewardedID = GameSettings.GetString(AdSettingKeys.TestRewardedUnitId, FirstNetworkTestIds.Rewarded);
            rewardedIntertitalID = GameSettings.GetString(AdSettingKeys.TestRewardedInterstitialUnitId, FirstNetworkTestIds.RewardedInterstitial);
            return;
        }
        bannerID = GameSettings.GetString(AdSettingKeys.BannerUnitId, "");
        interstitialID = GameSettings.GetString(AdSettingKeys.InterstitialUnitId, "");
        rewardedID = GameSettings.GetString(AdSettingKeys.RewardedUnitId, "");
        rewardedIntertitalID = GameSettings.GetString(AdSettingKeys.RewardedInterstitialUnitId, "");
    }

    private AdRequest NewRequest()
    {
        request = new AdRequest();
        return request;
    }

    /// <summary>Hands an SDK callback to the main thread (the next frame start).</summary>
    private void OnMainThread(Action action)
    {
        var target = dispatcher;
        if (target != null) target.Post(action);
    }

    private void Interstitial_OnAdClosed() => interstitial?.LoadAd(NewRequest());

    private void RewardedAd_OnAdClosed() => rewardedAd?.LoadAd(NewRequest());

    private void RewardedAd_OnUserEarnedReward()
    {
        Log.Info(GiveRewardLog);
        GiveReward();
    }

    private void RewardedInterstitial_OnLoadFinished(RewardedInterstitialAd? ad, string? error)
    {
        if (error == null && ad != null) rewardedInterstitialAd = ad;
    }

    private void RewardedInterstitial_OnUserEarnedReward()
    {
        GiveReward();
        rewardedInterstitialAd = null;
    }

    private void SecondAd_OnFinished(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
        {
            Log.Warning(AdFailedWarning);
            return;
        }
        if (result == ShowResult.Finished && placementId == secondRewardID)
        {
            Log.Info(GiveRewardLog);
            GiveReward();
        }
    }
}
