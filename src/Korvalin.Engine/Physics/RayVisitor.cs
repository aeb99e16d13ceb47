using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine;

/// <summary>Closest accepted hit along a ray (or, with <see cref="All"/>, every hit) as the query trees walk.</summary>
internal struct RayVisitor : IProxyVisitor
{
    public PhysicsQueries Queries;
    public bool All;
    public ColliderProxy? Best;
    public Vector3 BestNormal;
    public float BestDistance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hit(ColliderProxy proxy, float distance, Vector3 normal, ref float best)
    {
        if (!Queries.Accepts(proxy.Owner)) return;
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
