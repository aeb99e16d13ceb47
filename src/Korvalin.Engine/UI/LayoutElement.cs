namespace Korvalin.Engine;

/// <summary>Overrides the size a layout group gives this object, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private bool ignoreLayout;

    /// <summary>Width in canvas units; negative means "not set".</summary>
    public float PreferredWidth
    {
        get => preferredWidth;
        set { preferredWidth = value; UiLayout.Invalidate(); }
    }

    /// <summary>Height in canvas units; negative means "not set".</summary>
    public float PreferredHeight
    {
        get => preferredHeight;
        set { preferredHeight = value; UiLayout.Invalidate(); }
    }

    /// <summary>The parent's layout group skips this object; its own anchors place it.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set { ignoreLayout = value; UiLayout.Invalidate(); }
    }

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();
}
