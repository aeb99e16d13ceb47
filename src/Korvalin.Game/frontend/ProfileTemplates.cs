/*
 * Provides the two prefabs that the profile lists are filled from: an avatar tile and a ranking
 * row. Each prefab wraps a function that assembles a new object, with highlights switched off and
 * texts blank, for the menu to complete. The child names come from MainMenuManager constants,
 * which form the contract between these templates and the code that looks the children up. Columns
 * is shared with the ranking header in ProfilePage, so both follow one set of positions.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The profile's list templates, with the child names the profile code looks for.</summary>
public static class ProfileTemplates
{
    /// <summary>
    /// Also the cell size of the avatar grid in ProfilePage.
    /// </summary>
    public static readonly Vector2 AvatarSize = new(96, 96);
    public const float RowHeight = 34;

    // Column left edges and widths of a ranking row (and of the header above the list).
    internal static readonly (string Child, float X, float Width, TextAnchor Align)[] Columns =
    [
        (MainMenuManager.RankChild, 10, 40, TextAnchor.MiddleLeft),
        (MainMenuManager.NameChild, 54, 200, TextAnchor.MiddleLeft),
        (MainMenuManager.KillsChild, 258, 74, TextAnchor.MiddleRight),
        (MainMenuManager.HeadShotChild, 336, 92, TextAnchor.MiddleRight),
        (MainMenuManager.WinsChild, 432, 64, TextAnchor.MiddleRight),
        (MainMenuManager.TotalChild, 500, 70, TextAnchor.MiddleRight),
    ];

    /// <summary>One avatar choice: the portrait "icon" and an orange "selected" ring.</summary>
    public static Prefab AvatarChoice() => new("AvatarButton", () =>
    {
        var card = RectTransform.Of(new GameObject("AvatarButton"));
        card.SizeDelta = AvatarSize;
        var background = card.GameObject.AddComponent<Image>();
        background.Color = UiTheme.Secondary;
        background.CornerRadius = UiTheme.CornerRadius;
        // The background is both the button's graphic and its click area, which is why the icon on
        // top of it has raycasts turned off.
        card.GameObject.AddComponent<Button>().TargetGraphic = background;
        var icon = UiFactory.CreateImage(MainMenuManager.IconChild, card.Transform);
        icon.RectTransform.Stretch(6);
        icon.RaycastTarget = false;
        // The ring exists from the start but is inactive, so selecting an avatar only needs to
        // switch this child on.
        MenuKit.Outline(MainMenuManager.SelectedChild, card.Transform, 3).GameObject.SetActive(false);
        return card.GameObject;
    });

    /// <summary>One ranking row: place, name and numbers, with a highlight "you" shown on the player's row.</summary>
    public static Prefab RankingRow(float width) => new("RankingRow", () =>
    {
        var row = RectTransform.Of(new GameObject("RankingRow"));
        row.SizeDelta = new Vector2(width, RowHeight);
        // The preferred height tells a layout group how tall the row is, as the size set above may
        // be overridden by it.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var background = row.GameObject.AddComponent<Image>();
        background.Color = UiTheme.Secondary.WithAlpha(0.55f);
        background.CornerRadius = 6;
        // Created before the labels, so that the highlight is drawn behind the text instead of
        // tinting it.
        var you = UiFactory.CreateObject(MainMenuManager.PlayerRowChild, row.Transform);
        you.Stretch();
        var mark = you.GameObject.AddComponent<Image>();
        mark.Color = UiTheme.Accent.WithAlpha(0.28f);
        mark.OutlineColor = UiTheme.Accent;
        mark.OutlineWidth = 1;
        mark.CornerRadius = 6;
        mark.RaycastTarget = false;
        you.GameObject.SetActive(false);
        // Columns stand 4 units apart and the last one ends at 500 + 70 = 570, so a row narrower
        // than that would let the totals stick out.
        foreach (var (child, x, w, align) in Columns)
        {
            var text = MenuKit.Label(child, row.Transform, "", UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(w, RowHeight), new Vector2(x, 0), align,
                child == MainMenuManager.TotalChild ? UiTheme.Accent : null, bold: child is MainMenuManager.RankChild or MainMenuManager.TotalChild);
            text.RaycastTarget = false;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.Ellipsis = true;
        }
        return row.GameObject;
    });
}
