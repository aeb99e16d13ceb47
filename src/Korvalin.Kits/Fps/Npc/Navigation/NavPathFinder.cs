using System.Diagnostics;
using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// Jump point search over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners,
/// octile distance), then string pulling: every jump point that the previous kept point can see past
/// is dropped. Reuses its buffers, so a query allocates nothing but the result.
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
    private readonly int[][] forcedDistance = new int[4][];
    private readonly int[][] runLength = new int[4][];
    private int tablesVersion = -1;
    private readonly int[] directionX = new int[8];
    private readonly int[] directionZ = new int[8];
    private int stamp;
    private int goalX;
    private int goalZ;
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

    /// <summary>
    /// Jump point search: A* that, on a uniform grid, skips along straight and diagonal runs and only
    /// stops where a wall opens a new way (a forced neighbour). Same paths as A*, far fewer cells.
    /// </summary>
    private bool AStar(int startIndex, int goalIndex)
    {
        int width = grid.Width;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        BuildJumpTables();
        goalX = goalIndex % width;
        goalZ = goalIndex / width;
        heapCount = 0;
        cost[startIndex] = 0f;
        parent[startIndex] = -1;
        seen[startIndex] = stamp;
        Push(startIndex, Heuristic(startIndex % width, startIndex / width, goalX, goalZ));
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
            int count = Successors(current, cx, cz);
            for (int i = 0; i < count; i++)
            {
                int dx = directionX[i], dz = directionZ[i];
                int jump = Jump(cx + dx, cz + dz, dx, dz);
                if (jump < 0 || closed[jump] == stamp) continue;
                int jx = jump % width, jz = jump / width;
                float g = cost[current] + Octile(Math.Abs(jx - cx), Math.Abs(jz - cz));
                if (seen[jump] == stamp && cost[jump] <= g) continue;
                seen[jump] = stamp;
                cost[jump] = g;
                parent[jump] = current;
                Push(jump, g + Heuristic(jx, jz, goalX, goalZ));
            }
        }
        return false;
    }

    /// <summary>The directions worth searching from a cell, given the direction it was reached from (pruned neighbours).</summary>
    private int Successors(int index, int x, int z)
    {
        int n = 0;
        int from = parent[index];
        if (from < 0)
        {
            for (int i = 0; i < 8; i++)
            {
                int dx = NeighbourX[i], dz = NeighbourZ[i];
                if (!grid.IsWalkable(x + dx, z + dz)) continue;
                if (i >= 4 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                Add(ref n, dx, dz);
            }
            return n;
        }
        int width = grid.Width;
        int px = from % width, pz = from / width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            bool alongZ = grid.IsWalkable(x, z + sz), alongX = grid.IsWalkable(x + sx, z);
            if (alongZ) Add(ref n, 0, sz);
            if (alongX) Add(ref n, sx, 0);
            if (alongZ && alongX && grid.IsWalkable(x + sx, z + sz)) Add(ref n, sx, sz);
        }
        else if (sx != 0)
        {
            bool next = grid.IsWalkable(x + sx, z), up = grid.IsWalkable(x, z + 1), down = grid.IsWalkable(x, z - 1);
            if (next)
            {
                Add(ref n, sx, 0);
                if (up && grid.IsWalkable(x + sx, z + 1)) Add(ref n, sx, 1);
                if (down && grid.IsWalkable(x + sx, z - 1)) Add(ref n, sx, -1);
            }
            if (up) Add(ref n, 0, 1);
            if (down) Add(ref n, 0, -1);
        }
        else
        {
            bool next = grid.IsWalkable(x, z + sz), right = grid.IsWalkable(x + 1, z), left = grid.IsWalkable(x - 1, z);
            if (next)
            {
                Add(ref n, 0, sz);
                if (right && grid.IsWalkable(x + 1, z + sz)) Add(ref n, 1, sz);
                if (left && grid.IsWalkable(x - 1, z + sz)) Add(ref n, -1, sz);
            }
            if (right) Add(ref n, 1, 0);
            if (left) Add(ref n, -1, 0);
        }
        return n;
    }

    private void Add(ref int n, int dx, int dz)
    {
        directionX[n] = dx;
        directionZ[n] = dz;
        n++;
    }

    /// <summary>Walks from (x, z) in direction (dx, dz) to the next jump point; -1 when a wall ends the run first.</summary>
    private int Jump(int x, int z, int dx, int dz)
    {
        if (dx != 0 && dz != 0)
        {
            while (true)
            {
                if (!grid.IsWalkable(x, z)) return -1;
                if (x == goalX && z == goalZ) return x + z * grid.Width;
                if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return x + z * grid.Width;
                if (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz)) return -1;
                x += dx;
                z += dz;
            }
        }
        return JumpStraight(x, z, dx, dz);
    }

    /// <summary>A straight run's next jump point from the tables: the goal when the run reaches it, else the first forced cell.</summary>
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        if (!grid.IsWalkable(x, z)) return -1;
        int index = x + z * grid.Width;
        int d = dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;
        int forced = forcedDistance[d][index];
        int run = runLength[d][index];
        int goalAhead = dx != 0
            ? (z == goalZ ? (goalX - x) * dx : -1)
            : (x == goalX ? (goalZ - z) * dz : -1);
        if (goalAhead >= 0 && goalAhead < run && (forced < 0 || goalAhead <= forced)) return goalX + goalZ * grid.Width;
        if (forced < 0) return -1;
        return index + forced * (dx + dz * grid.Width);
    }

    /// <summary>
    /// For each open cell and straight direction: how many open cells the run has (this one included)
    /// and the distance to the first cell with a forced neighbour (-1 when the wall comes first).
    /// Rebuilt when the grid changes.
    /// </summary>
    private void BuildJumpTables()
    {
        if (tablesVersion == grid.Version && forcedDistance[0] != null) return;
        tablesVersion = grid.Version;
        int n = grid.CellCount;
        for (int d = 0; d < 4; d++)
        {
            forcedDistance[d] ??= new int[n];
            runLength[d] ??= new int[n];
        }
        int w = grid.Width, h = grid.Depth;
        for (int z = 0; z < h; z++)
        {
            Sweep(0, z * w + w - 1, -1, w, 1, 0, w);
            Sweep(1, z * w, 1, w, -1, 0, w);
        }
        for (int x = 0; x < w; x++)
        {
            Sweep(2, (h - 1) * w + x, -w, h, 0, 1, w);
            Sweep(3, x, w, h, 0, -1, w);
        }
    }

    /// <summary>Fills one line of the tables for direction d, walking against it from its far end.</summary>
    private void Sweep(int d, int first, int step, int count, int dx, int dz, int width)
    {
        var forced = forcedDistance[d];
        var run = runLength[d];
        int nextForced = -1, nextRun = 0;
        for (int i = 0, index = first; i < count; i++, index += step)
        {
            int x = index % width, z = index / width;
            if (!grid.IsWalkableIndex(index))
            {
                forced[index] = -1;
                run[index] = 0;
                nextForced = -1;
                nextRun = 0;
                continue;
            }
            bool isForced = dx != 0
                ? (grid.IsWalkable(x, z - 1) && !grid.IsWalkable(x - dx, z - 1)) || (grid.IsWalkable(x, z + 1) && !grid.IsWalkable(x - dx, z + 1))
                : (grid.IsWalkable(x - 1, z) && !grid.IsWalkable(x - 1, z - dz)) || (grid.IsWalkable(x + 1, z) && !grid.IsWalkable(x + 1, z - dz));
            forced[index] = isForced ? 0 : nextForced < 0 ? -1 : nextForced + 1;
            run[index] = nextRun + 1;
            nextForced = forced[index];
            nextRun = run[index];
        }
    }

    private static float Octile(int dx, int dz)
    {
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return max - min + min * Diagonal;
    }

    private void Smooth(Vector3 from, Vector3 to, List<Vector3> path)
    {
        int width = grid.Width;
        // The jump points are where the path turns; pull the string over them.
        turns.Clear();
        for (int i = 1; i < cells.Count - 1; i++) turns.Add(grid.CellCenter(cells[i] % width, cells[i] / width));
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
