using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>Placeholder replaced below.</summary>
public sealed class CharacterController : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center { get => center; set { center = Finite(value); ShapeChanged(); } }
    public float Radius { get => radius; set { radius = NonNegative(value); ShapeChanged(); } }
    public float Height { get => height; set { height = NonNegative(value); ShapeChanged(); } }

    internal Vector3 WorldCenter => Transform.Position + Vector3.Transform(center, Transform.Rotation);

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        float r = MathF.Max(radius, 1e-3f);
        into.Add(new CapsuleShape(r, MathF.Max(height - 2f * r, 0f)));
    }
}
