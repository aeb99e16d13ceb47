/*
 * Builds the document's whole object tree in code and leaves it hidden. The one entry point makes
 * a canvas, a full-screen dimming cover and the paper sheet on it, then hands the cover and the
 * empty code line to the UIManager through its documentPanel and documentText fields. Showing the
 * sheet means activating the cover, since the canvas itself stays active.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The story document: a sheet of paper over the dimmed match with the level's heading, the code line and a Close
/// button ("StoryDocument/DocumentPanel/Panel/CloseButton"). It frees the cursor while up; Enter closes it too.
/// It sits below the pause and settings panels, which open over it.
/// </summary>
public static class StoryDocumentPanel
{
    public const string CanvasName = "StoryDocument";
    public const string PanelName = "DocumentPanel";
    /// <summary>
    /// One below the menus' order, so a menu canvas at that order draws over the sheet.
    /// </summary>
    public const int SortOrder = MatchHudDuties.MenusSortOrder - 1;

    private static readonly Color Paper = Color.FromBytes(0xEE, 0xE6, 0xD2);
    private static readonly Color Ink = Color.FromBytes(0x26, 0x22, 0x1C);
    private static readonly Color FadedInk = Color.FromBytes(0x6A, 0x60, 0x52);
    private static readonly Color Stamp = Color.FromBytes(0xB0, 0x2E, 0x26);

    /// <summary>
    /// The title is written once here, while the code line starts empty and is filled through
    /// hud.documentText. Each call creates another canvas and overwrites both hud fields, so they
    /// point only at the latest build.
    /// </summary>
    public static GameObject Build(UIManager hud, string title)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder);
        var cover = UiFactory.CreateObject(PanelName, canvas.Transform);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        // The cursor and key components sit on the cover, the object that is switched on and off,
        // rather than on the canvas.
        cover.GameObject.AddComponent<CursorFreer>();
        cover.GameObject.AddComponent<DocumentKeys>().hud = hud;

        var sheet = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(560, 380));
        sheet.Color = Paper;
        MenuKit.Label("Stamp", sheet.Transform, "CLASSIFIED", UiTheme.FontBody, MenuKit.TopRight, new Vector2(160, 30), new Vector2(-28, -26),
            TextAnchor.MiddleRight, Stamp, bold: true);
        MenuKit.Label("Title", sheet.Transform, title, UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(360, 34), new Vector2(32, -26),
            color: Ink, bold: true);
        // 496 is the sheet's 560 less a 32 margin on each side; the note and code line share this
        // width.
        var rule = MenuKit.Panel("Rule", sheet.Transform, MenuKit.TopCenter, new Vector2(496, 2), new Vector2(0, -70));
        rule.Color = FadedInk;
        MenuKit.Label("Note", sheet.Transform, "The door panel takes the code below. Memorise it, then burn this page.", UiTheme.FontBody,
            MenuKit.TopLeft, new Vector2(496, 56), new Vector2(32, -86), color: FadedInk).HorizontalOverflow = HorizontalWrapMode.Wrap;
        hud.documentText = MenuKit.Label("Text", sheet.Transform, "", UiTheme.FontTitle * 0.8f, MenuKit.Center, new Vector2(496, 80), new Vector2(0, 0),
            TextAnchor.MiddleCenter, Ink, bold: true);
        hud.documentText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        MenuKit.Label("Hint", sheet.Transform, "Enter or Close to put it away", UiTheme.FontSmall, MenuKit.BottomLeft, new Vector2(300, 24),
            new Vector2(32, 34), color: FadedInk);
        MenuKit.Button("CloseButton", sheet.Transform, "Close", MenuKit.BottomRight, new Vector2(150, 46), new Vector2(-28, 24), primary: true,
            onClick: hud.CloseDocumentButtonClick);
        // Hidden only after the tree is complete; the returned object is this inactive cover.
        cover.GameObject.SetActive(false);
        hud.documentPanel = cover.GameObject;
        return cover.GameObject;
    }
}
