using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Korvalin.Engine;

/// <summary>
/// A box, sphere or capsule in world space as the ray-cast trees keep it, next to the node boxes, so
/// the exact test reads neither the proxy object nor Jitter. The shape's axes are stored as the
/// columns of its rotation, so taking a ray into the shape's frame is three multiply-adds.
/// <see cref="RayShapeKind.Other"/> asks Jitter.
/// </summary>
internal readonly struct RayShape
{
    public readonly Vector128<float> Center;

    /// <summary>Row i of the world-to-shape rotation in lane i: (x, y, z axes).X and so on.</summary>
    public readonly Vector128<float> ColumnX, ColumnY, ColumnZ;

    /// <summary>Box half extents; for a capsule, Y holds half the length of its straight part.</summary>
    public readonly Vector128<float> Half;

    public readonly float Radius;
    public readonly RayShapeKind Kind;

    public RayShape(RayShapeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, float radius)
    {
        Kind = kind;
        Center = center.AsVector128();
        ColumnX = Vector128.Create(axisX.X, axisY.X, axisZ.X, 0f);
        ColumnY = Vector128.Create(axisX.Y, axisY.Y, axisZ.Y, 0f);
        ColumnZ = Vector128.Create(axisX.Z, axisY.Z, axisZ.Z, 0f);
        Half = half.AsVector128();
        Radius = radius;
    }

    /// <summary>The shape's own axis <paramref name="index"/> (0 = x) in world space.</summary>
    public Vector3 Axis(int index) => new(ColumnX.GetElement(index), ColumnY.GetElement(index), ColumnZ.GetElement(index));

    /// <summary>The closed-form test (unit direction); a ray starting inside reports nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (Kind == RayShapeKind.Box) return RayIntersect.Box(origin, direction, in this, out distance, out normal);
        if (Kind == RayShapeKind.Sphere) return RayIntersect.Sphere(origin, direction, Center.AsVector3(), Radius, out distance, out normal);
        return RayIntersect.Capsule(origin, direction, Center.AsVector3(), Axis(1), Half.GetElement(1), Radius, out distance, out normal);
    }
}
