/*
 * Creates the store page's UI objects in code and connects them to a WeaponManager. Build first
 * makes the weapon entries and the showroom with its texture, then the tab row, the weapon tab and
 * the panels of the other tabs, and leaves in the manager's fields what it needs later. From then
 * on clicks go to the manager's handlers, while a StoreInfoView holds the name, badge and stat
 * bars. The order inside Build matters, because later steps use the entries, the stage and the
 * texture of earlier ones. The layout constants and public helpers let other tabs share the same
 * two columns.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Store;

/// <summary>
/// The store page of the main menu: the weapon tab with the category filters as tabs, the list of weapon cards, the
/// showroom preview (drag to turn), the name, state badge and stat bars, and the buy, ad, slot and try buttons.
/// </summary>
public static class StorePage
{
    public const string PageName = "Store";
    public const string PanelName = "StorePanel";
    public const float TurnSpeed = 400f;

    /// <summary>
    /// The tab panel is 16 in from each side, so it is 948 - 32 = 916 wide, and the column
    /// constants below must add up to that.
    /// </summary>
    public static readonly Vector2 Size = new(948, 600);
    private const float ListWidth = 392;
    /// <summary>
    /// The list's 392 plus a gap of 16.
    /// </summary>
    public const float ColumnX = 408;
    /// <summary>
    /// Reaches the panel's right edge: 408 + 508 = 916.
    /// </summary>
    public const float ColumnWidth = 508;
    /// <summary>
    /// Measured from the top of the page. A tab panel starts 64 lower, so code placing things
    /// inside one uses BodyTop + 64 = -44, which leaves that strip free for the filter row.
    /// </summary>
    private const float BodyTop = -108;
    /// <summary>
    /// Fills the 520 high tab panel from -44 down to its foot: 44 + 476 = 520.
    /// </summary>
    private const float BodyHeight = 476;
    private static readonly Vector2 PreviewSize = new(ColumnWidth, 220);

    /// <summary>Where a tab's info starts under its preview, in the tab panel.</summary>
    public const float InfoTop = BodyTop + 64 - 220 - 8;

    /// <summary>
    /// The order here is the order of the tabs from left to right, and the number of rows sets
    /// their width. A null category stands for no filtering.
    /// </summary>
    private static readonly (string Name, string Label, WeaponCategory? Category)[] Filters =
    [
        ("AllFilter", "All", null),
        ("PistolsFilter", "Pistols", WeaponCategory.Pistols),
        ("SmgFilter", "SMGs", WeaponCategory.SMG),
        ("ArFilter", "Rifles", WeaponCategory.AR),
        ("ShotgunFilter", "Shotguns", WeaponCategory.ShotGun),
        ("MachineGunFilter", "Machine guns", WeaponCategory.MachineGun),
        ("SniperFilter", "Snipers", WeaponCategory.Sniper),
    ];

    /// <summary>Builds the page (hidden until its nav button shows it) and fills the store's scene fields.</summary>
    public static GameObject Build(Transform root, WeaponManager store, TabGroup pages)
    {
        // The same catalogue goes to the entries, the stage and the info view, so that gameplay
        // indices mean the same weapon in all three.
        var catalogue = WeaponCatalogue.Shipped;
        store.weaponInfos = WeaponCatalogueInfos.Create(catalogue, definition => WeaponIcons.For(definition).Texture);
        // Must follow the creation of the entries, since the stage writes each entry's hidden
        // preview model into it. The texture it returns is what the preview boxes show.
        store.weaponObject = StoreStage.Build(store.weaponInfos, catalogue, out var stageTexture);

        var page = MenuKit.Panel(PanelName, root, MenuKit.TopRight, Size, new Vector2(-32, -96));
        StoreTabs.Build(page.Transform, store);
        var range = MenuKit.Button("FiringRangeButton", page.Transform, "Firing range", MenuKit.TopRight, new Vector2(150, 40), new Vector2(-16, -16),
            primary: true, onClick: store.FiringRangeButtonClick);
        // Without the practice scene the button stays on the page but is marked as coming soon;
        // BuildActions treats the try button alike.
        if (!MenuKit.SceneExists(WeaponManager.PracticeRangeScene)) MenuKit.MarkComingSoon(range);

        var panel = TabPanel("WeaponsPanel", page.Transform);
        store.weaponObjects = panel.GameObject;
        var filters = BuildFilters(panel.Transform, store);
        var list = BuildList(panel.Transform, store);
        BuildPreview(panel.Transform, store, stageTexture);
        var view = panel.GameObject.AddComponent<StoreInfoView>();
        view.manager = store;
        view.catalogue = catalogue;
        view.filters = filters;
        view.list = list;
        BuildInfo(panel.Transform, view);
        BuildActions(panel.Transform, store);

        // Needs store.weaponObject, so it can only run once the stage is built.
        StoreBulletPreview.Build(store.weaponObject, store);
        store.BulletObjects = StoreBulletPage.Build(page.Transform, store, stageTexture);
        store.carObjects = StoreCarPage.Build(page.Transform, store);
        // Looked up once and captured by the three ad handlers below. It is read from the
        // manager's own object, so the menu component has to be there before Build runs; if it is
        // null, the handlers do nothing.
        var menu = store.GetComponent<MainMenuManager>();
        store.coinsObjects = StoreSupplyPage.Build(page.Transform, "CoinsPanel", ItemIcons.Coin(), "Coins and Cash",
            "Watch a short ad for 500 Coins and 500 Cash.", "+500 Coins & Cash", () => menu?.WatchAdToGetCoinsAndCash());
        store.medkitObjects = StoreSupplyPage.Build(page.Transform, "MedkitsPanel", ItemIcons.Medkit(), "Medkits",
            "Watch a short ad for 5 medkits. H heals you in a match.", "+5 Medkits", () => menu?.WatchAdToGetMedkits());
        store.grenadeObjects = StoreSupplyPage.Build(page.Transform, "GrenadesPanel", ItemIcons.Grenade(), "Grenades",
            "Watch a short ad for 5 grenades. G throws one in a match.", "+5 Grenades", () => menu?.WatchAdToGetGrenades());
        // Collected last, when every panel field has been filled. A new tab's panel has to be
        // added here as well as to its own field.
        store.weaponPanels = [panel.GameObject, store.BulletObjects, store.carObjects, store.coinsObjects, store.medkitObjects, store.grenadeObjects];

        // Opening the page opens the weapon tab; leaving it puts the showroom away so its camera stops drawing.
        pages.Shown += shown =>
        {
            // Compared with PageName, so the page has to be known to the tab group by that same
            // name for its weapon tab to open.
            if (shown == PageName) store.WeaponPanelButtonClick();
            else store.HideWeapon(0f);
        };
        return page.GameObject;
    }

    private static TabGroup BuildFilters(Transform panel, WeaponManager store)
    {
        // Starts with the key of the unfiltered tab, which must match the key that tab is added
        // under below.
        var group = new TabGroup(StoreInfoView.AllFilter);
        // Seven tabs with six gaps share the panel's 916. The 6 is written out, so it has to
        // change together with the number of filters.
        var size = new Vector2((Size.X - 32 - 6 * UiTheme.Spacing) / Filters.Length, 34);
        for (int i = 0; i < Filters.Length; i++)
        {
            var (name, label, category) = Filters[i];
            // The last arm takes whatever the others don't name, so a category added to Filters
            // needs an arm of its own or its tab would list the snipers.
            Action filter = category switch
            {
                null => store.AllWeaponButtonClick,
                WeaponCategory.Pistols => store.PistolWeaponsButtonClick,
                WeaponCategory.SMG => store.SMGWeaponsButtonClick,
                WeaponCategory.AR => store.ARWeaponsButtonClick,
                WeaponCategory.ShotGun => store.ShotgunWeaponsButtonClick,
                WeaponCategory.MachineGun => store.MachinegunWeaponsButtonClick,
                _ => store.SniperWeaponsButtonClick,
            };
            var button = MenuKit.Button(name, panel, label, MenuKit.TopLeft, size, new Vector2(i * (size.X + UiTheme.Spacing), 0), onClick: filter);
            button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!.FontSize = UiTheme.FontSmall;
            // The key is the enum name, not the object name or the label: the tab "SmgFilter" with
            // the label "SMGs" is added as "SMG". The null category has no name and falls back to
            // AllFilter.
            group.Add(category?.ToString() ?? StoreInfoView.AllFilter, button);
        }
        return group;
    }

    private static ScrollRect BuildList(Transform panel, WeaponManager store)
    {
        var scroll = CardList("WeaponList", panel, WeaponButtonTemplate.Size);
        // Only the empty grid and the card template are handed over here; no cards are created
        // while the page is built.
        store.contentParent = scroll.Content?.Transform;
        store.weaponButton = WeaponButtonTemplate.Create();
        return scroll;
    }

    /// <summary>A tab's panel under the tab row, hidden until its tab opens it.</summary>
    public static RectTransform TabPanel(string name, Transform page)
    {
        var panel = MenuKit.Node(name, page, MenuKit.TopLeft, new Vector2(Size.X - 32, Size.Y - 80), new Vector2(16, -64));
        // Children can still be added while the panel is inactive, so callers fill it after this
        // returns.
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The scrolling grid of cards on a tab's left, as many columns as fit.</summary>
    public static ScrollRect CardList(string name, Transform panel, Vector2 cardSize)
    {
        var scroll = UiFactory.CreateScrollView(name, panel, out var content);
        RectTransform.Of(scroll.GameObject).Place(MenuKit.TopLeft, new Vector2(ListWidth, BodyHeight), new Vector2(0, BodyTop + 64));
        // The grid takes over from the vertical layout, so that only one layout component places
        // the cards.
        Component.Destroy(content.GameObject.GetComponent<VerticalLayoutGroup>());
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cardSize;
        grid.Spacing = new Vector2(UiTheme.Spacing, UiTheme.Spacing);
        grid.Padding = RectOffset.All(6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // The padding of 6 on both sides leaves 380. Since n cards need n widths and n - 1 gaps,
        // one spacing is added to both sides of the division. Cards 182 wide get two columns as
        // long as the spacing is at most 16. Max keeps one column for a card wider than the list.
        grid.ConstraintCount = Math.Max(1, (int)((ListWidth - 12 + UiTheme.Spacing) / (cardSize.X + UiTheme.Spacing)));
        return scroll;
    }

    /// <summary>A showroom's picture in a frame on a tab's right.</summary>
    public static Image Picture(string name, Transform panel, RenderTexture texture, float height = 220)
    {
        var frame = MenuKit.Panel(name, panel, MenuKit.TopLeft, new Vector2(ColumnWidth, height), new Vector2(ColumnX, BodyTop + 64));
        var picture = UiFactory.CreateRawImage("Stage", frame.Transform, texture);
        picture.RectTransform.Stretch(2);
        // The picture ignores the pointer, so that it can't take drags meant for a zone laid over
        // the frame.
        picture.RaycastTarget = false;
        return frame;
    }

    /// <summary>The row of a tab's buttons at the foot of its right column.</summary>
    public static Transform ActionRow(Transform panel) =>
        MenuKit.Node("Actions", panel, MenuKit.TopLeft, new Vector2(ColumnWidth, 48), new Vector2(ColumnX, BodyTop + 64 - BodyHeight + 48)).Transform;

    /// <summary>The showroom's picture in a frame, with the drag zone over it.</summary>
    private static void BuildPreview(Transform panel, WeaponManager store, RenderTexture stageTexture)
    {
        var frame = Picture("PreviewBox", panel, stageTexture, PreviewSize.Y);
        // Invisible, but it keeps its raycast target, which is what lets it receive the drag. The
        // hint above it switches its own off so that a drag may also start on the words.
        var zone = UiFactory.CreateImage("DragZone", frame.Transform, null, Color.Clear);
        zone.RectTransform.Stretch();
        zone.GameObject.AddComponent<WeaponRotatorZone>().rotattionSpeed = TurnSpeed;
        MenuKit.Label("Hint", frame.Transform, "drag to turn", UiTheme.FontSmall, MenuKit.BottomRight, new Vector2(140, 22), new Vector2(-10, 6),
            TextAnchor.MiddleRight, UiTheme.TextSecondary).RaycastTarget = false;
        // Starts hidden; the manager holds the frame as its box and switches it, as when the
        // bullet tab opens and puts it away.
        frame.GameObject.SetActive(false);
        store.box = frame.GameObject;
    }

    private static void BuildInfo(Transform panel, StoreInfoView view)
    {
        // Starts at -44 - 220 - 8 = -272, the same height as InfoTop, and ends at -462, which
        // leaves 10 above the action row.
        var info = MenuKit.Node("Info", panel, MenuKit.TopLeft, new Vector2(ColumnWidth, 190), new Vector2(ColumnX, BodyTop + 64 - PreviewSize.Y - 8));
        view.nameText = MenuKit.Label("WeaponName", info.Transform, "", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(320, 40), Vector2.Zero, bold: true);
        view.detailText = MenuKit.Label("Detail", info.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(ColumnWidth, 20), new Vector2(0, -42),
            color: UiTheme.TextSecondary);
        var badge = UiFactory.CreateImage("StateBadge", info.Transform, null, UiTheme.Secondary);
        badge.RectTransform.Place(MenuKit.TopRight, new Vector2(196, 30), new Vector2(0, -4));
        // Half the height of 30, which gives the badge round ends.
        badge.CornerRadius = 15;
        view.badge = badge;
        view.badgeIcon = MenuKit.Icon("Icon", badge.Transform, SpriteFactory.Lock(), MenuKit.MiddleLeft, 18, new Vector2(10, 0));
        view.badgeText = MenuKit.Label("Text", badge.Transform, "", 12, MenuKit.MiddleLeft, new Vector2(162, 30), new Vector2(30, 0), bold: true);

        var bars = new StoreInfoView.StatBar[WeaponStats.Names.Length];
        // Bar i belongs to stat i of WeaponStats.Names, so the view can use one index for both.
        // The block's height of 190 has room for five rows: the fifth starts at -70 - 4 * 24 =
        // -166 and ends at -188.
        for (int i = 0; i < bars.Length; i++) bars[i] = StatRow(info.Transform, i, -70 - i * 24);
        view.bars = bars;
    }

    private static StoreInfoView.StatBar StatRow(Transform info, int stat, float y)
    {
        // Spaces are dropped from the object's name only; the label keeps them.
        var row = MenuKit.Node(WeaponStats.Names[stat].Replace(" ", "", StringComparison.Ordinal), info, MenuKit.TopLeft, new Vector2(ColumnWidth, 22), new Vector2(0, y));
        MenuKit.Label("Label", row.Transform, WeaponStats.Names[stat], UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(96, 22), Vector2.Zero,
            color: UiTheme.TextSecondary).RaycastTarget = false;
        // The row's 508 is divided into the label up to 96, the track from 100 to 390, the figure
        // from 400 to 464 and the delta in the last 44.
        var track = MenuKit.Node("Track", row.Transform, MenuKit.MiddleLeft, new Vector2(290, 10), new Vector2(100, 0));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UiTheme.Track;
        trackImage.CornerRadius = 5;
        trackImage.RaycastTarget = false;
        // The initialisers run as written, so the fills become children of the track in the order
        // Compared, Gain, Value. Where later siblings draw on top, the value covers the part the
        // bars share; changing the order changes what is seen.
        return new StoreInfoView.StatBar
        {
            compared = Fill(track.Transform, "Compared", StoreInfoView.LossColor),
            gain = Fill(track.Transform, "Gain", StoreInfoView.GainColor),
            value = Fill(track.Transform, "Value", UiTheme.TextPrimary),
            figure = MenuKit.Label("Figure", row.Transform, "", UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(64, 22), new Vector2(400, 0), bold: true),
            delta = MenuKit.Label("Delta", row.Transform, "", UiTheme.FontSmall, MenuKit.MiddleRight, new Vector2(44, 22), Vector2.Zero, TextAnchor.MiddleRight),
        };
    }

    private static Image Fill(Transform track, string name, Color color)
    {
        var fill = UiFactory.CreateImage(name, track, null, color);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 5;
        // Each fill spans the whole track, and its length comes from the fill amount instead of
        // its size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>Buy and watch-ad for a locked weapon, the two slots for an owned one, and try for any.</summary>
    private static void BuildActions(Transform panel, WeaponManager store)
    {
        var row = ActionRow(panel);
        // Buy gets its handler here. The watch button is created without one and is only handed to
        // the manager.
        var (buy, buyText, watch, watchText) = UnlockButtons(row, "CashIcon", ItemIcons.Cash(), store.BuyButtonClick);
        store.buyText = buyText;
        store.watchAdToUnlockText = watchText;
        store.watchAdToUnlockButton = watch;

        store.primaryButton = SlotButton(row, "PrimaryButton", "Primary", 0);
        store.secondryButton = SlotButton(row, "SecondaryButton", "Secondary", 200);
        var tryIt = MenuKit.Button("TryButton", row, "Try it", MenuKit.MiddleRight, new Vector2(104, 48), Vector2.Zero, onClick: store.TryWeaponButtonClick);
        if (!MenuKit.SceneExists(WeaponManager.PracticeRangeScene)) MenuKit.MarkComingSoon(tryIt);

        // Buy and the slots use the same left part of the row, so only one group may be shown at a
        // time. The watch button is in neither and has its own field, and the try button is in
        // neither because it serves both states.
        store.lockObjects = [buy];
        store.unlockObjects = [store.primaryButton, store.secondryButton];
    }

    /// <summary>A locked item's buy button (with the price's currency) and its watch-ad button, in a tab's action row.</summary>
    public static (GameObject Buy, UiText BuyText, GameObject Watch, UiText WatchText) UnlockButtons(Transform row, string iconName, Sprite currency, Action buy)
    {
        var button = MenuKit.Button("BuyButton", row, "", MenuKit.MiddleLeft, new Vector2(210, 48), Vector2.Zero, primary: true, onClick: buy);
        MenuKit.Icon(iconName, button.Transform, currency, MenuKit.MiddleLeft, 26, new Vector2(14, 0));
        var buyText = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        // Moves the text's left edge in to make room for the currency icon.
        buyText.RectTransform.OffsetMin = new Vector2(36, 0);
        buyText.Bold = true;
        // Starts 8 after the buy button and ends at 218 + 178 = 396, clear of the 104 wide try
        // button that begins at 404.
        var watch = MenuKit.Button("WatchAdButton", row, "", MenuKit.MiddleLeft, new Vector2(178, 48), new Vector2(218, 0));
        var watchText = watch.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        watchText.FontSize = UiTheme.FontSmall;
        return (button.GameObject, buyText, watch.GameObject, watchText);
    }

    /// <summary>A loadout slot: its label and, in "icon", the weapon that fills it now.</summary>
    private static GameObject SlotButton(Transform row, string name, string label, float x)
    {
        var button = MenuKit.Button(name, row, label, MenuKit.MiddleLeft, new Vector2(192, 48), new Vector2(x, 0));
        var text = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        // The icon below ends at 8 + 70 = 78, so the label starts 6 after it.
        text.RectTransform.OffsetMin = new Vector2(84, 0);
        text.Alignment = TextAnchor.MiddleLeft;
        // The manager finds button icons by this name, so it must stay the shared constant. The
        // plus sign is what an empty slot shows.
        var icon = MenuKit.Icon(WeaponManager.ButtonIconName, button.Transform, SpriteFactory.Plus(), MenuKit.MiddleLeft, 32, new Vector2(8, 0));
        // Icon makes a square; a weapon needs a wide box, and PreserveAspect keeps its picture
        // from being stretched to fit.
        icon.RectTransform.SizeDelta = new Vector2(70, 34);
        icon.PreserveAspect = true;
        return button.GameObject;
    }
}
