using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The score line at the top of the match, as the running rules give it: a caption and "done / total".</summary>
public sealed class MatchScore : Component
{
    public UIManager? hud;
    public UiText? caption;
    public UiText? value;

    private ScoreLine? shown;
    private bool drawn;

    protected override void LateUpdate()
    {
        if (hud == null || value == null) return;
        var line = MatchRules.Running.Score(hud);
        if (drawn && shown == line) return;
        shown = line;
        drawn = true;
        if (caption != null) caption.Text = line?.Caption ?? "";
        value.Text = line is { } l ? l.Done.ToString(CultureInfo.InvariantCulture) + " / " + l.Total.ToString(CultureInfo.InvariantCulture) : "";
    }
}
