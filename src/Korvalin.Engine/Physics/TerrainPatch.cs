using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Korvalin.Engine;

/// <summary>
/// A <see cref="TerrainCollider"/>'s grid in world space as one broadphase entry. Jitter would hold a shape
/// and a tree leaf per triangle (a 600 m island: 65,000 of them, most of a second to pair up on the first
/// step); here the triangles exist only while a query or a body's contact test looks at the cells under it.
/// Cells are split along the (i, j)–(i+1, j+1) diagonal as <see cref="MeshBuilder.AddTerrain"/> splits them,
/// and triangle numbers follow that mesh's order.
/// </summary>
internal sealed class TerrainPatch : Shape
{
    /// <summary>Contacts are made this far before touching, as Jitter's own speculative contacts are.</summary>
    private const float ContactMargin = 0.05f;

    private readonly float x0, z0, dx, dz;
    private readonly int cellsX, cellsZ;
    private readonly float[] heights;
    private readonly ulong firstId;

    public TerrainPatch(TerrainCollider owner, RigidBody body, Vector3 corner, float cellX, float cellZ, int cellsX, int cellsZ, float[] worldHeights, ulong firstId)
    {
        Owner = owner;
        Body = body;
        x0 = corner.X;
        z0 = corner.Z;
        dx = cellX;
        dz = cellZ;
        this.cellsX = cellsX;
        this.cellsZ = cellsZ;
        heights = worldHeights;
        this.firstId = firstId;
        float min = float.MaxValue, max = float.MinValue;
        foreach (float h in heights)
        {
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        WorldBoundingBox = new JBoundingBox(new JVector(x0, min, z0), new JVector(x0 + cellsX * dx, max, z0 + cellsZ * dz));
    }

    public TerrainCollider Owner { get; }

    /// <summary>The static body contacts are made with (it has no shapes of its own).</summary>
    public RigidBody Body { get; }

    public static int TriangleCount(int cellsX, int cellsZ) => cellsX * cellsZ * 2;

    public override JVector Velocity => JVector.Zero;

    public override void UpdateWorldBoundingBox(float dt = 0) { }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var b = WorldBoundingBox;
        result = new JVector(direction.X >= 0 ? b.Max.X : b.Min.X, direction.Y >= 0 ? b.Max.Y : b.Min.Y, direction.Z >= 0 ? b.Max.Z : b.Min.Z);
    }

    public override void GetCenter(out JVector point) => point = WorldBoundingBox.Center;

    public override bool Distance<T>(in T support, in JQuaternion orientation, in JVector position, out JVector pointA, out JVector pointB, out JVector normal, out float distance)
    {
        pointA = pointB = normal = JVector.Zero;
        distance = float.PositiveInfinity;
        return false;
    }

    private JVector Vertex(int i, int j) => new(x0 + i * dx, heights[j * (cellsX + 1) + i], z0 + j * dz);

    /// <summary>Triangle <paramref name="k"/> (0 or 1) of cell (i, j), and its number in the mesh.</summary>
    private TriangleSupport Triangle(int i, int j, int k)
    {
        var a = Vertex(i, j);
        var c = Vertex(i + 1, j + 1);
        return k == 0 ? new TriangleSupport(a, Vertex(i, j + 1), c) : new TriangleSupport(a, c, Vertex(i + 1, j));
    }

    private int TriangleNumber(int i, int j, int k) => (j * cellsX + i) * 2 + k;

    /// <summary>The highest corner of cell (i, j).</summary>
    private float CellTop(int i, int j)
    {
        int row = cellsX + 1, at = j * row + i;
        return MathF.Max(MathF.Max(heights[at], heights[at + 1]), MathF.Max(heights[at + row], heights[at + row + 1]));
    }

    /// <summary>The cells under a world box; false when it misses the patch.</summary>
    private bool Cells(in JBoundingBox box, out int i0, out int i1, out int j0, out int j1)
    {
        i0 = Math.Max(0, (int)MathF.Floor((box.Min.X - x0) / dx));
        i1 = Math.Min(cellsX - 1, (int)MathF.Floor((box.Max.X - x0) / dx));
        j0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - z0) / dz));
        j1 = Math.Min(cellsZ - 1, (int)MathF.Floor((box.Max.Z - z0) / dz));
        return i0 <= i1 && j0 <= j1 && box.Max.Y >= WorldBoundingBox.Min.Y && box.Min.Y <= WorldBoundingBox.Max.Y;
    }

    /// <summary>Nearest front-face hit along the ray, walking the cells it crosses in order.</summary>
    public override bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        Vector3 o = origin, d = direction;
        var box = WorldBoundingBox;
        if (!Slabs(o, d, box.Min, box.Max, out float t0, out float t1)) return false;
        t0 = MathF.Max(t0, 0f);
        if (t0 > t1) return false;
        var p = o + d * t0;
        int i = Math.Clamp((int)MathF.Floor((p.X - x0) / dx), 0, cellsX - 1);
        int j = Math.Clamp((int)MathF.Floor((p.Z - z0) / dz), 0, cellsZ - 1);
        int stepI = d.X > 0 ? 1 : -1, stepJ = d.Z > 0 ? 1 : -1;
        float nextI = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : (x0 + (i + (d.X > 0 ? 1 : 0)) * dx - o.X) / d.X;
        float nextJ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : (z0 + (j + (d.Z > 0 ? 1 : 0)) * dz - o.Z) / d.Z;
        float deltaI = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : dx / MathF.Abs(d.X);
        float deltaJ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : dz / MathF.Abs(d.Z);
        while (true)
        {
            float best = float.PositiveInfinity;
            for (int k = 0; k < 2; k++)
            {
                var tri = Triangle(i, j, k);
                if (RayTriangle(o, d, tri, out float t) && t >= t0 - 1e-4f && t < best)
                {
                    best = t;
                    normal = tri.Normal;
                }
            }
            if (best < float.PositiveInfinity)
            {
                lambda = MathF.Max(best, 0f);
                return true;
            }
            if (nextI < nextJ)
            {
                if (nextI > t1) return false;
                i += stepI;
                nextI += deltaI;
            }
            else
            {
                if (nextJ > t1) return false;
                j += stepJ;
                nextJ += deltaJ;
            }
            if (i < 0 || i >= cellsX || j < 0 || j >= cellsZ) return false;
        }
    }

    /// <summary>One-sided ray against a triangle (hits the upward face only).</summary>
    private static bool RayTriangle(Vector3 o, Vector3 d, in TriangleSupport tri, out float t)
    {
        t = 0f;
        Vector3 a = tri.A, e1 = (Vector3)tri.B - a, e2 = (Vector3)tri.C - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // det > 0: the ray comes at the face from above (the triangles wind counter-clockwise seen from above).
        if (det < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -1e-5f || u > 1f + 1e-5f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-5f || u + v > 1f + 1e-5f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    private static bool Slabs(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t0, out float t1)
    {
        t0 = float.NegativeInfinity;
        t1 = float.PositiveInfinity;
        for (int a = 0; a < 3; a++)
        {
            float oa = o[a], da = d[a];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < min[a] || oa > max[a]) return false;
                continue;
            }
            float ta = (min[a] - oa) / da, tb = (max[a] - oa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
        }
        return t0 <= t1;
    }

    /// <summary>
    /// First impact of a moving convex shape on the ground, time in units of <paramref name="sweep"/>. The path
    /// is walked a cell's length at a time and stops at the first stretch with a hit, so a mover standing on
    /// the ground tests the few triangles under it, not the patch.
    /// </summary>
    public override bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
    {
        pointA = pointB = normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        var (lo, hi) = Extent(support, orientation, position);
        var box = WorldBoundingBox;
        Vector3 s = sweep;
        // When does the moving box overlap the patch's box?
        if (!Slabs(Vector3.Zero, s, (Vector3)box.Min - hi, (Vector3)box.Max - lo, out float t0, out float t1)) return false;
        t0 = MathF.Max(t0, 0f);
        if (t0 > t1) return false;
        if (float.IsPositiveInfinity(t1)) t1 = t0;
        float across = MathF.Sqrt(s.X * s.X + s.Z * s.Z) * (t1 - t0);
        int steps = Math.Clamp((int)MathF.Ceiling(across / MathF.Min(dx, dz)), 1, cellsX + cellsZ + 2);
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        for (int step = 0; step < steps; step++)
        {
            float ta = t0 + (t1 - t0) * step / steps, tb = t0 + (t1 - t0) * (step + 1) / steps;
            var reach = new JBoundingBox(Vector3.Min(lo + s * ta, lo + s * tb), Vector3.Max(hi + s * ta, hi + s * tb));
            if (!Cells(reach, out int i0, out int i1, out int j0, out int j1)) continue;
            for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                if (CellTop(i, j) < reach.Min.Y) continue;
                for (int k = 0; k < 2; k++)
                {
                    var tri = Triangle(i, j, k);
                    // Above the face and not moving towards it: no impact, and no costly sweep to find that out.
                    if (Clearance(support, orientation, position, tri, out var face) > 0f && JVector.Dot(sweep, face) >= 0f) continue;
                    if (!NarrowPhase.Sweep(support, tri, orientation, identity, position, zero, sweep, zero,
                            out var pa, out var pb, out var n, out float t) || t >= lambda) continue;
                    lambda = t;
                    pointA = pa;
                    pointB = pb;
                    normal = n;
                }
            }
            if (lambda <= tb) return true;
        }
        return lambda < float.PositiveInfinity;
    }

    /// <summary>Whether a convex probe overlaps any triangle under <paramref name="reach"/>.</summary>
    public bool Overlaps<T>(in T probe, in JQuaternion orientation, in JVector position, in JBoundingBox reach) where T : struct, ISupportMappable
    {
        if (!Cells(reach, out int i0, out int i1, out int j0, out int j1)) return false;
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            if (CellTop(i, j) < reach.Min.Y) continue;
            for (int k = 0; k < 2; k++)
            {
                var tri = Triangle(i, j, k);
                if (Clearance(probe, orientation, position, tri, out _) > 0f) continue;
                if (NarrowPhase.Overlap(probe, tri, orientation, identity, position, zero)) return true;
            }
        }
        return false;
    }

    /// <summary>The deepest overlap of a probe with the ground: the push out of it, always up out of the face.</summary>
    public bool Penetration<T>(in T probe, in JQuaternion orientation, in JVector position, in JBoundingBox reach, out Vector3 push) where T : struct, ISupportMappable
    {
        push = Vector3.Zero;
        if (!Cells(reach, out int i0, out int i1, out int j0, out int j1)) return false;
        float deepest = 0f;
        // First the faces the probe's lowest point lies over: how far it is below the face is the push (a walker
        // pressing into the ground), with no convex test.
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            if (CellTop(i, j) < reach.Min.Y) continue;
            for (int k = 0; k < 2; k++)
            {
                var tri = Triangle(i, j, k);
                float depth = -Clearance(probe, orientation, position, tri, out var face, out var lowest);
                if (depth <= deepest || !Over(tri, lowest)) continue;
                deepest = depth;
                push = (Vector3)face * depth;
            }
        }
        // Then the faces beside it, each only when it could push further: the depth below a face bounds its push.
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            if (CellTop(i, j) < reach.Min.Y) continue;
            for (int k = 0; k < 2; k++)
            {
                var tri = Triangle(i, j, k);
                float depth = -Clearance(probe, orientation, position, tri, out var face, out var lowest);
                if (depth <= deepest || Over(tri, lowest)) continue;
                if (!NarrowPhase.Collision(probe, tri, orientation, identity, position, zero, out _, out _, out var n, out float pen) || pen <= 0f) continue;
                Vector3 away = -(Vector3)n;
                if (Vector3.Dot(away, face) <= 0f)
                {
                    // Pushed down through a one-sided ground: lift it out along the face instead.
                    pen = depth;
                    away = face;
                }
                if (pen <= deepest) continue;
                deepest = pen;
                push = away * pen;
            }
        }
        return deepest > 0f;
    }

    /// <summary>Whether a point lies over (or under) the triangle, seen from above.</summary>
    private static bool Over(in TriangleSupport tri, JVector p)
    {
        float ab = Side(tri.A, tri.B, p), bc = Side(tri.B, tri.C, p), ca = Side(tri.C, tri.A, p);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Side(in JVector a, in JVector b, in JVector p) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);

    /// <summary>Contacts between the ground and one awake dynamic shape, registered for this step.</summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        var box = shape.WorldBoundingBox;
        var reach = new JBoundingBox(box.Min - new JVector(ContactMargin), box.Max + new JVector(ContactMargin));
        if (!Cells(reach, out int i0, out int i1, out int j0, out int j1)) return;
        var identity = JQuaternion.Identity;
        var zero = JVector.Zero;
        var orientation = body.Orientation;
        var position = body.Position;
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++)
        {
            if (CellTop(i, j) < reach.Min.Y) continue;
            for (int k = 0; k < 2; k++)
            {
                var tri = Triangle(i, j, k);
                if (Clearance(shape, orientation, position, tri, out _) > ContactMargin) continue;
                if (!NarrowPhase.Collision(tri, shape, identity, orientation, zero, position, out var pa, out var pb, out var n, out float pen)
                    || pen < -ContactMargin) continue;
                var face = tri.Normal;
                float facing = JVector.Dot(n, face);
                if (facing <= 0f) continue;
                // Neighbouring triangles are nearly coplanar: their shared edges must not catch a sliding body.
                if (facing > 0.95f) n = face;
                world.RegisterContact(firstId + (ulong)TriangleNumber(i, j, k), shape.ShapeId, Body, body, pa, pb, n);
            }
        }
    }

    /// <summary>How far the shape's lowest point (along the face normal) lies above the triangle's plane; negative: through it.</summary>
    private static float Clearance<T>(in T support, in JQuaternion orientation, in JVector position, in TriangleSupport tri, out JVector face)
        where T : ISupportMappable => Clearance(support, orientation, position, tri, out face, out _);

    private static float Clearance<T>(in T support, in JQuaternion orientation, in JVector position, in TriangleSupport tri, out JVector face, out JVector lowest)
        where T : ISupportMappable
    {
        face = tri.Normal;
        support.SupportMap(JVector.Transform(-face, JQuaternion.Conjugate(orientation)), out var local);
        lowest = JVector.Transform(local, orientation) + position;
        return JVector.Dot(lowest - tri.A, face);
    }

    /// <summary>The world box of a convex shape in a pose, from its support points along the axes.</summary>
    private static (Vector3 Lo, Vector3 Hi) Extent<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable
    {
        var inverse = JQuaternion.Conjugate(orientation);
        Vector3 lo = default, hi = default;
        for (int a = 0; a < 3; a++)
        {
            var axis = a == 0 ? JVector.UnitX : a == 1 ? JVector.UnitY : JVector.UnitZ;
            support.SupportMap(JVector.Transform(axis, inverse), out var up);
            support.SupportMap(JVector.Transform(-axis, inverse), out var down);
            Vector3 top = JVector.Transform(up, orientation) + position, bottom = JVector.Transform(down, orientation) + position;
            hi[a] = top[a];
            lo[a] = bottom[a];
        }
        return (lo, hi);
    }
}
