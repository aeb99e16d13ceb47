namespace Korvalin.Engine;

/// <summary>Receives the proxies a query tree walk reaches; <c>best</c> is the distance still worth searching.</summary>
internal interface IProxyVisitor
{
    void Visit(ColliderProxy proxy, ref float best);
}
