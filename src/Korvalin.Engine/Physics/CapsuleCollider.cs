/*
 * Describes a capsule to the physics world: setters clean or check their value and call
 * ShapeChanged, then CreateShapes builds an upright shape that LocalShapeRotation turns onto the
 * chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps,
/// along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private const float MinRadius = 1e-3f;

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set { height = NonNegative(value); ShapeChanged(); }
    }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            // The unsigned cast turns negatives into huge values, so one comparison rejects both
            // ends.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Jitter's capsule runs along Y: -90 degrees about Z carries Y to X, and 90 about X carries Y
    /// to Z.
    /// </summary>
    internal override Quaternion LocalShapeRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float along = direction == 0 ? a.X : direction == 1 ? a.Y : a.Z;
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius.
        float across = direction == 0 ? MathF.Max(a.Y, a.Z) : direction == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float r = MathF.Max(radius * across, MinRadius);
        // Jitter's length excludes the caps. Defaults at scale (3, 1, 1) give r = 1.5 and 2 - 3
        // clamped to 0: a sphere 3 across, taller than Height.
        float length = MathF.Max(height * along - 2f * r, 0f);
        into.Add(new CapsuleShape(r, length));
    }
}
