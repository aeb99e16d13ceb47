using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// The bullet-skin tab: the skin list, the skin on display on the showroom's round (material, trail, burst, sound and
/// its fly-in), unlocking with Coins or rewarded ads, and the selection that dresses the bullet-camera round.
/// </summary>
public sealed partial class WeaponManager
{
    public const string BulletAnimTrigger = "BulletAnim";
    public const string BulletTextName = "text";
    public const string SelectedMarkName = "selected";

    /// <summary>The showroom's round (its fly-in, trail and burst); shown on the skin tab only.</summary>
    public GameObject? bullet;

    /// <summary>The round's renderers that wear the skin on display.</summary>
    public MeshRenderer[] bulletMesh = [];

    /// <summary>The round's animation controller; its trigger "BulletAnim" flies the round in.</summary>
    public Animator? bulletAnimator;

    public ParticleSystem[] bulletParticals = [];
    public AudioSource? bulletAudio;
    public AudioClip? bulletAudioClip;

    /// <summary>Template of one skin button, with children "icon", "text", "lock" and "selected".</summary>
    public Prefab? bulletButton;

    public Transform? bulletButtonParent;

    /// <summary>The skins in display order.</summary>
    public List<BulletInfo> bullets = [];

    /// <summary>The created skin buttons; button k belongs to skin k.</summary>
    public List<GameObject> bulletButtons = [];

    /// <summary>Position in <see cref="bullets"/> of the skin on display.</summary>
    public int currentBulletIndex;

    /// <summary>Shown while the skin on display is locked (buy, watch ad) and while it is unlocked (select).</summary>
    public GameObject[] bulletLockItems = [];

    public GameObject[] bulletUnlockItems = [];
    public UiText? bulletBuyText;
    public GameObject? watchAdToUnlcokBulletButton;
    public UiText? bulletWatchToUnlock;

    /// <summary>Raised after the skin on display or its state changed, for the showroom's trail and burst.</summary>
    public event Action<BulletInfo>? BulletShown;

    /// <summary>The skin on display, or null when there is none.</summary>
    public BulletInfo? CurrentBullet =>
        currentBulletIndex >= 0 && currentBulletIndex < bullets.Count ? bullets[currentBulletIndex] : null;

    public static bool IsOwned(BulletInfo info) => SaveKeys.BulletOwned(info).GetFlag();

    public void BulletPanelButtonClick()
    {
        ResetPanelButton();
        HighlightPanelButton(bulletPanelButton);
        HideAllPanels();
        BulletObjects?.SetActive(true);
        HideCarPreview();
        // The showroom films the round; the weapon and its frame are put away.
        weaponObject?.SetActive(true);
        bullet?.SetActive(true);
        HideWeapon();
        box?.SetActive(false);
        SetBulletInfo();
    }

    /// <summary>A skin button was pressed: its name is its list position. Viewing neither selects nor saves.</summary>
    public void BulletButtonClick(GameObject btn)
    {
        if (btn == null || !int.TryParse(btn.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position)) return;
        if (position < 0 || position >= bullets.Count) return;
        currentBulletIndex = position;
        SetBulletInfo();
    }

    /// <summary>Puts the skin on display on the round, plays its fly-in, burst and sound, and shows its lock state.</summary>
    public void SetBulletInfo()
    {
        var info = CurrentBullet;
        if (info == null) return;
        foreach (var mesh in bulletMesh) mesh.Material = info.material;
        if (bulletAudio != null)
        {
            bulletAudio.Clip = bulletAudioClip;
            bulletAudio.Play();
        }
        bulletAnimator?.SetTrigger(BulletAnimTrigger);
        BulletShown?.Invoke(info);
        foreach (var particles in bulletParticals) particles.Play();
        if (IsOwned(info))
        {
            ToggleBulletInfo(true);
            watchAdToUnlcokBulletButton?.SetActive(false);
            return;
        }
        ToggleBulletInfo(false);
        var ads = AdManager.instance;
        watchAdToUnlcokBulletButton?.SetActive(ads != null && ads.IsRewardReady());
        if (bulletBuyText != null) bulletBuyText.Text = BuyTextPrefix + info.price.ToString(CultureInfo.InvariantCulture) + ")";
        if (bulletWatchToUnlock != null)
            bulletWatchToUnlock.Text = WatchAdTextPrefix + SaveKeys.BulletAdsLeft(info).Get().ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary><see cref="bulletLockItems"/> shown exactly when <paramref name="isOn"/> is false, <see cref="bulletUnlockItems"/> exactly when true.</summary>
    public void ToggleBulletInfo(bool isOn)
    {
        foreach (var item in bulletLockItems) item?.SetActive(!isOn);
        foreach (var item in bulletUnlockItems) item?.SetActive(isOn);
    }

    /// <summary>Unlocks the skin on display with Coins; an owned skin is not sold again (its buy button is hidden, not the handler).</summary>
    public void BuyBulletButtonClick()
    {
        var info = CurrentBullet;
        if (info == null || IsOwned(info) || SaveKeys.Coins.Get() < info.price) return;
        using (Prefs.BeginBatch())
        {
            SaveKeys.BulletOwned(info).SetFlag(true);
            SaveKeys.Coins.Set(SaveKeys.Coins.Get() - info.price);
        }
        RefreshBullets();
        MainMenuManager.instance?.UpdateCoinsAndCash();
    }

    /// <summary>
    /// Lock marks again, the skin on display marked (other marks stay, nothing is saved: a bought skin shows beside the
    /// saved selection until the player selects), and its info.
    /// </summary>
    public void RefreshBullets()
    {
        for (int k = 0; k < bullets.Count && k < bulletButtons.Count; k++) Part(bulletButtons[k], LockName)?.SetActive(!IsOwned(bullets[k]));
        MarkBullet(currentBulletIndex, true);
        SetBulletInfo();
    }

    /// <summary>Makes the skin on display the one matches use. A locked skin is refused, whoever calls.</summary>
    public void SelectBulletButtonClick()
    {
        var info = CurrentBullet;
        if (info == null || !IsOwned(info)) return;
        SaveKeys.CurrentBulletIndex.Set(currentBulletIndex);
        for (int k = 0; k < bulletButtons.Count; k++) MarkBullet(k, false);
        CommonInfo.bulletMAT = info.material;
        MarkBullet(currentBulletIndex, true);
    }

    /// <summary>Asks for a rewarded ad that counts towards the skin on display when it pays out.</summary>
    public void WatchAdToUnlockBullet()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = RewardCategory.BulletUnlock;
        ads.ShowRwewardedAds();
    }

    /// <summary>A rewarded ad paid out: one ad less for the skin on display, unlocked when none are left.</summary>
    public void GiveRewardForBullet()
    {
        var info = CurrentBullet;
        if (info == null) return;
        AdUnlock.CountWatchedAd(SaveKeys.BulletOwned(info), SaveKeys.BulletAdsLeft(info));
        SetBulletInfo();
    }

    /// <summary>The saved selection as a list position: one outside the list (a list that shrank, a hand-edited save) is the nearest end.</summary>
    public static int SavedPosition(IntSaveKey key, int count) => count == 0 ? 0 : Math.Clamp(key.Get(), 0, count - 1);

    partial void ProcessBullets()
    {
        bullet?.SetActive(false);
        currentBulletIndex = SavedPosition(SaveKeys.CurrentBulletIndex, bullets.Count);
        if (CurrentBullet is { } selected) CommonInfo.bulletMAT = selected.material;
        foreach (var old in bulletButtons) Destroy(old);
        bulletButtons = [];
        using (Prefs.BeginBatch())
        {
            for (int k = 0; k < bullets.Count; k++)
            {
                var info = bullets[k];
                info.watchAdToUnlock = AdUnlock.AdsNeededForPrice(info.price);
                if (info.price <= 0) SaveKeys.BulletOwned(info).SetFlag(true);
                if (bulletButton == null || bulletButtonParent == null) continue;
                bulletButtons.Add(CreateBulletButton(info, k));
            }
        }
        MarkBullet(currentBulletIndex, true);
    }

    partial void BindBulletAdButton() => BindButton(watchAdToUnlcokBulletButton, WatchAdToUnlockBullet);

    partial void HideBulletPreview() => bullet?.SetActive(false);

    private GameObject CreateBulletButton(BulletInfo info, int position)
    {
        var button = bulletButton!.Instantiate(bulletButtonParent!);
        if (Part(button, ButtonIconName)?.GetComponent<Image>() is { } icon && info.bulletImage is { } texture)
            icon.Sprite = Sprite.Create(texture, default, texture.Name);
        button.SetActive(true);
        button.Name = position.ToString(CultureInfo.InvariantCulture);
        button.GetComponent<Button>()?.OnClick.AddListener(() => BulletButtonClick(button));
        if (Part(button, BulletTextName)?.GetComponent<UiText>() is { } text) text.Text = info.bulletName;
        if (Part(button, LockName + "/" + StoreCard.PriceName)?.GetComponent<UiText>() is { } price)
            price.Text = info.price.ToString(CultureInfo.InvariantCulture);
        Part(button, SelectedMarkName)?.SetActive(false);
        Part(button, LockName)?.SetActive(!IsOwned(info));
        return button;
    }

    private void MarkBullet(int position, bool on)
    {
        if (position >= 0 && position < bulletButtons.Count) Part(bulletButtons[position], SelectedMarkName)?.SetActive(on);
    }
}
