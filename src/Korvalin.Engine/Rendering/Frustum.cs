using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korvalin.Engine;

/// <summary>The six planes of a camera's view volume (normals point inwards), for culling.</summary>
public readonly struct Frustum
{
    // Kept in this order and together: Planes() reads them as one span.
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>From a view-projection matrix in System.Numerics conventions (v * M, depth 0..1).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c3);
        far = Make(c4 - c3);
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in Planes())
            if (Vector3.Dot(p.Normal, point) + p.D < 0) return false;
        return true;
    }

    /// <summary>False only when the box is entirely outside one plane (may say true for boxes near corners).</summary>
    public bool Intersects(Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        foreach (var p in Planes())
        {
            float r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, c) + p.D < -r) return false;
        }
        return true;
    }

    public bool IntersectsSphere(Vector3 center, float radius)
    {
        foreach (var p in Planes())
            if (Vector3.Dot(p.Normal, center) + p.D < -radius) return false;
        return true;
    }

    // A view of the six fields in place: the renderer tests thousands of boxes a frame, and none may allocate.
    private ReadOnlySpan<Plane> Planes() => MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in left), 6);

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float len = n.Length();
        return len < 1e-12f ? new Plane(Vector3.UnitY, float.MaxValue) : new Plane(n / len, v.W / len);
    }
}
