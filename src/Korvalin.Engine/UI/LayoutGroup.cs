namespace Korvalin.Engine;

/// <summary>
/// Places the active children of its object (those with a RectTransform and no ignoring
/// LayoutElement); their own anchors and positions are not used while the group is enabled.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> children = new();

    public RectOffset Padding
    {
        get => padding;
        set { padding = value; UiLayout.Invalidate(); }
    }

    /// <summary>Where the children sit when they do not fill the rect.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set { childAlignment = value; UiLayout.Invalidate(); }
    }

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();

    internal abstract float PreferredWidth(RectTransform self);

    internal abstract float PreferredHeight(RectTransform self, float width);

    /// <summary>Writes each child's placement (in the parent's local space) for the parent's current layout.</summary>
    internal void Arrange(Rect selfRect, int serial)
    {
        var list = LayoutChildren(RectTransform.Of(GameObject));
        var inner = selfRect;
        inner = Rect.MinMaxRect(inner.X + padding.Left, inner.Y + padding.Bottom, inner.XMax - padding.Right, inner.YMax - padding.Top);
        Place(list, inner);
        foreach (var child in list) child.DrivenBySerial = serial;
    }

    /// <summary>Sets <see cref="RectTransform.DrivenRect"/> of each child inside <paramref name="inner"/> (local space, Y up).</summary>
    private protected abstract void Place(List<RectTransform> list, Rect inner);

    private protected List<RectTransform> LayoutChildren(RectTransform self)
    {
        children.Clear();
        foreach (var t in self.Transform.Children)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect == null) continue;
            var element = go.GetComponent<LayoutElement>();
            if (element != null && element.Enabled && element.IgnoreLayout) continue;
            children.Add(rect);
        }
        return children;
    }
}
