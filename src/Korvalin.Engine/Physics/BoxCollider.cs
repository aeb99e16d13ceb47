using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>A box around <see cref="Center"/> of <see cref="Size"/>, in the object's local frame (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private const float MinExtent = 1e-3f;

    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = Finite(value); ShapeChanged(); }
    }

    /// <summary>Full edge lengths.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(Finite(value)); ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Vector3.Max(size * Vector3.Abs(scale), new Vector3(MinExtent));
        into.Add(new BoxShape(s.X, s.Y, s.Z));
    }
}
