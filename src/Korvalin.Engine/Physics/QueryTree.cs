using System.Numerics;
using System.Runtime.Intrinsics;

namespace Korvalin.Engine;

/// <summary>
/// A four-wide bounding volume hierarchy over collider proxies, read by ray casts, sweeps and overlaps.
/// Jitter's own tree is tuned for its broad phase (fat, incrementally inserted boxes); a tree built
/// for reading, tested four children at a time and walked nearest first, answers rays several
/// times faster, which the 1,000-rays-a-frame budget needs.
/// </summary>
internal sealed class QueryTree
{
    private const int MaxLeafItems = 4;
    private const int LeafCountBits = 3;
    private const int LeafCountMask = (1 << LeafCountBits) - 1;
    private const int EmptyRef = int.MinValue;
    private const int BinCount = 8;
    private const float MinDirection = 1e-12f;

    private NodeBoxes[] boxes = new NodeBoxes[4];
    private int[] children = new int[16];
    private uint[] masks = new uint[4];
    private int nodeCount;
    private int rootRef = EmptyRef;
    private ColliderProxy[] items = Array.Empty<ColliderProxy>();
    private int itemCount;

    private Vector128<float>[] buildMin = Array.Empty<Vector128<float>>();
    private Vector128<float>[] buildMax = Array.Empty<Vector128<float>>();
    private Vector128<float>[] buildCenter = Array.Empty<Vector128<float>>();
    private int[] order = Array.Empty<int>();
    private readonly Vector128<float>[] binMin = new Vector128<float>[BinCount];
    private readonly Vector128<float>[] binMax = new Vector128<float>[BinCount];
    private readonly int[] binItems = new int[BinCount];
    private readonly float[] leftArea = new float[BinCount];
    private readonly int[] leftItems = new int[BinCount];

    private int[] stackRefs = new int[64];
    private float[] stackEnter = new float[64];

    public int Count => itemCount;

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
            order = new int[size];
        }
        if (items.Length < n) items = new ColliderProxy[Math.Max(n, items.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var p = source[i];
            buildMin[i] = p.Min;
            buildMax[i] = p.Max;
            buildCenter[i] = (p.Min + p.Max) * 0.5f;
            order[i] = i;
        }
        nodeCount = 0;
        rootRef = n == 0 ? EmptyRef : BuildRef(0, n);
        for (int i = 0; i < n; i++) items[i] = source[order[i]];
        for (int i = n; i < itemCount; i++) items[i] = null!;
        itemCount = n;
    }

    /// <summary>Refreshes every proxy's bounds and re-tightens the node boxes, keeping the shape of the tree.</summary>
    public void Refit()
    {
        for (int i = 0; i < itemCount; i++) items[i].RefreshBounds();
        for (int node = nodeCount - 1; node >= 0; node--)
        {
            uint mask = masks[node];
            for (int j = 0; j < 4; j++)
            {
                if ((mask & (1u << j)) == 0) continue;
                RefBounds(children[node * 4 + j], out var min, out var max);
                SetLane(ref boxes[node], j, min, max);
            }
        }
    }

    /// <summary>
    /// Walks the proxies whose boxes, grown by <paramref name="grow"/>, the ray reaches within
    /// <paramref name="best"/>, nearest first; the visitor shrinks <paramref name="best"/> to prune.
    /// </summary>
    public void Cast<TVisitor>(ref TVisitor visitor, Vector3 origin, Vector3 direction, Vector3 grow, ref float best)
        where TVisitor : struct, IProxyVisitor
    {
        if (rootRef == EmptyRef) return;
        var inv = InverseDirection(direction);
        if (rootRef < 0)
        {
            VisitLeaf(ref visitor, rootRef, origin, inv, grow, ref best);
            return;
        }
        var ox = Vector128.Create(origin.X);
        var oy = Vector128.Create(origin.Y);
        var oz = Vector128.Create(origin.Z);
        var ix = Vector128.Create(inv.X);
        var iy = Vector128.Create(inv.Y);
        var iz = Vector128.Create(inv.Z);
        var gx = Vector128.Create(grow.X);
        var gy = Vector128.Create(grow.Y);
        var gz = Vector128.Create(grow.Z);
        Span<float> enter = stackalloc float[4];
        int sp = 0;
        stackRefs[0] = rootRef;
        stackEnter[0] = 0f;
        sp = 1;
        while (sp > 0)
        {
            sp--;
            if (stackEnter[sp] > best) continue;
            int r = stackRefs[sp];
            if (r < 0)
            {
                VisitLeaf(ref visitor, r, origin, inv, grow, ref best);
                continue;
            }
            ref var b = ref boxes[r];
            var t1 = (b.MinX - gx - ox) * ix;
            var t2 = (b.MaxX + gx - ox) * ix;
            var tmin = Vector128.MinNative(t1, t2);
            var tmax = Vector128.MaxNative(t1, t2);
            t1 = (b.MinY - gy - oy) * iy;
            t2 = (b.MaxY + gy - oy) * iy;
            tmin = Vector128.MaxNative(tmin, Vector128.MinNative(t1, t2));
            tmax = Vector128.MinNative(tmax, Vector128.MaxNative(t1, t2));
            t1 = (b.MinZ - gz - oz) * iz;
            t2 = (b.MaxZ + gz - oz) * iz;
            tmin = Vector128.MaxNative(tmin, Vector128.MinNative(t1, t2));
            tmax = Vector128.MinNative(tmax, Vector128.MaxNative(t1, t2));
            tmin = Vector128.MaxNative(tmin, Vector128<float>.Zero);
            tmax = Vector128.MinNative(tmax, Vector128.Create(best));
            uint hit = Vector128.ExtractMostSignificantBits(Vector128.LessThanOrEqual(tmin, tmax)) & masks[r];
            if (hit == 0) continue;
            EnsureStack(sp + 4);
            int first = r * 4;
            if ((hit & (hit - 1)) == 0)
            {
                int j = BitOperations.TrailingZeroCount(hit);
                stackRefs[sp] = children[first + j];
                stackEnter[sp] = tmin.GetElement(j);
                sp++;
                continue;
            }
            tmin.CopyTo(enter);
            // Push farthest first so the nearest child is walked next.
            int start = sp;
            while (hit != 0)
            {
                int j = BitOperations.TrailingZeroCount(hit);
                hit &= hit - 1;
                float t = enter[j];
                int k = sp++;
                while (k > start && stackEnter[k - 1] < t)
                {
                    stackEnter[k] = stackEnter[k - 1];
                    stackRefs[k] = stackRefs[k - 1];
                    k--;
                }
                stackEnter[k] = t;
                stackRefs[k] = children[first + j];
            }
        }
    }

    /// <summary>Walks the proxies whose boxes overlap the query box.</summary>
    public void Overlap<TVisitor>(ref TVisitor visitor, Vector128<float> min, Vector128<float> max)
        where TVisitor : struct, IProxyVisitor
    {
        if (rootRef == EmptyRef) return;
        float unused = float.PositiveInfinity;
        if (rootRef < 0)
        {
            VisitLeafOverlap(ref visitor, rootRef, min, max, ref unused);
            return;
        }
        var qminX = Vector128.Create(min.GetElement(0));
        var qminY = Vector128.Create(min.GetElement(1));
        var qminZ = Vector128.Create(min.GetElement(2));
        var qmaxX = Vector128.Create(max.GetElement(0));
        var qmaxY = Vector128.Create(max.GetElement(1));
        var qmaxZ = Vector128.Create(max.GetElement(2));
        int sp = 1;
        stackRefs[0] = rootRef;
        while (sp > 0)
        {
            int r = stackRefs[--sp];
            if (r < 0)
            {
                VisitLeafOverlap(ref visitor, r, min, max, ref unused);
                continue;
            }
            ref var b = ref boxes[r];
            var apart = Vector128.GreaterThan(b.MinX, qmaxX) | Vector128.LessThan(b.MaxX, qminX)
                | Vector128.GreaterThan(b.MinY, qmaxY) | Vector128.LessThan(b.MaxY, qminY)
                | Vector128.GreaterThan(b.MinZ, qmaxZ) | Vector128.LessThan(b.MaxZ, qminZ);
            uint hit = ~Vector128.ExtractMostSignificantBits(apart) & masks[r];
            EnsureStack(sp + 4);
            while (hit != 0)
            {
                int j = BitOperations.TrailingZeroCount(hit);
                hit &= hit - 1;
                stackRefs[sp++] = children[r * 4 + j];
            }
        }
    }

    /// <summary>Direction with no zero component, so slab tests never compute 0 × ∞.</summary>
    public static Vector3 InverseDirection(Vector3 d) => new(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));

    private static float NonZero(float v) => MathF.Abs(v) < MinDirection ? (v < 0 ? -MinDirection : MinDirection) : v;

    /// <summary>Visits the leaf's proxies whose own (grown) boxes the ray reaches within <paramref name="best"/>.</summary>
    private void VisitLeaf<TVisitor>(ref TVisitor visitor, int leafRef, Vector3 origin, Vector3 inverseDirection, Vector3 grow, ref float best)
        where TVisitor : struct, IProxyVisitor
    {
        DecodeLeaf(leafRef, out int first, out int count);
        var o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        var inv = Vector128.Create(inverseDirection.X, inverseDirection.Y, inverseDirection.Z, 0f);
        var g = Vector128.Create(grow.X, grow.Y, grow.Z, 0f);
        for (int i = first; i < first + count; i++)
        {
            var p = items[i];
            var t1 = (p.Min - g - o) * inv;
            var t2 = (p.Max + g - o) * inv;
            var lo = Vector128.MinNative(t1, t2);
            var hi = Vector128.MaxNative(t1, t2);
            float tmin = MathF.Max(MathF.Max(lo.GetElement(0), lo.GetElement(1)), MathF.Max(lo.GetElement(2), 0f));
            float tmax = MathF.Min(MathF.Min(hi.GetElement(0), hi.GetElement(1)), MathF.Min(hi.GetElement(2), best));
            if (tmin <= tmax) visitor.Visit(p, ref best);
        }
    }

    private void VisitLeafOverlap<TVisitor>(ref TVisitor visitor, int leafRef, Vector128<float> min, Vector128<float> max, ref float best)
        where TVisitor : struct, IProxyVisitor
    {
        DecodeLeaf(leafRef, out int first, out int count);
        for (int i = first; i < first + count; i++)
        {
            var p = items[i];
            if (p.BoundsOverlap(min, max)) visitor.Visit(p, ref best);
        }
    }

    private static int EncodeLeaf(int first, int count) => -1 - ((first << LeafCountBits) | count);

    private static void DecodeLeaf(int leafRef, out int first, out int count)
    {
        int v = -1 - leafRef;
        first = v >> LeafCountBits;
        count = v & LeafCountMask;
    }

    private void EnsureStack(int size)
    {
        if (size <= stackRefs.Length) return;
        Array.Resize(ref stackRefs, stackRefs.Length * 2);
        Array.Resize(ref stackEnter, stackEnter.Length * 2);
    }

    private int BuildRef(int start, int count)
    {
        if (count <= MaxLeafItems) return EncodeLeaf(start, count);
        int node = nodeCount++;
        if (node >= boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
            Array.Resize(ref masks, boxes.Length);
            Array.Resize(ref children, boxes.Length * 4);
        }
        // Two binary splits give up to four groups.
        Span<int> groupStart = stackalloc int[4];
        Span<int> groupCount = stackalloc int[4];
        int groups = 0;
        int mid = Split(start, count);
        AddGroups(start, mid - start, groupStart, groupCount, ref groups);
        AddGroups(mid, start + count - mid, groupStart, groupCount, ref groups);
        uint mask = 0;
        for (int j = 0; j < groups; j++)
        {
            int childRef = BuildRef(groupStart[j], groupCount[j]);
            children[node * 4 + j] = childRef;
            RangeBounds(groupStart[j], groupCount[j], out var min, out var max);
            SetLane(ref boxes[node], j, min, max);
            mask |= 1u << j;
        }
        masks[node] = mask;
        return node;
    }

    private void AddGroups(int start, int count, Span<int> groupStart, Span<int> groupCount, ref int groups)
    {
        if (count > MaxLeafItems)
        {
            int mid = Split(start, count);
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

    /// <summary>Binned surface-area split of order[start..start+count); returns the first index of the right part.</summary>
    private int Split(int start, int count)
    {
        var cmin = Vector128.Create(float.MaxValue);
        var cmax = Vector128.Create(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            var c = buildCenter[order[i]];
            cmin = Vector128.MinNative(cmin, c);
            cmax = Vector128.MaxNative(cmax, c);
        }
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
                binMin[b] = Vector128.MinNative(binMin[b], buildMin[k]);
                binMax[b] = Vector128.MaxNative(binMax[b], buildMax[k]);
            }
            var runMin = Vector128.Create(float.MaxValue);
            var runMax = Vector128.Create(float.MinValue);
            int run = 0;
            for (int b = 0; b < BinCount - 1; b++)
            {
                run += binItems[b];
                if (binItems[b] > 0)
                {
                    runMin = Vector128.MinNative(runMin, binMin[b]);
                    runMax = Vector128.MaxNative(runMax, binMax[b]);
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
                    runMin = Vector128.MinNative(runMin, binMin[b]);
                    runMax = Vector128.MaxNative(runMax, binMax[b]);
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
            min = Vector128.MinNative(min, buildMin[order[i]]);
            max = Vector128.MaxNative(max, buildMax[order[i]]);
        }
    }

    private void RefBounds(int r, out Vector128<float> min, out Vector128<float> max)
    {
        min = Vector128.Create(float.MaxValue);
        max = Vector128.Create(float.MinValue);
        if (r < 0)
        {
            DecodeLeaf(r, out int first, out int count);
            for (int i = first; i < first + count; i++)
            {
                min = Vector128.MinNative(min, items[i].Min);
                max = Vector128.MaxNative(max, items[i].Max);
            }
            return;
        }
        ref var b = ref boxes[r];
        uint mask = masks[r];
        for (int j = 0; j < 4; j++)
        {
            if ((mask & (1u << j)) == 0) continue;
            min = Vector128.MinNative(min, Vector128.Create(b.MinX.GetElement(j), b.MinY.GetElement(j), b.MinZ.GetElement(j), 0f));
            max = Vector128.MaxNative(max, Vector128.Create(b.MaxX.GetElement(j), b.MaxY.GetElement(j), b.MaxZ.GetElement(j), 0f));
        }
    }

    private static void SetLane(ref NodeBoxes b, int lane, Vector128<float> min, Vector128<float> max)
    {
        b.MinX = b.MinX.WithElement(lane, min.GetElement(0));
        b.MinY = b.MinY.WithElement(lane, min.GetElement(1));
        b.MinZ = b.MinZ.WithElement(lane, min.GetElement(2));
        b.MaxX = b.MaxX.WithElement(lane, max.GetElement(0));
        b.MaxY = b.MaxY.WithElement(lane, max.GetElement(1));
        b.MaxZ = b.MaxZ.WithElement(lane, max.GetElement(2));
    }

    /// <summary>The boxes of a node's four children, one lane each.</summary>
    private struct NodeBoxes
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
    }
}
