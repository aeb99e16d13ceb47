using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Keeps the gallery's lock panels on show: opens them at start and again a moment after each closes.</summary>
public sealed class KeepLocksOpen : Component
{
    public const float ReopenSeconds = 1.5f;

    public LockActivator[] Locks = [];

    private readonly Dictionary<LockActivator, float> closedAt = new();
    private bool started;

    protected override void Update()
    {
        foreach (var activator in Locks)
        {
            if (activator == null || activator.IsDestroyed || activator.IsOpen)
            {
                if (activator != null) closedAt.Remove(activator);
                continue;
            }
            if (!closedAt.TryGetValue(activator, out float at))
            {
                // Opened at once on the first frame; later after a pause that lets the result show.
                closedAt[activator] = at = started ? Time.RealTime : float.NegativeInfinity;
            }
            if (Time.RealTime - at < ReopenSeconds) continue;
            activator.Rearm();
            activator.Activate();
        }
        started = true;
    }
}
