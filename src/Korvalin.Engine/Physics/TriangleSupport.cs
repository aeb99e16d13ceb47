using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>One ground triangle in world space, for Jitter's convex tests (no shape object per triangle).</summary>
internal readonly struct TriangleSupport : ISupportMappable
{
    public readonly JVector A, B, C;

    public TriangleSupport(in JVector a, in JVector b, in JVector c)
    {
        A = a;
        B = b;
        C = c;
    }

    /// <summary>The upward face normal (unit), for counter-clockwise triangles seen from above.</summary>
    public JVector Normal => JVector.Normalize(JVector.Cross(B - A, C - A));

    public void SupportMap(in JVector direction, out JVector result)
    {
        float a = JVector.Dot(A, direction), b = JVector.Dot(B, direction), c = JVector.Dot(C, direction);
        result = a >= b ? (a >= c ? A : C) : (b >= c ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);
}
