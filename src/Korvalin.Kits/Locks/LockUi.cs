/*
 * Builds the pieces that lock panels have in common, as stateless helpers that create UI objects
 * under a parent the caller passes in. Placed converts a position counted down from the top-left
 * corner into canvas anchoring, and Screen and Hint lay out their areas through it, while Title
 * anchors its icon and text directly. Screen and Hint hand back their text objects, so a caller
 * can keep them and change them later through SetText.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>Shared pieces of the lock panels: the title row, the screen and its colours.</summary>
internal static class LockUi
{
    public static readonly Color ScreenBack = new(0.03f, 0.09f, 0.08f, 0.95f);
    public static readonly Color ScreenEdge = new(0.3f, 0.9f, 0.6f, 0.25f);
    public static readonly Color ScreenText = new(0.55f, 1f, 0.7f);
    public static readonly Color ScreenDim = new(0.35f, 0.7f, 0.5f);
    public static readonly Color ScreenBad = new(1f, 0.4f, 0.35f);
    public static readonly Color LampOff = new(1f, 1f, 1f, 0.14f);

    /// <summary>An object placed from the panel's top-left corner (x right, y down), with a size.</summary>
    public static RectTransform Placed(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rect = UiFactory.CreateObject(name, parent);
        // With anchors and pivot all on the top-left corner, the position is a plain
        // corner-to-corner offset, whatever the size of either rectangle.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = size;
        // Canvas y grows upward, so the downward distance is negated: (10, 52) becomes (10, -52).
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return rect;
    }

    public static void Title(Transform panel, string text, float width)
    {
        var icon = UiFactory.CreateImage("LockIcon", panel, SpriteFactory.Lock(), UiTheme.Accent);
        var r = icon.RectTransform;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.SizeDelta = new Vector2(28, 28);
        r.AnchoredPosition = new Vector2(UiTheme.Padding, -UiTheme.Padding);
        var title = UiFactory.CreateText("Title", panel, text, UiTheme.FontHeading, TextAnchor.MiddleLeft);
        title.Bold = true;
        var t = title.RectTransform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0, 1);
        // The text starts 38 units after the icon's left edge (28 for the icon, 10 for the gap);
        // taking 110 off the panel width also leaves room for the activator's close button on the
        // right.
        t.SizeDelta = new Vector2(width - 110, 28);
        t.AnchoredPosition = new Vector2(UiTheme.Padding + 38, -UiTheme.Padding);
    }

    /// <summary>The green-on-black screen with a small message line and a big status line.</summary>
    public static (UiText Message, UiText Status) Screen(Transform panel, Vector2 topLeft, Vector2 size)
    {
        var rect = Placed("Screen", panel, topLeft, size);
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = ScreenBack;
        back.CornerRadius = 6;
        back.OutlineColor = ScreenEdge;
        back.RaycastTarget = false;
        var message = UiFactory.CreateText("Message", rect.Transform, "", UiTheme.FontSmall, TextAnchor.UpperCenter, ScreenDim);
        var m = message.RectTransform;
        m.Stretch();
        // For a height of 100 the message spans 55 to 94 from the bottom and the status 4 to 68,
        // so their boxes overlap; top alignment here and middle alignment there keep the lines
        // apart.
        m.OffsetMin = new Vector2(8, size.Y * 0.55f);
        m.OffsetMax = new Vector2(-8, -6);
        message.HorizontalOverflow = HorizontalWrapMode.Overflow;
        message.Ellipsis = true;
        var status = UiFactory.CreateText("Status", rect.Transform, "", UiTheme.FontTitle, TextAnchor.MiddleCenter, ScreenText);
        status.Bold = true;
        var s = status.RectTransform;
        s.Stretch();
        s.OffsetMin = new Vector2(8, 4);
        s.OffsetMax = new Vector2(-8, -size.Y * 0.32f);
        status.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return (message, status);
    }

    public static UiText Hint(Transform panel, string text, float y, float width)
    {
        var hint = UiFactory.CreateText("Hint", panel, text, UiTheme.FontSmall, TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        var r = Placed("HintArea", panel, new Vector2(0, y), new Vector2(width, 22));
        // Moved into a row as wide as the given width, the stretched text is centred across it.
        hint.Transform.SetParent(r.Transform, false);
        hint.RectTransform.Stretch();
        return hint;
    }

    /// <summary>
    /// Sets both together, so a colour such as ScreenBad does not linger on the next message.
    /// </summary>
    public static void SetText(UiText text, string value, Color color)
    {
        text.Text = value;
        text.Color = color;
    }
}
