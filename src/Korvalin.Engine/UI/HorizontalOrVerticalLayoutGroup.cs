/*
 * Stacks children along one axis, chosen once in the constructor, and aligns them across the
 * other. The preferred-size methods total the children along the stacking axis and take the
 * largest across it. Place then measures each child on both axes, shares out or aligns the
 * leftover room, and writes the DrivenRect of each. Widths are settled before heights throughout,
 * because a child's preferred height is asked for at a given width.
 */
namespace Korvalin.Engine;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. Along the stacking axis a
/// child gets its preferred size when the group controls that axis (else its size delta), plus an
/// equal share of the room left when force-expand is on. Across, a controlled child fills the
/// room when force-expand is on, or gets its preferred size; an uncontrolled one keeps its size delta.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly bool vertical;
    private float spacing;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    /// <summary>
    /// Only the cross axis starts controlled and expanded; along the stacking axis children keep
    /// their size delta until a caller turns control on.
    /// </summary>
    private protected HorizontalOrVerticalLayoutGroup(bool vertical)
    {
        this.vertical = vertical;
        // A column of full-width rows, or a row of full-height cells.
        childControlWidth = vertical;
        childForceExpandWidth = vertical;
        childControlHeight = !vertical;
        childForceExpandHeight = !vertical;
    }

    public float Spacing
    {
        get => spacing;
        set { spacing = value; UiLayout.Invalidate(); }
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set { childControlWidth = value; UiLayout.Invalidate(); }
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set { childControlHeight = value; UiLayout.Invalidate(); }
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set { childForceExpandWidth = value; UiLayout.Invalidate(); }
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set { childForceExpandHeight = value; UiLayout.Invalidate(); }
    }

    internal override float PreferredWidth(RectTransform self)
    {
        var list = LayoutChildren(self);
        float total = 0, max = 0;
        foreach (var c in list)
        {
            float w = childControlWidth ? LayoutSizes.PreferredWidth(c) : c.SizeDelta.X;
            total += w;
            max = MathF.Max(max, w);
        }
        // Gaps lie only between children, and the floor of 0 stops an empty group from subtracting
        // one.
        float content = vertical ? max : total + spacing * Math.Max(0, list.Count - 1);
        return Padding.Horizontal + content;
    }

    internal override float PreferredHeight(RectTransform self, float width)
    {
        var list = LayoutChildren(self);
        float inner = MathF.Max(0, width - Padding.Horizontal);
        float total = 0, max = 0;
        foreach (var c in list)
        {
            // Follows the same width rules as Place, before any force-expand share, so that the
            // height is measured at a matching width.
            float w = CrossOrMainWidth(c, inner);
            float h = childControlHeight ? LayoutSizes.PreferredHeight(c, w) : c.SizeDelta.Y;
            total += h;
            max = MathF.Max(max, h);
        }
        float content = vertical ? total + spacing * Math.Max(0, list.Count - 1) : max;
        return Padding.Vertical + content;
    }

    private protected override void Place(List<RectTransform> list, Rect inner)
    {
        int n = list.Count;
        if (n == 0) return;
        float availMain = vertical ? inner.Height : inner.Width;
        float availCross = vertical ? inner.Width : inner.Height;
        bool controlMain = vertical ? childControlHeight : childControlWidth;
        bool expandMain = vertical ? childForceExpandHeight : childForceExpandWidth;
        bool controlCross = vertical ? childControlWidth : childControlHeight;
        bool expandCross = vertical ? childForceExpandWidth : childForceExpandHeight;

        // Up to 64 children are measured in stack buffers to spare the heap; larger groups use
        // arrays so the stack use stays bounded.
        Span<float> main = n <= 64 ? stackalloc float[n] : new float[n];
        Span<float> cross = n <= 64 ? stackalloc float[n] : new float[n];
        float sum = spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (vertical)
            {
                // In a column the width is the cross size and must come first, since the preferred
                // height depends on it; a row computes its main size first for the same reason.
                cross[i] = !controlCross ? c.SizeDelta.X : expandCross ? availCross : MathF.Min(LayoutSizes.PreferredWidth(c), availCross);
                main[i] = controlMain ? LayoutSizes.PreferredHeight(c, cross[i]) : c.SizeDelta.Y;
            }
            else
            {
                main[i] = controlMain ? LayoutSizes.PreferredWidth(c) : c.SizeDelta.X;
                cross[i] = !controlCross ? c.SizeDelta.Y : expandCross ? availCross : MathF.Min(LayoutSizes.PreferredHeight(c, main[i]), availCross);
            }
            sum += main[i];
        }

        // Clamped so that children too long for the group start at the near edge and run past the
        // far one. With 300 units, three children of 60 and gaps of 10, the sum is 200 and the
        // slack 100: force-expand adds about 33.3 to each slot, otherwise an alignment factor of
        // 0.5 starts the stack at 50.
        float slack = MathF.Max(0, availMain - sum);
        float share = expandMain ? slack / n : 0;
        float alignMain = vertical ? TextAnchorMath.Vertical(ChildAlignment) : TextAnchorMath.Horizontal(ChildAlignment);
        float alignCross = vertical ? TextAnchorMath.Horizontal(ChildAlignment) : TextAnchorMath.Vertical(ChildAlignment);
        float cursor = expandMain ? 0 : slack * alignMain;
        for (int i = 0; i < n; i++)
        {
            float slot = main[i] + share;
            // A controlled child grows to fill its slot, while an uncontrolled one keeps its size
            // and is aligned inside it.
            float size = controlMain ? slot : main[i];
            float within = controlMain ? 0 : (slot - size) * alignMain;
            // Goes negative for an uncontrolled child larger than the group, which then overhangs
            // according to the alignment.
            float crossOffset = (availCross - cross[i]) * alignCross;
            // The cursor runs down from the top in a column, so the child's size is subtracted as
            // well to reach its lower edge.
            list[i].DrivenRect = vertical
                ? new Rect(inner.X + crossOffset, inner.YMax - cursor - within - size, cross[i], size)
                : new Rect(inner.X + cursor + within, inner.YMax - crossOffset - cross[i], size, cross[i]);
            // Advances by the slot, not the size, so the share given to an uncontrolled child
            // still separates it from the next.
            cursor += slot + spacing;
        }
    }

    private float CrossOrMainWidth(RectTransform c, float innerWidth)
    {
        if (!childControlWidth) return c.SizeDelta.X;
        if (vertical && childForceExpandWidth) return innerWidth;
        // Only a column caps the preferred width at the inner width; in a row, width is the
        // stacking axis and children may overflow it.
        return MathF.Min(LayoutSizes.PreferredWidth(c), vertical ? innerWidth : float.MaxValue);
    }
}
