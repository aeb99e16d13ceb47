using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// One Jitter shape as the ray-cast trees see it: its collider, its world box and, for boxes,
/// spheres and capsules, its world pose, read together whenever the trees refresh bounds so the
/// exact test touches no Jitter state.
/// </summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider owner, Shape shape)
    {
        Owner = owner;
        Shape = shape;
        TriangleIndex = shape is TriangleShape t ? t.Index : -1;
    }

    public Collider Owner { get; }

    public Shape Shape { get; }

    /// <summary>The mesh triangle this proxy is, or -1.</summary>
    public int TriangleIndex { get; }

    public Vector128<float> Min;

    public Vector128<float> Max;

    /// <summary>The world pose for the closed-form test, read with the bounds.</summary>
    public RayShape Pose;

    /// <summary>Reads the current world box and pose from Jitter.</summary>
    public void RefreshBounds()
    {
        var bb = Shape.WorldBoundingBox;
        Min = Vector128.Create(bb.Min.X, bb.Min.Y, bb.Min.Z, 0f);
        Max = Vector128.Create(bb.Max.X, bb.Max.Y, bb.Max.Z, 0f);
        Pose = ReadPose();
    }

    /// <summary>The exact ray test (unit direction); a ray starting inside reports nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        Pose.Kind == RayShapeKind.Other ? JitterRaycast(origin, direction, out distance, out normal) : Pose.Intersect(origin, direction, out distance, out normal);

    private RayShape ReadPose()
    {
        var other = new RayShape(RayShapeKind.Other, default, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, default, 0f);
        if (Shape is not RigidBodyShape { RigidBody: { } body } shape) return other;
        var rotation = (Quaternion)body.Orientation;
        var position = (Vector3)body.Position;
        RigidBodyShape inner = shape;
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        if (shape is TransformedShape placed)
        {
            // A compound part: a rotation and offset inside the body's frame.
            inner = placed.OriginalShape;
            var m = placed.Transformation;
            x = JVector.Transform(JVector.UnitX, m);
            y = JVector.Transform(JVector.UnitY, m);
            z = JVector.Transform(JVector.UnitZ, m);
            if (!Orthonormal(x, y, z)) return other;
            position += Vector3.Transform((Vector3)placed.Translation, rotation);
        }
        var axisX = Vector3.Normalize(Vector3.Transform(x, rotation));
        var axisY = Vector3.Normalize(Vector3.Transform(y, rotation));
        var axisZ = Vector3.Normalize(Vector3.Transform(z, rotation));
        return inner switch
        {
            BoxShape box => new RayShape(RayShapeKind.Box, position, axisX, axisY, axisZ, (Vector3)box.Size * 0.5f, 0f),
            SphereShape sphere => new RayShape(RayShapeKind.Sphere, position, axisX, axisY, axisZ, default, sphere.Radius),
            CapsuleShape capsule => new RayShape(RayShapeKind.Capsule, position, axisX, axisY, axisZ, new Vector3(0, capsule.Length * 0.5f, 0), capsule.Radius),
            _ => other,
        };
    }

    private static bool Orthonormal(Vector3 x, Vector3 y, Vector3 z)
    {
        const float tolerance = 1e-4f;
        return MathF.Abs(x.LengthSquared() - 1f) < tolerance && MathF.Abs(y.LengthSquared() - 1f) < tolerance
            && MathF.Abs(z.LengthSquared() - 1f) < tolerance && MathF.Abs(Vector3.Dot(x, y)) < tolerance
            && MathF.Abs(Vector3.Dot(y, z)) < tolerance && MathF.Abs(Vector3.Dot(z, x)) < tolerance;
    }

    /// <summary>Jitter's own test in the body's frame, for meshes and other shapes.</summary>
    public bool JitterRaycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Shape is TerrainPatch ground)
        {
            if (!ground.RayCast(origin, direction, out var n, out distance)) return false;
            normal = n;
            return true;
        }
        if (Shape is not RigidBodyShape { RigidBody: { } body } shape) return false;
        Quaternion rotation = body.Orientation;
        var inverse = Quaternion.Conjugate(rotation);
        var localOrigin = Vector3.Transform(origin - (Vector3)body.Position, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        if (!shape.LocalRayCast(localOrigin, localDirection, out var jn, out distance) || jn.LengthSquared() <= 0f) return false;
        normal = Vector3.Transform(Vector3.Normalize(jn), rotation);
        return true;
    }
}
