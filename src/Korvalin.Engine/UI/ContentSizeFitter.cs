/*
 * Computes a rect's size from its content on the axes set to PreferredSize and keeps the anchored
 * size on the others. Changing a fit mode, or enabling or disabling the component, invalidates the
 * layout.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Sizes its rect to its content: a layout group's children (scroll view content) or a text.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { horizontalFit = value; UiLayout.Invalidate(); }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set { verticalFit = value; UiLayout.Invalidate(); }
    }

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();

    internal Vector2 Fit(RectTransform rect, Vector2 anchoredSize)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained) return anchoredSize;
        float width = horizontalFit == FitMode.PreferredSize ? LayoutSizes.PreferredWidth(rect) : anchoredSize.X;
        // Height is measured against the width just chosen, so width must come first; wrapped
        // text, for example, grows taller as it narrows.
        float height = verticalFit == FitMode.PreferredSize ? LayoutSizes.PreferredHeight(rect, width) : anchoredSize.Y;
        return new Vector2(width, height);
    }
}
