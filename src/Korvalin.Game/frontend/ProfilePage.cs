/*
 * Builds the widgets of the profile page and of its editing panel, and hands the ones that change
 * to the MainMenuManager. Build makes the page from a player card and a ranking list;
 * BuildEditPanel separately makes the hidden cover with the avatar grid, name field and rename
 * buttons. Labels start blank or at zero, and the two lists start empty, with the menu given a
 * parent and a template for each. Since the menu's fields are the link between layout and data,
 * code that fills them has to run after the matching build method.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The profile page (the player's card with avatar, name and lifetime numbers beside the ranking) and
/// the profile editing panel over the whole menu (avatar choices, the name field and the two rename buttons).
/// </summary>
public static class ProfilePage
{
    private const float CardWidth = 300;
    private const float PortraitSize = 148;
    private static readonly Vector2 StatSize = new(130, 84);
    private static readonly Vector2 FlagSize = new(42, 28);
    private static readonly Vector2 EditSize = new(660, 520);

    public static GameObject Build(Transform parent, MainMenuManager menu)
    {
        var content = ProfileContent.Shipped;
        // Replaces the menu's avatar sprites with those made from the shipped profile content, so
        // they are in place before the card is built.
        menu.avatars = AvatarPortraits.Sprites(content.Avatars);
        var page = MenuKit.Panel("ProfilePanel", parent, MenuKit.TopRight, PlayPage.Size, new Vector2(-32, -96));
        BuildCard(page.Transform, menu);
        BuildRanking(page.Transform, menu);
        return page.GameObject;
    }

    private static void BuildCard(Transform page, MainMenuManager menu)
    {
        var card = MenuKit.Node("PlayerCard", page, MenuKit.TopLeft, new Vector2(CardWidth, PlayPage.Size.Y - 32), new Vector2(16, -16));
        var shade = card.GameObject.AddComponent<Image>();
        shade.Color = UiTheme.Secondary.WithAlpha(0.5f);
        shade.CornerRadius = UiTheme.CornerRadius;
        // The portrait starts as a plain circle and is added to a list, not assigned to a field,
        // so the menu can update it together with other avatar icons.
        menu.avatarIcons.Add(MenuKit.Icon("Avatar", card.Transform, SpriteFactory.Circle(), MenuKit.TopCenter, PortraitSize, new Vector2(0, -20)));
        // The country flag sits on the portrait's lower right corner, once a lookup has found one.
        var flag = UiFactory.CreateRawImage("Flag", card.Transform, null);
        // Works out to an offset of (60, -150). The portrait's bottom edge is at -168 and the flag
        // is 28 high, so it hangs 10 units below the portrait.
        flag.RectTransform.Place(MenuKit.TopCenter, FlagSize, new Vector2(PortraitSize / 2 - 14, -20 - PortraitSize + FlagSize.Y - 10));
        // The flag is decoration only, so it must not catch the pointer.
        flag.RaycastTarget = false;
        flag.GameObject.SetActive(false);
        menu.countryImages = [flag];
        var name = MenuKit.Label("PlayerName", card.Transform, "", UiTheme.FontHeading, MenuKit.TopCenter, new Vector2(CardWidth - 24, 32),
            new Vector2(0, -178), TextAnchor.MiddleCenter, bold: true);
        // A long name stays on one line and is cut with an ellipsis; wrapped, it would run into
        // the edit button just below.
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.Ellipsis = true;
        menu.playerNameTexts.Add(name);
        MenuKit.Button("EditProfileButton", card.Transform, "Edit profile", MenuKit.TopCenter, new Vector2(CardWidth - 40, 44), new Vector2(0, -222),
            primary: true, onClick: menu.OpenPlayerInfo);

        menu.playerLevelText = Stat(card.Transform, "Rank", "RANK", 0, 0, UiTheme.Accent);
        menu.killsCountText = Stat(card.Transform, "Kills", "KILLS", 1, 0);
        menu.headShotCountText = Stat(card.Transform, "HeadShots", "HEAD SHOTS", 0, 1);
        menu.winsCountText = Stat(card.Transform, "Wins", "WINS", 1, 1);
        // The lower stat tiles start at -382 and are 84 high, ending at -466, so -474 leaves 8
        // units of space. Moving or resizing the tiles means changing this number too.
        menu.matchTotals = new ProfileMatchStats(card.Transform, CardWidth, -474);
    }

    private static UiText Stat(Transform card, string name, string caption, int column, int row, Color? color = null)
    {
        // Column 1, row 1 gives (156, -382). Two tiles of 130 with a gap of 12 between them and 14
        // on the left end at 286, which leaves the same 14 on the right of the 300 wide card.
        var offset = new Vector2(14 + column * (StatSize.X + 12), -286 - row * (StatSize.Y + 12));
        var tile = MenuKit.Panel(name + "Stat", card, MenuKit.TopLeft, StatSize, offset);
        MenuKit.Label("Caption", tile.Transform, caption, UiTheme.FontSmall, MenuKit.TopCenter, new Vector2(StatSize.X - 8, 20), new Vector2(0, -10),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary, bold: true);
        // Only this number is returned, as the caption never changes. It reads "0" until the menu
        // writes the real value, and a null colour leaves the choice to MenuKit.Label.
        var value = MenuKit.Label("Value", tile.Transform, "0", UiTheme.FontTitle, MenuKit.BottomCenter, new Vector2(StatSize.X - 8, 44), new Vector2(0, 10),
            TextAnchor.MiddleCenter, color, bold: true);
        value.HorizontalOverflow = HorizontalWrapMode.Overflow;
        value.Ellipsis = true;
        return value;
    }

    private static void BuildRanking(Transform page, MainMenuManager menu)
    {
        // The ranking begins at 332: the card's 16 margin, its 300 width and another 16 between
        // the two. The box then takes the remaining width, less 16 at the right.
        float left = CardWidth + 32;
        var size = new Vector2(PlayPage.Size.X - left - 16, PlayPage.Size.Y - 32);
        var box = MenuKit.Node("Ranking", page, MenuKit.TopLeft, size, new Vector2(left, -16));
        MenuKit.Label("Title", box.Transform, "RANKING", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(200, 32), Vector2.Zero, bold: true);
        menu.playerRankingText = MenuKit.Label("PlayerRank", box.Transform, "", UiTheme.FontBody, MenuKit.TopRight, new Vector2(260, 32), Vector2.Zero,
            TextAnchor.MiddleRight, UiTheme.Accent, bold: true);

        var header = MenuKit.Node("Header", box.Transform, MenuKit.TopLeft, new Vector2(size.X, 24), new Vector2(0, -40));
        // Captions pair with ProfileTemplates.Columns by position. Both hold six entries in the
        // same order; a caption without a column would throw, and a reordered one would stand over
        // the wrong numbers.
        string[] captions = ["#", "PLAYER", "KILLS", "HEAD SHOTS", "WINS", "TOTAL"];
        for (int i = 0; i < captions.Length; i++)
        {
            var (child, x, width, align) = ProfileTemplates.Columns[i];
            // Header texts sit 10 units further right than the same column's x within a row, so
            // KILLS is placed at 268 while its row label is at 258.
            MenuKit.Label(child, header.Transform, captions[i], UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(width, 24), new Vector2(x + 10, 0), align,
                UiTheme.TextSecondary, bold: true);
        }

        var scroll = UiFactory.CreateScrollView("RankingList", box.Transform, out var rows);
        RectTransform.Of(scroll.GameObject).Place(MenuKit.TopLeft, new Vector2(size.X, size.Y - 72), new Vector2(0, -72));
        menu.rankingContentParent = rows.Transform;
        // Stores a template, not a row. Its width is fixed here at 24 less than the list's, and
        // each row made from it goes under rankingContentParent.
        menu.rankingPanel = ProfileTemplates.RankingRow(size.X - 24);
    }

    /// <summary>The editing panel: a dimmed cover with the avatar grid, the name field, its problem line and the rename buttons.</summary>
    public static GameObject BuildEditPanel(Transform root, MainMenuManager menu)
    {
        // The cover stretches over the whole root and darkens it with 60% black. The visible panel
        // is its child, so switching the cover on or off does the same to everything inside.
        var cover = UiFactory.CreateObject("PlayerInfoPanel", root);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, EditSize);
        MenuKit.Label("Title", panel.Transform, "YOUR PROFILE", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(400, 32), new Vector2(24, -20), bold: true);
        var close = MenuKit.Button("CloseButton", panel.Transform, "", MenuKit.TopRight, new Vector2(40, 40), new Vector2(-16, -16), onClick: menu.ClosePlayerInfo);
        MenuKit.Icon("Icon", close.Transform, SpriteFactory.Close(), MenuKit.Center, 24);

        MenuKit.Label("AvatarCaption", panel.Transform, "Choose your avatar", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(400, 20), new Vector2(24, -64),
            color: UiTheme.TextSecondary);
        var grid = MenuKit.Grid("Avatars", panel.Transform, new Vector2(EditSize.X - 48, 210), new Vector2(24, -92), ProfileTemplates.AvatarSize, 12, 5);
        // The grid is left empty: the menu receives it as the parent for the choices and the
        // template to make them from. Its cell size is the template's own AvatarSize, so the two
        // stay equal.
        menu.contentParent = grid.Transform;
        menu.avatarButton = ProfileTemplates.AvatarChoice();

        MenuKit.Label("NameCaption", panel.Transform, "Your name (up to 16 characters)", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(400, 20),
            new Vector2(24, -318), color: UiTheme.TextSecondary);
        var field = UiFactory.CreateInputField("NameInput", panel.Transform, "Type a name");
        field.RectTransform.Place(MenuKit.TopLeft, new Vector2(EditSize.X - 48, UiTheme.ControlHeight), new Vector2(24, -344));
        // The limit comes from PlayerName, while the "16" in the caption above is fixed text, so
        // changing one calls for changing the other.
        field.CharacterLimit = PlayerName.MaxCodePoints;
        menu.nameInputField = field;
        menu.nameProblemText = MenuKit.Label("NameProblem", panel.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(EditSize.X - 48, 20),
            new Vector2(24, -394), color: UiTheme.Danger);

        var buttonSize = new Vector2(EditSize.X - 48, 52);
        // Under the rename buttons: seen only while neither is offered.
        MenuKit.Label("NoAdHint", panel.Transform, "No ad is ready to pay for a new name right now. Try again in a moment.", UiTheme.FontSmall,
            MenuKit.BottomCenter, buttonSize, new Vector2(0, 28), TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        // This button, the ad button and the hint share one size and position, so at most one
        // button should be active at a time. The menu keeps the GameObject, not the Button,
        // because what it switches is whether the offer is visible at all.
        menu.changeNameButton = MenuKit.Button("ChangeNameButton", panel.Transform, "Save name (free)", MenuKit.BottomCenter, buttonSize, new Vector2(0, 28),
            primary: true, onClick: menu.ChangeNameButtonClick).GameObject;
        var byAd = MenuKit.Button("ChangeNameByRewardButton", panel.Transform, "Watch an ad to change your name", MenuKit.BottomCenter, buttonSize,
            new Vector2(0, 28), primary: true, onClick: menu.WatchAdToChangeName);
        menu.changeNameByRewardButton = byAd.GameObject;
        // Being on the cover, this component updates only while the panel is open. It then asks
        // the menu twice a second to refresh the offer, which is how an ad that becomes ready
        // later still changes the buttons.
        cover.GameObject.AddComponent<RenameOfferRefresh>();
        // Hidden last, once the panel is complete, so the menu starts with it closed.
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
