namespace Korvalin.Engine;

/// <summary>Fades, disables or makes click-through a whole subtree of UI.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    /// <summary>Multiplies the opacity of every graphic below (0 to 1).</summary>
    public float Alpha
    {
        get => alpha;
        set { alpha = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f; UiLayout.Invalidate(); }
    }

    /// <summary>False makes every selectable below non-interactable (greyed).</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; UiLayout.Invalidate(); }
    }

    /// <summary>False lets the pointer pass through the graphics below to whatever is underneath.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set { blocksRaycasts = value; UiLayout.Invalidate(); }
    }

    /// <summary>Groups further up no longer apply to this subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set { ignoreParentGroups = value; UiLayout.Invalidate(); }
    }

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();

    /// <summary>Whether the groups on <paramref name="go"/> and above allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}
