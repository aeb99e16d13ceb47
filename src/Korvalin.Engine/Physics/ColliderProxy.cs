using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// One Jitter shape as the query trees see it: its collider, its world box and, for static
/// axis-aligned boxes, the exact box so a ray needs no call into Jitter.
/// </summary>
internal sealed class ColliderProxy
{
    private const float AxisTolerance = 1e-5f;

    public ColliderProxy(Collider owner, RigidBodyShape shape, int triangleIndex)
    {
        Owner = owner;
        Shape = shape;
        TriangleIndex = triangleIndex;
    }

    public Collider Owner { get; }

    public RigidBodyShape Shape { get; }

    /// <summary>The triangle of a mesh collider, else -1.</summary>
    public int TriangleIndex { get; }

    public Vector128<float> Min;

    public Vector128<float> Max;

    /// <summary>True when <see cref="Min"/>/<see cref="Max"/> are the shape itself (a static box on the world axes).</summary>
    public bool ExactBox;

    public ProxyLocation Location;

    /// <summary>Index in the moving list while <see cref="Location"/> is Moving.</summary>
    public int MovingIndex = -1;

    /// <summary>Frame of the last pose change of a static proxy (static proxies that keep moving stay out of the static tree).</summary>
    public long LastMovedFrame = long.MinValue;

    public bool IsOnStaticBody => Shape.RigidBody is { } b && b.MotionType == MotionType.Static;

    public RigidBody Body => Shape.RigidBody!;

    /// <summary>Reads the current world box from Jitter (tight for static shapes, so exact for axis-aligned boxes).</summary>
    public void RefreshBounds()
    {
        var body = Shape.RigidBody;
        ExactBox = body != null && body.MotionType == MotionType.Static && Shape is BoxShape && IsAxisAligned(body.Orientation);
        var bb = Shape.WorldBoundingBox;
        Min = Vector128.Create(bb.Min.X, bb.Min.Y, bb.Min.Z, 0f);
        Max = Vector128.Create(bb.Max.X, bb.Max.Y, bb.Max.Z, 0f);
    }

    public bool BoundsOverlap(Vector128<float> min, Vector128<float> max)
    {
        var apart = Vector128.GreaterThan(Min, max) | Vector128.LessThan(Max, min);
        return (Vector128.ExtractMostSignificantBits(apart) & 0b111) == 0;
    }

    /// <summary>Slab test of the (optionally grown) box; <paramref name="enter"/> is the entry distance, 0 when inside.</summary>
    public bool RayHitsBounds(Vector128<float> origin, Vector128<float> inverseDirection, Vector128<float> grow, float maxDistance, out float enter)
    {
        var t1 = (Min - grow - origin) * inverseDirection;
        var t2 = (Max + grow - origin) * inverseDirection;
        var lo = Vector128.MinNative(t1, t2);
        var hi = Vector128.MaxNative(t1, t2);
        float tmin = MathF.Max(MathF.Max(lo.GetElement(0), lo.GetElement(1)), lo.GetElement(2));
        float tmax = MathF.Min(MathF.Min(hi.GetElement(0), hi.GetElement(1)), hi.GetElement(2));
        enter = MathF.Max(tmin, 0f);
        return tmax >= enter && enter <= maxDistance;
    }

    /// <summary>Ray against the exact box. A ray that starts inside reports nothing, as for every collider.</summary>
    public bool RaycastExactBox(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = 0;
        for (int a = 0; a < 3; a++)
        {
            float inv = a == 0 ? inverseDirection.X : a == 1 ? inverseDirection.Y : inverseDirection.Z;
            float o = a == 0 ? origin.X : a == 1 ? origin.Y : origin.Z;
            float t1 = (Min.GetElement(a) - o) * inv;
            float t2 = (Max.GetElement(a) - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin)
            {
                tmin = t1;
                axis = a;
            }
            if (t2 < tmax) tmax = t2;
        }
        if (tmin > tmax || tmin < 0f || tmin > maxDistance) return false;
        distance = tmin;
        float sign = (axis == 0 ? inverseDirection.X : axis == 1 ? inverseDirection.Y : inverseDirection.Z) > 0 ? -1f : 1f;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>True when the rotation maps the world axes onto themselves (a box then fills its world box).</summary>
    private static bool IsAxisAligned(JQuaternion orientation)
    {
        var m = JMatrix.CreateFromQuaternion(orientation);
        return Unit(m.M11) && Unit(m.M12) && Unit(m.M13) && Unit(m.M21) && Unit(m.M22) && Unit(m.M23) && Unit(m.M31) && Unit(m.M32) && Unit(m.M33);
    }

    private static bool Unit(float v)
    {
        float a = MathF.Abs(v);
        return a < AxisTolerance || MathF.Abs(a - 1f) < AxisTolerance;
    }
}
