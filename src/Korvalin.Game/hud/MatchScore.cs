using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The score at the top of the match: enemies killed of those to kill, or bombs and safes solved of those placed.</summary>
public sealed class MatchScore : Component
{
    public UIManager? hud;
    public UiText? caption;
    public UiText? value;

    private (bool, int, int) shown = (false, -1, -1);

    protected override void LateUpdate()
    {
        if (hud == null || value == null) return;
        var quick = GameManager.INSTANCE;
        bool objectives = hud.safeOrBombLevel;
        int total = objectives ? quick?.info?.count ?? 0 : hud.enemiesToKill;
        int done = objectives ? Math.Max(0, total - hud.safeOrBombCount) : hud.enemiesKilled;
        if (shown == (objectives, done, total)) return;
        shown = (objectives, done, total);
        if (caption != null)
            caption.Text = !objectives ? "ENEMIES" : quick?.matchMode == QuickMatchMode.UnlockSafeMode ? "SAFES" : "BOMBS";
        value.Text = done.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }
}
