using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>One Jitter shape as the ray-cast trees see it: its collider and its world box.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider owner, RigidBodyShape shape)
    {
        Owner = owner;
        Shape = shape;
    }

    public Collider Owner { get; }

    public RigidBodyShape Shape { get; }

    public Vector128<float> Min;

    public Vector128<float> Max;

    /// <summary>Reads the current world box from Jitter.</summary>
    public void RefreshBounds()
    {
        var bb = Shape.WorldBoundingBox;
        Min = Vector128.Create(bb.Min.X, bb.Min.Y, bb.Min.Z, 0f);
        Max = Vector128.Create(bb.Max.X, bb.Max.Y, bb.Max.Z, 0f);
    }

    public bool BoundsOverlap(Vector128<float> min, Vector128<float> max)
    {
        var apart = Vector128.GreaterThan(Min, max) | Vector128.LessThan(Max, min);
        return (Vector128.ExtractMostSignificantBits(apart) & 0b111) == 0;
    }

    /// <summary>The exact ray test in the body's frame; a ray starting inside reports nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var body = Shape.RigidBody;
        if (body == null) return false;
        Quaternion rotation = body.Orientation;
        bool turned = rotation != Quaternion.Identity;
        var inverse = Quaternion.Conjugate(rotation);
        var localOrigin = (Vector3)body.Position;
        localOrigin = origin - localOrigin;
        var localDirection = direction;
        if (turned)
        {
            localOrigin = Vector3.Transform(localOrigin, inverse);
            localDirection = Vector3.Transform(localDirection, inverse);
        }
        Vector3 n;
        bool hit;
        switch (Shape)
        {
            // Jitter's generic ray test is several times slower than these closed forms.
            case BoxShape box:
                hit = RayBox(localOrigin, localDirection, (Vector3)box.Size * 0.5f, out distance, out n);
                break;
            case SphereShape sphere:
                hit = RaySphere(localOrigin, localDirection, sphere.Radius, out distance, out n);
                break;
            default:
                hit = Shape.LocalRayCast(localOrigin, localDirection, out var jn, out distance) && jn.LengthSquared() > 0f;
                n = hit ? Vector3.Normalize(jn) : default;
                break;
        }
        if (!hit) return false;
        normal = turned ? Vector3.Transform(n, rotation) : n;
        return true;
    }

    private static bool RayBox(Vector3 o, Vector3 d, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float ha = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-ha - oa) * inv, t2 = (ha - oa) * inv;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = a;
                sign = s;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f) return false; // behind, or starting inside
        distance = tmin;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(o, d);
        float c = Vector3.Dot(o, o) - radius * radius;
        if (c <= 0f) return false; // starting inside
        float disc = b * b - a * c;
        if (disc < 0f || b > 0f) return false;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(o + d * t);
        return true;
    }
}
