using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>A collider's shape placed inside a rigid body's frame, remembering whose it is.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
