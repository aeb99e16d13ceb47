using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The zone line under the score: "ZONE SHRINKS IN 1:05", "ZONE SHRINKING"; the text is rebuilt only when the shown second changes.</summary>
public sealed class ZoneTimerView : Component
{
    public const string ShrinkingText = "ZONE SHRINKING";
    public const string ShrinksInPrefix = "ZONE SHRINKS IN ";

    public UiText? text;

    private int shown = int.MinValue;

    /// <summary>The line for a zone <paramref name="shrinking"/>, or <paramref name="seconds"/> before its next shrink.</summary>
    public static string Line(bool shrinking, float seconds)
    {
        if (shrinking) return ShrinkingText;
        int s = (int)MathF.Ceiling(seconds);
        return ShrinksInPrefix + (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var zone = BRS_ChangeCircle.Current;
        if (text == null) return;
        if (zone == null)
        {
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            return;
        }
        int key = zone.Shrinking ? -1 : (int)MathF.Ceiling(zone.SecondsToShrink);
        if (key == shown) return;
        shown = key;
        text.Text = Line(zone.Shrinking, zone.SecondsToShrink);
        text.Color = zone.Shrinking || key <= zone.countdownPrecall ? ZonePalette.Wall : UiTheme.TextPrimary;
    }
}
