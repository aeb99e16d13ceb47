using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Store;

/// <summary>
/// The bullet-skin tab: the skins as cards on the left (a padlock and the price in Coins while locked, "IN USE" on the
/// selected one), the showroom's round on the right, the skin's name and what it looks like in flight, and buy, watch-ad
/// or select below.
/// </summary>
public static class StoreBulletPage
{
    public const string PanelName = "BulletsPanel";
    public const string InUseText = "IN USE";
    public static readonly Vector2 CardSize = new(118, 96);

    public static GameObject Build(Transform page, WeaponManager store, RenderTexture stageTexture)
    {
        var panel = StorePage.TabPanel(PanelName, page);
        MenuKit.Label("Caption", panel.Transform, "Skins dress the bullet of the slow-motion shot", UiTheme.FontSmall, MenuKit.TopLeft,
            new Vector2(600, 30), Vector2.Zero, color: UiTheme.TextSecondary);

        store.bullets = BulletSkinCatalogue.Shipped.Select(s => s.Info).ToList();
        store.bulletButtonParent = StorePage.CardList("SkinList", panel.Transform, CardSize).Content?.Transform;
        store.bulletButton = new Prefab("BulletButton", () => StoreCard.Build("BulletButton", CardSize,
            new StoreCard.Parts(WeaponManager.BulletTextName, WeaponManager.SelectedMarkName, InUseText, ItemIcons.Coin(), ItemIcons.CoinGold)));
        StorePage.Picture("PreviewBox", panel.Transform, stageTexture);

        var name = MenuKit.Label("SkinName", panel.Transform, "", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(StorePage.ColumnWidth, 40),
            new Vector2(StorePage.ColumnX, StorePage.InfoTop), bold: true);
        var detail = MenuKit.Label("Detail", panel.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(StorePage.ColumnWidth, 44),
            new Vector2(StorePage.ColumnX, StorePage.InfoTop - 44), color: UiTheme.TextSecondary);
        store.BulletShown += info =>
        {
            name.Text = info.bulletName;
            detail.Text = BulletSkinCatalogue.ByMaterial(info.material) is { } skin ? Describe(skin) : "";
        };

        var row = StorePage.ActionRow(panel.Transform);
        var (buy, buyText, watch, watchText) = StorePage.UnlockButtons(row, "CoinIcon", ItemIcons.Coin(), store.BuyBulletButtonClick);
        store.bulletBuyText = buyText;
        store.bulletWatchToUnlock = watchText;
        store.watchAdToUnlcokBulletButton = watch;
        var select = MenuKit.Button("SelectButton", row, "Use this skin", MenuKit.MiddleLeft, new Vector2(210, 48), Vector2.Zero, primary: true,
            onClick: store.SelectBulletButtonClick);
        store.bulletLockItems = [buy];
        store.bulletUnlockItems = [select.GameObject];
        return panel.GameObject;
    }

    /// <summary>What a skin looks like in flight, in words: its trail and its burst.</summary>
    public static string Describe(BulletSkin skin) => string.Create(CultureInfo.InvariantCulture,
        $"Trail {skin.Trail.Length:0.#} m{(skin.Casing.Emission.R + skin.Casing.Emission.G + skin.Casing.Emission.B > 0.05f ? ", glowing round" : "")}; a burst of {skin.Impact.Count} sparks where it strikes");
}
