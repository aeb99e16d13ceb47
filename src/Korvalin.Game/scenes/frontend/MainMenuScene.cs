/*
 * Assembles the menu's object tree in code and wires it to its controllers. Build creates the
 * canvas and a separate MenuControl object carrying MainMenuManager, LevelManager and
 * WeaponManager, then hands these to the builders of the bar, the nav column and the pages. A page
 * and its nav button meet in the tables of MenuScreens.pages, so both must be stored under the
 * same key. The private helpers lay out widgets and attach click handlers. Order matters where a
 * later step needs an earlier object, as with the top bar that is looked up by name.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Scenes.Frontend;

/// <summary>
/// The main menu: a dusk backdrop, the top bar with the balances, the side bar (play, store,
/// profile, settings, quit), the play page with the level select, the store, the profile page, the settings page,
/// the profile editing panel and the loading cover.
/// </summary>
[SceneDefinition(MainMenuManager.SceneName)]
public static class MainMenuScene
{
    public const string CanvasName = "Canvas";
    public const string VersionName = "Version";
    private const float PillWidth = 196;
    /// <summary>
    /// Offsets from the bar's right edge are negative. The Share button sits left of two pills,
    /// each taking its own width plus a double gap, after the 32 margin.
    /// </summary>
    private const float ShareRight = -32 - 2 * (PillWidth + UiTheme.Spacing * 2);
    /// <summary>
    /// One more slot to the left: 110 is the width BuildTopBar gives the Share button, so the two
    /// numbers must change together.
    /// </summary>
    private const float DailyButtonRight = ShareRight - 110 - UiTheme.Spacing * 2;
    /// <summary>
    /// The width also sizes the nav column and the rewards panel; the height sets the row step in
    /// NavItem.
    /// </summary>
    private static readonly Vector2 NavButton = new(232, 52);

    /// <summary>How many quick-match levels the content holds (the grid shows one button each).</summary>
    public static Func<int> QuickLevelCount { get; set; } = () => QuickMatchLevelCatalogue.Shipped.Count;

    /// <summary>
    /// Runs after the QuickLevelCount initializer and before the first use of a static member, so
    /// the type is registered before anyone can replace that delegate. Reading a constant does not
    /// trigger it.
    /// </summary>
    static MainMenuScene() => ProcessState.RegisterStatics(typeof(MainMenuScene));

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build();
        AdManager.EnsureCreated();
        var canvas = UiFactory.CreateCanvas(CanvasName);
        var root = canvas.Transform;
        var control = new GameObject("MenuControl");
        var menu = control.AddComponent<MainMenuManager>();
        var levels = control.AddComponent<LevelManager>();
        var store = control.AddComponent<WeaponManager>();
        var screens = canvas.GameObject.AddComponent<MenuScreens>();
        // The delegate is called on each build, so a replacement must be set before the scene is
        // built. The count is stored before PlayPage.Build receives the level manager.
        levels.numberOfLevelsQuick = QuickLevelCount();

        BuildTopBar(root, menu);
        // Needs BuildTopBar to have run: the bar is found by its object name, so renaming it there
        // breaks this lookup.
        MenuPromotions.BuildDailyRewards(control, root.Find("TopBar")!, DailyButtonRight);
        BuildNav(root, screens, menu);
        // Each builder returns its page, which is stored under the key that BuildNav used for the
        // matching button.
        screens.pages.pages[MenuScreens.Play] = PlayPage.Build(root, screens, levels);
        screens.pages.pages[MenuScreens.Settings] = SettingsPage.Build(root, menu, screens.settingsTabs);
        screens.pages.pages[StorePage.PageName] = StorePage.Build(root, store, screens.pages);
        screens.pages.pages[MenuScreens.Profile] = ProfilePage.Build(root, menu);
        // The editing panel is held by the menu and not entered in the page table, so it has no
        // nav button of its own.
        menu.playerInfoPanel = ProfilePage.BuildEditPanel(root, menu);
        MenuPromotions.BuildDailyRewardsPanel(root, control);
        menu.shareNotice = BuildNotice(root);
        // Which build a player runs, for bug reports; out of the way in the corner.
        MenuKit.Label(VersionName, root, "v" + AppVersion.Number, UiTheme.FontSmall, MenuKit.BottomLeft, new Vector2(240, 24),
            new Vector2(32, 6), color: UiTheme.TextSecondary);
        // Both managers get the same cover object, so whichever of them starts a load shows the
        // one progress bar.
        var cover = BuildLoadingCover(root);
        menu.loadingPanel = cover;
        levels.loadingPanel = cover;
        canvas.GameObject.AddComponent<MenuNavigator>();
        // The match's end panels leave its banner up; over the menu it would cover the level grid.
        menu.HideGamePlayBanner();
    }

    private static void BuildTopBar(Transform root, MainMenuManager menu)
    {
        var bar = UiFactory.CreateObject("TopBar", root);
        // Both anchors lie on the parent's top edge, from left to right, so the bar spans the full
        // width. In SizeDelta the 0 therefore means no extra width, while 80 is the real height,
        // hanging down from the top pivot.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 80);
        var shade = bar.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.03f, 0.05f, 0.55f);

        MenuKit.Label("Logo", bar.Transform, "KORVALIN", UiTheme.FontTitle, MenuKit.MiddleLeft, new Vector2(200, 48), new Vector2(32, 0), color: UiTheme.Accent, bold: true);
        MenuPromotions.BuildPromotion(bar.Transform, menu);
        // Right to left: Cash, Coins (each with a watch-ad "+"), Share.
        var cash = Pill(bar.Transform, "Cash", ItemIcons.Cash(), -32, menu);
        // One slot left of Cash: the pill's width plus the same double gap that ShareRight counts
        // twice.
        var coins = Pill(bar.Transform, "Coins", ItemIcons.Coin(), -32 - PillWidth - UiTheme.Spacing * 2, menu);
        menu.coinsTexts = [coins];
        menu.cashTexts = [cash];
        MenuKit.Button("ShareButton", bar.Transform, "Share", MenuKit.MiddleRight, new Vector2(110, 40),
            new Vector2(ShareRight, 0), onClick: menu.ShareGame);
    }

    /// <summary>A balance read-out: icon, number and a watch-ad "+" on a dark rounded pill.</summary>
    private static UiText Pill(Transform bar, string name, Sprite icon, float right, MainMenuManager menu)
    {
        var pill = MenuKit.Panel(name + "Pill", bar, MenuKit.MiddleRight, new Vector2(PillWidth, 44), new Vector2(right, 0));
        MenuKit.Icon("Icon", pill.Transform, icon, MenuKit.MiddleLeft, 32, new Vector2(8, 0));
        var add = MenuKit.Button("WatchAd", pill.Transform, "+", MenuKit.MiddleRight, new Vector2(36, 36), new Vector2(-4, 0), primary: true,
            onClick: menu.WatchAdToGetCoinsAndCash);
        // Relies on the button's caption being a child named "Text"; without it this line throws
        // while the menu is being built.
        add.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!.FontSize = UiTheme.FontHeading;
        // Returns the number's label, which the caller hands to the menu. The label is 100 wide
        // and starts at 48, so it ends at 148, short of the "+" button that begins at 156 (196 - 4
        // - 36).
        return MenuKit.Label(name + "Text", pill.Transform, "0", UiTheme.FontHeading, MenuKit.MiddleLeft, new Vector2(PillWidth - 96, 40),
            new Vector2(48, 0), bold: true);
    }

    private static void BuildNav(Transform root, MenuScreens screens, MainMenuManager menu)
    {
        // Starts 96 below the top, which leaves 16 under the 80-high top bar.
        var nav = MenuKit.Node("Nav", root, MenuKit.TopLeft, new Vector2(NavButton.X, 600), new Vector2(32, -96));
        int row = 0;
        // The page is looked up on the click and not here, so the buttons can be made before Build
        // has filled the page table.
        screens.pages.buttons[MenuScreens.Play] = NavItem(nav, "PlayButton", "Play", row++, () => screens.ShowPage(MenuScreens.Play));
        screens.pages.buttons[StorePage.PageName] = NavItem(nav, "StoreButton", "Store", row++, () => screens.ShowPage(StorePage.PageName));
        screens.pages.buttons[MenuScreens.Profile] = NavItem(nav, "ProfileButton", "Profile", row++, () => screens.ShowPage(MenuScreens.Profile));
        screens.pages.buttons[MenuScreens.Settings] = NavItem(nav, "SettingsButton", "Settings", row++, () => screens.ShowPage(MenuScreens.Settings));
        NavItem(nav, "QuitButton", "Quit", row++, menu.QuitGame);
        // The link setting is read on each click, so a value changed after the build still
        // applies. This last row takes the counter as it stands, 5, without advancing it.
        var rate = NavItem(nav, "RateButton", "Rate Korvalin", row, () => menu.OpenLink(GameSettings.GetString(MainMenuManager.StoreLinkSetting, MainMenuManager.DefaultStoreLink)));
        rate.RectTransform.SizeDelta = new Vector2(NavButton.X, 36);
        rate.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!.FontSize = UiTheme.FontSmall;

        var supplies = MenuKit.Panel("FreeRewards", nav.Transform, MenuKit.BottomLeft, new Vector2(NavButton.X, 196), Vector2.Zero);
        MenuKit.Label("Title", supplies.Transform, "FREE REWARDS", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(200, 20), new Vector2(16, -12), color: UiTheme.TextSecondary, bold: true);
        Reward(supplies.Transform, "WatchAdCoinsCash", "+500 Coins & Cash", ItemIcons.Coin(), 0, menu.WatchAdToGetCoinsAndCash);
        Reward(supplies.Transform, "WatchAdMedkits", "+5 Medkits", ItemIcons.Medkit(), 1, menu.WatchAdToGetMedkits);
        Reward(supplies.Transform, "WatchAdGrenades", "+5 Grenades", ItemIcons.Grenade(), 2, menu.WatchAdToGetGrenades);
    }

    /// <summary>
    /// Rows run downward from 0 at the top of the column, each one button height plus one gap below
    /// the last.
    /// </summary>
    private static Button NavItem(RectTransform nav, string name, string text, int row, Action? onClick) =>
        MenuKit.Button(name, nav.Transform, text, MenuKit.TopLeft, NavButton, new Vector2(0, -row * (NavButton.Y + UiTheme.Spacing)), onClick: onClick);

    /// <summary>
    /// Rows start 40 down, below the title, and step by 50 for 44-high buttons. Row 2 starts at 140
    /// and ends at 184, leaving 12 in the 196-high panel; a fourth row needs a taller panel.
    /// </summary>
    private static void Reward(Transform panel, string name, string text, Sprite icon, int row, Action onClick)
    {
        var button = MenuKit.Button(name, panel, text, MenuKit.TopLeft, new Vector2(NavButton.X - 24, 44), new Vector2(12, -40 - row * 50), onClick: onClick);
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        label.FontSize = UiTheme.FontSmall;
        // Moves the caption's left edge past the icon, which covers 8 to 34.
        label.RectTransform.OffsetMin = new Vector2(40, 0);
        label.Alignment = TextAnchor.MiddleLeft;
        MenuKit.Icon("Icon", button.Transform, icon, MenuKit.MiddleLeft, 26, new Vector2(8, 0));
    }

    /// <summary>
    /// Returns the notice already hidden; Build hands it to the menu as shareNotice.
    /// </summary>
    private static GameObject BuildNotice(Transform root)
    {
        var notice = MenuKit.Panel("ShareNotice", root, MenuKit.BottomCenter, new Vector2(560, 48), new Vector2(0, 32));
        MenuKit.Label("Text", notice.Transform, MainMenuManager.ShareNoticeText, UiTheme.FontBody, MenuKit.Center, new Vector2(540, 40),
            Vector2.Zero, TextAnchor.MiddleCenter);
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }

    /// <summary>The full-screen loading cover with its progress bar and the gameplay banner (hidden); match scenes use the same one.</summary>
    internal static GameObject BuildLoadingCover(Transform root)
    {
        var cover = UiFactory.CreateObject("LoadingPanel", root);
        cover.Stretch();
        var shade = cover.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.04f, 0.04f, 0.06f, 1f);
        MenuKit.Label("Logo", cover.Transform, "KORVALIN", UiTheme.FontDisplay, MenuKit.Center, new Vector2(600, 80), new Vector2(0, 60),
            TextAnchor.MiddleCenter, UiTheme.Accent, bold: true);
        MenuKit.Label("Caption", cover.Transform, "LOADING", UiTheme.FontBody, MenuKit.Center, new Vector2(400, 28), new Vector2(0, -10),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        var track = MenuKit.Node("Track", cover.Transform, MenuKit.Center, new Vector2(420, 12), new Vector2(0, -50));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UiTheme.Track;
        // Half of the track's height of 12, which gives round ends; the bar uses the same radius
        // to match.
        trackImage.CornerRadius = 6;
        var bar = UiFactory.CreateImage("Bar", track.Transform, null, UiTheme.Accent);
        bar.RectTransform.Stretch();
        bar.CornerRadius = 6;
        // The bar stays stretched over the whole track, and progress shows through its fill amount
        // instead of its width.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var percent = MenuKit.Label("Percent", cover.Transform, "0%", UiTheme.FontSmall, MenuKit.Center, new Vector2(200, 24), new Vector2(0, -80),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        var loading = cover.GameObject.AddComponent<LoadingCover>();
        loading.bar = bar;
        loading.percent = percent;
        // The gameplay banner shows while the cover is up; the bar follows the real load, not the ad panel's one-second fill.
        cover.GameObject.AddComponent<LoadingPanelForADS>();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
