using System.Numerics;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// A flat walkable grid on the XZ plane at one ground height: cell (x, z) covers
/// [Origin.X + x * CellSize, +CellSize) and likewise on Z. Blocked cells are those an agent's centre
/// may not enter (obstacles grown by the agent radius).
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] blocked;

    public NavGrid(Vector2 origin, int width, int depth, float cellSize, float groundY)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell on each axis.");
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        GroundY = groundY;
        blocked = new bool[width * depth];
    }

    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>Height of the floor agents walk on.</summary>
    public float GroundY { get; }

    public int CellCount => blocked.Length;

    /// <summary>Raised by every change, so cached paths can tell they are stale.</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && !blocked[x + z * Width];

    internal bool IsWalkableIndex(int index) => !blocked[index];

    public void SetBlocked(int x, int z, bool value)
    {
        if (!InBounds(x, z)) return;
        blocked[x + z * Width] = value;
        Version++;
    }

    public int WalkableCount()
    {
        int n = 0;
        foreach (var b in blocked) if (!b) n++;
        return n;
    }

    /// <summary>The cell under a world point (clamped to the grid).</summary>
    public (int X, int Z) CellOf(Vector3 world)
    {
        int x = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        int z = (int)MathF.Floor((world.Z - Origin.Y) / CellSize);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, GroundY, Origin.Y + (z + 0.5f) * CellSize);

    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return Contains(world) && IsWalkable(x, z);
    }

    public bool Contains(Vector3 world) =>
        world.X >= Origin.X && world.Z >= Origin.Y && world.X < Origin.X + Width * CellSize && world.Z < Origin.Y + Depth * CellSize;

    /// <summary>The walkable cell nearest to a world point, searching rings up to <paramref name="maxRing"/> cells out.</summary>
    public bool TryNearestWalkable(Vector3 world, int maxRing, out int cellX, out int cellZ)
    {
        var (cx, cz) = CellOf(world);
        cellX = cx;
        cellZ = cz;
        if (IsWalkable(cx, cz)) return true;
        float best = float.MaxValue;
        bool found = false;
        for (int ring = 1; ring <= maxRing && !found; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    float d = Vector3.DistanceSquared(CellCenter(x, z), world with { Y = GroundY });
                    if (d >= best) continue;
                    best = d;
                    cellX = x;
                    cellZ = z;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// True when the straight segment between two world points crosses only walkable cells
    /// (a walk over every cell the segment touches, both cells where it passes a corner).
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float fx = (from.X - Origin.X) / CellSize, fz = (from.Z - Origin.Y) / CellSize;
        float tx = (to.X - Origin.X) / CellSize, tz = (to.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float adx = MathF.Abs(dx), adz = MathF.Abs(dz);
        float tDeltaX = adx > 1e-9f ? 1f / adx : float.MaxValue;
        float tDeltaZ = adz > 1e-9f ? 1f / adz : float.MaxValue;
        float tMaxX = adx > 1e-9f ? (stepX > 0 ? x + 1 - fx : fx - x) * tDeltaX : float.MaxValue;
        float tMaxZ = adz > 1e-9f ? (stepZ > 0 ? z + 1 - fz : fz - z) * tDeltaZ : float.MaxValue;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as for a diagonal move.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (diff < 0)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>A text picture of the grid ('#' blocked, '.' open), row z = 0 first; handy in test failures.</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++) sb.Append(blocked[x + z * Width] ? '#' : '.');
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
