/*
 * Builds the play page from code: a panel with a row of tab buttons and one body per tab, all
 * bodies laid in the same place. Build registers each button and its body in screens.playTabs
 * under the same key, which is how a click on a tab reaches its page. The tab builders also fill
 * in LevelManager's parents, button templates and level texts, and wire buttons to its start
 * methods. The skirmish panel is shared: the team and battle royale tabs open it from their Custom
 * buttons, so it is built before them and raised above them at the end.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The play page: mode tabs over the quick-match grid, the story list, team modes and battle royale.</summary>
public static class PlayPage
{
    public static readonly Vector2 Size = new(948, 600);
    private static readonly Vector2 TabSize = new(172, 40);
    /// <summary>
    /// Three cards with gaps of 14 take 3 * 288 + 2 * 14 = 892 of the 916 units a tab body is wide,
    /// so a fourth would not fit.
    /// </summary>
    private static readonly Vector2 CardSize = new(288, 300);
    /// <summary>
    /// Added to the Play button's name to name its neighbour: "GunGameButton" gives
    /// "GunGameButtonCustom".
    /// </summary>
    public const string CustomButtonSuffix = "Custom";

    public static GameObject Build(Transform parent, MenuScreens screens, LevelManager levels)
    {
        var page = MenuKit.Panel("PlayPanel", parent, MenuKit.TopRight, Size, new Vector2(-32, -96));
        // The row is 948 - 32 = 916 wide and five tabs take 860, so the four gaps fit only while
        // UiTheme.Spacing is at most 14.
        var tabRow = MenuKit.Node("Tabs", page.Transform, MenuKit.TopLeft, new Vector2(Size.X - 32, TabSize.Y), new Vector2(16, -16));
        AddTab(tabRow, screens, MenuScreens.QuickTab, "Quick Match", 0);
        AddTab(tabRow, screens, MenuScreens.StoryTab, "Story", 1);
        AddTab(tabRow, screens, MenuScreens.TeamTab, "Team Modes", 2);
        AddTab(tabRow, screens, MenuScreens.RoyaleTab, "Battle Royale", 3);
        AddTab(tabRow, screens, MenuScreens.SniperTab, "Sniper", 4);

        // 916 by 512: Body starts 72 below the page's top, and 72 + 512 = 584 leaves a margin of
        // 16 under it, equal to the one at the sides.
        var body = new Vector2(Size.X - 32, Size.Y - 88);
        // Has to exist before TeamTab and RoyaleTab run, since their click handlers capture it.
        var skirmish = SkirmishPanel.Build(page.Transform, Size);
        screens.playTabs.pages[MenuScreens.QuickTab] = QuickTab(page.Transform, body, screens, levels);
        screens.playTabs.pages[MenuScreens.StoryTab] = StoryTab(page.Transform, body, levels);
        screens.playTabs.pages[MenuScreens.TeamTab] = TeamTab(page.Transform, body, levels, skirmish);
        screens.playTabs.pages[MenuScreens.RoyaleTab] = RoyaleTab(page.Transform, body, levels, skirmish);
        screens.playTabs.pages[MenuScreens.SniperTab] = SniperTab(page.Transform, body, levels);
        // Over the tabs.
        skirmish.Transform.SetAsLastSibling();
        return page.GameObject;
    }

    /// <summary>
    /// The key does three jobs: it names the button ("Quick" gives "QuickTab"), is what the click
    /// passes to ShowTab, and indexes the button in the group. It must equal the key Build uses for
    /// the page.
    /// </summary>
    private static void AddTab(RectTransform row, MenuScreens screens, string key, string text, int index)
    {
        var button = MenuKit.Button(key + "Tab", row.Transform, text, MenuKit.TopLeft, TabSize,
            new Vector2(index * (TabSize.X + UiTheme.Spacing), 0), onClick: () => screens.ShowTab(key));
        screens.playTabs.buttons[key] = button;
    }

    /// <summary>
    /// The 72 is the 16 margin, the 40 high tab row and another 16 below it; change it together
    /// with TabSize.Y and the 88 in Build.
    /// </summary>
    private static RectTransform Body(string name, Transform page, Vector2 size) =>
        MenuKit.Node(name, page, MenuKit.TopLeft, size, new Vector2(16, -72));

    private static GameObject QuickTab(Transform page, Vector2 size, MenuScreens screens, LevelManager levels)
    {
        var tab = Body("QuickPage", page, size);
        MenuKit.Label("Hint", tab.Transform, "Pick a mode, then a level. Win a level to open the next one.", UiTheme.FontSmall,
            MenuKit.TopLeft, new Vector2(size.X, 20), Vector2.Zero, color: UiTheme.TextSecondary);
        var modes = MenuKit.Node("Modes", tab.Transform, MenuKit.TopLeft, new Vector2(size.X, 40), new Vector2(0, -28));
        // The first mode's prefix is also the one MenuScreens starts its modes group on, so this
        // button is the one selected when the menu opens.
        AddMode(modes, screens, "NormalMode", "Elimination", CommonInfo.NORMAL_MODE, 0, levels.NormalButtonClick);
        AddMode(modes, screens, "BombMode", "Bomb Defusal", CommonInfo.BOMB_DIFFUSE, 1, levels.BombDiffuseButtonClick);
        AddMode(modes, screens, "SafeMode", "Safe Cracking", CommonInfo.INTELLIGENCE_MODE, 2, levels.IntellegenceButtonClick);

        // Starts at 84, which is the mode row's offset 28 plus its height 40 and a gap of 16; the
        // same 84 comes off the height, so the grid ends at the body's bottom edge.
        var grid = MenuKit.Grid("Levels", tab.Transform, new Vector2(size.X, size.Y - 84), new Vector2(0, -84), LevelButtonTemplates.QuickSize, 14, 6);
        // No level button is made here: LevelManager receives the grid as parent and the template
        // to fill it with.
        levels.quickMatchParent = grid.Transform;
        levels.quickMatchButton = LevelButtonTemplates.QuickMatch();
        return tab.GameObject;
    }

    /// <summary>
    /// A click first runs the mode's LevelManager handler, then shows the prefix in the modes
    /// group. That group gets buttons only from this page, as the modes share one level grid
    /// instead of having a page each.
    /// </summary>
    private static void AddMode(RectTransform row, MenuScreens screens, string name, string text, string prefix, int index, Action select)
    {
        var button = MenuKit.Button(name, row.Transform, text, MenuKit.TopLeft, new Vector2(200, 40),
            new Vector2(index * (200 + UiTheme.Spacing), 0), onClick: () =>
            {
                select();
                screens.modes.Show(prefix);
            });
        screens.modes.buttons[prefix] = button;
    }

    private static GameObject StoryTab(Transform page, Vector2 size, LevelManager levels)
    {
        var tab = Body("StoryPage", page, size);
        var scroll = UiFactory.CreateScrollView("StoryList", tab.Transform, out var content);
        RectTransform.Of(scroll.GameObject).Place(MenuKit.TopLeft, size, Vector2.Zero);
        // The parent is the scroll view's content, not the view itself, so that entries added
        // under it scroll.
        levels.storyMatchParent = content.Transform;
        levels.storyMatchButton = LevelButtonTemplates.Story();
        levels.storyLevels = StoryLevelCatalogue.Load().Texts();
        levels.unlockLevelImages = StoryPictures.Unlocked();
        levels.lockLevelImages = StoryPictures.Locked();
        return tab.GameObject;
    }

    private static GameObject SniperTab(Transform page, Vector2 size, LevelManager levels)
    {
        var tab = Body("SniperPage", page, size);
        MenuKit.Label("Hint", tab.Transform, "One shot, one target. Win a mission to open the next; stay unseen and land a head shot for all three stars.",
            UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(size.X, 20), Vector2.Zero, color: UiTheme.TextSecondary);
        var row = MenuKit.Node("Missions", tab.Transform, MenuKit.TopLeft, new Vector2(size.X, LevelButtonTemplates.SniperSize.Y), new Vector2(0, -32));
        // The layout group places the mission buttons side by side, so whatever adds them to the
        // row needs no offsets.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        levels.sniperMatchParent = row.Transform;
        levels.sniperMatchButton = LevelButtonTemplates.Sniper();
        // Only titles and infos are kept for the buttons, so the missions are loaded without their
        // places.
        levels.sniperMissions = [.. SniperMissionCatalogue.Load(withPlaces: false).Missions.Select(m => (m.Title, m.Info))];
        return tab.GameObject;
    }

    private static GameObject TeamTab(Transform page, Vector2 size, LevelManager levels, SkirmishPanel skirmish)
    {
        var tab = Body("TeamPage", page, size);
        Card(tab, "TeamDeathMatchButton", "Team Deathmatch", "Two teams, one score. First team to the kill target wins.", 0, levels.TeamDeathMatch, LevelManager.TeamScene,
            () => skirmish.Open(SkirmishKind.TeamDeathMatch));
        Card(tab, "FreeForAllButton", "Free For All", "You alone against a stream of enemies, no clock. Reach the kill target to win.", 1, levels.FreeForAll, LevelManager.TeamScene,
            () => skirmish.Open(SkirmishKind.FreeForAll));
        Card(tab, "GunGameButton", "Gun Game", "Every kill hands you the next gun. Finish the ladder first.", 2, levels.GunGame, LevelManager.TeamScene, () => skirmish.Open(SkirmishKind.GunGame));
        return tab.GameObject;
    }

    /// <summary>
    /// One mode card with Play and Custom side by side. Play is 288 - 32 - 118 = 138 wide and ends
    /// at 154; Custom is 110 wide and starts at 162, which leaves a gap of 8. The 118 is therefore
    /// Custom's width plus that gap.
    /// </summary>
    private static void Card(RectTransform tab, string name, string title, string text, int index, Action start, string scene, Action customise)
    {
        var card = MenuKit.Panel(name + "Card", tab.Transform, MenuKit.TopLeft, CardSize, new Vector2(index * (CardSize.X + 14), 0));
        MenuKit.Label("Title", card.Transform, title, UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(CardSize.X - 32, 32), new Vector2(16, -16), bold: true);
        var body = MenuKit.Label("Text", card.Transform, text, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(CardSize.X - 32, 120),
            new Vector2(16, -56), TextAnchor.UpperLeft, UiTheme.TextSecondary);
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Play starts the plain match; Custom opens the skirmish set-up for it.
        var button = MenuKit.Button(name, card.Transform, "Play", MenuKit.BottomLeft, new Vector2(CardSize.X - 32 - 118, 48), new Vector2(16, 28), primary: true, onClick: start);
        var custom = MenuKit.Button(name + CustomButtonSuffix, card.Transform, "Custom", MenuKit.BottomRight, new Vector2(110, 48), new Vector2(-16, 28),
            onClick: customise);
        // Both buttons are marked together when the scene is absent. The three team cards pass the
        // same scene, so they are marked all together or not at all.
        if (!MenuKit.SceneExists(scene))
        {
            MenuKit.MarkComingSoon(button);
            MenuKit.MarkComingSoon(custom);
        }
    }

    private static GameObject RoyaleTab(Transform page, Vector2 size, LevelManager levels, SkirmishPanel skirmish)
    {
        var tab = Body("RoyalePage", page, size);
        // Created before the entry button because that button's click captures it. It starts 30
        // below the 220 high entry, and its 200 hold a squad row of 96, a gap of 14 and the custom
        // button of 48.
        var squads = MenuKit.Node("Squads", tab.Transform, MenuKit.TopLeft, new Vector2(size.X, 200), new Vector2(0, -250));
        // Hidden until the entry is clicked; nothing in this class hides it again.
        squads.GameObject.SetActive(false);

        var entry = MenuKit.Button("BattleGroundButton", tab.Transform, "Battle Royale", MenuKit.TopLeft, new Vector2(size.X, 220), Vector2.Zero,
            primary: true, onClick: () => squads.GameObject.SetActive(true));
        // Title and subtitle stay in the top of the card so the lock strip below never covers them.
        var words = entry.GameObject.AddComponent<RoyaleEntryLabels>();
        words.entry = entry;
        if (entry.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } title)
        {
            title.FontSize = UiTheme.FontDisplay;
            title.Bold = true;
            // The title covers 20 to 84 from the top and the subtitle 84 to 112. The lock strip
            // takes the bottom 104 of 220 and so begins at 116, only 4 below them.
            title.RectTransform.Place(MenuKit.TopCenter, new Vector2(size.X, 64), new Vector2(0, -20));
            words.title = title;
        }
        words.subtitle = MenuKit.Label("Subtitle", entry.Transform, "Drop in, loot, drive, outlast the zone.", UiTheme.FontBody, MenuKit.TopCenter,
            new Vector2(size.X, 28), new Vector2(0, -84), TextAnchor.MiddleCenter, UiTheme.TextOnAccent);
        // Lies 40 to 68 above the bottom edge, inside the area of the lock strip, so the strip
        // covers it while the lock shows.
        words.hint = MenuKit.Label("Hint", entry.Transform, "Choose your squad", UiTheme.FontBody, MenuKit.BottomCenter,
            new Vector2(size.X, 28), new Vector2(0, 40), TextAnchor.MiddleCenter, UiTheme.TextOnAccent).GameObject;
        // Comes after the labels so that the lock is a later sibling and draws over them.
        BuildLock(entry.Transform);
        levels.battleGroundButton = entry;

        // Four buttons and three gaps of 14 fill the row: (916 - 42) / 4 = 218.5 each.
        var squadSize = new Vector2((size.X - 3 * 14) / 4, 96);
        // Names, labels and actions are matched by position, and the loop runs to a fixed 4, so a
        // new squad size needs an entry in all three arrays, a new count and a new width.
        string[] names = ["SoloButton", "DuoButton", "TrioButton", "SquadButton"];
        string[] labels = ["Solo\nvs 10", "Duo\n+1 mate vs 20", "Trio\n+2 mates vs 30", "Squad\n+3 mates vs 40"];
        Action[] actions = [levels.SoloButtonClick, levels.DualButtonClick, levels.ThreeButtonClick, levels.TeamButtonClick];
        for (int i = 0; i < 4; i++)
        {
            var button = MenuKit.Button(names[i], squads.Transform, labels[i], MenuKit.TopLeft, squadSize, new Vector2(i * (squadSize.X + 14), 0), onClick: actions[i]);
            if (!MenuKit.SceneExists(LevelManager.BattleRoyaleScene)) MenuKit.MarkComingSoon(button);
        }
        var custom = MenuKit.Button("Squad" + CustomButtonSuffix, squads.Transform, "Custom skirmish: your own sides, bots and enemy count", MenuKit.TopLeft,
            new Vector2(size.X, 48), new Vector2(0, -squadSize.Y - 14), onClick: () => skirmish.Open(SkirmishKind.BattleRoyale));
        if (!MenuKit.SceneExists(LevelManager.BattleRoyaleScene)) MenuKit.MarkComingSoon(custom);
        return tab.GameObject;
    }

    /// <summary>
    /// Middle of the lock strip measured from the entry's centre: the centre is 110 above the
    /// bottom, the strip's middle 52, and 52 - 110 = -58. Recompute it if the entry's 220 or the
    /// strip's 104 changes.
    /// </summary>
    private const float StripMiddle = -58f;
    private static readonly Vector2 TrackSize = new(360, 18);

    /// <summary>The lock over the battle royale entry: progress towards it and the watch-ad shortcut.</summary>
    private static void BuildLock(Transform entry)
    {
        var panel = UiFactory.CreateObject(LevelManager.LockingPanelName, entry);
        panel.Stretch();
        var shade = panel.GameObject.AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.03f, 0.05f, 0.55f);
        shade.CornerRadius = UiTheme.CornerRadius;
        var strip = UiFactory.CreateImage("Strip", panel.Transform, null, UiTheme.Panel);
        // Width 0 is added to the span of the anchors, so with the anchors set from 0 to 1 below,
        // the strip is exactly as wide as the entry. They are set after Place, which takes an
        // anchor of its own.
        strip.RectTransform.Place(MenuKit.BottomCenter, new Vector2(0, 104), Vector2.Zero);
        strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.CornerRadius = UiTheme.CornerRadius;
        strip.RaycastTarget = false;
        // Everything of the lock sits in the strip: icon, progress text, bar and rule, watch-ad button.
        MenuKit.Icon("LockIcon", panel.Transform, SpriteFactory.Lock(), MenuKit.MiddleLeft, 48, new Vector2(40, StripMiddle), UiTheme.TextSecondary);
        // Shared by the track and the fill so that they coincide; the 10 lifts the bar above the
        // strip's middle to make room for the rule under it.
        var trackOffset = new Vector2(-58, StripMiddle + 10);
        var track = MenuKit.Node("Track", panel.Transform, MenuKit.Center, TrackSize, trackOffset);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UiTheme.Track;
        trackImage.CornerRadius = 9;
        var fill = UiFactory.CreateImage(LevelManager.PercentageName, panel.Transform, null, UiTheme.Accent);
        fill.RectTransform.Place(MenuKit.Center, TrackSize, trackOffset);
        fill.CornerRadius = 9;
        // A filled image draws part of its picture without resizing its rectangle, so the text
        // attached to it stays put as progress grows.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Hangs outside the bar: it starts 116 left of the bar's edge and is 104 wide, ending 12
        // short of it.
        var fillText = MenuKit.Label(LevelManager.TextName, fill.Transform, "unlocked\n0%", UiTheme.FontSmall, MenuKit.MiddleLeft,
            new Vector2(104, 40), new Vector2(-116, 0), TextAnchor.MiddleCenter);
        fillText.RaycastTarget = false;
        MenuKit.Label("Rule", panel.Transform, "Win 10 quick-match levels to open it", UiTheme.FontSmall, MenuKit.Center,
            new Vector2(TrackSize.X, 20), new Vector2(trackOffset.X, StripMiddle - 20), TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
        var watch = MenuKit.Button(LevelManager.WatchAdName, panel.Transform, "", MenuKit.MiddleRight, new Vector2(240, 48), new Vector2(-24, StripMiddle), primary: true);
        var watchText = watch.Transform.Find("Text")!.GameObject;
        // Renamed only after the lookup, which needs the name "Text" that the button gave its
        // label; later lookups must use LevelManager.TextName.
        watchText.Name = LevelManager.TextName;
        watchText.GetComponent<UiText>()!.FontSize = UiTheme.FontSmall;
    }
}
