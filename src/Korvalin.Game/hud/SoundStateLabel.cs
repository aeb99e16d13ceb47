using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The pause panel's sound button says what the master volume is now: muted or not.</summary>
public sealed class SoundStateLabel : Component
{
    public const string OnText = "Sound: on";
    public const string OffText = "Sound: off";

    public UiText? label;

    protected override void LateUpdate()
    {
        if (label == null) return;
        string text = AudioListener.Volume <= 0f ? OffText : OnText;
        if (label.Text != text) label.Text = text;
    }
}
