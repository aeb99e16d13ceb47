using System.Numerics;
using System.Runtime.CompilerServices;

namespace Korvalin.Engine;

/// <summary>
/// Closed-form ray tests in world space for unit-length directions. A ray that starts inside (or
/// on) a shape reports nothing, as Jitter's own tests do with their zero normal.
/// </summary>
internal static class RayIntersect
{
    private const float Parallel = 1e-12f;

    /// <summary>An oriented box: centre, its three unit axes and the half extents along them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Box(Vector3 origin, Vector3 direction, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half,
        out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var rel = origin - center;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        if (!Slab(Vector3.Dot(rel, axisX), Vector3.Dot(direction, axisX), half.X, 0, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(Vector3.Dot(rel, axisY), Vector3.Dot(direction, axisY), half.Y, 1, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (!Slab(Vector3.Dot(rel, axisZ), Vector3.Dot(direction, axisZ), half.Z, 2, ref tmin, ref tmax, ref axis, ref sign)) return false;
        if (axis < 0 || tmin < 0f) return false; // behind, or starting inside
        distance = tmin;
        normal = (axis == 0 ? axisX : axis == 1 ? axisY : axisZ) * sign;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = origin - center;
        float b = Vector3.Dot(o, direction);
        float c = Vector3.Dot(o, o) - radius * radius;
        if (c <= 0f || b > 0f) return false; // inside, or moving away
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(o + direction * t);
        return true;
    }

    /// <summary>A capsule around the segment centre ± axis × halfLength (unit axis).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 center, Vector3 axis, float halfLength, float radius,
        out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = origin - center;
        float along = Vector3.Dot(o, axis);
        var nearest = o - axis * Math.Clamp(along, -halfLength, halfLength);
        if (nearest.LengthSquared() <= radius * radius) return false; // starting inside
        float best = float.PositiveInfinity;
        // The side: the infinite cylinder, where the entry lies between the end caps.
        float da = Vector3.Dot(direction, axis);
        var dp = direction - axis * da;
        float a = dp.LengthSquared();
        if (a > Parallel)
        {
            var op = o - axis * along;
            float b = Vector3.Dot(op, dp);
            float c = Vector3.Dot(op, op) - radius * radius;
            float disc = b * b - a * c;
            if (disc < 0f) return false; // the whole capsule lies inside the cylinder
            float t = (-b - MathF.Sqrt(disc)) / a;
            if (t >= 0f && MathF.Abs(along + da * t) <= halfLength)
            {
                best = t;
                normal = Vector3.Normalize(op + dp * t);
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            // The end caps: whichever sphere the ray enters first.
            if (Sphere(origin, direction, center + axis * halfLength, radius, out float t1, out var n1)) { best = t1; normal = n1; }
            if (Sphere(origin, direction, center - axis * halfLength, radius, out float t2, out var n2) && t2 < best) { best = t2; normal = n2; }
            if (float.IsPositiveInfinity(best)) return false;
        }
        distance = best;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float half, int index, ref float tmin, ref float tmax, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < Parallel) return o >= -half && o <= half;
        float inv = 1f / d;
        float t1 = (-half - o) * inv, t2 = (half - o) * inv;
        float s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > tmin)
        {
            tmin = t1;
            axis = index;
            sign = s;
        }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }
}
