using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Korvalin.Engine;

/// <summary>
/// A ray prepared once for the query trees' four-wide slab tests: the inverse direction and
/// origin × inverse broadcast to every lane.
/// </summary>
internal readonly struct TreeRay
{
    private const float MinDirection = 1e-12f;

    public readonly Vector3 Origin;

    /// <summary>Unit length.</summary>
    public readonly Vector3 Direction;

    public readonly Vector128<float> InverseX, InverseY, InverseZ;

    /// <summary>-origin × inverse direction, so a slab distance is one multiply-add.</summary>
    public readonly Vector128<float> OffsetX, OffsetY, OffsetZ;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public TreeRay(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction;
        // No zero component, so slab tests never compute 0 × ∞.
        float x = 1f / NonZero(direction.X), y = 1f / NonZero(direction.Y), z = 1f / NonZero(direction.Z);
        InverseX = Vector128.Create(x);
        InverseY = Vector128.Create(y);
        InverseZ = Vector128.Create(z);
        OffsetX = Vector128.Create(-origin.X * x);
        OffsetY = Vector128.Create(-origin.Y * y);
        OffsetZ = Vector128.Create(-origin.Z * z);
    }

    private static float NonZero(float v) => MathF.Abs(v) < MinDirection ? (v < 0 ? -MinDirection : MinDirection) : v;
}
