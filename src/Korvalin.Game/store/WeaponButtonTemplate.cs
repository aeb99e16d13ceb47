using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Store;

/// <summary>
/// One card of the store's weapon list: the icon, the name, an orange frame with "EQUIPPED" ("selectedBG"), and for a
/// locked weapon a darkening cover with a padlock and the price in Cash ("lock", whose "price" the store fills).
/// </summary>
public static class WeaponButtonTemplate
{
    public const string PriceName = StoreCard.PriceName;
    public const string EquippedText = "EQUIPPED";
    public static readonly Vector2 Size = new(182, 92);

    public static Prefab Create() => new("WeaponButton", () => StoreCard.Build("WeaponButton", Size,
        new StoreCard.Parts(WeaponManager.ButtonNameName, WeaponManager.SelectedName, EquippedText, ItemIcons.Cash(), ItemIcons.CashGreen)));
}
