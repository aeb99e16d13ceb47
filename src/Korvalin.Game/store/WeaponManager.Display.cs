using System.Collections;
using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>The store's tabs, the weapon on display (info, buttons, model) and the category filters.</summary>
public sealed partial class WeaponManager
{
    public const string BuyTextPrefix = "buy (";
    public const string WatchAdTextPrefix = "watch ad to unlock (";

    /// <summary>Opens the weapon tab; the info and the model follow a moment later.</summary>
    public void WeaponPanelButtonClick()
    {
        ResetPanelButton();
        HighlightPanelButton(weaponPanelButton);
        HideAllPanels();
        HideCarPreview();
        HideBulletPreview();
        weaponObjects?.SetActive(true);
        SetWeaponInfo(WeaponTabDelay);
    }

    /// <summary>Hides every tab panel.</summary>
    public void HideAllPanels()
    {
        foreach (var panel in weaponPanels) panel?.SetActive(false);
    }

    /// <summary>Every tab button to its unselected look: a clear background and the unselected icon colour.</summary>
    public void ResetPanelButton()
    {
        foreach (var tab in new[] { weaponPanelButton, carPanelButton, bulletPanelButton, coinsPanelButton, medkitPanelButton, grenadePanelButton })
            PaintTab(tab, new Color(1f, 1f, 1f, 0f), unselectedIconColor);
    }

    /// <summary>Shows the weapon at <see cref="currentWeaponIndex"/>: its lock state, prices, ad count and model.</summary>
    public void SetWeaponInfo()
    {
        var info = CurrentWeapon;
        if (info == null) return;
        if (IsOwned(info))
        {
            watchAdToUnlockButton?.SetActive(false);
            IsUnlockWeapon(true);
        }
        else
        {
            var ads = AdManager.instance;
            watchAdToUnlockButton?.SetActive(ads != null && ads.IsRewardReady());
            if (buyText != null) buyText.Text = BuyTextPrefix + info.price.ToString(CultureInfo.InvariantCulture) + ")";
            int adsLeft = SaveKeys.WeaponAdsLeft(info).Get();
            if (watchAdToUnlockText != null) watchAdToUnlockText.Text = WatchAdTextPrefix + adsLeft.ToString(CultureInfo.InvariantCulture) + ")";
            IsUnlockWeapon(false);
        }
        ShowWeapon();
        RaiseDisplayChanged();
    }

    public void SetWeaponInfo(float time) => StartCoroutine(WaitThenSetWeaponInfo(time));

    public void ShowWeapon(float time) => StartCoroutine(WaitThenShowWeapon(time));

    public void HideWeapon(float time) => StartCoroutine(WaitThenHideWeapon(time));

    /// <summary>Shows the model of the weapon on display and hands it to the drag zone.</summary>
    public void ShowWeapon()
    {
        box?.SetActive(true);
        var model = CurrentWeapon?.modle;
        model?.SetActive(true);
        if (WeaponRotatorZone.instance is { } zone) zone.currentWeapon = model;
    }

    public void HideWeapon() => CurrentWeapon?.modle?.SetActive(false);

    /// <summary>Every weapon listed again with its lock mark, and <paramref name="weaponIndex"/> on display.</summary>
    public void RefreshWeapons(int weaponIndex)
    {
        HideWeapon();
        ActiveFilter = null;
        for (int k = 0; k < buttons.Count && k < weaponInfos.Count; k++)
        {
            buttons[k].SetActive(true);
            Part(buttons[k], LockName)?.SetActive(!IsOwned(weaponInfos[k]));
        }
        currentWeaponIndex = weaponIndex;
        SetWeaponInfo();
    }

    /// <summary>Only the weapons of one category listed, and the first of them on display.</summary>
    public void RefreshWeapons(WeaponCategory weaponCategory, int currentCategoryStartingWeapon)
    {
        HideWeapon();
        ActiveFilter = weaponCategory;
        foreach (var button in buttons) button.SetActive(false);
        for (int k = 0; k < buttons.Count && k < weaponInfos.Count; k++)
        {
            if (weaponInfos[k].weaponCategory == weaponCategory) buttons[k].SetActive(true);
            Part(buttons[k], LockName)?.SetActive(!IsOwned(weaponInfos[k]));
        }
        currentWeaponIndex = currentCategoryStartingWeapon;
        SetWeaponInfo();
    }

    public void AllWeaponButtonClick() => RefreshWeapons(0);

    public void PistolWeaponsButtonClick() => FilterCategory(WeaponCategory.Pistols);

    public void SMGWeaponsButtonClick() => FilterCategory(WeaponCategory.SMG);

    public void ARWeaponsButtonClick() => FilterCategory(WeaponCategory.AR);

    public void ShotgunWeaponsButtonClick() => FilterCategory(WeaponCategory.ShotGun);

    public void MachinegunWeaponsButtonClick() => FilterCategory(WeaponCategory.MachineGun);

    public void SniperWeaponsButtonClick() => FilterCategory(WeaponCategory.Sniper);

    /// <summary>A list button was pressed: its name is its list position.</summary>
    public void WeaponButtonClick(GameObject btn)
    {
        if (btn == null || !int.TryParse(btn.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position)) return;
        HideWeapon();
        currentWeaponIndex = position;
        SetWeaponInfo();
    }

    /// <summary><see cref="lockObjects"/> visible exactly when locked, <see cref="unlockObjects"/> exactly when unlocked.</summary>
    public void IsUnlockWeapon(bool isOn)
    {
        foreach (var item in lockObjects) item?.SetActive(!isOn);
        foreach (var item in unlockObjects) item?.SetActive(isOn);
    }

    private void FilterCategory(WeaponCategory category) => RefreshWeapons(category, StoreWeaponOrder.CategoryStart(category));

    private IEnumerator WaitThenSetWeaponInfo(float t)
    {
        yield return new WaitForSeconds(t);
        weaponObject?.SetActive(true);
        box?.SetActive(true);
        SetWeaponInfo();
    }

    private IEnumerator WaitThenShowWeapon(float time)
    {
        yield return new WaitForSeconds(time);
        weaponObject?.SetActive(true);
        ShowWeapon();
    }

    private IEnumerator WaitThenHideWeapon(float time)
    {
        yield return new WaitForSeconds(time);
        weaponObject?.SetActive(false);
        box?.SetActive(false);
        HideWeapon();
        // Leaving the store: the other showrooms stop drawing too.
        HideBulletPreview();
        HideCarPreview();
    }

    private static void HighlightPanelButton(GameObject? tab) => PaintTab(tab, Color.White, Color.Black);

    private static void PaintTab(GameObject? tab, Color background, Color icon)
    {
        if (tab == null) return;
        if (tab.GetComponent<Image>() is { } image) image.Color = background;
        if (Part(tab, ButtonIconName)?.GetComponent<Image>() is { } iconImage) iconImage.Color = icon;
        // The label reads in the icon's colour, so the selected tab is dark on white like its icon.
        if (Part(tab, "Text")?.GetComponent<UiText>() is { } label) label.Color = icon.WithAlpha(1f);
    }
}
