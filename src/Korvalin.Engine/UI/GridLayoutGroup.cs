/*
 * Arranges a group's children as identical cells, ignoring each child's own size. The two
 * preferred-size methods report the room the grid wants, and Place writes each child's DrivenRect.
 * They share ColumnsFor for the column count, except that a flexible grid's preferred width makes
 * its own estimate, having no width to divide yet. Each property setter invalidates the layout.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Children in equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set { cellSize = Vector2.Max(value, Vector2.Zero); UiLayout.Invalidate(); }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { spacing = value; UiLayout.Invalidate(); }
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set { constraint = value; UiLayout.Invalidate(); }
    }

    /// <summary>Columns (or rows) for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set { constraintCount = Math.Max(1, value); UiLayout.Invalidate(); }
    }

    /// <summary>Columns used for <paramref name="count"/> children in <paramref name="innerWidth"/> units.</summary>
    public int ColumnsFor(int count, float innerWidth) => constraint switch
    {
        GridConstraint.FixedColumnCount => constraintCount,
        GridConstraint.FixedRowCount => Math.Max(1, (count + constraintCount - 1) / constraintCount),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X))),
    };

    internal override float PreferredWidth(RectTransform self)
    {
        int n = LayoutChildren(self).Count;
        // A flexible grid aims for a near-square block: 5 children give ceil(2.24) = 3 columns.
        // The fixed constraints never read the 0 passed as width.
        int cols = constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : ColumnsFor(n, 0);
        return Padding.Horizontal + Span(Math.Max(1, cols), cellSize.X, spacing.X);
    }

    internal override float PreferredHeight(RectTransform self, float width)
    {
        int n = LayoutChildren(self).Count;
        int cols = ColumnsFor(n, width - Padding.Horizontal);
        // Rounds up so a part-filled last row counts: 7 children in 3 columns need 3 rows.
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return Padding.Vertical + Span(rows, cellSize.Y, spacing.Y);
    }

    private protected override void Place(List<RectTransform> list, Rect inner)
    {
        int n = list.Count;
        if (n == 0) return;
        int cols = ColumnsFor(n, inner.Width);
        int rows = (n + cols - 1) / cols;
        // A single short row is measured by its filled cells, so 2 children in 5 columns are
        // aligned as a block of 2.
        float blockW = Span(Math.Min(cols, n), cellSize.X, spacing.X);
        float blockH = Span(rows, cellSize.Y, spacing.Y);
        float x0 = inner.X + (inner.Width - blockW) * TextAnchorMath.Horizontal(ChildAlignment);
        float top = inner.YMax - (inner.Height - blockH) * TextAnchorMath.Vertical(ChildAlignment);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            // Rows go down from the top while Y is the cell's lower edge: with 100-unit cells,
            // gaps of 10 and 3 columns, index 4 lands at x0 + 110, top - 210.
            list[i].DrivenRect = new Rect(x0 + col * (cellSize.X + spacing.X), top - row * (cellSize.Y + spacing.Y) - cellSize.Y, cellSize.X, cellSize.Y);
        }
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;
}
