using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// The engine's physics (one per <see cref="GameEngine"/>, created on first use): the Jitter world, the
/// colliders and rigid bodies in it, the layer matrix, trigger contacts and the queries behind
/// <see cref="Physics"/>. Each fixed step: apply transform changes to bodies, step the simulation,
/// write body poses back and report trigger contacts. After the frame's steps the transforms of
/// interpolating bodies get the blend of their last two poses, so drawing is smooth.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Unity's "Ignore Raycast" layer: left out of <see cref="Physics.DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Friction for every body; Jitter's default (0.2) lets crates slide like ice.</summary>
    public const float DefaultFriction = 0.6f;

    /// <summary>More awake rigid bodies than this and the step uses Jitter's worker threads.</summary>
    public const int MultiThreadBodyCount = 400;

    /// <summary>Static colliders longer than this (metres) are kept out of the static ray tree.</summary>
    private const float HugeExtent = 40f;

    private readonly GameEngine engine;
    private readonly World world;
    private readonly TriggerTracker triggers;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggerColliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly HashSet<Rigidbody> massDirty = new();
    private readonly List<RigidBodyShape> scratchShapes = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TerrainPatch> terrainPatches = new();
    private readonly QueryTree staticTree = new();
    private readonly QueryTree hugeTree = new();
    private readonly QueryTree movingTree = new();
    private readonly List<ColliderProxy> staticProxies = new();
    private readonly List<ColliderProxy> hugeProxies = new();
    private readonly List<ColliderProxy> movingProxies = new();
    private bool staticTreeDirty;
    private bool hugeTreeDirty;
    private bool movingTreeDirty;
    private bool movingBoundsDirty;
    private bool disposed;
    private static PhysicsWorld? lastFound;

    private PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        world = new World();
        Matrix = new CollisionMatrix();
        var filter = new ContactFilter(Matrix, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        world.SolverIterations = (8, 4);
        triggers = new TriggerTracker(engine);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>The physics of the current engine (created on first use).</summary>
    public static PhysicsWorld Current => Of(GameEngine.Current);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static PhysicsWorld Of(GameEngine engine)
    {
        // Every query asks; the last answer saves a service lookup per ray.
        var world = lastFound;
        if (world != null && world.engine == engine && !world.disposed) return world;
        return Find(engine);
    }

    private static PhysicsWorld Find(GameEngine engine)
    {
        var world = engine.GetService<PhysicsWorld>() ?? engine.AddService(new PhysicsWorld(engine));
        lastFound = world;
        return world;
    }

    /// <summary>Before game systems, so they see this step's poses.</summary>
    public int Order => -100;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) world.Gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say (true, as in Unity).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether the last step used Jitter's worker threads.</summary>
    internal bool StepsOnWorkers { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Colliders in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    public int RigidbodyCount => bodies.Count;

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerContactCount => triggers.Count;

    internal World Jitter => world;

    internal CollisionMatrix Matrix { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>The collider a tree proxy belongs to (null for proxies that are not ours).</summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape cs => cs.Owner,
        RigidBodyShape s => s.RigidBody?.Tag as Collider,
        TerrainPatch t => t.Owner,
        _ => null,
    };

    internal static Collider? ColliderOf(RigidBodyShape shape) =>
        shape is ColliderShape cs ? cs.Owner : shape.RigidBody?.Tag as Collider;

    /// <summary>Walks the ray-cast trees nearest first, rebuilding or refitting them when things changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CastRay(ref RayVisitor visitor, Vector3 origin, Vector3 direction, ref float best)
    {
        if (staticTreeDirty || hugeTreeDirty || movingTreeDirty || movingBoundsDirty) RefreshTrees();
        QueryTree.Cast(ref visitor, new TreeRay(origin, direction), ref best, staticTree, hugeTree, movingTree);
    }

    private void RefreshTrees()
    {
        if (staticTreeDirty)
        {
            foreach (var p in staticProxies) p.RefreshBounds();
            staticTree.Build(staticProxies);
            staticTreeDirty = false;
        }
        if (hugeTreeDirty)
        {
            foreach (var p in hugeProxies) p.RefreshBounds();
            hugeTree.Build(hugeProxies);
            hugeTreeDirty = false;
        }
        if (movingTreeDirty)
        {
            foreach (var p in movingProxies) p.RefreshBounds();
            movingTree.Build(movingProxies);
            movingTreeDirty = false;
            movingBoundsDirty = false;
        }
        else if (movingBoundsDirty)
        {
            movingTree.Refit();
            movingBoundsDirty = false;
        }
    }

    /// <summary>True when the two touch as triggers after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => triggers.IsTouching(a, b);

    public void OnFixedStep(float fixedDelta)
    {
        if (disposed || fixedDelta <= 0) return;
        Flush();
        // Rebuilt here as well as on a ray: a scene that casts none would keep the colliders of the last one alive.
        if (staticTreeDirty || hugeTreeDirty || movingTreeDirty) RefreshTrees();
        SyncTransforms();
        DriveKinematics(fixedDelta);
        if (terrainPatches.Count > 0) CollideWithTerrain();
        // Rigid bodies that are awake: every static collider is a Jitter body too, and a map of them must
        // not start the worker threads, which spin between steps and take cores from the game.
        StepsOnWorkers = bodies.Count > MultiThreadBodyCount && world.RigidBodies.ActiveCount > MultiThreadBodyCount;
        world.Step(fixedDelta, StepsOnWorkers);
        StepCount++;
        movingBoundsDirty = true;
        ReadBack();
        FindTriggerContacts();
        triggers.Finish();
    }

    /// <summary>After the frame's steps: interpolating bodies show the blend of their last two poses.</summary>
    public void OnFixedStepsDone()
    {
        if (disposed) return;
        float alpha = Math.Clamp(engine.Clock.FixedInterpolation, 0f, 1f);
        foreach (var rb in bodies)
        {
            if (rb.Body == null || rb.Interpolation != RigidbodyInterpolation.Interpolate) continue;
            var pos = Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha);
            var rot = Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha);
            WritePose(rb, pos, rot);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        triggers.Clear();
        world.Dispose();
    }

    /// <summary>Applies transform changes of static colliders to the world at once (normally done each step).</summary>
    public void SyncTransforms()
    {
        Flush();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version == c.SyncedVersion) continue;
            if (c.Kind == ColliderKind.Compound)
            {
                SyncCompoundPart(c);
                continue;
            }
            if (c.OwnBody == null) continue;
            if (c is TerrainCollider)
            {
                // Its patch holds world heights: a moved ground is laid anew.
                c.Moves = true;
                Build(c);
                continue;
            }
            if (c.Kind == ColliderKind.Static && !c.Moves)
            {
                // Moved after placing: from now on it lives in the refitted tree, not the static one.
                c.Moves = true;
                Build(c);
                continue;
            }
            if (ScaleOf(c.Transform) != c.BuiltScale)
            {
                Build(c);
                continue;
            }
            PlaceOwnBody(c);
            movingBoundsDirty = true;
        }
        foreach (var rb in bodies)
        {
            if (rb.Body == null || rb.Transform.Version == rb.WrittenVersion) continue;
            Teleport(rb);
        }
    }

    internal void Register(Collider c)
    {
        if (disposed || c.World == this) return;
        c.World = this;
        colliders.Add(c);
        if (c.IsTrigger) triggerColliders.Add(c);
        MarkPending(c);
        if (c is CharacterController) RehomeChildren(c.GameObject);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        triggers.Remove(c);
        RemoveShapes(c);
        c.World = null;
        colliders.Remove(c);
        triggerColliders.Remove(c);
        Matrix.Forget(c);
        Queries.Forget(c);
        if (c is CharacterController) RehomeChildren(c.GameObject);
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.World == this) return;
        if (rb.GetComponent<CharacterController>() is { } cc && cc.IsActiveAndEnabled)
            Log.Warning($"'{rb.Name}' has a Rigidbody and a CharacterController; the controller moves it and the Rigidbody is ignored.");
        rb.World = this;
        bodies.Add(rb);
        pendingBodies.Add(rb);
        rb.Pending = true;
        RehomeChildren(rb.GameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        rb.World = null;
        bodies.Remove(rb);
        pendingBodies.Remove(rb);
        rb.Pending = false;
        foreach (var c in rb.Colliders.ToArray())
        {
            RemoveShapes(c);
            if (c.World == this) MarkPending(c);
        }
        rb.Colliders.Clear();
        if (rb.Body != null)
        {
            world.Remove(rb.Body);
            rb.Body = null;
        }
        massDirty.Remove(rb);
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.World != this) return;
        triggerColliders.Remove(c);
        if (c.IsTrigger) triggerColliders.Add(c);
        MarkPending(c);
    }

    /// <summary>Wakes the body a collider is on, so a changed filter takes effect on resting contacts.</summary>
    internal static void WakeAround(Collider c)
    {
        var body = c.OwnBody ?? c.Attached?.Body;
        if (body != null && body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body != null) ApplyDamping(rb);
    }

    /// <summary>Jitter damps per step; drag is per second.</summary>
    private void ApplyDamping(Rigidbody rb)
    {
        float dt = engine.Clock.FixedDeltaTime;
        rb.Body!.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body != null) massDirty.Add(rb);
    }

    internal void UpdateMotion(Rigidbody rb)
    {
        if (rb.Body == null) return;
        ApplyMotion(rb);
        massDirty.Add(rb);
    }

    /// <summary>The transform was set by script: move the body there at once, with no blending from the old pose.</summary>
    internal void Teleport(Rigidbody rb)
    {
        if (rb.Body == null) return;
        var pos = rb.Transform.Position;
        var rot = rb.Transform.Rotation;
        rb.Body.Position = pos;
        rb.Body.Orientation = rot;
        rb.PreviousPosition = rb.CurrentPosition = rb.WrittenPosition = pos;
        rb.PreviousRotation = rb.CurrentRotation = rb.WrittenRotation = rot;
        rb.WrittenVersion = rb.Transform.Version;
        rb.TargetPosition = null;
        rb.TargetRotation = null;
        movingBoundsDirty = true;
    }

    /// <summary>Creates what registrations and changes since the last call need. Queries call it too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Flush()
    {
        if (pendingBodies.Count > 0 || pendingColliders.Count > 0 || massDirty.Count > 0) FlushPending();
    }

    private void FlushPending()
    {
        if (pendingBodies.Count > 0)
        {
            foreach (var rb in pendingBodies)
            {
                rb.Pending = false;
                if (rb.World == this && rb.Body == null) CreateBody(rb);
            }
            pendingBodies.Clear();
        }
        if (pendingColliders.Count > 0)
        {
            for (int i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                c.Pending = false;
                if (c.World == this) Build(c);
            }
            pendingColliders.Clear();
        }
        if (massDirty.Count > 0)
        {
            foreach (var rb in massDirty) ApplyMass(rb);
            massDirty.Clear();
        }
    }

    private void MarkPending(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        pendingColliders.Add(c);
    }

    private void RehomeChildren(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (c.World == this) MarkPending(c);
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Friction = DefaultFriction;
        rb.Body = body;
        ApplyMotion(rb);
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.UseContinuousCollision;
        ApplyDamping(rb);
        Teleport(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StartVelocity;
            body.AngularVelocity = rb.StartAngularVelocity;
        }
        rb.StartVelocity = rb.StartAngularVelocity = Vector3.Zero;
        massDirty.Add(rb);
    }

    private static void ApplyMotion(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var allowed = MotionAxes.All;
        var c = rb.Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        body.AllowedMotion = allowed;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
    }

    private static void ApplyMass(Rigidbody rb)
    {
        if (rb.Body == null || rb.Body.MotionType != MotionType.Dynamic) return;
        rb.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>Where the collider goes: onto the nearest rigid body above it, its own character body, or a body of its own.</summary>
    private (ColliderKind Kind, Rigidbody? Body) Resolve(Collider c)
    {
        if (c is CharacterController) return (ColliderKind.Character, null);
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            var cc = go.GetComponent<CharacterController>();
            if (cc != null && cc.World == this) return (ColliderKind.Follower, null);
            var rb = go.GetComponent<Rigidbody>();
            if (rb != null && rb.World == this && rb.Body != null)
                return c.StaticOnly ? (ColliderKind.Follower, null) : (ColliderKind.Compound, rb);
        }
        return (ColliderKind.Static, null);
    }

    private void Build(Collider c)
    {
        RemoveShapes(c);
        var (kind, rb) = Resolve(c);
        c.Kind = kind;
        var scale = ScaleOf(c.Transform);
        c.BuiltScale = scale;
        c.SyncedVersion = c.Transform.Version;
        scratchShapes.Clear();
        try
        {
            c.CreateShapes(scale, scratchShapes);
        }
        catch (Exception e)
        {
            engine.Report(e, c + " shape");
            scratchShapes.Clear();
        }
        if (c is TerrainCollider terrain)
        {
            BuildTerrain(terrain);
            return;
        }
        if (scratchShapes.Count == 0) return;
        if (kind == ColliderKind.Compound)
        {
            var (offset, rotation) = PoseInBody(c, rb!);
            var m = JMatrix.CreateFromQuaternion(rotation);
            foreach (var s in scratchShapes)
            {
                var part = new ColliderShape(c, s, offset, m);
                rb!.Body!.AddShape(part, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(part);
            }
            AddProxies(c);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.Attached = rb;
            rb!.Colliders.Add(c);
            massDirty.Add(rb);
            return;
        }
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.Friction = DefaultFriction;
        body.MotionType = kind == ColliderKind.Static ? MotionType.Static : MotionType.Kinematic;
        c.OwnBody = body;
        // Placed and put to sleep before its shapes join: each shape then enters the broad phase once, where
        // it stays, instead of being moved with every pose change and paired with every static neighbour in
        // the first step (a terrain of many triangles took most of a second that way).
        PlaceOwnBody(c);
        // Asleep from the start, as Jitter would put it after a second of standing still: until then
        // a map of static colliders counts as that many awake bodies in every step.
        if (kind == ColliderKind.Static) body.SetActivationState(false);
        body.AddShapes(scratchShapes, MassInertiaUpdateMode.Preserve);
        c.Shapes.AddRange(scratchShapes);
        AddProxies(c);
    }

    private void BuildTerrain(TerrainCollider t)
    {
        t.Kind = ColliderKind.Static;
        if (!t.HasGrid) return;
        var body = world.CreateRigidBody();
        body.Tag = t;
        body.Friction = DefaultFriction;
        body.MotionType = MotionType.Static;
        t.OwnBody = body;
        PlaceOwnBody(t);
        body.SetActivationState(false);
        var (firstId, _) = World.RequestId(TerrainPatch.TriangleCount(t.CellsX, t.CellsZ));
        var patch = t.MakePatch(body, t.Transform.Position, Vector3.Abs(t.BuiltScale), firstId);
        t.Patch = patch;
        world.DynamicTree.AddProxy(patch, false);
        terrainPatches.Add(patch);
        t.RayTree = t.Moves ? RayTreeKind.Moving : RayTreeKind.Static;
        var proxy = new ColliderProxy(t, patch);
        t.Proxies.Add(proxy);
        ProxiesOf(t.RayTree).Add(proxy);
        MarkDirty(t.RayTree);
    }

    /// <summary>
    /// Ground patches are not Jitter shapes, so Jitter's narrow phase never sees them: every awake dynamic
    /// body's shapes get their ground contacts here, just before the step that solves them.
    /// </summary>
    private void CollideWithTerrain()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            foreach (var shape in body.Shapes)
            {
                var owner = ColliderOf(shape);
                if (owner == null || owner.IsTrigger) continue;
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                    if (proxy is TerrainPatch patch && Matrix.Allows(patch.Owner, owner)) patch.Collide(world, shape);
            }
        }
        candidates.Clear();
    }

    private void AddProxies(Collider c)
    {
        c.RayTree = c.Kind != ColliderKind.Static || c.Moves ? RayTreeKind.Moving : IsHuge(c) ? RayTreeKind.Huge : RayTreeKind.Static;
        var list = ProxiesOf(c.RayTree);
        foreach (var s in c.Shapes)
        {
            var p = new ColliderProxy(c, s);
            c.Proxies.Add(p);
            list.Add(p);
        }
        MarkDirty(c.RayTree);
    }

    private List<ColliderProxy> ProxiesOf(RayTreeKind tree) => tree switch
    {
        RayTreeKind.Static => staticProxies,
        RayTreeKind.Huge => hugeProxies,
        _ => movingProxies,
    };

    private void MarkDirty(RayTreeKind tree)
    {
        switch (tree)
        {
            case RayTreeKind.Static:
                staticTreeDirty = true;
                break;
            case RayTreeKind.Huge:
                hugeTreeDirty = true;
                break;
            default:
                movingTreeDirty = true;
                break;
        }
    }

    /// <summary>
    /// Ground slabs and perimeter walls span the map; in the static tree their boxes would swell every
    /// node above them and rays would walk far more of it. The few of them get a tree of their own
    /// (a node or two), which keeps them out of the moving tree's walk as well.
    /// </summary>
    private static bool IsHuge(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            var bb = s.WorldBoundingBox;
            var size = (Vector3)bb.Max - (Vector3)bb.Min;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > HugeExtent) return true;
        }
        return false;
    }

    private void RemoveProxies(Collider c)
    {
        if (c.Proxies.Count == 0) return;
        var list = ProxiesOf(c.RayTree);
        if (c.Proxies.Count == list.Count) list.Clear();
        else
        {
            list.RemoveAll(p => p.Owner == c);
        }
        c.Proxies.Clear();
        MarkDirty(c.RayTree);
    }

    private void RemoveShapes(Collider c)
    {
        RemoveProxies(c);
        if (c is TerrainCollider { Patch: { } patch } terrain)
        {
            world.DynamicTree.RemoveProxy(patch);
            terrainPatches.Remove(patch);
            terrain.Patch = null;
        }
        if (c.OwnBody != null)
        {
            if (c.OwnBody.IsValid) world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Attached != null)
        {
            var rb = c.Attached;
            if (rb.Body != null && rb.Body.IsValid)
            {
                foreach (var s in c.Shapes) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                massDirty.Add(rb);
            }
            rb.Colliders.Remove(c);
            c.Attached = null;
        }
        c.Shapes.Clear();
    }

    /// <summary>A character moved: its capsule is where queries see it at once.</summary>
    internal void PlaceCharacter(CharacterController cc)
    {
        if (cc.OwnBody == null) return;
        PlaceOwnBody(cc);
        movingBoundsDirty = true;
    }

    private static void PlaceOwnBody(Collider c)
    {
        var body = c.OwnBody!;
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        if (c is CharacterController cc)
        {
            body.Position = cc.WorldCenter;
            body.Orientation = JQuaternion.Identity;
            return;
        }
        var rot = t.Rotation;
        body.Position = t.Position + Vector3.Transform(c.LocalCenter * c.BuiltScale, rot);
        body.Orientation = rot * c.LocalShapeRotation;
    }

    /// <summary>Pose of the collider's shape in its rigid body's frame.</summary>
    private static (Vector3 Offset, Quaternion Rotation) PoseInBody(Collider c, Rigidbody rb)
    {
        var t = c.Transform;
        var local = c.LocalCenter * c.BuiltScale;
        if (t == rb.Transform) return (local, c.LocalShapeRotation);
        var inverse = Quaternion.Inverse(rb.Transform.Rotation);
        var worldCenter = t.Position + Vector3.Transform(local, t.Rotation);
        var offset = Vector3.Transform(worldCenter - rb.Transform.Position, inverse);
        var rotation = inverse * t.Rotation * c.LocalShapeRotation;
        return (offset, Quaternion.Normalize(rotation));
    }

    private void SyncCompoundPart(Collider c)
    {
        c.SyncedVersion = c.Transform.Version;
        var rb = c.Attached;
        if (rb == null || c.Transform == rb.Transform)
        {
            if (rb != null && ScaleOf(c.Transform) != c.BuiltScale) MarkPending(c);
            return;
        }
        if (ScaleOf(c.Transform) != c.BuiltScale)
        {
            MarkPending(c);
            return;
        }
        var (offset, rotation) = PoseInBody(c, rb);
        const float tolerance = 1e-4f;
        if (Vector3.DistanceSquared(offset, c.BuiltOffset) < tolerance * tolerance && MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) > 1f - tolerance) return;
        MarkPending(c);
    }

    private static Vector3 ScaleOf(Transform t) => t.LossyScale;

    private void DriveKinematics(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null || body.MotionType != MotionType.Kinematic) continue;
            if (rb.TargetPosition is { } target)
                body.Velocity = (target - (Vector3)body.Position) / dt;
            if (rb.TargetRotation is { } targetRotation)
            {
                var delta = targetRotation * Quaternion.Inverse(body.Orientation);
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
            }
        }
    }

    private void ReadBack()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            if (body.MotionType == MotionType.Kinematic && (rb.TargetPosition != null || rb.TargetRotation != null))
            {
                // Land exactly on the target, then stand still until the next move.
                if (rb.TargetPosition is { } p) body.Position = p;
                if (rb.TargetRotation is { } r) body.Orientation = r;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.TargetPosition = null;
                rb.TargetRotation = null;
            }
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.CurrentPosition = body.Position;
            rb.CurrentRotation = body.Orientation;
            if (rb.Interpolation == RigidbodyInterpolation.None) WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
        }
    }

    private static void WritePose(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        if (pos == rb.WrittenPosition && rot == rb.WrittenRotation && rb.Transform.Version == rb.WrittenVersion) return;
        rb.Transform.SetPositionAndRotation(pos, rot);
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
        rb.WrittenVersion = rb.Transform.Version;
    }

    /// <summary>Every trigger against everything its shapes overlap, except pairs where neither side can move.</summary>
    private void FindTriggerContacts()
    {
        for (int i = 0; i < triggerColliders.Count; i++)
        {
            var trigger = triggerColliders[i];
            bool triggerStatic = trigger.Kind == ColliderKind.Static;
            foreach (var shape in trigger.Shapes)
            {
                var body = shape.RigidBody;
                if (body == null) continue;
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                world.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body) continue;
                    var c = ColliderOf(other);
                    if (c == null || c == trigger || c.World != this) continue;
                    if (triggerStatic && c.Kind == ColliderKind.Static) continue;
                    if (!Matrix.Allows(trigger, c)) continue;
                    if (triggers.IsPendingTouch(trigger, c)) continue;
                    if (!NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position)) continue;
                    triggers.Touch(trigger, c);
                }
            }
        }
    }
}
