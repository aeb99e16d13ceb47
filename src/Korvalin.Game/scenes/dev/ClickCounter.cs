using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Counts a button's clicks into a label ("Clicked 3 times"): the window test's visible effect of a real click.</summary>
public sealed class ClickCounter : Component
{
    public UiText? Label;

    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        if (Label != null) Label.Text = Caption(Clicks);
    }

    public static string Caption(int clicks) => string.Create(CultureInfo.InvariantCulture, $"Clicked {clicks} times");
}
