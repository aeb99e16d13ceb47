/*
 * Builds one hidden tab panel with a centred card from the icon, texts and click action it is
 * given, so the coins, medkits and grenades tabs share one layout and differ only in their
 * arguments.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>A supply tab: what the supply is and the main menu's watch-ad offer for it.</summary>
public static class StoreSupplyPage
{
    public const string OfferName = "OfferButton";

    public static GameObject Build(Transform page, string name, Sprite icon, string title, string text, string offer, Action watch)
    {
        // TabPanel returns it inactive, and the caller has to keep the returned object to be able
        // to show it.
        var panel = StorePage.TabPanel(name, page);
        var card = MenuKit.Panel("Card", panel.Transform, MenuKit.Center, new Vector2(520, 300), new Vector2(0, 10));
        MenuKit.Icon("Icon", card.Transform, icon, MenuKit.TopCenter, 96, new Vector2(0, -24));
        MenuKit.Label("Title", card.Transform, title, UiTheme.FontTitle, MenuKit.TopCenter, new Vector2(480, 44), new Vector2(0, -128),
            TextAnchor.MiddleCenter, bold: true);
        MenuKit.Label("Text", card.Transform, text, UiTheme.FontBody, MenuKit.TopCenter, new Vector2(480, 30), new Vector2(0, -172),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        MenuKit.Button(OfferName, card.Transform, offer, MenuKit.BottomCenter, new Vector2(260, 52), new Vector2(0, 24), primary: true, onClick: watch);
        return panel.GameObject;
    }
}
