using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>Anything that passes through this volume switches <see cref="triggerToActivate"/> on (re-arms a kill volume below an edge).</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        var target = triggerToActivate;
        if (target == null || target.IsDestroyed) return;
        target.Enabled = true;
        if (!target.GameObject.ActiveSelf) target.GameObject.SetActive(true);
    }
}
