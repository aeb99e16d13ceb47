/*
 * Answers ray casts, sweeps and overlap tests against one PhysicsWorld. Each query first validates
 * its input and stores its filter in shared fields, through Prepare for rays and sweeps or Gather
 * for overlaps. It then walks a tree, and Accepts reads those fields to decide which colliders
 * count. Rays go through the world's CastRay with a visitor, while sweeps and overlaps use
 * Jitter's dynamic tree. The fields and scratch lists are reused by the next query, so one query
 * must finish before another starts on the same instance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// Ray casts (on the world's own query trees: the 1,000-rays-a-frame budget needs them), sweeps and
/// overlaps (on Jitter's broadphase tree). Filters read fields set per query and the sweep filters are
/// cached delegates, so a ray cast allocates nothing (main thread only).
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld physics;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly Predicate<IDynamicTreeProxy> rejected;
    /// <summary>
    /// Scratch lists reused between queries; results are copied out before they are cleared.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> collected = new();
    private readonly HashSet<Collider> seen = new();
    private readonly List<Collider> found = new();
    /// <summary>
    /// Written by Prepare and read by MakeHit, so a hit can be built only while the ray that found
    /// it is still the stored one.
    /// </summary>
    private Vector3 rayOrigin, rayDirection;
    private int mask;
    private bool hitTriggers;
    /// <summary>
    /// Set together with self: both null when there is no mover, both set when there is one.
    /// Accepts relies on this when it uses ignoreUnder without a null check.
    /// </summary>
    private Transform? ignoreUnder;
    private Collider? self;

    public PhysicsQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        // The delegates capture this instance, not a query's arguments, so each call reads the
        // mask, trigger setting and mover stored last.
        sweepPre = proxy => Accepts(PhysicsWorld.ColliderOf(proxy));
        // Drops hits at zero distance, so a shape already overlapping at the start of the sweep is
        // not reported.
        sweepPost = result => result.Lambda > 0f;
        // The negation of Accepts, because RemoveAll takes the entries to drop.
        rejected = proxy => !Accepts(PhysicsWorld.ColliderOf(proxy));
    }

    // The ray path is compiled fully optimised at its first call: scenes cast a thousand rays a frame from
    // their first frames, long before tiered compilation would promote it (start-up keeps the JIT busy).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(origin, ref direction, maxDistance, layerMask, q, null)) return false;
        // Passed by reference, so the nearest hit found in the walk can be read back from this
        // same variable.
        var visitor = new RayVisitor { Queries = this };
        float best = maxDistance;
        physics.CastRay(ref visitor, origin, direction, ref best);
        if (visitor.Best == null) return false;
        hit = MakeHit(visitor.Best, visitor.BestNormal, visitor.BestDistance);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        int count = CollectAll(origin, direction, maxDistance, layerMask, q);
        // Only the first count entries are valid; the compaction in CollectAll leaves stale hits
        // behind them.
        var result = collected.GetRange(0, count).ToArray();
        collected.Clear();
        return result;
    }

    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // With more hits than slots the farthest are dropped, as the list is sorted. Slots past
        // the returned count keep their old contents, so callers must go by the count.
        int count = Math.Min(CollectAll(origin, direction, maxDistance, layerMask, q), results.Length);
        collected.CopyTo(0, results, 0, count);
        collected.Clear();
        return count;
    }

    /// <summary>Every collider's nearest hit along the ray, nearest first, at the start of <see cref="collected"/>; their number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        collected.Clear();
        if (!Prepare(origin, ref direction, maxDistance, layerMask, q, null)) return 0;
        var visitor = new RayVisitor { Queries = this, All = true };
        float best = maxDistance;
        physics.CastRay(ref visitor, origin, direction, ref best);
        // One hit per collider (the nearest of a mesh's triangles), nearest first.
        collected.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        // Sorting came first, so the first entry seen for a collider is its nearest.
        seen.Clear();
        int kept = 0;
        // Compacts in place; kept never passes i, so no unread entry is overwritten. Sorted hits A
        // 2, B 3, A 5, C 7 become A 2, B 3, C 7, C 7 with kept = 3, and the last entry is
        // leftover.
        for (int i = 0; i < collected.Count; i++)
            if (seen.Add(collected[i].Collider!)) collected[kept++] = collected[i];
        seen.Clear();
        return kept;
    }

    /// <summary>
    /// Appends without filtering or removing duplicates; CollectAll does the sorting and the
    /// reduction to one hit per collider afterwards.
    /// </summary>
    internal void Collect(ColliderProxy proxy, Vector3 normal, float distance) => collected.Add(MakeHit(proxy, normal, distance));

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        // A zero, negative, NaN or infinite radius falls back to a plain ray. The negated
        // comparison is what catches NaN, which radius <= 0 would let through.
        if (!(radius > 0) || !float.IsFinite(radius)) return Raycast(origin, direction, maxDistance, layerMask, q, out hit);
        if (!Prepare(origin, ref direction, maxDistance, layerMask, q, null)) return false;
        JVector o = origin, d = direction;
        if (!physics.Jitter.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda) || proxy == null)
            return false;
        // Prepare made the direction unit length, so lambda is already the distance travelled by
        // the centre.
        hit = SweepHit(proxy, pointB, normal, lambda, direction);
        return true;
    }

    /// <summary>Sweeps an upright capsule (centre, radius, half the cylinder length) for a mover, skipping its own colliders and ignored pairs.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float halfLength, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, Collider? mover, out RaycastHit hit)
    {
        hit = default;
        // The mover is stored as self, which makes Accepts skip everything on or below its
        // transform. A null mover skips nothing.
        if (!Prepare(center, ref direction, maxDistance, layerMask, q, mover)) return false;
        JVector o = center, d = direction;
        var identity = JQuaternion.Identity;
        if (!physics.Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, identity, o, d, maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda) || proxy == null)
            return false;
        hit = SweepHit(proxy, pointB, normal, lambda, direction);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        if (!(radius > 0) || !float.IsFinite(radius) || !Finite(center)) return Array.Empty<Collider>();
        var probe = SupportPrimitives.CreateSphere(radius);
        return Overlap(probe, center, JQuaternion.Identity, new Vector3(radius), layerMask, q, null);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, QueryTriggerInteraction q)
    {
        // Negative half extents count as their absolute value, but a box with zero size on any
        // axis finds nothing.
        halfExtents = Vector3.Abs(halfExtents);
        if (!Finite(center) || !Finite(halfExtents) || halfExtents.X <= 0 || halfExtents.Y <= 0 || halfExtents.Z <= 0) return Array.Empty<Collider>();
        var probe = SupportPrimitives.CreateBox(halfExtents);
        // World box of the rotated box: its rotated corners' reach on each axis.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each matrix row is where one box axis ends up, so a column of absolute values gives the
        // reach on one world axis. Half extents (2, 1, 1) turned 90° about Y reach about (1, 1,
        // 2).
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return Overlap(probe, center, Quaternion.Normalize(rotation), reach, layerMask, q, null);
    }

    /// <summary>Deepest overlap of an upright capsule with the solid world: the push (direction × depth) that would free it.</summary>
    public bool CapsulePenetration(Vector3 center, float radius, float halfLength, int layerMask, Collider? mover, out Vector3 push)
    {
        push = Vector3.Zero;
        var probe = SupportPrimitives.CreateCapsule(radius, halfLength);
        // The capsule stands along Y, so only Y gains the cylinder half: radius 0.5 and half
        // length 0.5 reach (0.5, 1, 0.5).
        var reach = new Vector3(radius, radius + halfLength, radius);
        // Triggers are left out whatever the global setting says, since they must not push a
        // mover.
        Gather(center, reach, layerMask, QueryTriggerInteraction.Ignore, mover);
        float deepest = 0f;
        JVector position = center;
        var identity = JQuaternion.Identity;
        var reachBox = new JBoundingBox(center - reach, center + reach);
        foreach (var proxy in candidates)
        {
            // Terrain patches have their own test, which yields the push vector directly, so its
            // length is the depth compared with the other shapes.
            if (proxy is TerrainPatch ground)
            {
                if (ground.Penetration(probe, identity, position, reachBox, out var lift) && lift.Length() > deepest)
                {
                    deepest = lift.Length();
                    push = lift;
                }
                continue;
            }
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var bo = body.Orientation;
            var bp = body.Position;
            if (!NarrowPhase.Collision(probe, shape, identity, bo, position, bp, out _, out _, out var n, out float pen) || pen <= 0f) continue;
            // Keeps the single deepest contact instead of summing them. With overlaps of 0.1 and
            // 0.3, the push answers only the 0.3 one and may leave the other.
            if (pen > deepest)
            {
                deepest = pen;
                // The normal points from the capsule into the obstacle, so the push is reversed:
                // normal (1, 0, 0) with depth 0.1 gives (-0.1, 0, 0).
                push = -(Vector3)n * pen;
            }
        }
        candidates.Clear();
        return deepest > 0f;
    }

    /// <summary>
    /// Gather narrows the world to shapes whose boxes touch the reach box; the loop then runs the
    /// exact test on each. The reach must enclose the whole probe, or colliders near its edge are
    /// missed.
    /// </summary>
    private Collider[] Overlap<TProbe>(in TProbe probe, Vector3 center, JQuaternion orientation, Vector3 reach, int layerMask, QueryTriggerInteraction q, Collider? ignore)
        where TProbe : struct, ISupportMappable
    {
        Gather(center, reach, layerMask, q, ignore);
        seen.Clear();
        found.Clear();
        JVector position = center;
        var reachBox = new JBoundingBox(center - reach, center + reach);
        foreach (var proxy in candidates)
        {
            if (proxy is TerrainPatch ground)
            {
                if (!seen.Contains(ground.Owner) && ground.Overlaps(probe, orientation, position, reachBox))
                {
                    seen.Add(ground.Owner);
                    found.Add(ground.Owner);
                }
                continue;
            }
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            // Cannot be null here, because Gather has already removed proxies without a collider.
            var c = PhysicsWorld.ColliderOf(shape)!;
            // A collider can own many shapes, such as a mesh's triangles; once one has matched,
            // the others skip the costly exact test.
            if (seen.Contains(c)) continue;
            var bo = body.Orientation;
            var bp = body.Position;
            if (!NarrowPhase.Overlap(probe, shape, orientation, bo, position, bp)) continue;
            seen.Add(c);
            found.Add(c);
        }
        candidates.Clear();
        var result = found.ToArray();
        seen.Clear();
        found.Clear();
        return result;
    }

    /// <summary>Candidates whose boxes touch the box around <paramref name="center"/>, already filtered.</summary>
    /// <summary>Lets go of a collider leaving the world, if the last query moved it.</summary>
    internal void Forget(Collider c)
    {
        // The last query's mover stays in self until another query replaces it, and would
        // otherwise keep a removed collider referenced.
        if (self != c) return;
        self = null;
        ignoreUnder = null;
    }

    /// <summary>
    /// The overlap counterpart of Prepare: it stores the filter, then fills candidates. It does not
    /// validate, so callers check their numbers first, and they clear candidates when done.
    /// </summary>
    private void Gather(Vector3 center, Vector3 reach, int layerMask, QueryTriggerInteraction q, Collider? mover)
    {
        physics.Flush();
        mask = layerMask;
        // An explicit Collide or Ignore wins; only UseGlobal consults the world's setting.
        hitTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && physics.QueriesHitTriggers);
        self = mover;
        ignoreUnder = mover?.Transform;
        candidates.Clear();
        var box = new JBoundingBox(center - reach, center + reach);
        physics.Jitter.DynamicTree.Query(candidates, box);
        candidates.RemoveAll(rejected);
    }

    /// <summary>
    /// Every ray and sweep must pass here before touching a tree. On false nothing has been stored
    /// and the caller reports no hit; on true the caller's direction has become unit length, so
    /// distances are in world units even for a direction such as (0, 0, 5).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, Collider? mover)
    {
        // Infinity is a valid maxDistance, while zero, negative and NaN are refused by the negated
        // comparison.
        if (!Finite(origin) || !Finite(direction) || !(maxDistance > 0)) return false;
        float length = direction.Length();
        // A direction this short cannot be normalised reliably, and a zero one would divide into
        // NaN.
        if (length < 1e-12f) return false;
        direction /= length;
        physics.Flush();
        mask = layerMask;
        hitTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && physics.QueriesHitTriggers);
        self = mover;
        ignoreUnder = mover?.Transform;
        rayOrigin = origin;
        rayDirection = direction;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Accepts(Collider? c)
    {
        // Proxies without a collider, and colliders that belong to no world or another one, are
        // never reported.
        if (c == null || c.World != physics) return false;
        // Layer 3 tests bit 8 of the mask. Only the caller's mask counts here; layers ignored in
        // the collision matrix are not consulted.
        if ((mask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !hitTriggers) return false;
        if (self != null && (IsUnder(c.Transform, ignoreUnder!) || physics.Matrix.PairIgnored(self, c))) return false;
        return true;
    }

    /// <summary>
    /// Climbs the parents from t, counting t itself as under root. A mover's children are therefore
    /// skipped, but its parent and siblings are not.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private RaycastHit MakeHit(ColliderProxy proxy, Vector3 normal, float lambda) => new()
    {
        Point = rayOrigin + rayDirection * lambda,
        Normal = Vector3.Normalize(normal),
        Distance = lambda,
        Collider = proxy.Owner,
        TriangleIndex = proxy.TriangleIndex,
    };

    private static RaycastHit SweepHit(IDynamicTreeProxy shape, JVector pointB, JVector normal, float lambda, Vector3 direction)
    {
        // The sweep normal points from the moving shape into the obstacle; a hit normal points out of it.
        Vector3 n = normal;
        // A near-zero normal cannot be normalised, so the hit faces back along the sweep:
        // travelling (0, -1, 0) gives (0, 1, 0).
        n = n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -direction;
        return new RaycastHit
        {
            Point = pointB,
            Normal = n,
            Distance = lambda,
            Collider = PhysicsWorld.ColliderOf(shape),
            TriangleIndex = Triangle(shape),
        };
    }

    private static int Triangle(IDynamicTreeProxy shape) => shape is TriangleShape t ? t.Index : -1;

    /// <summary>
    /// One NaN or infinite component is enough to refuse the vector.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
