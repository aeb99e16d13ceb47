using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Korvalin.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> (collide-and-slide), not by the simulation: it climbs
/// steps up to <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/> degrees, slides
/// along walls and steeper slopes, and reports what it touched. Nothing pushes it: contacts, gravity and
/// rigid bodies never move it; only <see cref="Move"/> or its transform do. It pushes nothing either:
/// rigid bodies stop it like walls, and dynamic bodies bump into its capsule as into a wall.
/// Collisions follow the layer matrix and ignore pairs; triggers it passes get their trigger calls.
/// The capsule ignores the object's rotation and does not scale. Colliders on its children (hit zones)
/// follow it and never block its own moves.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlideIterations = 4;
    private const int MaxRecoveryIterations = 3;
    private const float MinRadius = 1e-3f;
    private const float GroundProbe = 0.02f;
    private const float EdgeProbe = 0.05f;
    private const float StepTolerance = 0.02f;

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.08f;
    private float fallSpeed;

    /// <summary>Centre of the capsule relative to the object's position (turned with it, not scaled).</summary>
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

    /// <summary>Full height including both caps (at least twice the radius).</summary>
    public float Height
    {
        get => height;
        set { height = NonNegative(value); ShapeChanged(); }
    }

    /// <summary>Highest ledge it walks onto without jumping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = NonNegative(value);
    }

    /// <summary>Steepest slope, in degrees, it can walk up and stand on.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : slopeLimit;
    }

    /// <summary>Gap kept between the capsule and what it touches, so sweeps never start inside a surface.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = float.IsFinite(value) ? Math.Max(value, 1e-3f) : skinWidth;
    }

    /// <summary>Moves shorter than this are skipped (jitter at rest).</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>True when the last move ended on ground it can stand on.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Actual speed of the last move (distance moved over the frame or step time), m/s.</summary>
    public Vector3 Velocity { get; private set; }

    internal Vector3 WorldCenter => Transform.Position + Vector3.Transform(center, Transform.Rotation);

    internal override Vector3 LocalCenter => center;

    private float CapsuleRadius => MathF.Max(radius, MinRadius);

    private float HalfLength => MathF.Max(height * 0.5f - CapsuleRadius, 0f);

    private float MinGroundNormalY => MathF.Cos(slopeLimit * MathUtil.Deg2Rad) - 1e-4f;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, usually velocity × delta time), sliding along
    /// what it meets, stepping up ledges and standing on walkable ground.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var world = World;
        var start = WorldCenter;
        if (world == null || !IsActiveAndEnabled)
        {
            // Not in the world (disabled): move freely, touching nothing.
            Transform.Position += motion;
            CollisionFlags = CollisionFlags.None;
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }
        world.Flush();
        var flags = CollisionFlags.None;
        var pos = Recover(world, start);
        if (motion.Length() >= MinMoveDistance)
        {
            var lateral = new Vector3(motion.X, 0, motion.Z);
            float up = MathF.Max(motion.Y, 0f);
            float down = MathF.Min(motion.Y, 0f);
            bool wasGrounded = IsGrounded;

            if (up > 0) pos = Slide(world, pos, new Vector3(0, up, 0), false, ref flags);
            if (lateral.LengthSquared() > 0)
            {
                var sideFlags = CollisionFlags.None;
                var plain = Slide(world, pos, lateral, true, ref sideFlags);
                if ((sideFlags & CollisionFlags.Sides) != 0 && stepOffset > 0 && (wasGrounded || down < 0 || up == 0)
                    && TryStep(world, pos, lateral, plain, out var stepped))
                {
                    pos = stepped;
                    flags |= CollisionFlags.Below;
                }
                else
                {
                    pos = plain;
                    flags |= sideFlags;
                }
            }
            if (down < 0) pos = Slide(world, pos, new Vector3(0, down, 0), false, ref flags);
            else if (up == 0 && wasGrounded) pos = SnapToGround(world, pos, ref flags);
        }
        Place(world, pos);
        CollisionFlags = flags;
        float dt = GameEngine.Current.Clock.DeltaTime;
        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (m/s, its height ignored) with gravity added; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = GameEngine.Current.Clock.DeltaTime;
        fallSpeed = IsGrounded ? 0f : fallSpeed + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        return IsGrounded;
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(CapsuleRadius, HalfLength * 2f));

    /// <summary>Frees the capsule from anything it starts inside (a door closed on it, a start point in a wall).</summary>
    private Vector3 Recover(PhysicsWorld world, Vector3 pos)
    {
        int mask = world.Matrix.CollisionMask(GameObject.Layer);
        for (int i = 0; i < MaxRecoveryIterations; i++)
        {
            if (!world.Queries.CapsulePenetration(pos, CapsuleRadius + skinWidth * 0.5f, HalfLength, mask, this, out var push)) break;
            pos += push;
        }
        return pos;
    }

    /// <summary>Collide-and-slide. In lateral moves, surfaces too steep to walk are treated as upright walls.</summary>
    private Vector3 Slide(PhysicsWorld world, Vector3 pos, Vector3 delta, bool lateral, ref CollisionFlags flags)
    {
        int mask = world.Matrix.CollisionMask(GameObject.Layer);
        var original = delta;
        for (int i = 0; i < MaxSlideIterations; i++)
        {
            float length = delta.Length();
            if (length < 1e-6f) break;
            var dir = delta / length;
            if (!world.Queries.CapsuleCast(pos, CapsuleRadius, HalfLength, dir, length + skinWidth, mask, QueryTriggerInteraction.Ignore, this, out var hit))
            {
                pos += delta;
                break;
            }
            float travel = MathF.Max(hit.Distance - skinWidth, 0f);
            pos += dir * travel;
            var n = hit.Normal;
            bool walkable = n.Y >= MinGroundNormalY;
            // Coming down onto a ledge's edge: standing on the ledge, not sliding off its rounded corner.
            if (!walkable && !lateral && delta.Y < 0 && n.Y > 0.05f) walkable = TopUnder(world, hit.Point, hit.Point - pos, mask);
            if (walkable) flags |= CollisionFlags.Below;
            else if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            // Falling onto ground it can stand on ends the move: no sliding down walkable slopes.
            if (walkable && delta.Y < 0 && !lateral) break;
            if (lateral && !walkable)
            {
                var flat = new Vector3(n.X, 0, n.Z);
                if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }
            var rest = delta - dir * travel;
            delta = rest - Vector3.Dot(rest, n) * n;
            // Never slide back against the wanted direction (stops shaking in corners).
            if (Vector3.Dot(delta, original) <= 0f) break;
        }
        return pos;
    }

    /// <summary>Lift by the step height, move, and come down on walkable ground; fails if that is not progress.</summary>
    private bool TryStep(PhysicsWorld world, Vector3 pos, Vector3 lateral, Vector3 plain, out Vector3 result)
    {
        result = plain;
        int mask = world.Matrix.CollisionMask(GameObject.Layer);
        float lift = stepOffset;
        if (world.Queries.CapsuleCast(pos, CapsuleRadius, HalfLength, Vector3.UnitY, stepOffset + skinWidth, mask, QueryTriggerInteraction.Ignore, this, out var ceiling))
            lift = MathF.Max(ceiling.Distance - skinWidth, 0f);
        if (lift <= 1e-4f) return false;
        var raised = pos + new Vector3(0, lift, 0);
        var ignored = CollisionFlags.None;
        var moved = Slide(world, raised, lateral, true, ref ignored);
        float drop = lift + skinWidth + GroundProbe;
        if (!world.Queries.CapsuleCast(moved, CapsuleRadius, HalfLength, -Vector3.UnitY, drop, mask, QueryTriggerInteraction.Ignore, this, out var ground))
            return false;
        // The sweep may land on the ledge's edge (a slanted normal); what counts is the top under the foot.
        if (ground.Normal.Y < MinGroundNormalY && !TopUnder(world, ground.Point, lateral, mask)) return false;
        // The ledge itself may be no higher than the step offset above the ground under the feet (skin below them).
        float groundLevel = pos.Y - HalfLength - CapsuleRadius - skinWidth;
        if (ground.Point.Y - groundLevel > stepOffset + StepTolerance) return false;
        var landed = moved - new Vector3(0, MathF.Max(ground.Distance - skinWidth, 0f), 0);
        float plainProgress = Vector3.Dot(plain - pos, lateral);
        float stepProgress = Vector3.Dot(landed - pos, lateral);
        if (stepProgress <= plainProgress + 1e-4f) return false;
        result = landed;
        return true;
    }

    /// <summary>True when a short ray just past the touched edge, in the given horizontal direction, finds walkable ground.</summary>
    private bool TopUnder(PhysicsWorld world, Vector3 point, Vector3 lateral, int mask)
    {
        var flat = new Vector3(lateral.X, 0, lateral.Z);
        if (flat.LengthSquared() < 1e-10f) return false;
        var ahead = Vector3.Normalize(flat) * EdgeProbe;
        var from = point + ahead + new Vector3(0, EdgeProbe, 0);
        return world.Queries.Raycast(from, -Vector3.UnitY, EdgeProbe * 2f, mask, QueryTriggerInteraction.Ignore, out var top)
            && top.Normal.Y >= MinGroundNormalY && top.Collider != this;
    }

    /// <summary>Keeps a grounded walker on the ground over small drops instead of floating off each edge.</summary>
    private Vector3 SnapToGround(PhysicsWorld world, Vector3 pos, ref CollisionFlags flags)
    {
        int mask = world.Matrix.CollisionMask(GameObject.Layer);
        float reach = stepOffset + skinWidth + GroundProbe;
        if (!world.Queries.CapsuleCast(pos, CapsuleRadius, HalfLength, -Vector3.UnitY, reach, mask, QueryTriggerInteraction.Ignore, this, out var ground)
            || ground.Normal.Y < MinGroundNormalY)
            return pos;
        flags |= CollisionFlags.Below;
        return pos - new Vector3(0, MathF.Max(ground.Distance - skinWidth, 0f), 0);
    }

    private void Place(PhysicsWorld world, Vector3 capsuleCenter)
    {
        Transform.Position = capsuleCenter - Vector3.Transform(center, Transform.Rotation);
        world.PlaceCharacter(this);
    }
}
