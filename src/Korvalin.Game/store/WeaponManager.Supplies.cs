namespace Korvalin.Game.Store;

/// <summary>The supply tabs: each shows one of the menu's watch-ad offers, with every preview put away.</summary>
public sealed partial class WeaponManager
{
    public void CoinsButtonClick() => ShowSupplyTab(coinsObjects, coinsPanelButton);

    public void MedkitsButtonClick() => ShowSupplyTab(medkitObjects, medkitPanelButton);

    public void GrenadeButtonClick() => ShowSupplyTab(grenadeObjects, grenadePanelButton);

    private void ShowSupplyTab(Engine.GameObject? panel, Engine.GameObject? tab)
    {
        ResetPanelButton();
        HighlightPanelButton(tab);
        HideAllPanels();
        panel?.SetActive(true);
        HideBulletPreview();
        HideCarPreview();
        HideWeapon();
        box?.SetActive(false);
        weaponObject?.SetActive(false);
    }
}
