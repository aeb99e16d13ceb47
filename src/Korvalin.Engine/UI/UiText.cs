namespace Korvalin.Engine;

/// <summary>
/// A UI text in the theme's font: size in canvas units (the theme's steps are 14/18/24/36/56),
/// colour, alignment, wrapping and overflow. Digits are drawn with equal advances (tabular figures)
/// so changing numbers do not jitter. Not a raycast target by default: labels never block the pointer.
/// </summary>
public sealed class UiText : Graphic, ITextSource
{
    private string text = "";
    private float fontSize = UiTheme.FontBody;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    private bool ellipsis;
    private bool bold;
    private float lineSpacing = 1f;
    private TextLayout? cached;
    private float cachedWidth;
    private bool cachedWrap, cachedEllipsis;
    private int cachedMeasurer = -1;

    static UiText() => ProcessState.Register(() => Measurer = new ApproximateTextMeasurer());

    public UiText() => RaycastTarget = false;

    /// <summary>The measurer every text lays out with (the desktop host installs the real font's).</summary>
    public static ITextMeasurer Measurer { get; set; } = null!;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            UiLayout.Invalidate();
        }
    }

    /// <summary>Size in canvas units (scaled with the canvas).</summary>
    public float FontSize
    {
        get => fontSize;
        set { fontSize = MathF.Max(1f, float.IsFinite(value) ? value : UiTheme.FontBody); UiLayout.Invalidate(); }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { horizontalOverflow = value; UiLayout.Invalidate(); }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => verticalOverflow = value;
    }

    /// <summary>With <see cref="HorizontalWrapMode.Overflow"/>: a line too long for the rect ends in "…".</summary>
    public bool Ellipsis
    {
        get => ellipsis;
        set { ellipsis = value; UiLayout.Invalidate(); }
    }

    /// <summary>The bold face of the family, where the system has one.</summary>
    public bool Bold
    {
        get => bold;
        set { bold = value; UiLayout.Invalidate(); }
    }

    /// <summary>Multiplies the line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { lineSpacing = value > 0 && float.IsFinite(value) ? value : 1f; UiLayout.Invalidate(); }
    }

    /// <summary>Width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            float scale = CanvasScale;
            return Build(PixelSizeFor(scale), float.PositiveInfinity, wrap: false, trim: false).Width / scale;
        }
    }

    /// <summary>Drawn from the text's owner (an input field) instead of the text's own rect: its scroll offset in pixels.</summary>
    internal float ScrollX { get; set; }

    /// <summary>The input field editing this text (the painter draws its caret and selection).</summary>
    internal InputField? EditOwner { get; set; }

    /// <summary>Height of the text wrapped at <paramref name="width"/> canvas units.</summary>
    public float PreferredHeightFor(float width)
    {
        float scale = CanvasScale;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var layout = Build(PixelSizeFor(scale), width * scale, wrap, trim: false);
        return layout.Height / scale;
    }

    /// <summary>The font size in window pixels at the canvas scale (before Transform scale).</summary>
    public int PixelSize => PixelSizeFor(CanvasScale);

    /// <summary>The lines as drawn into the current rect, at <see cref="PixelSize"/>.</summary>
    public TextLayout GetLayout()
    {
        var rect = RectTransform;
        float drawScale = DrawScale;
        float width = rect.ScreenRect.Width / drawScale;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (cached != null && cached.Text == text && cached.PixelSize == PixelSize && cached.Bold == bold && cachedWrap == wrap && cachedEllipsis == ellipsis
            && MathF.Abs(cachedWidth - width) < 0.01f && cachedMeasurer == Measurer.Version)
            return cached;
        cached = Build(PixelSize, width, wrap, ellipsis);
        cachedWidth = width;
        cachedWrap = wrap;
        cachedEllipsis = ellipsis;
        cachedMeasurer = Measurer.Version;
        return cached;
    }

    /// <summary>Window pixels per layout pixel: the Transform scales between the canvas and this text.</summary>
    public float DrawScale
    {
        get
        {
            float s = RectTransform.ScreenScale.Y / CanvasScale;
            return s > 1e-4f && float.IsFinite(s) ? s : 1f;
        }
    }

    /// <summary>Lines drawn into a rect <paramref name="height"/> layout pixels tall (all of them unless truncating).</summary>
    public int VisibleLineCount(TextLayout layout, float height) =>
        verticalOverflow == VerticalWrapMode.Truncate ? layout.LinesThatFit(height) : layout.Lines.Count;

    /// <summary>Where a line starts, in layout pixels from the rect's left edge (an edited text wider than its rect scrolls instead).</summary>
    public float LineOffsetX(TextLayout layout, int line, float width)
    {
        if (EditOwner != null && layout.Width > width) return -ScrollX;
        return (width - layout.Lines[line].Width) * TextAnchorMath.Horizontal(alignment);
    }

    /// <summary>Where the first of <paramref name="lines"/> lines starts, in layout pixels from the rect's top edge.</summary>
    public float BlockOffsetY(TextLayout layout, int lines, float height)
    {
        float block = lines <= 0 ? 0 : (lines - 1) * layout.LineHeight + layout.PixelSize;
        return (height - block) * TextAnchorMath.Vertical(alignment);
    }

    private float CanvasScale => RectTransform.FindCanvasScale();

    private int PixelSizeFor(float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    private TextLayout Build(int pixelSize, float width, bool wrap, bool trim) =>
        TextLayout.Build(text, pixelSize, bold, width, wrap, trim, lineSpacing, Measurer);
}
