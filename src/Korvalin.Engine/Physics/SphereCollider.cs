/*
 * Stores a sphere's centre and radius, calling ShapeChanged after each set; CreateShapes adds one
 * Jitter sphere sized by scale, while the centre is exposed separately through LocalCenter.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private const float MinRadius = 1e-3f;

    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = Finite(value); ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = NonNegative(value); ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Mirrored axes count by size: scale (-3, 1, 2) with radius 0.5 gives 1.5.
        var a = Vector3.Abs(scale);
        // The floor keeps a zero radius or scale from producing a sphere of no size.
        into.Add(new SphereShape(MathF.Max(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), MinRadius)));
    }
}
