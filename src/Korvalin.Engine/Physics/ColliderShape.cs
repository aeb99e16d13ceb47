using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>A collider's shape placed inside a rigid body's frame, remembering whose it is.</summary>
internal sealed class ColliderShape : TransformedShape
{
    /// <summary>A trigger's share of its body's mass: next to nothing, so a wide trigger volume does not make a body hard to turn.</summary>
    private const float TriggerMassShare = 1e-4f;

    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        base.CalculateMassInertia(out inertia, out com, out mass);
        if (!Owner.IsTrigger) return;
        inertia = inertia * TriggerMassShare;
        mass *= TriggerMassShare;
    }
}
