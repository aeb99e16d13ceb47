namespace Korvalin.Engine;

/// <summary>Base of all colliders (box, sphere, capsule, mesh). The physics system owns their bodies.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger { get; set; }
}
