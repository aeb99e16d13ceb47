using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// A layered walkable heightfield: the XZ plane is cut into square columns, and each column holds the
/// floors (spans) an agent can stand on there, lowest first, at any height: ground, upper floors, roofs,
/// ramps and stairs. Each span links to at most one span in each of the four side columns (a step up or
/// down an agent can walk), and a few spans drop one way to a lower floor. Spans are grouped into
/// regions (connected pieces of a square tile) that path queries plan over first.
/// Column (x, z) covers [Origin.X + x * CellSize, +CellSize) and likewise on Z.
/// </summary>
public sealed class NavGrid
{
    /// <summary>A span without a walkable neighbour on that side.</summary>
    internal const byte NoLink = 255;

    /// <summary>Side order of <see cref="Links"/>: +X, -X, +Z, -Z.</summary>
    internal static readonly int[] SideX = { 1, -1, 0, 0 };
    internal static readonly int[] SideZ = { 0, 0, 1, -1 };

    /// <summary>A point this far above a floor (or less below it) still stands on it.</summary>
    private const float StandTolerance = 0.6f;

    internal readonly int[] ColumnStart;
    internal readonly float[] SpanY;
    internal readonly int[] SpanColumn;

    /// <summary>Four per span: the layer of the linked span in the side column, or <see cref="NoLink"/>.</summary>
    internal readonly byte[] Links;

    /// <summary>One-way drops: span -> landing span in a lower floor nearby.</summary>
    internal readonly Dictionary<int, int[]> Drops;

    internal NavGrid(Vector2 origin, int width, int depth, float cellSize, float groundY, int[] columnStart, float[] spanY, byte[] links, Dictionary<int, int[]> drops, int tileSize)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell on each axis.");
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        GroundY = groundY;
        ColumnStart = columnStart;
        SpanY = spanY;
        Links = links;
        Drops = drops;
        SpanColumn = new int[spanY.Length];
        for (int c = 0; c < width * depth; c++)
            for (int s = columnStart[c]; s < columnStart[c + 1]; s++) SpanColumn[s] = c;
        Regions = new NavRegions(this, tileSize);
    }

    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>Height of the bottom of the sampled area (the lowest floor a flat level has).</summary>
    public float GroundY { get; }

    /// <summary>Number of columns.</summary>
    public int CellCount => Width * Depth;

    /// <summary>Number of walkable spans over all columns and floors.</summary>
    public int SpanCount => SpanY.Length;

    /// <summary>Bytes held by the grid and its regions (not counting a path finder's buffers).</summary>
    public long MemoryBytes => ColumnStart.Length * 4L + SpanY.Length * (4L + 4L + 4L) + Regions.MemoryBytes + Drops.Count * 48L;

    internal NavRegions Regions { get; }

    /// <summary>Number of regions path queries plan over.</summary>
    public int RegionCount => Regions.Count;

    /// <summary>Number of ledges with a one-way drop.</summary>
    public int DropCount => Drops.Count;

    /// <summary>Unchanging once built; kept so cached paths can tell a rebuilt surface.</summary>
    public int Version { get; internal set; }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>True when the column has at least one floor an agent can stand on.</summary>
    public bool IsWalkable(int x, int z) => InBounds(x, z) && ColumnStart[x + z * Width + 1] > ColumnStart[x + z * Width];

    /// <summary>True when a floor is under (or just above) the world point.</summary>
    public bool IsWalkable(Vector3 world) => Contains(world) && SpanAt(world) >= 0;

    public int WalkableCount()
    {
        int n = 0;
        for (int c = 0; c < CellCount; c++) if (ColumnStart[c + 1] > ColumnStart[c]) n++;
        return n;
    }

    /// <summary>The column under a world point (clamped to the grid).</summary>
    public (int X, int Z) CellOf(Vector3 world)
    {
        int x = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((world.Z - Origin.Y) / CellSize);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    /// <summary>Centre of a column on its lowest floor (the area's bottom when it has none).</summary>
    public Vector3 CellCenter(int x, int z)
    {
        int c = x + z * Width;
        float y = ColumnStart[c + 1] > ColumnStart[c] ? SpanY[ColumnStart[c]] : GroundY;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, y, Origin.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>Centre of a span, on its floor.</summary>
    public Vector3 SpanCenter(int span)
    {
        int c = SpanColumn[span];
        return new Vector3(Origin.X + (c % Width + 0.5f) * CellSize, SpanY[span], Origin.Y + (c / Width + 0.5f) * CellSize);
    }

    public bool Contains(Vector3 world) =>
        world.X >= Origin.X && world.Z >= Origin.Y && world.X < Origin.X + Width * CellSize && world.Z < Origin.Y + Depth * CellSize;

    /// <summary>Height of the floor under a world point, if one is there.</summary>
    public float? FloorAt(Vector3 world)
    {
        int s = Contains(world) ? SpanAt(world) : -1;
        return s >= 0 ? SpanY[s] : null;
    }

    /// <summary>
    /// The span a point stands on in its own column: the highest floor not far above it, else the
    /// nearest one above; -1 when the column is empty.
    /// </summary>
    public int SpanAt(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return SpanIn(x + z * Width, world.Y);
    }

    private int SpanIn(int column, float y)
    {
        int best = -1;
        float bestCost = float.MaxValue;
        for (int s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            float dy = y - SpanY[s];
            // Floors below count by their depth; floors above the feet only a little are where a step lands.
            float cost = dy >= -StandTolerance ? MathF.Abs(dy) : -dy * 4f;
            if (cost >= bestCost) continue;
            bestCost = cost;
            best = s;
        }
        return best;
    }

    /// <summary>The walkable column nearest to a world point, searching rings up to <paramref name="maxRing"/> cells out.</summary>
    public bool TryNearestWalkable(Vector3 world, int maxRing, out int cellX, out int cellZ)
    {
        bool found = TryNearestSpan(world, maxRing, out int span);
        int c = found ? SpanColumn[span] : CellOf(world).X + CellOf(world).Z * Width;
        cellX = c % Width;
        cellZ = c / Width;
        return found;
    }

    /// <summary>
    /// The span nearest to a world point (height differences count double), searching columns in rings
    /// up to <paramref name="maxRing"/> cells out; false when none is that near.
    /// </summary>
    public bool TryNearestSpan(Vector3 world, int maxRing, out int span)
    {
        var (cx, cz) = CellOf(world);
        span = Contains(world) ? SpanIn(cx + cz * Width, world.Y) : -1;
        if (span >= 0 && MathF.Abs(SpanY[span] - world.Y) < 2f) return true;
        float best = span >= 0 ? Cost(world, span) : float.MaxValue;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // A ring further out is at least this far: stop once it cannot beat the best.
            if ((ring - 1) * CellSize > MathF.Sqrt(best)) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!InBounds(x, z)) continue;
                    int c = x + z * Width;
                    for (int s = ColumnStart[c]; s < ColumnStart[c + 1]; s++)
                    {
                        float d = Cost(world, s);
                        if (d >= best) continue;
                        best = d;
                        span = s;
                    }
                }
            }
        }
        return span >= 0;
    }

    private float Cost(Vector3 world, int span)
    {
        var p = SpanCenter(span);
        float dx = p.X - world.X, dz = p.Z - world.Z, dy = (p.Y - world.Y) * 2f;
        return dx * dx + dz * dz + dy * dy;
    }

    /// <summary>The span linked on side <paramref name="side"/> (0 +X, 1 -X, 2 +Z, 3 -Z), or -1.</summary>
    internal int Neighbour(int span, int side)
    {
        byte layer = Links[span * 4 + side];
        if (layer == NoLink) return -1;
        int c = SpanColumn[span];
        int nc = c + SideX[side] + SideZ[side] * Width;
        return ColumnStart[nc] + layer;
    }

    /// <summary>The diagonal neighbour (sides sx of 0/1 and sz of 2/3), reachable both ways round its corner; -1 otherwise.</summary>
    internal int Diagonal(int span, int sideX, int sideZ)
    {
        int a = Neighbour(span, sideX), b = Neighbour(span, sideZ);
        if (a < 0 || b < 0) return -1;
        int viaA = Neighbour(a, sideZ), viaB = Neighbour(b, sideX);
        return viaA >= 0 && viaA == viaB ? viaA : -1;
    }

    /// <summary>True when an agent walks the straight segment between two world points on the floors it starts on.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        if (!Contains(from) || !Contains(to)) return false;
        int a = SpanAt(from), b = SpanAt(to);
        return a >= 0 && b >= 0 && Walkable(a, from, to, b);
    }

    /// <summary>
    /// Walks the columns the segment touches from span <paramref name="from"/>, following links (both
    /// side columns where it passes a corner); true when it ends on span <paramref name="goal"/>.
    /// </summary>
    internal bool Walkable(int from, Vector3 start, Vector3 end, int goal)
    {
        float fx = (start.X - Origin.X) / CellSize, fz = (start.Z - Origin.Y) / CellSize;
        float tx = (end.X - Origin.X) / CellSize, tz = (end.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        int sideX = stepX > 0 ? 0 : 1, sideZ = stepZ > 0 ? 2 : 3;
        float adx = MathF.Abs(dx), adz = MathF.Abs(dz);
        float tDeltaX = adx > 1e-9f ? 1f / adx : float.MaxValue;
        float tDeltaZ = adz > 1e-9f ? 1f / adz : float.MaxValue;
        float tMaxX = adx > 1e-9f ? (stepX > 0 ? x + 1 - fx : fx - x) * tDeltaX : float.MaxValue;
        float tMaxZ = adz > 1e-9f ? (stepZ > 0 ? z + 1 - fz : fz - z) * tDeltaZ : float.MaxValue;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        int span = from;
        // Cross column borders until the segment's end; an end exactly on a border stays in the column before it.
        const float End = 1f - 1e-6f;
        while (MathF.Min(tMaxX, tMaxZ) < End && guard-- > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-6f)
            {
                span = Diagonal(span, sideX, sideZ);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (diff < 0)
            {
                span = Neighbour(span, sideX);
                tMaxX += tDeltaX;
            }
            else
            {
                span = Neighbour(span, sideZ);
                tMaxZ += tDeltaZ;
            }
            if (span < 0) return false;
        }
        if (span == goal) return true;
        // The end on a border belongs to the next column: that is the goal's when it is linked to this one.
        bool onBorderX = MathF.Abs(tx - MathF.Round(tx)) < 1e-4f, onBorderZ = MathF.Abs(tz - MathF.Round(tz)) < 1e-4f;
        if (!onBorderX && !onBorderZ) return false;
        for (int side = 0; side < 4; side++)
            if (Neighbour(span, side) == goal) return true;
        return Diagonal(span, 0, 2) == goal || Diagonal(span, 0, 3) == goal || Diagonal(span, 1, 2) == goal || Diagonal(span, 1, 3) == goal;
    }

    /// <summary>A text picture ('#' no floor, '.' one floor, digits for more), row z = 0 first; handy in test failures.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int c = x + z * Width, n = ColumnStart[c + 1] - ColumnStart[c];
                sb.Append(n == 0 ? '#' : n == 1 ? '.' : (char)('0' + Math.Min(n, 9)));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
