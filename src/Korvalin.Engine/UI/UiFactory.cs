/*
 * Builds widgets from plain objects and components, and keeps no state between calls. Nearly every
 * builder starts at CreateObject, which makes the object under its parent, then adds components
 * and writes theme colours and sizes into them. Composite widgets nest more objects the same way
 * and finish by handing the children to the controlling component (Button, Toggle, Slider,
 * InputField or ScrollRect). Order matters inside the builders: a stretch comes before the offsets
 * that refine it, and a slider's limits come before its value.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Builds themed widgets (the look of <see cref="UiTheme"/>) as small object trees under a parent.
/// Each returns its main component; place it through its RectTransform (sizes default to the theme's).
/// Child names are fixed ("Text", "Label", "Background", "Checkmark", "Fill", "Handle", "Placeholder",
/// "Viewport", "Content"), so scripts can address them by path.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Also the default width of texts, toggles and sliders; input fields and scroll views add 60
    /// to it, which makes 260.
    /// </summary>
    public const float ButtonWidth = 200;
    public const float FieldRadius = 6;
    public const float TrackHeight = 6;
    /// <summary>
    /// Diameter of the slider handle, and also the amount by which its travel is shortened: a 200
    /// wide slider leaves 200 - 22 = 178 units.
    /// </summary>
    public const float HandleSize = 22;
    public const float TextInset = 10;
    public const float ListSpacing = 4;

    /// <summary>A root canvas scaled to the 1280x720 reference (the smaller factor: the layout always fits).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, bool hud = false)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.IsHud = hud;
        return canvas;
    }

    /// <summary>An empty UI object (a RectTransform) under <paramref name="parent"/>.</summary>
    public static RectTransform CreateObject(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return RectTransform.Of(go);
    }

    /// <summary>A dark translucent panel with rounded corners and a light 1 px edge.</summary>
    public static Image CreatePanel(string name, Transform parent)
    {
        var image = CreateObject(name, parent).GameObject.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = UiTheme.CornerRadius;
        image.OutlineColor = UiTheme.PanelEdge;
        image.OutlineWidth = UiTheme.EdgeWidth;
        return image;
    }

    /// <summary>
    /// With a sprite the rect takes the sprite's size; without one it keeps the size CreateObject
    /// gave it. A null colour means white.
    /// </summary>
    public static Image CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        var image = CreateObject(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        if (sprite != null) image.RectTransform.SizeDelta = sprite.Size;
        return image;
    }

    /// <summary>
    /// The rect gets one canvas unit per texture pixel; a null texture leaves the size as it was.
    /// </summary>
    public static RawImage CreateRawImage(string name, Transform parent, Texture? texture)
    {
        var image = CreateObject(name, parent).GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        if (texture != null) image.RectTransform.SizeDelta = new Vector2(texture.Width, texture.Height);
        return image;
    }

    /// <summary>
    /// The rect is 200 wide and one and a half font sizes tall, so body text at 18 gets 27.
    /// Wrapping stays on, as UiText starts with it, so a longer text breaks into lines unless the
    /// caller switches to Overflow.
    /// </summary>
    public static UiText CreateText(string name, Transform parent, string text, float size = UiTheme.FontBody,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = CreateObject(name, parent).GameObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? UiTheme.TextPrimary;
        label.RectTransform.SizeDelta = new Vector2(ButtonWidth, size * 1.5f);
        return label;
    }

    /// <summary>A button with a centred label child "Text"; primary buttons are accent orange.</summary>
    public static Button CreateButton(string name, Transform parent, string label, bool primary = false)
    {
        var rect = CreateObject(name, parent);
        rect.SizeDelta = new Vector2(ButtonWidth, UiTheme.ControlHeight);
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = primary ? UiTheme.Accent : UiTheme.Secondary;
        background.CornerRadius = UiTheme.CornerRadius;
        background.OutlineColor = primary ? UiTheme.AccentDark : UiTheme.PanelEdge;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = CreateText("Text", rect.Transform, label, UiTheme.FontBody, TextAnchor.MiddleCenter);
        text.Bold = primary;
        // Replaces the fixed size from CreateText, so the label follows the button when a caller
        // resizes it.
        text.RectTransform.Stretch();
        // Ellipsis works only together with Overflow: a label that is too long stays on one line
        // and ends in "…" instead of wrapping out of the button.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Ellipsis = true;
        return button;
    }

    /// <summary>A check box ("Background" with a "Checkmark") and a "Label"; the whole row takes the click.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, bool isOn = false, ToggleGroup? group = null)
    {
        var rect = CreateObject(name, parent);
        rect.SizeDelta = new Vector2(ButtonWidth, UiTheme.ToggleSize + 6);
        // The image is invisible but still a graphic, and UiFrame lists graphics whatever their
        // alpha. It catches clicks beside the box, where the label, being no raycast target, would
        // let them through.
        var hitArea = rect.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var toggle = rect.GameObject.AddComponent<Toggle>();

        var box = CreateObject("Background", rect.Transform);
        box.Place(new Vector2(0, 0.5f), new Vector2(UiTheme.ToggleSize, UiTheme.ToggleSize));
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.Color = UiTheme.Field;
        boxImage.CornerRadius = FieldRadius;
        boxImage.OutlineColor = UiTheme.PanelEdge;
        var check = CreateImage("Checkmark", box.Transform, SpriteFactory.Check(), UiTheme.Accent);
        // Overrides the sprite size that CreateImage has just set: 3 units in from each side of
        // the 26 unit box leaves 20 by 20.
        check.RectTransform.Stretch(3);

        var text = CreateText("Label", rect.Transform, label);
        text.RectTransform.Stretch();
        // Moves only the left edge, to 26 + 8 = 34, so the text clears the box. It must follow
        // Stretch, which sets the offsets itself.
        text.RectTransform.OffsetMin = new Vector2(UiTheme.ToggleSize + UiTheme.Spacing, 0);

        toggle.TargetGraphic = boxImage;
        toggle.Graphic = check;
        // The starting state is set without a change notification and before the group is
        // assigned, so building a row does not look like a click.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a "Background" track, an orange "Fill" and a round "Handle".</summary>
    public static Slider CreateSlider(string name, Transform parent, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false)
    {
        var rect = CreateObject(name, parent);
        rect.SizeDelta = new Vector2(ButtonWidth, UiTheme.SliderHeight);
        // The track is only 6 units tall; this transparent image makes the full 28 unit height
        // respond to the pointer.
        var hitArea = rect.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var slider = rect.GameObject.AddComponent<Slider>();

        var track = CreateObject("Background", rect.Transform);
        track.AnchorMin = new Vector2(0, 0.5f);
        track.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span the parent's width and SizeDelta is added to that span, so 0 means full
        // width, while the height, with both anchors at the middle, is simply 6.
        track.SizeDelta = new Vector2(0, TrackHeight);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = UiTheme.Track;
        trackImage.CornerRadius = TrackHeight / 2;

        var fillArea = CreateObject("Fill Area", rect.Transform);
        fillArea.AnchorMin = new Vector2(0, 0.5f);
        fillArea.AnchorMax = new Vector2(1, 0.5f);
        // Narrower than the slider by one handle, 11 units at each end, to match the range the
        // handle's centre travels.
        fillArea.SizeDelta = new Vector2(-HandleSize, TrackHeight);
        var fill = CreateObject("Fill", fillArea.Transform);
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = UiTheme.Accent;
        fillImage.CornerRadius = TrackHeight / 2;

        var slideArea = CreateObject("Handle Slide Area", rect.Transform);
        slideArea.Stretch();
        // Keeps the handle inside the slider at both limits: in a 200 wide slider its centre moves
        // from 11 to 189.
        slideArea.SizeDelta = new Vector2(-HandleSize, 0);
        var handle = CreateObject("Handle", slideArea.Transform);
        // The height is relative to the 28 unit slide area that the handle's anchors span: 22 - 28
        // = -6, and 28 - 6 = 22, as tall as it is wide. A slider given another height changes the
        // handle's height with it.
        handle.SizeDelta = new Vector2(HandleSize, HandleSize - UiTheme.SliderHeight);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        handleImage.CornerRadius = HandleSize;
        handleImage.OutlineColor = UiTheme.AccentDark;

        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        // The limits and the whole-number rule go in before the value, so the value is applied
        // against them and not against the slider's initial range.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        // The fill reaches back under the track's rounded start, half a handle to the left.
        fill.OffsetMin = new Vector2(-HandleSize / 2, 0);
        // The right edge ends at the handle's centre, since both areas have the same width. At
        // half value in a 200 wide slider that is 11 + 89 = 100.
        fill.OffsetMax = Vector2.Zero;
        return slider;
    }

    /// <summary>A single-line field: "Text Area" (clipped) holding "Placeholder" and "Text".</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder = "")
    {
        var rect = CreateObject(name, parent);
        rect.SizeDelta = new Vector2(ButtonWidth + 60, UiTheme.ControlHeight);
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = UiTheme.Field;
        background.CornerRadius = FieldRadius;
        background.OutlineColor = UiTheme.PanelEdge;
        var field = rect.GameObject.AddComponent<InputField>();

        var area = CreateObject("Text Area", rect.Transform);
        area.Stretch();
        // Leaves 240 by 36 units for text in the default 260 by 44 field.
        area.OffsetMin = new Vector2(TextInset, 4);
        area.OffsetMax = new Vector2(-TextInset, -4);
        // Cuts off text that runs past the area; the field's background sits on the parent and is
        // not clipped.
        area.GameObject.AddComponent<RectMask2D>();

        var hint = CreateText("Placeholder", area.Transform, placeholder, UiTheme.FontBody, TextAnchor.MiddleLeft, UiTheme.Placeholder);
        hint.RectTransform.Stretch();
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
        hint.Ellipsis = true;
        var text = CreateText("Text", area.Transform, "", UiTheme.FontBody, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // No ellipsis here, unlike the placeholder: typed text that is wider than the field
        // scrolls, so the whole line has to be laid out.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A vertical scroll list: "Viewport" (clipped) holding "Content", which stacks its children and grows with them.</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, out RectTransform content)
    {
        var rect = CreateObject(name, parent);
        rect.SizeDelta = new Vector2(ButtonWidth + 60, 240);
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = UiTheme.Field;
        background.CornerRadius = FieldRadius;
        background.OutlineColor = UiTheme.PanelEdge;
        var scroll = rect.GameObject.AddComponent<ScrollRect>();

        var viewport = CreateObject("Viewport", rect.Transform);
        viewport.Stretch(4);
        viewport.GameObject.AddComponent<RectMask2D>();

        content = CreateObject("Content", viewport.Transform);
        // Anchored across the viewport's top edge with the pivot at the top, so the list keeps its
        // first row in place and grows downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = ListSpacing;
        layout.Padding = RectOffset.All(6);
        layout.ChildControlHeight = true; // rows keep their height; wrapped texts get theirs
        // The height comes from the rows: five of 44 units need 5 * 44 + 4 * 4 + 2 * 6 = 248, more
        // than the 232 of the default viewport, so the list scrolls.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        scroll.Viewport = viewport;
        scroll.Content = content;
        // The content is exactly as wide as the viewport, so there is nothing to scroll sideways.
        scroll.Horizontal = false;
        return scroll;
    }
}
