/*
 * Checks how a slider turns assigned values and pointer positions into its value, its visuals and
 * its change events. Make builds a 1280x720 kit with a centred slider, and At converts a fraction
 * of the slide range into a window point, so At(0.25) is x = 540. Pointer helpers run a frame per
 * call, so each assertion sees the result of the step just before it.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The slider starts at its minimum, and the listener is added after creation, so the list
    /// holds only changes made by the test itself.
    /// </summary>
    private static (UiTestKit Kit, Slider Slider, List<float> Changes) Make(float min = 0, float max = 1, bool whole = false)
    {
        var kit = new UiTestKit();
        var slider = UiFactory.CreateSlider("S", kit.Root, min, max, min, whole);
        slider.RectTransform.SizeDelta = new Vector2(422, 28); // a 400-unit slide range between the handle halves
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        kit.Frame();
        return (kit, slider, changes);
    }

    // Slide range: x from 640 - 200 to 640 + 200.
    private static Vector2 At(float fraction) => new(440 + 400 * fraction, 360);

    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(-50f, 50f, false, 0f, 0f)]
    public void The_value_is_clamped_to_the_range_and_snapped_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var (_, slider, _) = Make(min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        // The normalized value comes from the stored value, not the assigned one: 3.4 snaps to 3
        // and reads 0.3, while 0 in -50 to 50 reads 0.5.
        Assert.Equal((expected - min) / (max - min), slider.NormalizedValue, 4);
    }

    [Fact]
    public void Pressing_the_track_jumps_there_and_dragging_follows_the_pointer()
    {
        var (kit, slider, changes) = Make();
        kit.MoveTo(At(0.25f));
        kit.Press();
        Assert.Equal(0.25f, slider.Value, 2);
        kit.MoveTo(At(0.5f));
        kit.MoveTo(At(0.75f));
        Assert.Equal(0.75f, slider.Value, 2);
        kit.MoveTo(At(1.5f));                          // past the end
        Assert.Equal(1f, slider.Value);
        kit.Release();
        // One change each for 0.25, 0.5, 0.75 and 1. Moving before the press and releasing at the
        // end add none.
        Assert.Equal(4, changes.Count);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var (kit, slider, _) = Make();
        slider.Value = 0.5f;
        kit.Frame();
        kit.MoveTo(At(0.5f) + new Vector2(6, 0));   // on the handle, right of its centre
        kit.Press();
        // Without a kept grab offset the value would become 0.515, because 6 of 400 units is
        // 0.015.
        Assert.Equal(0.5f, slider.Value, 3);
        kit.MoveTo(At(0.6f) + new Vector2(6, 0));
        Assert.Equal(0.6f, slider.Value, 2);
        kit.Release();
    }

    [Fact]
    public void Setting_without_notify_and_a_disabled_slider_send_no_change()
    {
        var (kit, slider, changes) = Make(0, 10, whole: true);
        slider.SetValueWithoutNotify(7);
        Assert.Equal(7, slider.Value);
        Assert.Empty(changes);
        slider.Value = 7;                            // same value: no event
        Assert.Empty(changes);
        slider.Interactable = false;
        // An accepted press here would set the value to 1, so staying at 7 shows it was ignored.
        kit.MoveTo(At(0.1f));
        kit.Press();
        kit.Release();
        Assert.Equal(7, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_reversed_slider_maps_the_pointer_from_the_right()
    {
        var (kit, slider, _) = Make();
        slider.Direction = SliderDirection.RightToLeft;
        kit.Frame();
        kit.MoveTo(At(0.2f));
        kit.Press();
        kit.Release();
        Assert.Equal(0.8f, slider.Value, 2);
        // The fill is anchored at the right, so its left edge sits at 1 - 0.8 = 0.2.
        Assert.Equal(0.2f, slider.FillRect!.AnchorMin.X, 2);
    }
}
