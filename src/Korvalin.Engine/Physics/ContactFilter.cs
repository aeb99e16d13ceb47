using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// Keeps triggers, ignored layers and ignored pairs out of the solver. The broadphase test drops such
/// pairs early; the narrow-phase test runs on every contact of every step, so a pair ignored while
/// touching lets go at once. Then Jitter's own filter (triangle edges) gets its say.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly CollisionMatrix matrix;
    private readonly INarrowPhaseFilter? next;

    public ContactFilter(CollisionMatrix matrix, INarrowPhaseFilter? next)
    {
        this.matrix = matrix;
        this.next = next;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Ground patches make their contacts themselves (PhysicsWorld.CollideWithTerrain).
        if (proxyA is TerrainPatch || proxyB is TerrainPatch) return false;
        if (proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && sa.RigidBody == sb.RigidBody) return false;
        return Allows(PhysicsWorld.ColliderOf(proxyA), PhysicsWorld.ColliderOf(proxyB));
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!Allows(PhysicsWorld.ColliderOf(shapeA), PhysicsWorld.ColliderOf(shapeB))) return false;
        return next == null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private bool Allows(Collider? a, Collider? b)
    {
        if (a == null || b == null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return matrix.Allows(a, b);
    }
}
