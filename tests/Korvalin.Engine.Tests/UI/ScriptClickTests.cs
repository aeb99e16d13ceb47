/*
 * Checks ScriptClick, which clicks a button from code by way of simulated pointer input, and
 * CanClick, which tells whether such a click could land. A scripted click is spread over frames,
 * so the tests advance the kit and compare frame numbers or the order of the clicks.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class ScriptClickTests
{
    [Fact]
    public void A_script_click_presses_through_the_input_path_and_clicks_two_frames_later()
    {
        var kit = new UiTestKit();
        var button = UiFactory.CreateButton("B", kit.Root, "B");
        var clicks = new List<long>();
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        kit.Frame();
        Assert.True(button.CanClick);
        // Counting from this frame, the press lands at called + 1 and the release, with its click,
        // at called + 2.
        long called = Time.FrameCount;
        button.ScriptClick();
        kit.Frame();
        Assert.True(button.IsPointerDown, "the press lands on the next frame");
        Assert.Empty(clicks);
        kit.Frame();
        Assert.Equal(new[] { called + 2 }, clicks);
        // One more frame shows that the sequence has ended and that the mouse button is not left
        // held down.
        kit.Frame();
        Assert.False(EventSystem.Current.IsClicking);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Script_clicks_queue_and_each_reaches_its_own_button()
    {
        var kit = new UiTestKit();
        var a = UiFactory.CreateButton("A", kit.Root, "A");
        // The buttons stand 400 apart, so a click sent to the wrong place would not reach the
        // right listener.
        a.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        var b = UiFactory.CreateButton("B", kit.Root, "B");
        b.RectTransform.AnchoredPosition = new Vector2(200, 0);
        var order = new List<string>();
        a.OnClick.AddListener(() => order.Add("A"));
        b.OnClick.AddListener(() => order.Add("B"));
        kit.Frame();
        a.ScriptClick();
        b.ScriptClick();
        // The two calls were made in the same frame; six frames leave time for one press and
        // release after the other.
        kit.Frame(6);
        Assert.Equal(new[] { "A", "B" }, order);
    }

    /// <summary>
    /// Names the single obstacle that a test case puts in the button's way.
    /// </summary>
    public enum Blocker
    {
        None,
        Inactive,
        NotInteractable,
        GroupNotInteractable,
        Covered,
        OffScreen,
        CursorCaptured,
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.Inactive, false)]
    [InlineData(Blocker.NotInteractable, false)]
    [InlineData(Blocker.GroupNotInteractable, false)]
    [InlineData(Blocker.Covered, false)]
    [InlineData(Blocker.OffScreen, false)]
    [InlineData(Blocker.CursorCaptured, false)]
    public void A_button_can_be_script_clicked_only_when_a_person_could_click_it(Blocker blocker, bool expected)
    {
        var kit = new UiTestKit();
        var panel = UiFactory.CreateObject("Panel", kit.Root);
        panel.Stretch();
        // The group sits on the button's parent, so GroupNotInteractable blocks the button while
        // its own flag stays on.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UiFactory.CreateButton("B", panel.Transform, "B");
        switch (blocker)
        {
            case Blocker.Inactive: button.GameObject.SetActive(false); break;
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.GroupNotInteractable: group.Interactable = false; break;
            // Created after the panel under the same root, the popup is the later sibling and lies
            // over the button.
            case Blocker.Covered: UiFactory.CreatePanel("Popup", kit.Root).RectTransform.Stretch(); break;
            case Blocker.OffScreen: button.RectTransform.AnchoredPosition = new Vector2(2000, 0); break;
            case Blocker.CursorCaptured: Screen.CursorLocked = true; break;
        }
        // Lets the engine process the obstacle before CanClick is read.
        kit.Frame();
        Assert.Equal(expected, button.CanClick);
    }
}
