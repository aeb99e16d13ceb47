namespace Korvalin.Engine;

/// <summary>
/// Preferred sizes for layout: a LayoutElement's value when set, else a nested layout group's content
/// size, else a text's size, else the object's own size delta.
/// </summary>
internal static class LayoutSizes
{
    public static float PreferredWidth(RectTransform rect)
    {
        var element = Enabled(rect.GetComponent<LayoutElement>());
        if (element != null && element.PreferredWidth >= 0) return element.PreferredWidth;
        var group = Enabled(rect.GetComponent<LayoutGroup>());
        if (group != null) return group.PreferredWidth(rect);
        var text = Enabled(rect.GetComponent<UiText>());
        if (text != null) return text.PreferredWidth;
        return rect.SizeDelta.X;
    }

    /// <summary>The height for a given width (wrapped text and grids get taller when narrower).</summary>
    public static float PreferredHeight(RectTransform rect, float width)
    {
        var element = Enabled(rect.GetComponent<LayoutElement>());
        if (element != null && element.PreferredHeight >= 0) return element.PreferredHeight;
        var group = Enabled(rect.GetComponent<LayoutGroup>());
        if (group != null) return group.PreferredHeight(rect, width);
        var text = Enabled(rect.GetComponent<UiText>());
        if (text != null) return text.PreferredHeightFor(width);
        return rect.SizeDelta.Y;
    }

    private static T? Enabled<T>(T? c) where T : Component => c != null && c.Enabled ? c : null;
}
