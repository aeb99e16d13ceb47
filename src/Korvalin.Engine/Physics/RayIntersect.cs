using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Korvalin.Engine;

/// <summary>
/// Closed-form ray tests in world space for unit-length directions. A ray that starts inside (or
/// on) a shape reports nothing, as Jitter's own tests do with their zero normal.
/// </summary>
internal static class RayIntersect
{
    private const float Parallel = 1e-12f;

    /// <summary>
    /// An oriented box: the ray taken into its frame, then the three slabs at once. A ray parallel to
    /// a slab (within <see cref="Parallel"/>) is cut by it only when it runs outside the slab.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Box(Vector3 origin, Vector3 direction, in RayShape box, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var rel = origin.AsVector128() - box.Center;
        var o = Vector128.MultiplyAddEstimate(Vector128.Create(rel.GetElement(2)), box.ColumnZ,
            Vector128.MultiplyAddEstimate(Vector128.Create(rel.GetElement(1)), box.ColumnY, Vector128.Create(rel.GetElement(0)) * box.ColumnX));
        var d = Vector128.MultiplyAddEstimate(Vector128.Create(direction.Z), box.ColumnZ,
            Vector128.MultiplyAddEstimate(Vector128.Create(direction.Y), box.ColumnY, Vector128.Create(direction.X) * box.ColumnX));
        var half = box.Half;
        var parallel = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(Parallel));
        var inv = Vector128<float>.One / Vector128.ConditionalSelect(parallel, Vector128<float>.One, d);
        var t1 = (-half - o) * inv;
        var t2 = (half - o) * inv;
        var inside = Vector128.GreaterThanOrEqual(o, -half) & Vector128.LessThanOrEqual(o, half);
        var noLimit = Vector128.Create(float.PositiveInfinity);
        var enter = Vector128.ConditionalSelect(parallel, Vector128.ConditionalSelect(inside, -noLimit, noLimit), Vector128.Min(t1, t2));
        var leave = Vector128.ConditionalSelect(parallel, Vector128.ConditionalSelect(inside, noLimit, -noLimit), Vector128.Max(t1, t2));
        float ex = enter.GetElement(0), ey = enter.GetElement(1), ez = enter.GetElement(2);
        float tmin = MathF.Max(ex, MathF.Max(ey, ez));
        float tmax = MathF.Min(leave.GetElement(0), MathF.Min(leave.GetElement(1), leave.GetElement(2)));
        // Behind, missed, starting inside, or parallel to all three slabs (tmin stays -∞).
        if (!(tmin <= tmax) || tmin < 0f) return false;
        int axis = ex == tmin ? 0 : ey == tmin ? 1 : 2;
        distance = tmin;
        normal = d.GetElement(axis) < 0f ? box.Axis(axis) : -box.Axis(axis);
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
}
