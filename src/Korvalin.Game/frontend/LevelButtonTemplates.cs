/*
 * Builds three kinds of level card in code, each returned as a Prefab whose builder creates a card
 * button and hangs named children on it. The names come from LevelManager's constants, because its
 * listings find the children by name to fill in texts, turn stars on and switch between the locked
 * and open parts. The builders read no saved progress: both parts are built every time and the
 * listing picks one. Click handlers go on the Button of the card root, so the pictures and texts
 * over it give up their raycasts.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The level select's button templates, with the child names the level listing looks for.</summary>
public static class LevelButtonTemplates
{
    public static readonly Vector2 QuickSize = new(136, 112);
    public static readonly Vector2 StorySize = new(880, 96);
    /// <summary>
    /// White at 16 percent opacity, so a star not yet earned stays visible as a faint shape where
    /// the gold one will appear.
    /// </summary>
    private static readonly Color StarOff = new(1f, 1f, 1f, 0.16f);

    /// <summary>One quick-match level: a "lock" cover, or the "levelButton" with its stars and number.</summary>
    public static Prefab QuickMatch() => new("QuickMatchButton", () =>
    {
        var card = MenuKit.CardButton("QuickMatchButton", QuickSize);

        // The cover and the levelButton node must be direct children of the card, since
        // ShowQuickMatchLevel calls Find on the card itself and then shows one and hides the
        // other.
        var cover = UiFactory.CreateObject(LevelManager.LockName, card.Transform);
        cover.Stretch();
        var coverImage = cover.GameObject.AddComponent<Image>();
        coverImage.Color = new Color(0f, 0f, 0f, 0.35f);
        coverImage.CornerRadius = UiTheme.CornerRadius;
        // The cover fills the whole card; with raycasts off, the pointer is left to the card's own
        // Button.
        coverImage.RaycastTarget = false;
        MenuKit.Icon("LockIcon", cover.Transform, SpriteFactory.Lock(), MenuKit.Center, 40, default, UiTheme.TextSecondary);

        var open = UiFactory.CreateObject(LevelManager.LevelButtonName, card.Transform);
        open.Stretch();
        // The number is looked up by the full path levelButton/levelNumBG/num. Moving or renaming
        // a step of this nesting would leave every card at the placeholder "1".
        var numberBackground = MenuKit.Node(LevelManager.LevelNumberBackgroundName, open.Transform, MenuKit.Center, new Vector2(64, 52), new Vector2(0, 12));
        var numberImage = numberBackground.GameObject.AddComponent<Image>();
        numberImage.Color = UiTheme.Accent;
        numberImage.CornerRadius = UiTheme.CornerRadius;
        numberImage.RaycastTarget = false;
        var number = MenuKit.Label(LevelManager.NumberName, numberBackground.Transform, "1", UiTheme.FontTitle, MenuKit.Center,
            new Vector2(64, 52), default, TextAnchor.MiddleCenter, UiTheme.TextOnAccent, bold: true);
        number.RaycastTarget = false;

        var stars = MenuKit.Node(LevelManager.StarsName, open.Transform, MenuKit.BottomCenter, new Vector2(96, 28), new Vector2(0, 8));
        // Empty star outlines first, so the earned stars "1".."3" draw over them.
        for (int i = 1; i <= 3; i++) MenuKit.Icon("Empty" + i, stars.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 26, StarOffset(i), StarOff);
        // The names "1" to "3" use invariant digits, the same text ShowStars builds for its
        // lookup. They start inactive, so only the outlines show until a saved count is applied.
        for (int i = 1; i <= 3; i++)
            MenuKit.Icon(i.ToString(System.Globalization.CultureInfo.InvariantCulture), stars.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 26, StarOffset(i), UiTheme.Gold)
                .GameObject.SetActive(false);
        return card.GameObject;
    });

    public static readonly Vector2 SniperSize = new(288, 300);

    /// <summary>
    /// One sniper mission: its "name" and "info" always shown, a "lock" cover, or the "levelButton" with the mission's
    /// number ("levelNumBG/num") and stars ("starsBG").
    /// </summary>
    public static Prefab Sniper() => new("SniperMissionButton", () =>
    {
        var card = MenuKit.CardButton("SniperMissionButton", SniperSize);
        // Title and info hang on the card itself, outside the cover and the levelButton node, so
        // hiding either of those leaves them visible. The width is 288 - 80 = 208.
        var title = MenuKit.Label(LevelManager.TitleName, card.Transform, "", UiTheme.FontHeading, MenuKit.TopLeft,
            new Vector2(SniperSize.X - 80, 36), new Vector2(64, -16), bold: true);
        title.RaycastTarget = false;
        var info = MenuKit.Label(LevelManager.InfoName, card.Transform, "", UiTheme.FontBody, MenuKit.TopLeft,
            new Vector2(SniperSize.X - 32, 170), new Vector2(16, -64), TextAnchor.UpperLeft, UiTheme.TextSecondary);
        // Mission lines can be longer than the 256 units available (288 - 32), so they wrap
        // instead of running past the card.
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        info.RaycastTarget = false;

        var open = UiFactory.CreateObject(LevelManager.LevelButtonName, card.Transform);
        open.Stretch();
        // Shares the top left corner with the lock icon further down; the listing shows only one
        // of their two parents at a time.
        var badge = MenuKit.Node(LevelManager.LevelNumberBackgroundName, open.Transform, MenuKit.TopLeft, new Vector2(40, 36), new Vector2(14, -16));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = UiTheme.Accent;
        badgeImage.CornerRadius = UiTheme.CornerRadius;
        badgeImage.RaycastTarget = false;
        MenuKit.Label(LevelManager.NumberName, badge.Transform, "1", UiTheme.FontHeading, MenuKit.Center, new Vector2(40, 36), default,
            TextAnchor.MiddleCenter, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        var stars = MenuKit.Node(LevelManager.StarsName, open.Transform, MenuKit.BottomCenter, new Vector2(96, 28), new Vector2(0, 18));
        // The "Empty" prefix keeps the outlines out of the lookup for "1" to "3", which would
        // otherwise toggle them in place of the gold stars.
        for (int i = 1; i <= 3; i++) MenuKit.Icon("Empty" + i, stars.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 26, StarOffset(i), StarOff);
        for (int i = 1; i <= 3; i++)
            MenuKit.Icon(i.ToString(System.Globalization.CultureInfo.InvariantCulture), stars.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 26, StarOffset(i), UiTheme.Gold)
                .GameObject.SetActive(false);

        // Created after the texts so that it lies over them and dims the title and info of a
        // locked mission.
        var cover = UiFactory.CreateObject(LevelManager.LockName, card.Transform);
        cover.Stretch();
        var coverImage = cover.GameObject.AddComponent<Image>();
        coverImage.Color = new Color(0f, 0f, 0f, 0.35f);
        coverImage.CornerRadius = UiTheme.CornerRadius;
        coverImage.RaycastTarget = false;
        MenuKit.Icon("LockIcon", cover.Transform, SpriteFactory.Lock(), MenuKit.TopLeft, 32, new Vector2(18, -18), UiTheme.TextSecondary);
        // Being a child of the cover, the rule disappears together with it once the mission is
        // open.
        MenuKit.Label("Rule", cover.Transform, "Win the mission before", UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(SniperSize.X - 32, 24),
            new Vector2(0, 20), TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
        return card.GameObject;
    });

    /// <summary>
    /// Stars 1, 2 and 3 land at x = 1, 35 and 69. The step of 34 leaves 8 between icons 26 wide,
    /// and 69 + 26 = 95 just fits the 96 of the stars node.
    /// </summary>
    private static Vector2 StarOffset(int star) => new((star - 1) * 34 + 1, 0);

    /// <summary>One story level: its "info" text, a "lock" or "unlock" picture and the "currentLevelBG" highlight.</summary>
    public static Prefab Story() => new("StoryMatchButton", () =>
    {
        var card = MenuKit.CardButton("StoryMatchButton", StorySize);
        // Tells a parent layout how tall the row wants to be; the card's own size is not a layout
        // preference.
        card.GameObject.AddComponent<LayoutElement>().PreferredHeight = StorySize.Y;

        // ProcessStoryMode turns this outline on for each open level and off for each locked one.
        MenuKit.Outline(LevelManager.CurrentLevelName, card.Transform, 2);

        var picture = new Vector2(StoryPictures.Width * 0.9f, StoryPictures.Height * 0.9f);
        var unlock = UiFactory.CreateImage(LevelManager.UnlockName, card.Transform);
        unlock.RectTransform.Place(MenuKit.MiddleLeft, picture, new Vector2(8, 0));
        unlock.RaycastTarget = false;
        // Same place and size as the unlock picture, because the listing shows one or the other.
        // The lock icon is its child and so vanishes with it. Neither picture has a sprite until
        // the listing assigns one.
        var locked = UiFactory.CreateImage(LevelManager.LockName, card.Transform);
        locked.RectTransform.Place(MenuKit.MiddleLeft, picture, new Vector2(8, 0));
        locked.RaycastTarget = false;
        MenuKit.Icon("LockIcon", locked.Transform, SpriteFactory.Lock(), MenuKit.Center, 32, default, UiTheme.TextSecondary);

        // The text starts 16 after the picture, which spans 8 to picture.X + 8. Its width ends it
        // at 880 - 16 = 864, whatever the picture's width is.
        var info = MenuKit.Label(LevelManager.InfoName, card.Transform, "", UiTheme.FontBody, MenuKit.MiddleLeft,
            new Vector2(StorySize.X - picture.X - 40, StorySize.Y - 16), new Vector2(picture.X + 24, 0));
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        info.RaycastTarget = false;
        return card.GameObject;
    });
}
