namespace Korvalin.Engine;

/// <summary>Something the UI draws in its RectTransform: an image, a raw image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;
    private bool raycastTarget = true;

    /// <summary>Multiplied with the sprite/text colour (and with the button tint and canvas group alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so stop at it, and reach handlers on it or its parents).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set { raycastTarget = value; UiLayout.Invalidate(); }
    }

    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = RectTransform.Of(GameObject);

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The selectable whose state tints this graphic (set by <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with before canvas-group alpha: <see cref="Color"/> times the selectable tint.</summary>
    public Color DrawColor
    {
        get
        {
            var source = TintSource;
            return source == null || source.IsDestroyed ? Color : Color * source.CurrentTint;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();
}
