using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine;

/// <summary>
/// A box, sphere or capsule in world space as the ray-cast trees keep it, next to the node boxes, so
/// the exact test reads neither the proxy object nor Jitter. <see cref="RayShapeKind.Other"/> asks Jitter.
/// </summary>
internal struct RayShape
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Box half extents; for a capsule, Y holds half the length of its straight part.</summary>
    public Vector3 Half;

    public float Radius;
    public RayShapeKind Kind;

    /// <summary>The closed-form test (unit direction); a ray starting inside reports nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (Kind == RayShapeKind.Box) return RayIntersect.Box(origin, direction, Center, AxisX, AxisY, AxisZ, Half, out distance, out normal);
        if (Kind == RayShapeKind.Sphere) return RayIntersect.Sphere(origin, direction, Center, Radius, out distance, out normal);
        return RayIntersect.Capsule(origin, direction, Center, AxisY, Half.Y, Radius, out distance, out normal);
    }
}
