using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// One card of a store list (a weapon, a skin, a car): the icon, the name, an orange frame with a badge for the
/// chosen one, and, when the item can be locked, a darkening cover with a padlock and the price ("lock", with "price").
/// </summary>
public static class StoreCard
{
    public const string PriceName = "price";

    /// <summary>The parts a list names differently: its name and mark children, the mark's badge, and the price's currency (null: never locked).</summary>
    public sealed record Parts(string NameChild, string SelectedChild, string Badge, Sprite? Currency, Color PriceColor);

    public static GameObject Build(string name, Vector2 size, Parts parts)
    {
        var card = MenuKit.CardButton(name, size);

        var icon = MenuKit.Icon(WeaponManager.ButtonIconName, card.Transform, SpriteFactory.Plus(), MenuKit.TopCenter, 46, new Vector2(0, -22));
        icon.RectTransform.SizeDelta = new Vector2(size.X - 24, size.Y - 46);
        icon.PreserveAspect = true;
        MenuKit.Label(parts.NameChild, card.Transform, "", UiTheme.FontSmall, MenuKit.BottomLeft, new Vector2(size.X - 20, 22),
            new Vector2(10, 6), bold: true).RaycastTarget = false;

        if (parts.Currency != null)
        {
            var cover = UiFactory.CreateObject(WeaponManager.LockName, card.Transform);
            cover.Stretch();
            var shade = cover.GameObject.AddComponent<Image>();
            shade.Color = new Color(0.02f, 0.02f, 0.03f, 0.55f);
            shade.CornerRadius = UiTheme.CornerRadius;
            shade.RaycastTarget = false;
            // The price sits in the card's top row, clear of long names at the bottom.
            MenuKit.Icon("LockIcon", cover.Transform, SpriteFactory.Lock(), MenuKit.TopRight, 18, new Vector2(-8, -5), UiTheme.TextSecondary);
            MenuKit.Icon("CurrencyIcon", cover.Transform, parts.Currency, MenuKit.TopLeft, 18, new Vector2(8, -5));
            MenuKit.Label(PriceName, cover.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(80, 18), new Vector2(30, -5),
                TextAnchor.MiddleLeft, parts.PriceColor, bold: true).RaycastTarget = false;
        }

        var selected = UiFactory.CreateObject(parts.SelectedChild, card.Transform);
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
        MenuKit.Label("Text", badge.Transform, parts.Badge, 11, MenuKit.Center, new Vector2(74, 18), Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        return card.GameObject;
    }
}
