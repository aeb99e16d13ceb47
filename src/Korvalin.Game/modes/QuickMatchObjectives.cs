using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Game;

/// <summary>The bomb and safe templates of the quick match: the lock kit's models whose solved puzzle reports to <see cref="GameWinTrigger"/>.</summary>
public static class QuickMatchObjectives
{
    public static Prefab Bomb() => new("Bomb", () => Bind(LockTemplates.BuildBomb("Bomb"), LockTemplates.BombLockName));

    public static Prefab Safe() => new("Safe", () => Bind(LockTemplates.BuildSafe("Safe"), LockTemplates.SafeLockName));

    private static GameObject Bind(GameObject objective, string lockName)
    {
        var trigger = objective.AddComponent<GameWinTrigger>();
        var activator = objective.Transform.Find(lockName)?.GameObject.GetComponent<LockActivator>();
        activator?.OnWin.AddListener(trigger.OpenOrDiffuseBomb);
        return objective;
    }
}
