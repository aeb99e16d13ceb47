/*
 * Drives the UI event system with a simulated pointer and checks which object receives which
 * events, and in what order. UiTestKit supplies the engine, the root canvas and the pointer moves,
 * presses and frames. Plain boxes carry an EventRecorder whose log is compared, while buttons are
 * checked through click counts and their state. The tests cover the press and drag sequences,
 * stacking and raycast rules, bubbling, button states, failing listeners and scroll views.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Buttons created without a position lie under this point, so the tests can click them here
    /// without placing them.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Outside = new(20, 20);

    private static EventRecorder Recorder(UiTestKit kit, string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        // Without a parent the box goes on the kit's root canvas; the stacking test passes
        // canvases of its own.
        var image = UiTestKit.Box(name, parent ?? kit.Root, centre, size);
        return image.GameObject.AddComponent<EventRecorder>();
    }

    [Fact]
    public void A_press_and_release_over_one_object_gives_enter_down_up_click_then_exit()
    {
        var kit = new UiTestKit();
        var r = Recorder(kit, "A", Centre, new Vector2(100, 100));
        // Starting outside makes the next move cross into the box, which is what produces Enter.
        kit.MoveTo(Outside);
        kit.MoveTo(Centre);
        kit.Press();
        kit.Release();
        kit.MoveTo(Outside);
        // InitDrag comes with the press itself, even though the pointer never moves far enough to
        // start a drag.
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:InitDrag", "A:Up", "A:Click", "A:Exit" }, r.Log);
    }

    [Fact]
    public void Releasing_elsewhere_gives_up_without_click_and_moving_past_the_threshold_drags_without_click()
    {
        var kit = new UiTestKit();
        var r = Recorder(kit, "A", Centre, new Vector2(200, 200));
        kit.MoveTo(Centre);
        kit.Press();
        kit.MoveTo(Centre + new Vector2(3, 0));            // under the drag threshold
        Assert.DoesNotContain("A:BeginDrag", r.Log);
        kit.MoveTo(Centre + new Vector2(30, 0));
        kit.MoveTo(Centre + new Vector2(60, 0));
        kit.Release();
        // The two moves past the threshold give one BeginDrag and two Drags. At 60 to the right
        // the pointer is still inside the box, whose half width is 100, so the box also receives
        // its own Drop, but no Click.
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:InitDrag", "A:BeginDrag", "A:Drag", "A:Drag", "A:Up", "A:Drop", "A:EndDrag" }, r.Log);

        // The second half needs an empty log, since the first half already recorded an Up.
        r.Log.Clear();
        kit.MoveTo(Centre);
        kit.Press();
        kit.MoveTo(Outside);
        kit.Release();
        // Up goes to the object that was pressed, wherever the pointer is by then; Click also
        // needs the release to be over it.
        Assert.Contains("A:Up", r.Log);
        Assert.DoesNotContain("A:Click", r.Log);
    }

    [Fact]
    public void The_topmost_object_gets_the_pointer_by_sibling_order_and_by_canvas_sort_order()
    {
        var kit = new UiTestKit();
        var below = Recorder(kit, "Below", Centre, new Vector2(200, 200));
        var above = Recorder(kit, "Above", Centre, new Vector2(100, 100));
        // The later sibling lies on top, so Above wins where the two boxes overlap.
        kit.ClickAt(Centre);
        Assert.Contains("Above:Click", above.Log);
        Assert.DoesNotContain("Below:Click", below.Log);

        // 80 to the right is beyond Above's half width of 50 but within Below's 100.
        kit.ClickAt(Centre + new Vector2(80, 0)); // only the larger one is there
        Assert.Contains("Below:Click", below.Log);

        // A canvas created later but sorted lower stays underneath.
        var back = UiFactory.CreateCanvas("Back", sortOrder: -1);
        var hidden = Recorder(kit, "Hidden", Centre, new Vector2(400, 400), back.Transform);
        var front = UiFactory.CreateCanvas("Front", sortOrder: 5);
        var popup = Recorder(kit, "Popup", Centre, new Vector2(50, 50), front.Transform);
        kit.Frame();
        // The four boxes overlap at this point. Popup wins through sort order 5, although it is
        // the smallest, and Hidden gets nothing, although it is the largest.
        kit.ClickAt(Centre);
        Assert.Contains("Popup:Click", popup.Log);
        Assert.DoesNotContain(hidden.Log, e => e.EndsWith("Click"));
        Assert.Equal("Popup", EventSystem.Current.Raycast(Centre)?.Name);
    }

    [Fact]
    public void Canvas_groups_and_raycast_flags_decide_what_the_pointer_passes_through()
    {
        var kit = new UiTestKit();
        var below = Recorder(kit, "Below", Centre, new Vector2(300, 300));
        var overlay = UiTestKit.Box("Overlay", kit.Root, Centre, new Vector2(200, 200));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var button = UiFactory.CreateButton("Button", overlay.Transform, "Go");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button is a child of the overlay and so is hit before it.
        Assert.Equal("Button", EventSystem.Current.Raycast(Centre)?.Name);

        group.Interactable = false;                 // greyed: still blocks, does not click
        kit.ClickAt(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.DoesNotContain("Below:Click", below.Log);

        // The group covers the overlay and the button inside it, so one flag lets the pointer
        // through both.
        group.BlocksRaycasts = false;               // click-through: the one below gets it
        kit.ClickAt(Centre);
        Assert.Contains("Below:Click", below.Log);

        group.BlocksRaycasts = true;
        group.Interactable = true;
        // With the group blocking again, the graphics' own flags decide. Both must be off for the
        // ray to reach Below, as the overlay would otherwise catch it.
        button.GetComponent<Image>()!.RaycastTarget = false;
        overlay.RaycastTarget = false;
        Assert.Equal("Below", EventSystem.Current.Raycast(Centre)?.Name);
        button.GetComponent<Image>()!.RaycastTarget = true;
        kit.ClickAt(Centre);
        // The count was still 0 after the two earlier clicks, so this is the first that reached
        // the listener.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_bubble_from_a_child_graphic_to_the_nearest_handler_and_labels_do_not_block()
    {
        var kit = new UiTestKit();
        var button = UiFactory.CreateButton("Button", kit.Root, "Label text");
        var icon = UiFactory.CreateImage("Icon", button.Transform, SpriteFactory.Star());
        icon.RectTransform.SizeDelta = new Vector2(20, 20);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The ray reports the graphic it hits, the icon, although the icon has no click handler;
        // the click then climbs to the button.
        Assert.Equal("Icon", EventSystem.Current.Raycast(Centre)?.Name);
        kit.ClickAt(Centre);
        kit.ClickAt(Centre + new Vector2(60, 0)); // over the label, which is no raycast target
        Assert.Equal(2, clicks);
        Assert.Equal("Button", EventSystem.Current.Raycast(Centre + new Vector2(60, 0))?.Name);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_a_raycast_target_and_never_while_the_cursor_is_captured()
    {
        var kit = new UiTestKit();
        UiTestKit.Box("Panel", kit.Root, Centre, new Vector2(100, 100));
        kit.MoveTo(Outside);
        Assert.False(EventSystem.IsPointerOverUI());
        kit.MoveTo(Centre);
        Assert.True(EventSystem.IsPointerOverUI());
        // The pointer has not moved and is still above the panel, so the changed answer comes from
        // the capture alone.
        Screen.CursorLocked = true;
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Hover_and_press_change_a_button_state_and_a_disabled_button_ignores_clicks()
    {
        var kit = new UiTestKit();
        var button = UiFactory.CreateButton("B", kit.Root, "B");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        kit.MoveTo(Outside);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        kit.MoveTo(Centre);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        kit.Press();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.True(button.CurrentTint.R < ColorBlock.Default.NormalColor.R, "pressing darkens");
        kit.Release();
        // The click is raised on release, after the pressed state has been checked.
        Assert.Equal(1, clicks);

        button.Interactable = false;
        kit.ClickAt(Centre);
        Assert.Equal(1, clicks);
        // The pointer is still over the button, so Disabled takes precedence over Highlighted.
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var kit = new UiTestKit();
        var button = UiFactory.CreateButton("B", kit.Root, "B");
        int ran = 0;
        // The throwing listener is added first; if its exception escaped, the counting one after
        // it would not run.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);
        kit.ClickAt(Centre);
        Assert.Equal(1, ran);
        // The exception is counted by the engine and not rethrown into the test.
        Assert.Equal(1, kit.Engine.ExceptionCount);

        button.OnClick.RemoveAllListeners();
        kit.ClickAt(Centre);
        // Still 1 from the first click, which shows that no listener was left.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_and_does_not_click()
    {
        var kit = new UiTestKit();
        var scroll = UiFactory.CreateScrollView("List", kit.Root, out var content);
        scroll.RectTransform().SizeDelta = new Vector2(300, 200);
        int clicks = 0;
        for (int i = 0; i < 10; i++) UiFactory.CreateButton("Item" + i, content.Transform, "Item " + i).OnClick.AddListener(() => clicks++);
        kit.Frame();
        var start = new Vector2(640, 400);
        // The press lands on an item and the 100 pixel move passes the drag threshold, so the
        // scroll view takes the gesture and the item gets no click.
        kit.DragFromTo(start, start - new Vector2(0, 100));
        Assert.Equal(0, clicks);
        // A pointer move towards smaller y raises AnchoredPosition.Y, so the two axes run in
        // opposite directions. The bound is 50, not 100, which leaves room for travel that does
        // not scroll.
        Assert.True(content.AnchoredPosition.Y > 50, $"content moved up by {content.AnchoredPosition.Y}");
    }
}
