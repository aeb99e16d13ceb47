using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Korvalin.Engine;

/// <summary>
/// Base of all colliders (box, sphere, capsule, mesh, character). While enabled on an active object it
/// takes part in the physics world: on the nearest <see cref="Rigidbody"/> of its parent chain (several
/// colliders of one object and its children form one compound body), or, without one, as a static
/// collider that follows its transform. Its layer is its object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;

    internal readonly int Id = Interlocked.Increment(ref nextId);

    /// <summary>The world it is registered with while enabled.</summary>
    internal PhysicsWorld? World;

    internal ColliderKind Kind;

    /// <summary>The body this collider has alone (static, follower, character); null on a compound.</summary>
    internal RigidBody? OwnBody;

    /// <summary>The rigid body whose compound holds this collider's shapes.</summary>
    internal Rigidbody? Attached;

    /// <summary>The shapes now in the physics world.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Transform version the shapes were last placed for.</summary>
    internal int SyncedVersion = int.MinValue;

    /// <summary>Scale the shapes were built with (a change rebuilds them).</summary>
    internal Vector3 BuiltScale;

    /// <summary>Pose inside the compound body the shapes were built with.</summary>
    internal Vector3 BuiltOffset;

    internal Quaternion BuiltRotation = Quaternion.Identity;

    internal bool Pending;

    /// <summary>The shapes as the ray-cast trees hold them.</summary>
    internal readonly List<ColliderProxy> Proxies = new();

    /// <summary>A static collider that has been moved after it was placed: kept in the refitted tree from then on.</summary>
    internal bool Moves;

    /// <summary>Which ray-cast tree <see cref="Proxies"/> sit in.</summary>
    internal RayTreeKind RayTree;

    /// <summary>A trigger reports contacts (OnTriggerEnter/Stay/Exit) but does not block.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.OnColliderChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>World-space box around the collider (empty at its position while not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (this is TerrainCollider { Patch: { } ground })
                return Bounds.FromMinMax(ground.WorldBoundingBox.Min, ground.WorldBoundingBox.Max);
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var bb = Shapes[0].WorldBoundingBox;
            Vector3 min = bb.Min, max = bb.Max;
            for (int i = 1; i < Shapes.Count; i++)
            {
                bb = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, bb.Min);
                max = Vector3.Max(max, bb.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local frame, before scale.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Rotation of the shape in the object's local frame (capsules along X or Z).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>Triangle meshes never move with a dynamic body: they stay static (or follow a character).</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Creates the Jitter shapes for the given world scale, centred on the shape's own origin.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    protected internal override void OnEnable() => PhysicsWorld.Of(GameEngine.Current).Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Call after a shape parameter changed; the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.OnColliderChanged(this);

    /// <summary>Lengths must be finite and not negative; a bad value from data becomes 0 instead of corrupting the world.</summary>
    protected static float NonNegative(float value) => float.IsFinite(value) && value > 0 ? value : 0f;

    protected static Vector3 Finite(Vector3 value) =>
        new(float.IsFinite(value.X) ? value.X : 0f, float.IsFinite(value.Y) ? value.Y : 0f, float.IsFinite(value.Z) ? value.Z : 0f);
}
