using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>Builds walkable grids from obstacle boxes (a level's static colliders) or from a text picture.</summary>
public static class NavGridBuilder
{
    /// <summary>Below this share of open cells a level's grid is almost surely sampled at the wrong floor height.</summary>
    private const float MostlyBlocked = 0.05f;

    /// <summary>
    /// Samples <paramref name="area"/> (its bottom is the floor) into cells and blocks every cell whose
    /// centre lies within the agent radius of an obstacle's footprint, for obstacles that stand between
    /// step height and agent height above the floor.
    /// </summary>
    public static NavGrid Build(Bounds area, IEnumerable<Bounds> obstacles, NavGridSettings? settings = null)
    {
        settings ??= new NavGridSettings();
        float cell = settings.CellSize;
        int width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / cell));
        float floor = area.Min.Y;
        var grid = new NavGrid(new Vector2(area.Min.X, area.Min.Z), width, depth, cell, floor);
        float r = settings.AgentRadius;
        foreach (var box in obstacles)
        {
            if (box.Max.Y <= floor + settings.StepHeight || box.Min.Y >= floor + settings.AgentHeight) continue;
            BlockFootprint(grid, box.Min.X - r, box.Min.Z - r, box.Max.X + r, box.Max.Z + r, box, r);
        }
        return grid;
    }

    /// <summary>
    /// A grid from the level's static colliders: every solid collider without a rigid body whose layer
    /// is in <paramref name="layerMask"/> is an obstacle box (its world bounds).
    /// </summary>
    public static NavGrid FromStaticColliders(Bounds area, int layerMask, NavGridSettings? settings = null, IEnumerable<Bounds>? extraObstacles = null)
    {
        var boxes = new List<Bounds>();
        Physics.SyncTransforms(); // colliders made this frame get their world shapes (and bounds) now
        foreach (var c in GameObject.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger || c.AttachedRigidbody != null || c is CharacterController || !c.IsActiveAndEnabled) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            boxes.Add(c.Bounds);
        }
        if (extraObstacles != null) boxes.AddRange(extraObstacles);
        var grid = Build(area, boxes, settings);
        if (grid.WalkableCount() < grid.CellCount * MostlyBlocked)
            Log.Warning($"Walkable grid: {grid.WalkableCount()} of {grid.CellCount} cells open; the area's bottom (y = {area.Min.Y}) is taken as the floor, so a ground slab above it blocks everything.");
        return grid;
    }

    /// <summary>
    /// A grid from rows of text, row 0 at z = 0: '#' is blocked, anything else open. Cells are
    /// <paramref name="cellSize"/> wide with the minimum corner at the world origin.
    /// </summary>
    public static NavGrid FromRows(IReadOnlyList<string> rows, float cellSize = 1f)
    {
        int depth = rows.Count;
        int width = rows.Max(r => r.Length);
        var grid = new NavGrid(Vector2.Zero, width, depth, cellSize, 0f);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                grid.SetBlocked(x, z, x < rows[z].Length && rows[z][x] == '#');
        return grid;
    }

    private static void BlockFootprint(NavGrid grid, float minX, float minZ, float maxX, float maxZ, Bounds box, float radius)
    {
        float cell = grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((minX - grid.Origin.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - grid.Origin.Y) / cell));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((maxX - grid.Origin.X) / cell));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((maxZ - grid.Origin.Y) / cell));
        float r2 = radius * radius;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = grid.CellCenter(x, z);
                // Distance from the cell centre to the box footprint: rounded corners, as a disc sees them.
                float ox = MathF.Max(0f, MathF.Max(box.Min.X - c.X, c.X - box.Max.X));
                float oz = MathF.Max(0f, MathF.Max(box.Min.Z - c.Z, c.Z - box.Max.Z));
                if (ox * ox + oz * oz < r2 || (ox == 0f && oz == 0f)) grid.SetBlocked(x, z, true);
            }
        }
    }
}
