/*
 * Checks the rectangles that layout groups, the content size fitter and scroll views give their
 * children. Each test builds a small tree under the kit's root, then reads ScreenRect or Rect
 * straight after a change without running a frame, so the layout has to be up to date when it is
 * read. ScreenRect is in window pixels with y growing downwards, while Rect is in canvas units.
 * The expected numbers are worked out from padding, spacing and cell sizes.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_top_down_with_padding_and_spacing_and_fills_the_width()
    {
        var kit = new UiTestKit();
        var panel = UiFactory.CreateObject("Panel", kit.Root);
        panel.Place(new Vector2(0, 1), new Vector2(300, 400));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top and bottom: rows start at x 10 and y 5 and are 300 -
        // 10 - 20 = 270 wide.
        group.Padding = new RectOffset(10, 20, 5, 0);
        group.Spacing = 8;
        var heights = new[] { 30f, 40f, 50f };
        var rows = heights.Select((h, i) =>
        {
            var r = UiFactory.CreateObject("Row" + i, panel.Transform);
            // The width of 999 is deliberately wrong, to show that the group replaces it and keeps
            // only the height.
            r.SizeDelta = new Vector2(999, h);
            return r;
        }).ToArray();

        Assert.Equal(new Rect(10, 5, 270, 30), rows[0].ScreenRect);
        // Each row starts below the one before plus the spacing: 5 + 30 + 8 = 43, then 43 + 40 + 8
        // = 91.
        Assert.Equal(new Rect(10, 43, 270, 40), rows[1].ScreenRect);
        Assert.Equal(new Rect(10, 91, 270, 50), rows[2].ScreenRect);

        // An inactive row gives up both its height and its spacing, so the last row moves up to
        // 43.
        rows[1].GameObject.SetActive(false);
        Assert.Equal(new Rect(10, 43, 270, 50), rows[2].ScreenRect);
    }

    /// <summary>
    /// Two children of 100 in a bar of 400 leave 200 free: none of it goes before the first child
    /// on the left, half when centred, all of it on the right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 100f)]
    [InlineData(TextAnchor.LowerRight, 200f)]
    public void A_horizontal_group_aligns_a_row_narrower_than_itself(TextAnchor alignment, float firstX)
    {
        var kit = new UiTestKit();
        var bar = UiFactory.CreateObject("Bar", kit.Root);
        bar.Place(new Vector2(0, 1), new Vector2(400, 100));
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = alignment;
        var a = UiFactory.CreateObject("A", bar.Transform);
        a.SizeDelta = new Vector2(100, 20);
        var b = UiFactory.CreateObject("B", bar.Transform);
        b.SizeDelta = new Vector2(100, 20);

        Assert.Equal(firstX, a.ScreenRect.X, 3);
        Assert.Equal(firstX + 100, b.ScreenRect.X, 3);
        // The bar is 100 high and the children 20, so 80 units are left to share out vertically.
        float expectedY = TextAnchorMathForTest(alignment) * 80;
        Assert.Equal(expectedY, a.ScreenRect.Y, 3);
    }

    [Fact]
    public void A_grid_fits_as_many_columns_as_the_width_allows_and_a_fitter_grows_to_its_rows()
    {
        var kit = new UiTestKit();
        var grid = UiFactory.CreateObject("Grid", kit.Root);
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(0, 1);
        // With the pivot at the top, the fitter's extra height goes downwards and the first row
        // stays at y 0.
        grid.Pivot = new Vector2(0, 1);
        grid.SizeDelta = new Vector2(230, 10);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50, 40);
        layout.Spacing = new Vector2(10, 5);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiFactory.CreateObject("Cell" + i, grid.Transform)).ToArray();

        // (230 + 10) / 60 = 4 columns, 2 rows.
        Assert.Equal(new Rect(0, 0, 50, 40), cells[0].ScreenRect);
        Assert.Equal(new Rect(180, 0, 50, 40), cells[3].ScreenRect);
        Assert.Equal(new Rect(0, 45, 50, 40), cells[4].ScreenRect);
        // Two rows of 40 and one gap of 5 replace the starting height of 10.
        Assert.Equal(85, grid.ScreenRect.Height, 3);

        // With two columns the third cell opens the second row, and seven cells need four rows.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        Assert.Equal(new Rect(0, 45, 50, 40), cells[2].ScreenRect);
        Assert.Equal(4 * 40 + 3 * 5, grid.ScreenRect.Height, 3);
    }

    [Fact]
    public void Scroll_content_grows_with_its_rows_and_text_rows_get_their_wrapped_height()
    {
        var kit = new UiTestKit();
        var scroll = UiFactory.CreateScrollView("List", kit.Root, out var content);
        scroll.RectTransform().SizeDelta = new Vector2(300, 200);
        for (int i = 0; i < 10; i++) UiFactory.CreateButton("Item" + i, content.Transform, "Item " + i);
        // 6 padding + 10 * 44 + 9 * 4 spacing + 6 padding
        Assert.Equal(488, content.Rect.Height, 3);

        var note = UiFactory.CreateText("Note", content.Transform, string.Join(' ', Enumerable.Repeat("word", 40)), 18);
        note.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var noteRect = note.RectTransform;
        Assert.True(noteRect.Rect.Height > 3 * 18, $"wrapped text got only {noteRect.Rect.Height} units");
        // The new row adds its own height and one more gap; the padding is already in the 488.
        Assert.Equal(488 + ListSpacing + noteRect.Rect.Height, content.Rect.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void Fitted_text_rows_keep_their_canvas_size_at_any_window_size(int width, int height)
    {
        var kit = new UiTestKit(width, height);
        var scroll = UiFactory.CreateScrollView("List", kit.Root, out var content);
        scroll.RectTransform().SizeDelta = new Vector2(300, 200);
        // The rows hold 10, 20 and 30 words, so their wrapped heights differ and a wrong offset
        // would show as an overlap.
        var texts = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UiFactory.CreateText("Row" + i, content.Transform, string.Join(' ', Enumerable.Repeat("word", 10 * (i + 1))), 18);
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            return t;
        }).ToArray();

        float scale = kit.Canvas.ScaleFactor;
        var first = texts[0].RectTransform.ScreenRect;
        var last = texts[2].RectTransform.ScreenRect;
        Assert.True(texts[2].RectTransform.Rect.Height > texts[0].RectTransform.Rect.Height, "a longer text wraps into more lines");
        Assert.True(last.Y > first.YMax, $"rows overlap: {first} then {last}");
        // Three rows have two gaps between them, and the content has 6 units of padding at top and
        // bottom.
        float sum = texts.Sum(t => t.RectTransform.Rect.Height) + 2 * ListSpacing + 2 * 6;
        Assert.Equal(sum, content.Rect.Height, 1);
        // Canvas units times the scale factor give pixels; at 1920 x 1080 the factor is 1.5.
        Assert.Equal(content.Rect.Height * scale, content.ScreenRect.Height, 1);
    }

    private const float ListSpacing = UiFactory.ListSpacing;

    /// <summary>
    /// The integer division comes first and gives the row, 0 to 2, so the anchors must be numbered
    /// row by row, three to a row. A middle anchor of value 4 gives 4 / 3 = 1, then 0.5.
    /// </summary>
    private static float TextAnchorMathForTest(TextAnchor a) => (int)a / 3 * 0.5f;
}
