/*
 * Builds the front-end's widgets in code. Each builder takes an object from the UI factory or
 * assembles one from components, sets its size and look, and returns the component the caller is
 * likely to adjust next. Grid is built on Node and the "coming soon" tag on Label, so both follow
 * the same placement rule of anchor, size and offset. The class holds only constants, so builders
 * can be called in any order, but parents must exist before their children, except for cards,
 * which are made without a parent.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Small builders shared by the front-end screens, on top of the UI factory's themed widgets.</summary>
public static class MenuKit
{
    public const string ComingSoonText = "coming soon";
    /// <summary>
    /// Height given up at the bottom of a control's label to make room for the tag.
    /// </summary>
    private const float ComingSoonLift = 14;

    /// <summary>
    /// Anchors are fractions of the parent: X runs from the left edge and Y from the bottom, so
    /// (0.5, 1) is the middle of the top edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = UiFactory.CreateObject(name, parent);
        rect.Place(anchor, size, offset);
        return rect;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var panel = UiFactory.CreatePanel(name, parent);
        panel.RectTransform.Place(anchor, size, offset);
        return panel;
    }

    /// <summary>
    /// The float size is the text size handed to the factory, while box is the rectangle the text
    /// is laid out in.
    /// </summary>
    public static UiText Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box,
        Vector2 offset = default, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var label = UiFactory.CreateText(name, parent, text, size, alignment, color);
        label.RectTransform.Place(anchor, box, offset);
        label.Bold = bold;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset = default,
        bool primary = false, Action? onClick = null)
    {
        var button = UiFactory.CreateButton(name, parent, text, primary);
        button.RectTransform.Place(anchor, size, offset);
        // A primary button needs the text colour meant for accent backgrounds. The label is found
        // by its child name "Text"; if no such child exists the recolouring is skipped silently.
        if (primary && button.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } label) label.Color = UiTheme.TextOnAccent;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A list card that is one button: a rounded secondary-coloured background with the panel edge.</summary>
    public static RectTransform CardButton(string name, Vector2 size)
    {
        // The card starts without a parent, so the caller has to attach it, for example under a
        // grid that positions it.
        var card = RectTransform.Of(new GameObject(name));
        card.SizeDelta = size;
        var background = card.GameObject.AddComponent<Image>();
        background.Color = UiTheme.Secondary;
        background.CornerRadius = UiTheme.CornerRadius;
        background.OutlineColor = UiTheme.PanelEdge;
        card.GameObject.AddComponent<Button>().TargetGraphic = background;
        return card;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, float size, Vector2 offset = default, Color? color = null)
    {
        var image = UiFactory.CreateImage(name, parent, sprite, color);
        image.RectTransform.Place(anchor, new Vector2(size, size), offset);
        // The picture ignores the pointer, so an icon laid over a button does not take its clicks.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An accent-coloured rounded outline over the whole of <paramref name="parent"/> (a selection or highlight ring).</summary>
    public static Image Outline(string name, Transform parent, float width)
    {
        var rect = UiFactory.CreateObject(name, parent);
        rect.Stretch();
        var ring = rect.GameObject.AddComponent<Image>();
        // The clear fill leaves only the outline visible, so the parent's content still shows
        // through the stretched ring.
        ring.Color = Color.Clear;
        ring.OutlineColor = UiTheme.Accent;
        ring.OutlineWidth = width;
        ring.CornerRadius = UiTheme.CornerRadius;
        // The ring covers the whole parent and would otherwise catch the pointer before the
        // control below it.
        ring.RaycastTarget = false;
        return ring;
    }

    /// <summary>A node that lays its children out in a grid of <paramref name="columns"/> columns.</summary>
    public static RectTransform Grid(string name, Transform parent, Vector2 size, Vector2 offset, Vector2 cell, float spacing, int columns)
    {
        var grid = Node(name, parent, TopLeft, size, offset);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, spacing);
        // The column count is fixed whatever the width: seven children in three columns make rows
        // of 3, 3 and 1.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = columns;
        return grid;
    }

    /// <summary>Greys a control out and tags it "coming soon" under its label.</summary>
    public static void MarkComingSoon(Selectable control)
    {
        // Disabled first, so the control stops responding even when it has no "Text" child to
        // lift.
        control.Interactable = false;
        var rect = control.RectTransform;
        if (rect.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } label)
            label.RectTransform.OffsetMin = new Vector2(label.RectTransform.OffsetMin.X, ComingSoonLift);
        // The tag's width comes from the control's SizeDelta, so the control must have its size
        // before this call. Each call adds another tag, so mark a control once.
        var tag = Label("ComingSoon", rect.Transform, ComingSoonText, 12, BottomCenter,
            new Vector2(rect.SizeDelta.X, 14), new Vector2(0, 5), TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        tag.RaycastTarget = false;
    }

    /// <summary>True when the scene a control would open is part of this build.</summary>
    public static bool SceneExists(string scene) => SceneManager.IsRegistered(scene);
}
