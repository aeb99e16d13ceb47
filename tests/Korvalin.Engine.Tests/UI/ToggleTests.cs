/*
 * Checks single toggles and toggle groups by clicking at each toggle's screen centre. Radio builds
 * three toggles in one group and logs every change as a name with plus or minus, which lets a test
 * check the order of changes as well as the final state. It runs a frame before returning, so the
 * group has already started when a test begins.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_check_mark_only_while_on()
    {
        var kit = new UiTestKit();
        var toggle = UiFactory.CreateToggle("T", kit.Root, "Sound");
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        kit.Frame();
        Assert.False(toggle.Graphic!.Enabled);
        kit.ClickAt(toggle.RectTransform.ScreenRect.Center);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        kit.ClickAt(toggle.RectTransform.ScreenRect.Center);
        Assert.Equal(new[] { true, false }, changes);
    }

    private static (UiTestKit, ToggleGroup, Toggle[], List<string>) Radio(bool allowSwitchOff)
    {
        var kit = new UiTestKit();
        var group = kit.Root.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var t = UiFactory.CreateToggle("T" + i, kit.Root, "Option " + i, group: group);
            // Heights of 100, 0 and -100 keep the toggles apart, so a click reaches only the
            // intended one.
            t.RectTransform.AnchoredPosition = new Vector2(0, 100 - 100 * i);
            // A for loop shares one i between its iterations, so a listener that read i later
            // would log T3 for all three toggles.
            string name = "T" + i;
            t.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        kit.Frame();
        return (kit, group, toggles, log);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_starting_with_the_first()
    {
        var (kit, group, t, log) = Radio(allowSwitchOff: false);
        Assert.True(t[0].IsOn);                      // the group's start turned one on
        // Drops the entry left by the group's start, so the log holds only what the click causes.
        log.Clear();
        kit.ClickAt(t[2].RectTransform.ScreenRect.Center);
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
        // The old toggle reports off before the new one reports on, so listeners never hear of two
        // being on.
        Assert.Equal(new[] { "T0-", "T2+" }, log);
        kit.ClickAt(t[2].RectTransform.ScreenRect.Center);   // clicking the one that is on keeps it on
        Assert.True(t[2].IsOn);
        Assert.Same(t[2], group.GetFirstActiveToggle());
        // Assigning IsOn from code follows the group rule too: T2 goes off without a click.
        t[1].IsOn = true;
        Assert.Equal(new[] { t[1] }, group.ActiveToggles());
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var (kit, group, t, _) = Radio(allowSwitchOff: true);
        // When switching off is allowed, the group's start does not turn on the first toggle.
        Assert.False(group.AnyTogglesOn());
        kit.ClickAt(t[1].RectTransform.ScreenRect.Center);
        Assert.True(t[1].IsOn);
        kit.ClickAt(t[1].RectTransform.ScreenRect.Center);
        Assert.False(group.AnyTogglesOn());
        t[0].IsOn = true;
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }
}
