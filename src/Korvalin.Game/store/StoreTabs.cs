/*
 * Creates the store's row of tab buttons from one table, in which each row pairs a click handler
 * of the manager with a small setter. The loop builds and styles a button, attaches the handler
 * and then calls the setter, which leaves the button in the manager's field for later
 * highlighting.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Store;

/// <summary>The store page's tab row: weapons, bullet skins, cars and the three supplies, each with its icon.</summary>
public static class StoreTabs
{
    /// <summary>
    /// Six tabs at steps of 128 end at 16 + 5 * 128 + 122 = 778, just before the firing range
    /// button at 782, so the row has no room for a seventh or for wider tabs.
    /// </summary>
    public static readonly Vector2 TabSize = new(122, 40);

    public static void Build(Transform page, WeaponManager store)
    {
        // The first skin and first weapon supply the icons, so both catalogues must have an entry;
        // an empty car catalogue gets a plus sign.
        var skin = BulletSkinCatalogue.Shipped[0];
        var tabs = new (string Name, string Label, Sprite Icon, Action Click, Action<GameObject> Keep)[]
        {
            ("WeaponsTab", "Weapons", WeaponIcons.For(WeaponCatalogue.Shipped.Weapons[0]), store.WeaponPanelButtonClick, t => store.weaponPanelButton = t),
            ("BulletsTab", "Bullets", BulletSkinIcon.Paint(skin.Name, skin.Casing.Color, skin.Tip.Color, skin.Trail.Color), store.BulletPanelButtonClick,
                t => store.bulletPanelButton = t),
            ("CarsTab", "Cars", CarCatalogue.Shipped.Count > 0 ? StoreCarIcon.Paint(CarCatalogue.Shipped[0]) : SpriteFactory.Plus(), store.CarPanelButtonClick,
                t => store.carPanelButton = t),
            ("CoinsTab", "Coins", ItemIcons.Coin(), store.CoinsButtonClick, t => store.coinsPanelButton = t),
            ("MedkitsTab", "Medkits", ItemIcons.Medkit(), store.MedkitsButtonClick, t => store.medkitPanelButton = t),
            ("GrenadesTab", "Grenades", ItemIcons.Grenade(), store.GrenadeButtonClick, t => store.grenadePanelButton = t),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, label, sprite, click, keep) = tabs[i];
            var tab = MenuKit.Button(name, page, label, MenuKit.TopLeft, TabSize, new Vector2(16 + i * (TabSize.X + 6), -16));
            var icon = MenuKit.Icon(WeaponManager.ButtonIconName, tab.Transform, sprite, MenuKit.MiddleLeft, 24, new Vector2(8, 0));
            icon.RectTransform.SizeDelta = new Vector2(32, 22);
            icon.PreserveAspect = true;
            var text = tab.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
            // The icon takes 8 to 40.
            text.RectTransform.OffsetMin = new Vector2(40, 0);
            text.FontSize = UiTheme.FontSmall;
            tab.OnClick.AddListener(click);
            keep(tab.GameObject);
        }
    }
}
