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
    public const string PriceName = "price";
    public const string EquippedText = "EQUIPPED";
    public static readonly Vector2 Size = new(182, 92);

    public static Prefab Create() => new("WeaponButton", () =>
    {
        var card = MenuKit.CardButton("WeaponButton", Size);

        var icon = MenuKit.Icon(WeaponManager.ButtonIconName, card.Transform, SpriteFactory.Plus(), MenuKit.TopCenter, 46, new Vector2(0, -22));
        icon.RectTransform.SizeDelta = new Vector2(Size.X - 24, 46);
        icon.PreserveAspect = true;
        MenuKit.Label(WeaponManager.ButtonNameName, card.Transform, "", UiTheme.FontSmall, MenuKit.BottomLeft, new Vector2(Size.X - 20, 22),
            new Vector2(10, 6), bold: true).RaycastTarget = false;

        var cover = UiFactory.CreateObject(WeaponManager.LockName, card.Transform);
        cover.Stretch();
        var shade = cover.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.02f, 0.03f, 0.55f);
        shade.CornerRadius = UiTheme.CornerRadius;
        shade.RaycastTarget = false;
        // The price sits in the card's top row, clear of long names at the bottom.
        MenuKit.Icon("LockIcon", cover.Transform, SpriteFactory.Lock(), MenuKit.TopRight, 18, new Vector2(-8, -5), UiTheme.TextSecondary);
        MenuKit.Icon("CashIcon", cover.Transform, ItemIcons.Cash(), MenuKit.TopLeft, 18, new Vector2(8, -5));
        MenuKit.Label(PriceName, cover.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(80, 18), new Vector2(30, -5),
            TextAnchor.MiddleLeft, ItemIcons.CashGreen, bold: true).RaycastTarget = false;

        var selected = UiFactory.CreateObject(WeaponManager.SelectedName, card.Transform);
        selected.Stretch();
        var frame = selected.GameObject.AddComponent<Image>();
        frame.Color = Color.Clear;
        frame.CornerRadius = UiTheme.CornerRadius;
        frame.OutlineColor = UiTheme.Accent;
        frame.OutlineWidth = 2f;
        frame.RaycastTarget = false;
        var badge = UiFactory.CreateImage("Badge", selected.Transform, null, UiTheme.Accent);
        badge.RectTransform.Place(MenuKit.TopRight, new Vector2(74, 18), new Vector2(-6, -5));
        badge.CornerRadius = 9;
        badge.RaycastTarget = false;
        MenuKit.Label("Text", badge.Transform, EquippedText, 11, MenuKit.Center, new Vector2(74, 18), Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        return card.GameObject;
    });
}
