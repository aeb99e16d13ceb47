using Korvalin.Engine;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Modes;

/// <summary>
/// The bomb and safe templates of the quick match: the lock kit's models whose solved puzzle reports to
/// <see cref="GameWinTrigger"/>, each marked for the player until it is solved; a bomb beeps until then.
/// </summary>
public static class QuickMatchObjectives
{
    public static Prefab Bomb() => new("Bomb", () =>
    {
        var bomb = Bind(LockTemplates.BuildBomb("Bomb"), LockTemplates.BombLockName);
        bomb.AddComponent<BombBeeper>().pad = bomb.Transform.Find(LockTemplates.BombLockName)?.GameObject.GetComponent<LockActivator>();
        return bomb;
    });

    public static Prefab Safe() => new("Safe", () => Bind(LockTemplates.BuildSafe("Safe"), LockTemplates.SafeLockName));

    /// <summary>Height of the objective's marker (an orange diamond with its distance) above the objective.</summary>
    public const float MarkerHeight = 1.2f;

    private static GameObject Bind(GameObject objective, string lockName)
    {
        var trigger = objective.AddComponent<GameWinTrigger>();
        var marker = objective.AddComponent<IndicatorTarget>();
        marker.Color = UiTheme.Accent;
        marker.Shape = IndicatorShape.Diamond;
        marker.ShowDistance = true;
        marker.HeightOffset = MarkerHeight;
        var activator = objective.Transform.Find(lockName)?.GameObject.GetComponent<LockActivator>();
        if (activator == null) return objective;
        activator.OnWin.AddListener(trigger.OpenOrDiffuseBomb);
        activator.OnWin.AddListener(() => marker.Enabled = false);
        return objective;
    }
}
