using System.Diagnostics;
using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners, octile distance),
/// then string pulling: the cell path is cut to its turns and every turn that the previous kept
/// point can see past is dropped. Reuses its buffers, so a query allocates nothing but the result.
/// One finder per grid; not thread safe.
/// </summary>
public sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    /// <summary>Slightly over-estimating the heuristic breaks ties toward the goal, which visits far fewer cells on open ground.</summary>
    private const float TieBreak = 1.001f;
    private const int NearestSearchRing = 8;

    private static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly List<int> cells = new();
    private readonly List<Vector3> turns = new();
    private int stamp;
    private int[] heap = new int[256];
    private float[] heapKey = new float[256];
    private int heapCount;

    public NavPathFinder(NavGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.CellCount];
        parent = new int[grid.CellCount];
        seen = new int[grid.CellCount];
        closed = new int[grid.CellCount];
    }

    public NavGrid Grid => grid;

    /// <summary>Cells taken off the open list by the last query (a measure of its work).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Wall-clock cost of recent queries, for benchmarks.</summary>
    public NavQueryTimes Times { get; } = new();

    /// <summary>
    /// Fills <paramref name="path"/> with corner points from <paramref name="start"/> to <paramref name="goal"/>
    /// (both moved onto the nearest open cell when they stand in a blocked one). False, with the path
    /// cleared, when no open cell is near either end or the goal cannot be reached.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        long t0 = Stopwatch.GetTimestamp();
        bool ok = Search(start, goal, path);
        Times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        return ok;
    }

    private bool Search(Vector3 start, Vector3 goal, List<Vector3> path)
    {
        path.Clear();
        LastExpanded = 0;
        if (!grid.TryNearestWalkable(start, NearestSearchRing, out int sx, out int sz)) return false;
        if (!grid.TryNearestWalkable(goal, NearestSearchRing, out int gx, out int gz)) return false;
        var from = grid.IsWalkable(start) ? start with { Y = grid.GroundY } : grid.CellCenter(sx, sz);
        var to = grid.IsWalkable(goal) ? goal with { Y = grid.GroundY } : grid.CellCenter(gx, gz);
        path.Add(from);
        if (grid.LineOfSight(from, to))
        {
            path.Add(to);
            return true;
        }
        if (!AStar(sx + sz * grid.Width, gx + gz * grid.Width)) 
        {
            path.Clear();
            return false;
        }
        Smooth(from, to, path);
        return true;
    }

    private bool AStar(int startIndex, int goalIndex)
    {
        int width = grid.Width;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        int gx = goalIndex % width, gz = goalIndex / width;
        heapCount = 0;
        cost[startIndex] = 0f;
        parent[startIndex] = -1;
        seen[startIndex] = stamp;
        Push(startIndex, Heuristic(startIndex % width, startIndex / width, gx, gz));
        while (heapCount > 0)
        {
            int current = Pop();
            if (closed[current] == stamp) continue;
            closed[current] = stamp;
            LastExpanded++;
            if (current == goalIndex)
            {
                cells.Clear();
                for (int c = goalIndex; c >= 0; c = parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            int cx = current % width, cz = current / width;
            float baseCost = cost[current];
            for (int n = 0; n < 8; n++)
            {
                int nx = cx + NeighbourX[n], nz = cz + NeighbourZ[n];
                if (!grid.IsWalkable(nx, nz)) continue;
                if (n >= 4 && (!grid.IsWalkable(nx, cz) || !grid.IsWalkable(cx, nz))) continue;
                int next = nx + nz * width;
                if (closed[next] == stamp) continue;
                float g = baseCost + (n >= 4 ? Diagonal : 1f);
                if (seen[next] == stamp && cost[next] <= g) continue;
                seen[next] = stamp;
                cost[next] = g;
                parent[next] = current;
                Push(next, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return false;
    }

    private void Smooth(Vector3 from, Vector3 to, List<Vector3> path)
    {
        int width = grid.Width;
        // Keep only the cells where the path turns; straight runs add nothing to pull.
        turns.Clear();
        for (int i = 1; i < cells.Count - 1; i++)
        {
            int a = cells[i - 1], b = cells[i], c = cells[i + 1];
            if (b - a != c - b) turns.Add(grid.CellCenter(b % width, b / width));
        }
        turns.Add(to);
        var anchor = from;
        for (int i = 0; i < turns.Count - 1; i++)
        {
            if (grid.LineOfSight(anchor, turns[i + 1])) continue;
            path.Add(turns[i]);
            anchor = turns[i];
        }
        path.Add(to);
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return (max - min + min * Diagonal) * TieBreak;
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
