using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine;

/// <summary>Closest accepted hit along a ray (or, with <see cref="All"/>, every hit) as the query trees walk.</summary>
internal struct RayVisitor : IProxyVisitor
{
    public PhysicsQueries Queries;
    public Vector3 Origin;
    public Vector3 Direction;
    public bool All;
    public ColliderProxy? Best;
    public Vector3 BestNormal;
    public float BestDistance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Visit(ColliderProxy proxy, ref float best)
    {
        if (!Queries.Accepts(proxy.Owner)) return;
        if (!proxy.Raycast(Origin, Direction, out float distance, out var normal) || distance > best) return;
        if (All)
        {
            Queries.Collect(proxy, normal, distance);
            return;
        }
        best = distance;
        Best = proxy;
        BestNormal = normal;
        BestDistance = distance;
    }
}
