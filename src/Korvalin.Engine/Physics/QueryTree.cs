using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Korvalin.Engine;

/// <summary>
/// A flat four-wide bounding volume hierarchy over collider proxies, read by ray casts. Jitter's own
/// tree is tuned for its broad phase (fat, incrementally inserted boxes); this one is built for
/// reading: each node holds its four children's boxes lane by lane (a child is a node or a single
/// proxy), a ray tests all four at once and walks them nearest first, so the 1,000-rays-a-frame
/// budget holds.
/// </summary>
internal sealed class QueryTree
{
    private const int Lanes = 4;
    private const int BinCount = 8;

    /// <summary>Deeper than this, nodes split at the median, which bounds the depth and so the walk stack.</summary>
    private const int MaxSurfaceAreaDepth = 16;

    /// <summary>Room for three waiting siblings per level of the deepest possible tree.</summary>
    private const int StackSize = 128;

    private Node[] nodes = new Node[4];
    private int nodeCount;
    private int depth;
    private ColliderProxy[] items = Array.Empty<ColliderProxy>();
    private RayShape[] shapes = Array.Empty<RayShape>();
    private int itemCount;

    private Vector128<float>[] buildMin = Array.Empty<Vector128<float>>();
    private Vector128<float>[] buildMax = Array.Empty<Vector128<float>>();
    private Vector128<float>[] buildCenter = Array.Empty<Vector128<float>>();
    private float[] sortKeys = Array.Empty<float>();
    private int[] order = Array.Empty<int>();
    private readonly Vector128<float>[] binMin = new Vector128<float>[BinCount];
    private readonly Vector128<float>[] binMax = new Vector128<float>[BinCount];
    private readonly int[] binItems = new int[BinCount];
    private readonly float[] leftArea = new float[BinCount];
    private readonly int[] leftItems = new int[BinCount];

    // The walk's stack (main thread only, like every query).
    private readonly int[] stackRefs = new int[StackSize];
    private readonly float[] stackEnter = new float[StackSize];
    private readonly float[] laneEnter = new float[Lanes];

    public int Count => itemCount;

    /// <summary>Levels of nodes (0 when empty).</summary>
    public int Depth => depth;

    /// <summary>Rebuilds from scratch over the proxies' current bounds (call RefreshBounds first).</summary>
    public void Build(List<ColliderProxy> source)
    {
        int n = source.Count;
        if (buildMin.Length < n)
        {
            int size = Math.Max(n, buildMin.Length * 2);
            buildMin = new Vector128<float>[size];
            buildMax = new Vector128<float>[size];
            buildCenter = new Vector128<float>[size];
            sortKeys = new float[size];
            order = new int[size];
        }
        if (items.Length < n)
        {
            items = new ColliderProxy[Math.Max(n, items.Length * 2)];
            shapes = new RayShape[items.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var p = source[i];
            buildMin[i] = p.Min;
            buildMax[i] = p.Max;
            buildCenter[i] = (p.Min + p.Max) * 0.5f;
            order[i] = i;
        }
        nodeCount = 0;
        depth = 0;
        if (n > 0) BuildNode(0, n, 1);
        if (3 * depth + 1 > StackSize) throw new InvalidOperationException($"Query tree of depth {depth} is deeper than its walk stack.");
        for (int i = 0; i < n; i++)
        {
            items[i] = source[order[i]];
            shapes[i] = items[i].Pose;
        }
        for (int i = n; i < itemCount; i++) items[i] = null!;
        itemCount = n;
    }

    /// <summary>Refreshes every proxy's bounds and re-tightens the node boxes, keeping the shape of the tree.</summary>
    public void Refit()
    {
        for (int i = 0; i < itemCount; i++)
        {
            items[i].RefreshBounds();
            shapes[i] = items[i].Pose;
        }
        // Children always come after their parent, so walking backwards sees them first.
        for (int r = nodeCount - 1; r >= 0; r--)
        {
            ref var node = ref nodes[r];
            for (int j = 0; j < node.Count; j++)
            {
                int child = Unsafe.Add(ref node.Child0, j);
                if (child < 0)
                {
                    var p = items[~child];
                    SetLane(ref node, j, p.Min, p.Max);
                }
                else
                {
                    NodeBounds(ref nodes[child], out var min, out var max);
                    SetLane(ref node, j, min, max);
                }
            }
        }
    }

    /// <summary>
    /// Walks the proxies of the three trees, one tree after the other, whose boxes the ray reaches within
    /// <paramref name="best"/>, nearest first, testing each exactly; the visitor hears of hits and shrinks
    /// <paramref name="best"/> to prune the rest. One call for all three: the set-up is a good part of a
    /// short ray's cost.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cast<TVisitor>(ref TVisitor visitor, in TreeRay ray, ref float best, QueryTree first, QueryTree second, QueryTree third)
        where TVisitor : struct, IProxyVisitor
    {
        var ix = ray.InverseX;
        var iy = ray.InverseY;
        var iz = ray.InverseZ;
        var ox = ray.OffsetX;
        var oy = ray.OffsetY;
        var oz = ray.OffsetZ;
        var origin = ray.Origin;
        var direction = ray.Direction;
        // Every walk ends with an empty stack, so the trees share the first one's.
        ref int refs = ref MemoryMarshal.GetArrayDataReference(first.stackRefs);
        ref float enters = ref MemoryMarshal.GetArrayDataReference(first.stackEnter);
        ref float laneEnter = ref MemoryMarshal.GetArrayDataReference(first.laneEnter);

        for (int t = 0; t < 3; t++)
        {
            var tree = t == 0 ? first : t == 1 ? second : third;
            if (tree.nodeCount == 0) continue;
            ref Node root = ref MemoryMarshal.GetArrayDataReference(tree.nodes);
            ref ColliderProxy item0 = ref MemoryMarshal.GetArrayDataReference(tree.items);
            ref RayShape shape0 = ref MemoryMarshal.GetArrayDataReference(tree.shapes);
            int sp = 0;
            int current = 0;
            while (true)
            {
                ref var node = ref Unsafe.Add(ref root, current);
                // Slab distances to both planes of each axis; whichever is nearer is where the ray enters.
                var x0 = Vector128.MultiplyAddEstimate(node.MinX, ix, ox);
                var x1 = Vector128.MultiplyAddEstimate(node.MaxX, ix, ox);
                var y0 = Vector128.MultiplyAddEstimate(node.MinY, iy, oy);
                var y1 = Vector128.MultiplyAddEstimate(node.MaxY, iy, oy);
                var z0 = Vector128.MultiplyAddEstimate(node.MinZ, iz, oz);
                var z1 = Vector128.MultiplyAddEstimate(node.MaxZ, iz, oz);
                var tNear = Vector128.MaxNative(
                    Vector128.MaxNative(Vector128.MinNative(x0, x1), Vector128.MinNative(y0, y1)),
                    Vector128.MaxNative(Vector128.MinNative(z0, z1), Vector128<float>.Zero));
                var tFar = Vector128.MinNative(
                    Vector128.MinNative(Vector128.MaxNative(x0, x1), Vector128.MaxNative(y0, y1)),
                    Vector128.MinNative(Vector128.MaxNative(z0, z1), Vector128.Create(best)));
                uint hit = Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(tNear, tFar)) & ((1u << node.Count) - 1);
                if (hit != 0)
                {
                    ref int children = ref node.Child0;
                    if ((hit & (hit - 1)) == 0)
                    {
                        int j = BitOperations.TrailingZeroCount(hit);
                        Unsafe.Add(ref refs, sp) = Unsafe.Add(ref children, j);
                        Unsafe.Add(ref enters, sp) = tNear.GetElement(j);
                        sp++;
                    }
                    else
                    {
                        tNear.StoreUnsafe(ref laneEnter);
                        // Farthest deepest in the stack, so the nearest is walked next.
                        int start = sp;
                        do
                        {
                            int j = BitOperations.TrailingZeroCount(hit);
                            hit &= hit - 1;
                            float enter = Unsafe.Add(ref laneEnter, j);
                            int k = sp++;
                            while (k > start && Unsafe.Add(ref enters, k - 1) < enter)
                            {
                                Unsafe.Add(ref enters, k) = Unsafe.Add(ref enters, k - 1);
                                Unsafe.Add(ref refs, k) = Unsafe.Add(ref refs, k - 1);
                                k--;
                            }
                            Unsafe.Add(ref enters, k) = enter;
                            Unsafe.Add(ref refs, k) = Unsafe.Add(ref children, j);
                        }
                        while (hit != 0);
                    }
                }
                // Next: the nearest waiting node; proxies met on the way get their exact test, and the
                // visitor hears only of hits within reach.
                while (true)
                {
                    if (sp == 0) goto nextTree;
                    sp--;
                    if (Unsafe.Add(ref enters, sp) > best) continue;
                    int r = Unsafe.Add(ref refs, sp);
                    if (r >= 0)
                    {
                        current = r;
                        break;
                    }
                    ref var shape = ref Unsafe.Add(ref shape0, ~r);
                    bool hitShape = shape.Kind == RayShapeKind.Other
                        ? Unsafe.Add(ref item0, ~r).JitterRaycast(origin, direction, out float distance, out var normal)
                        : shape.Intersect(origin, direction, out distance, out normal);
                    if (hitShape && distance <= best) visitor.Hit(Unsafe.Add(ref item0, ~r), distance, normal, ref best);
                }
            }
        nextTree:;
        }
    }

    /// <summary>Builds the node over order[start..start+count) (count ≥ 1) and returns its index.</summary>
    private int BuildNode(int start, int count, int level)
    {
        int index = nodeCount++;
        if (index >= nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        if (level > depth) depth = level;
        Span<int> groupStart = stackalloc int[Lanes];
        Span<int> groupCount = stackalloc int[Lanes];
        int groups = 0;
        if (count <= Lanes)
        {
            for (int i = 0; i < count; i++)
            {
                groupStart[groups] = start + i;
                groupCount[groups++] = 1;
            }
        }
        else if (count < 2 * Lanes && level == 1)
        {
            // A small tree (the map-spanning statics) keeps its biggest boxes at the root, where every
            // ray meets them without a second node.
            SortByArea(start, count);
            for (int i = 0; i < Lanes - 1; i++)
            {
                groupStart[groups] = start + i;
                groupCount[groups++] = 1;
            }
            groupStart[groups] = start + Lanes - 1;
            groupCount[groups++] = count - (Lanes - 1);
        }
        else
        {
            // Two binary splits give up to four groups.
            int mid = Split(start, count, level);
            AddGroups(start, mid - start, level, groupStart, groupCount, ref groups);
            AddGroups(mid, start + count - mid, level, groupStart, groupCount, ref groups);
        }
        var node = Node.Empty;
        node.Count = groups;
        nodes[index] = node;
        for (int j = 0; j < groups; j++)
        {
            int childRef = groupCount[j] == 1 ? ~groupStart[j] : BuildNode(groupStart[j], groupCount[j], level + 1);
            RangeBounds(groupStart[j], groupCount[j], out var min, out var max);
            ref var built = ref nodes[index];
            Unsafe.Add(ref built.Child0, j) = childRef;
            SetLane(ref built, j, min, max);
        }
        return index;
    }

    private void AddGroups(int start, int count, int level, Span<int> groupStart, Span<int> groupCount, ref int groups)
    {
        if (count > 1)
        {
            int mid = Split(start, count, level);
            groupStart[groups] = start;
            groupCount[groups++] = mid - start;
            groupStart[groups] = mid;
            groupCount[groups++] = start + count - mid;
        }
        else
        {
            groupStart[groups] = start;
            groupCount[groups++] = count;
        }
    }

    /// <summary>Splits order[start..start+count) (count ≥ 2) in two; returns the first index of the right part.</summary>
    private int Split(int start, int count, int level)
    {
        var cmin = Vector128.Create(float.MaxValue);
        var cmax = Vector128.Create(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            var c = buildCenter[order[i]];
            cmin = Vector128.Min(cmin, c);
            cmax = Vector128.Max(cmax, c);
        }
        if (level > MaxSurfaceAreaDepth) return MedianSplit(start, count, cmin, cmax);
        float bestCost = float.MaxValue;
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = cmin.GetElement(axis), extent = cmax.GetElement(axis) - lo;
            if (extent < 1e-6f) continue;
            float scale = BinCount / extent;
            for (int b = 0; b < BinCount; b++)
            {
                binMin[b] = Vector128.Create(float.MaxValue);
                binMax[b] = Vector128.Create(float.MinValue);
                binItems[b] = 0;
            }
            for (int i = start; i < start + count; i++)
            {
                int k = order[i];
                int b = BinOf(buildCenter[k].GetElement(axis), lo, scale);
                binItems[b]++;
                binMin[b] = Vector128.Min(binMin[b], buildMin[k]);
                binMax[b] = Vector128.Max(binMax[b], buildMax[k]);
            }
            var runMin = Vector128.Create(float.MaxValue);
            var runMax = Vector128.Create(float.MinValue);
            int run = 0;
            for (int b = 0; b < BinCount - 1; b++)
            {
                run += binItems[b];
                if (binItems[b] > 0)
                {
                    runMin = Vector128.Min(runMin, binMin[b]);
                    runMax = Vector128.Max(runMax, binMax[b]);
                }
                leftItems[b] = run;
                leftArea[b] = run > 0 ? HalfArea(runMin, runMax) : 0f;
            }
            runMin = Vector128.Create(float.MaxValue);
            runMax = Vector128.Create(float.MinValue);
            run = 0;
            for (int b = BinCount - 1; b > 0; b--)
            {
                run += binItems[b];
                if (binItems[b] > 0)
                {
                    runMin = Vector128.Min(runMin, binMin[b]);
                    runMax = Vector128.Max(runMax, binMax[b]);
                }
                int left = leftItems[b - 1];
                if (left == 0 || run == 0) continue;
                float cost = left * leftArea[b - 1] + run * HalfArea(runMin, runMax);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = b;
                }
            }
        }
        if (bestAxis < 0) return start + count / 2;
        float low = cmin.GetElement(bestAxis), binScale = BinCount / (cmax.GetElement(bestAxis) - low);
        int l = start, r = start + count - 1;
        while (l <= r)
        {
            if (BinOf(buildCenter[order[l]].GetElement(bestAxis), low, binScale) < bestBin) l++;
            else
            {
                (order[l], order[r]) = (order[r], order[l]);
                r--;
            }
        }
        return l == start || l == start + count ? start + count / 2 : l;
    }

    /// <summary>Halves by centre along the widest axis: always balanced, whatever the boxes.</summary>
    private int MedianSplit(int start, int count, Vector128<float> cmin, Vector128<float> cmax)
    {
        var extent = cmax - cmin;
        int axis = extent.GetElement(0) >= extent.GetElement(1)
            ? (extent.GetElement(0) >= extent.GetElement(2) ? 0 : 2)
            : (extent.GetElement(1) >= extent.GetElement(2) ? 1 : 2);
        for (int i = start; i < start + count; i++) sortKeys[i] = buildCenter[order[i]].GetElement(axis);
        Array.Sort(sortKeys, order, start, count);
        return start + count / 2;
    }

    /// <summary>Orders order[start..start+count) by box area, biggest first.</summary>
    private void SortByArea(int start, int count)
    {
        for (int i = start; i < start + count; i++) sortKeys[i] = -HalfArea(buildMin[order[i]], buildMax[order[i]]);
        Array.Sort(sortKeys, order, start, count);
    }

    private static int BinOf(float value, float low, float scale) => Math.Clamp((int)((value - low) * scale), 0, BinCount - 1);

    private static float HalfArea(Vector128<float> min, Vector128<float> max)
    {
        var d = max - min;
        float x = d.GetElement(0), y = d.GetElement(1), z = d.GetElement(2);
        return x * y + y * z + z * x;
    }

    private void RangeBounds(int start, int count, out Vector128<float> min, out Vector128<float> max)
    {
        min = Vector128.Create(float.MaxValue);
        max = Vector128.Create(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector128.Min(min, buildMin[order[i]]);
            max = Vector128.Max(max, buildMax[order[i]]);
        }
    }

    private static void NodeBounds(ref Node node, out Vector128<float> min, out Vector128<float> max)
    {
        min = Vector128.Create(float.MaxValue);
        max = Vector128.Create(float.MinValue);
        for (int j = 0; j < node.Count; j++)
        {
            min = Vector128.Min(min, Vector128.Create(node.MinX.GetElement(j), node.MinY.GetElement(j), node.MinZ.GetElement(j), 0f));
            max = Vector128.Max(max, Vector128.Create(node.MaxX.GetElement(j), node.MaxY.GetElement(j), node.MaxZ.GetElement(j), 0f));
        }
    }

    /// <summary>
    /// Stores a child's box, grown by a few parts per million of its reach so that the faster
    /// multiply-add slab test never culls what the exact test would hit by a rounding error.
    /// </summary>
    private static void SetLane(ref Node node, int lane, Vector128<float> min, Vector128<float> max)
    {
        var reach = Vector128.Max(Vector128.Abs(min), Vector128.Abs(max));
        float pad = 1e-5f * (1f + MathF.Max(MathF.Max(reach.GetElement(0), reach.GetElement(1)), reach.GetElement(2)));
        node.MinX = node.MinX.WithElement(lane, min.GetElement(0) - pad);
        node.MinY = node.MinY.WithElement(lane, min.GetElement(1) - pad);
        node.MinZ = node.MinZ.WithElement(lane, min.GetElement(2) - pad);
        node.MaxX = node.MaxX.WithElement(lane, max.GetElement(0) + pad);
        node.MaxY = node.MaxY.WithElement(lane, max.GetElement(1) + pad);
        node.MaxZ = node.MaxZ.WithElement(lane, max.GetElement(2) + pad);
    }

    /// <summary>
    /// The boxes of a node's four children, one lane each; a child reference is a node index, or
    /// ~index of a proxy. Lanes from <see cref="Count"/> on are empty and never walked.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Node
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public int Child0, Child1, Child2, Child3;
        public int Count;

        public static Node Empty => new()
        {
            MinX = Vector128.Create(float.PositiveInfinity),
            MinY = Vector128.Create(float.PositiveInfinity),
            MinZ = Vector128.Create(float.PositiveInfinity),
            MaxX = Vector128.Create(float.NegativeInfinity),
            MaxY = Vector128.Create(float.NegativeInfinity),
            MaxZ = Vector128.Create(float.NegativeInfinity),
        };
    }
}
