using System.Diagnostics;
using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// Path queries over a <see cref="NavGrid"/> in two levels: A* over the regions (small connected pieces
/// of floor) finds the corridor, then each leg inside a region is walked straight when it can be and by
/// A* over that region's spans when it cannot; last, the string is pulled: every corner that the previous
/// kept corner can walk past is dropped. Reuses its buffers, so a query allocates nothing but the result.
/// One finder per grid; not thread safe.
/// </summary>
public sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const int NearestSearchRing = 8;

    /// <summary>String pulling looks at most this far ahead (metres), so a query over open country stays cheap.</summary>
    private const float MaxPull = 40f;

    private readonly NavGrid grid;
    private readonly NavRegions regions;
    private float[] cost = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int[] closed = Array.Empty<int>();
    private float[] regionCost = Array.Empty<float>();
    private int[] regionVia = Array.Empty<int>();
    private int[] regionSeen = Array.Empty<int>();
    private int[] regionClosed = Array.Empty<int>();
    private readonly List<int> corridor = new();
    private readonly List<int> spans = new();
    private readonly List<int> leg = new();
    private readonly List<int> pulled = new();
    private int stamp;
    private int[] heap = new int[256];
    private float[] heapKey = new float[256];
    private int heapCount;

    public NavPathFinder(NavGrid grid)
    {
        this.grid = grid;
        regions = grid.Regions;
    }

    public NavGrid Grid => grid;

    /// <summary>Nodes (regions and spans) taken off the open lists by the last query (a measure of its work).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Wall-clock cost of recent queries, for benchmarks.</summary>
    public NavQueryTimes Times { get; } = new();

    /// <summary>
    /// Fills <paramref name="path"/> with corner points from <paramref name="start"/> to <paramref name="goal"/>
    /// (both moved onto the nearest floor when they are off one), on whichever floors the way crosses.
    /// False, with the path cleared, when no floor is near either end or the goal cannot be reached.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        long t0 = Stopwatch.GetTimestamp();
        bool ok = Search(start, goal, path);
        Times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        return ok;
    }

    /// <summary>True when a floor path leads from one point to the other (same rules as <see cref="FindPath"/>).</summary>
    public bool CanReach(Vector3 start, Vector3 goal)
    {
        LastExpanded = 0;
        if (!grid.TryNearestSpan(start, NearestSearchRing, out int s) || !grid.TryNearestSpan(goal, NearestSearchRing, out int g)) return false;
        return RegionSearch(regions.Of[s], regions.Of[g], s, grid.SpanCenter(g));
    }

    private bool Search(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        path.Clear();
        LastExpanded = 0;
        if (!grid.TryNearestSpan(start, NearestSearchRing, out int s)) return false;
        if (!grid.TryNearestSpan(goal, NearestSearchRing, out int g)) return false;
        var from = OnSpan(start, s);
        var to = OnSpan(goal, g);
        if (grid.Walkable(s, from, to, g))
        {
            path.Add(from);
            path.Add(to);
            return true;
        }
        if (!RegionSearch(regions.Of[s], regions.Of[g], s, to)) return false;
        spans.Clear();
        spans.Add(s);
        int current = s;
        for (int i = 0; i < corridor.Count; i++)
        {
            int edge = corridor[i];
            if (!Leg(current, regions.PortalFrom[edge])) return false;
            spans.Add(regions.PortalTo[edge]);
            current = regions.PortalTo[edge];
        }
        if (!Leg(current, g)) return false;
        Pull(from, to, s, g, path);
        return true;
    }

    /// <summary>The world point itself when it lies in the span's column, else the span's centre; on the span's floor.</summary>
    private Vector3 OnSpan(Vector3 p, int span)
    {
        var c = grid.SpanCenter(span);
        var (x, z) = grid.CellOf(p);
        return grid.Contains(p) && x + z * grid.Width == grid.SpanColumn[span] ? p with { Y = c.Y } : c;
    }

    /// <summary>A* over regions; fills <see cref="corridor"/> with the edges from the start's region to the goal's.</summary>
    private bool RegionSearch(int startRegion, int goalRegion, int startSpan, Vector3 goal)
    {
        corridor.Clear();
        if (startRegion == goalRegion) return true;
        int n = regions.Count;
        if (regionCost.Length < n)
        {
            regionCost = new float[n];
            regionVia = new int[n];
            regionSeen = new int[n];
            regionClosed = new int[n];
        }
        NextStamp();
        heapCount = 0;
        regionCost[startRegion] = 0f;
        regionVia[startRegion] = -1;
        regionSeen[startRegion] = stamp;
        Push(startRegion, Vector3.Distance(regions.Position[startRegion], goal));
        while (heapCount > 0)
        {
            int r = Pop();
            if (regionClosed[r] == stamp) continue;
            regionClosed[r] = stamp;
            LastExpanded++;
            if (r == goalRegion)
            {
                for (int e = regionVia[r]; e >= 0; e = regionVia[FromOf(e)]) corridor.Add(e);
                corridor.Reverse();
                return true;
            }
            for (int e = regions.EdgeStart[r]; e < regions.EdgeStart[r + 1]; e++)
            {
                int t = regions.EdgeTo[e];
                if (regionClosed[t] == stamp) continue;
                float g = regionCost[r] + regions.EdgeCost[e];
                if (regionSeen[t] == stamp && regionCost[t] <= g) continue;
                regionSeen[t] = stamp;
                regionCost[t] = g;
                regionVia[t] = e;
                Push(t, g + Vector3.Distance(regions.Position[t], goal));
            }
        }
        return false;
    }

    private int FromOf(int edge) => regions.Of[regions.PortalFrom[edge]];

    /// <summary>Appends the spans after <paramref name="a"/> up to <paramref name="b"/> (same region): straight when walkable, else by A* inside the region.</summary>
    private bool Leg(int a, int b)
    {
        if (a == b) return true;
        if (grid.Walkable(a, grid.SpanCenter(a), grid.SpanCenter(b), b))
        {
            spans.Add(b);
            return true;
        }
        if (!SpanSearch(a, b, regions.Of[a])) return false;
        for (int i = 1; i < leg.Count; i++) spans.Add(leg[i]);
        return true;
    }

    /// <summary>A* over the spans of one region, eight ways (diagonals only round open corners).</summary>
    private bool SpanSearch(int startSpan, int goalSpan, int region)
    {
        int n = grid.SpanCount;
        if (cost.Length < n)
        {
            cost = new float[n];
            parent = new int[n];
            seen = new int[n];
            closed = new int[n];
        }
        NextStamp();
        heapCount = 0;
        int w = grid.Width;
        int gc = grid.SpanColumn[goalSpan];
        int gx = gc % w, gz = gc / w;
        cost[startSpan] = 0f;
        parent[startSpan] = -1;
        seen[startSpan] = stamp;
        Push(startSpan, 0f);
        while (heapCount > 0)
        {
            int cur = Pop();
            if (closed[cur] == stamp) continue;
            closed[cur] = stamp;
            LastExpanded++;
            if (cur == goalSpan)
            {
                leg.Clear();
                for (int c = goalSpan; c >= 0; c = parent[c]) leg.Add(c);
                leg.Reverse();
                return true;
            }
            for (int k = 0; k < 8; k++)
            {
                int next = k < 4 ? grid.Neighbour(cur, k) : grid.Diagonal(cur, k & 1, 2 + ((k >> 1) & 1));
                if (next < 0 || closed[next] == stamp || regions.Of[next] != region) continue;
                float g = cost[cur] + (k < 4 ? 1f : Diagonal);
                if (seen[next] == stamp && cost[next] <= g) continue;
                seen[next] = stamp;
                cost[next] = g;
                parent[next] = cur;
                int nc = grid.SpanColumn[next];
                Push(next, g + Octile(Math.Abs(nc % w - gx), Math.Abs(nc / w - gz)));
            }
        }
        return false;
    }

    /// <summary>Keeps the corners of <see cref="spans"/> that cannot be walked past, from the exact start to the exact end.</summary>
    private void Pull(Vector3 from, Vector3 to, int startSpan, int goalSpan, List<Vector3> path)
    {
        pulled.Clear();
        path.Add(from);
        int anchor = startSpan;
        var anchorPoint = from;
        float maxPull2 = MaxPull * MaxPull;
        for (int i = 1; i < spans.Count - 1; i++)
        {
            int next = spans[i + 1];
            var nextPoint = i + 1 == spans.Count - 1 ? to : grid.SpanCenter(next);
            if (Vector3.DistanceSquared(anchorPoint, nextPoint) <= maxPull2 && grid.Walkable(anchor, anchorPoint, nextPoint, next)) continue;
            anchor = spans[i];
            anchorPoint = grid.SpanCenter(anchor);
            path.Add(anchorPoint);
        }
        path.Add(to);
    }

    private static float Octile(int dx, int dz)
    {
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return max - min + min * Diagonal;
    }

    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            Array.Clear(regionSeen);
            Array.Clear(regionClosed);
            stamp = 1;
        }
    }

    private void Push(int node, float key)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heap[i] = heap[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heap[i] = node;
        heapKey[i] = key;
    }

    private int Pop()
    {
        int top = heap[0];
        int last = heap[--heapCount];
        float key = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heap[i] = heap[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heap[i] = last;
        heapKey[i] = key;
        return top;
    }
}
