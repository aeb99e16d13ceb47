/*
 * Checks where anchors, pivot, position and size put a UI rect on the screen. Layout units have Y
 * up and are scaled to the window, with one unit per pixel at 1280x720, while screen rects are in
 * pixels with Y down from the top. Each test creates a kit, with its own window size where that
 * matters, places rects under its root and compares their screen rects through a helper with a
 * small tolerance.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class AnchorLayoutTests
{
    // screen, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected screen rect (x, y, w, h)
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases() => new()
    {
        // Centred 200x100.
        { new(1280, 720), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(540, 310, 200, 100) },
        // Top-left corner, 10 right and 20 down (Y is up in layout space).
        { new(1280, 720), new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        // Bottom-right corner, 5 in from each edge.
        { new(1280, 720), new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 50), new Rect(1225, 665, 50, 50) },
        // Stretched over the whole canvas with a 10-unit inset.
        { new(1280, 720), Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 1260, 700) },
        // Stretched horizontally only, 30 tall, centred vertically.
        { new(1280, 720), new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(-40, 30), new Rect(20, 345, 1240, 30) },
        // The same centred box at 1920x1080 is 1.5 times larger.
        { new(1920, 1080), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(810, 465, 300, 150) },
        // On an ultra-wide window a top-right element stays in the top-right corner.
        { new(2560, 1080), new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(100, 100), new Rect(2410, 0, 150, 150) },
        // Pivot off-centre: the anchored position moves the pivot, the rect extends from it.
        { new(1280, 720), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(10, 10), new(100, 40), new Rect(650, 310, 100, 40) },
    };

    /// <summary>
    /// In the ultra-wide case the scale is 1.5, from the height (1080 / 720), and not 2 from the
    /// width: 100 units become 150 pixels and the left edge lies at 2560 - 150 = 2410.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_lands_where_its_anchors_pivot_position_and_size_put_it(Vector2 screen, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var kit = new UiTestKit((int)screen.X, (int)screen.Y);
        var rect = UiFactory.CreateObject("R", kit.Root);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_a_transform_scale_scales_around_the_pivot()
    {
        var kit = new UiTestKit();
        var parent = UiFactory.CreateObject("Parent", kit.Root);
        parent.SizeDelta = new Vector2(400, 300);
        var child = UiFactory.CreateObject("Child", parent.Transform);
        // The anchor also serves as the pivot, so the child's bottom-left corner lies 10 units in
        // from the parent's. The parent ends at y = 510, which puts the child's bottom at 500 and
        // its top at 450.
        child.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(10, 10));
        AssertRect(new Rect(440, 210, 400, 300), parent.ScreenRect);
        AssertRect(new Rect(450, 450, 50, 50), child.ScreenRect);

        // The parent grows around its centre pivot at (640, 360), so its left edge moves to 640 -
        // 400 = 240. The child's size and its 10-unit offset double as well: 240 + 20 = 260, and
        // 660 - 20 - 100 = 540 for the top.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(240, 60, 800, 600), parent.ScreenRect);
        AssertRect(new Rect(260, 540, 100, 100), child.ScreenRect);
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_rects_on_the_next_read()
    {
        var kit = new UiTestKit();
        var rect = UiFactory.CreateObject("R", kit.Root);
        rect.Place(new Vector2(1, 1), new Vector2(100, 100));
        AssertRect(new Rect(1180, 0, 100, 100), rect.ScreenRect);
        // Nothing asks for a new layout after this; reading the rect must notice the new size. The
        // scale becomes 2, so the left edge is 2560 - 200 = 2360.
        Screen.Width = 2560;
        Screen.Height = 1440;
        AssertRect(new Rect(2360, 0, 200, 200), rect.ScreenRect);
    }

    [Fact]
    public void Offsets_screen_position_and_local_points_convert_consistently()
    {
        var kit = new UiTestKit(1920, 1080);
        var rect = UiFactory.CreateObject("R", kit.Root);
        rect.Stretch();
        // With stretched anchors the offsets are insets in layout units, the minimum from the
        // bottom-left corner and the maximum from the top-right. At scale 1.5 the left edge is 15,
        // the top 60, the width 1920 - 15 - 45 = 1860 and the height 1080 - 30 - 60 = 990.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        AssertRect(new Rect(15, 60, 1860, 990), rect.ScreenRect);

        var box = UiFactory.CreateObject("Box", kit.Root);
        box.SizeDelta = new Vector2(80, 80);
        // Given in pixels and applied to the pivot, here the centre. The 80-unit box is 120 pixels
        // wide, so it starts 60 pixels to the left, at 240.
        box.ScreenPosition = new Vector2(300, 200);
        Assert.Equal(new Vector2(300, 200), box.ScreenPosition);
        AssertRect(new Rect(240, 140, 120, 120), box.ScreenRect);

        // The point is the box's top-right corner. Local points are measured from the pivot with Y
        // up: 60 pixels right and 60 up, divided by 1.5, give (40, 40).
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(360, 140), out var local));
        Assert.Equal(new Vector2(40, 40), local);
        Assert.Equal(new Vector2(360, 140), box.LocalPointToScreenPoint(local));
    }

    /// <summary>
    /// Compares within a hundredth of a pixel, because scaling leaves small float errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, found {actual}");
    }
}
