using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Hears of the hits a query tree walk finds within <c>best</c>, the distance still worth searching.</summary>
internal interface IProxyVisitor
{
    void Hit(ColliderProxy proxy, float distance, Vector3 normal, ref float best);
}
