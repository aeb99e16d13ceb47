using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>Unlocking the weapon on display (Cash or rewarded ads), the loadout slots and the way into the practice range.</summary>
public sealed partial class WeaponManager
{
    public const string PracticeRangeScene = "PracticeRange";

    /// <summary>The weapon the firing-range button hands out.</summary>
    public const int FiringRangeWeapon = 1;

    /// <summary>
    /// Unlocks the weapon on display with Cash. An owned weapon is not sold again: its buy button is hidden, but the
    /// handler stays reachable (a script, a quick double press) and would otherwise charge a second time.
    /// </summary>
    public void BuyButtonClick()
    {
        var info = CurrentWeapon;
        if (info == null || IsOwned(info)) return;
        if (SaveKeys.Cash.Get() < info.price) return;
        // Ownership and payment land together, so a crash cannot leave one without the other.
        using (Prefs.BeginBatch())
        {
            SaveKeys.WeaponOwned(info).SetFlag(true);
            SaveKeys.Cash.Set(SaveKeys.Cash.Get() - info.price);
        }
        RefreshWeapons(currentWeaponIndex);
        MainMenuManager.instance?.UpdateCoinsAndCash();
    }

    /// <summary>Asks for a rewarded ad that counts towards the weapon on display when it pays out.</summary>
    public void WatchAdToUnlockWeapon()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = RewardCategory.WeaponUnlock;
        ads.ShowRwewardedAds();
    }

    /// <summary>A rewarded ad paid out: one ad less for the weapon on display, unlocked when none are left.</summary>
    public void GiveRewardForWeapon()
    {
        var info = CurrentWeapon;
        if (info == null) return;
        AdUnlock.CountWatchedAd(SaveKeys.WeaponOwned(info), SaveKeys.WeaponAdsLeft(info));
        SetWeaponInfo();
    }

    public void PrimaryButtonClick() => PutInSlot(SaveKeys.PrimaryWeaponIndex, primaryButton);

    public void SecondryButtonClick() => PutInSlot(SaveKeys.SecondaryWeaponIndex, secondryButton);

    /// <summary>Tries the weapon on display in the practice range; locked weapons may be tried too.</summary>
    public void TryWeaponButtonClick()
    {
        if (CurrentWeapon is { } info) CommonInfo.praticeRangeWeaponIndex = info.gamePlayIndex;
        weaponObject?.SetActive(false);
        LoadLevel(PracticeRangeScene);
    }

    public void FiringRangeButtonClick()
    {
        CommonInfo.praticeRangeWeaponIndex = FiringRangeWeapon;
        LoadLevel(PracticeRangeScene);
    }

    private void PutInSlot(IntSaveKey slot, GameObject? slotButton)
    {
        if (CurrentWeapon is { } info && IsOwned(info))
        {
            slot.Set(info.gamePlayIndex);
            SetSlotIcon(slotButton, info.gamePlayIndex);
        }
        SetSelectedWeapons();
    }

    private void LoadLevel(string scene) => GetComponent<LevelManager>()?.LoadLevel(scene);
}
