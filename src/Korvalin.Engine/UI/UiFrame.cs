/*
 * Turns the active root canvases into one flat list of draw items and keeps it until its key
 * changes. EnsureBuilt compares the key and calls Build, which sorts the roots and sends Walk down
 * each tree, handing opacity, raycast blocking and clip from parent to child. Items is refilled in
 * place, so callers run EnsureBuilt before reading it; after Invalidate it is empty.
 */
namespace Korvalin.Engine;

/// <summary>
/// The flattened UI of all root canvases: graphics in draw order (canvases by sort order, then
/// depth-first, parents before children, earlier siblings first). Hit testing walks it backwards,
/// so what is drawn on top gets the pointer.
/// </summary>
internal sealed class UiFrame
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> roots = new();
    private int keyVersion = -1;
    private long keyFrame = -1;
    private int keyW, keyH;

    public IReadOnlyList<UiDrawItem> Items => items;

    public int BuildCount { get; private set; }

    public void EnsureBuilt(List<Canvas> canvases)
    {
        // The frame count in the key forces a rebuild on the first call of a frame; later calls
        // rebuild only after a layout bump, a screen resize or Invalidate.
        if (keyVersion == UiLayout.Version && keyFrame == Time.FrameCount && keyW == Screen.Width && keyH == Screen.Height) return;
        Build(canvases);
        keyVersion = UiLayout.Version;
        keyFrame = Time.FrameCount;
        keyW = Screen.Width;
        keyH = Screen.Height;
    }

    /// <summary>Drops the flattened UI too: a canvas gone with its scene must not stay reachable from here.</summary>
    public void Invalidate()
    {
        keyVersion = -1;
        items.Clear();
        roots.Clear();
    }

    private void Build(List<Canvas> canvases)
    {
        BuildCount++;
        items.Clear();
        roots.Clear();
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
        // List.Sort is unstable, so equal sort orders fall back to the registration index to keep
        // their draw order fixed.
        roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex));
        foreach (var canvas in roots) Walk(canvas, canvas.Transform, 1f, true, default, false);
    }

    private void Walk(Canvas canvas, Transform t, float alpha, bool blocks, Rect clip, bool clipped)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        RectMask2D? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || !group.Enabled || group.IsDestroyed) continue;
            // Opacity multiplies down the tree: 0.5 under 0.5 gives 0.25, while a group ignoring
            // its parents restarts at its own 0.5.
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Graphic g)
            {
                var rect = g.RectTransform.ScreenRect;
                // Skips this graphic alone; its children are still walked, as they may reach into
                // the clip.
                if (clipped && !rect.Overlaps(clip)) continue;
                items.Add(new UiDrawItem(g, rect, clip, clipped, alpha, blocks && g.RaycastTarget, canvas));
            }
            else if (c is RectMask2D m)
            {
                mask = m;
            }
        }
        // Applied after the loop, so a mask clips the children but not graphics on its own object,
        // whatever the component order.
        if (mask != null)
        {
            var r = RectTransform.Of(go).ScreenRect;
            clip = clipped ? Rect.Intersect(clip, r) : r;
            clipped = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], alpha, blocks, clip, clipped);
    }
}
