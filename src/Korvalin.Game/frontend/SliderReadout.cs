using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Shows a slider's value beside it, so a player sees what a setting is without guessing from the knob.</summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;
    public UiText? text;
    public Func<float, string> format = v => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private float shown = float.NaN;

    // Polled rather than listened to: values set without notification (loading saved settings) show too.
    protected override void Update()
    {
        if (slider == null || text == null || slider.Value.Equals(shown)) return;
        shown = slider.Value;
        text.Text = format(shown);
    }
}
