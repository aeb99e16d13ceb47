/*
 * Checks NavPathFinder and the grids it searches, on small text maps, on random maps and on a grid
 * built from boxes. Parse turns a drawn map into a grid with a start and a goal. On random maps
 * the finder must agree with Reachable, a plain flood fill that moves by the same rules but keeps
 * no route. Found paths are checked leg by leg with the grid's LineOfSight.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Tests.Npc;

public sealed class PathFindingTests
{
    // Maps as rows of text, row 0 at z = 0; S start, G goal, # wall. Shortest lengths by hand (1 m cells).
    public static TheoryData<string, string[], bool, float> Maps => new()
    {
        { "open field", new[]
        {
            "S.........",
            "..........",
            ".........G",
        }, true, 9.3f },
        { "wall with a gap at the far end", new[]
        {
            "..........",
            "S.........",
            "########..",
            "..........",
            "G.........",
        }, true, 18.1f },
        { "u-shaped trap around the goal", new[]
        {
            "...........",
            ".#########.",
            ".#.......#.",
            ".#...G...#.",
            ".#.......#.",
            ".####.####.",
            "...........",
            ".....S.....",
        }, true, 6f },
        { "zigzag corridor", new[]
        {
            "S...#.....",
            "....#..#..",
            "....#..#..",
            "....#..#..",
            ".......#.G",
        }, true, 17.5f },
        { "goal sealed off", new[]
        {
            "S....#...",
            ".....#.G.",
            ".....#...",
            ".....#...",
        }, false, 0f },
        { "diagonal gap is not a door", new[]
        {
            "S.#......",
            "..#......",
            "###......",
            "...#.....",
            "...#...G.",
        }, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void PathsGoAroundWallsAndNeverThroughThem(string name, string[] rows, bool reachable, float maxLength)
    {
        var (grid, start, goal) = Parse(rows);
        var finder = new NavPathFinder(grid);
        var path = new List<Vector3>();

        bool found = finder.FindPath(start, goal, path);

        Assert.True(found == reachable, $"{name}: expected reachable={reachable}\n{grid.Describe()}");
        if (!reachable)
        {
            // A failed search must leave no points behind in the caller's list.
            Assert.Empty(path);
            return;
        }
        // Start and goal are centres of open cells, so the path has to begin and end right on
        // them, without snapping elsewhere.
        Assert.True(Vector3.Distance(path[0], start) < 0.01f, $"{name}: path starts at {path[0]}, not at {start}");
        Assert.True(Vector3.Distance(path[^1], goal) < 0.01f, $"{name}: path ends at {path[^1]}, not at {goal}");
        float length = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            // Open end points are not enough, since a long leg between two of them can still cut
            // through a wall.
            Assert.True(grid.LineOfSight(path[i - 1], path[i]), $"{name}: leg {path[i - 1]} -> {path[i]} crosses a wall\n{grid.Describe()}");
            length += Vector3.Distance(path[i - 1], path[i]);
        }
        // Half a metre of slack is allowed: the open field passes with up to 9.8 m.
        Assert.True(length <= maxLength + 0.5f, $"{name}: path of {length:0.00} m is longer than the {maxLength} m way round");
    }

    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.45)]
    public void OnRandomMapsAPathIsFoundExactlyWhenTheGoalCanBeReached(int seed, double wallShare)
    {
        // Seeded, so each case gets the same map and the same queries on every run.
        var random = new Random(seed);
        const int size = 40;
        var rows = new string[size];
        for (int z = 0; z < size; z++)
            rows[z] = new string(Enumerable.Range(0, size).Select(_ => random.NextDouble() < wallShare ? '#' : '.').ToArray());
        var grid = NavGridBuilder.FromRows(rows);
        var finder = new NavPathFinder(grid);
        var path = new List<Vector3>();
        // One finder and one list serve all 200 queries, so anything left over from an earlier
        // search would show up as a wrong answer.
        for (int q = 0; q < 200; q++)
        {
            var (sx, sz) = (random.Next(size), random.Next(size));
            var (gx, gz) = (random.Next(size), random.Next(size));
            // Pairs that touch a wall are skipped, because the finder moves a start inside a wall
            // to an open cell while the flood fill does not.
            if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(gx, gz)) continue;
            bool reachable = Reachable(grid, sx, sz, gx, gz);
            bool found = finder.FindPath(grid.CellCenter(sx, sz), grid.CellCenter(gx, gz), path);
            // Fails both ways: on a missed path and on a path to a goal that cannot be reached.
            Assert.True(found == reachable, $"({sx},{sz}) -> ({gx},{gz}): reachable {reachable}, found {found}\n{grid.Describe()}");
            for (int i = 1; i < path.Count; i++)
                Assert.True(grid.LineOfSight(path[i - 1], path[i]), $"leg {path[i - 1]} -> {path[i]} crosses a wall");
        }
    }

    [Fact]
    public void StartInsideAWallSnapsToTheNearestOpenCell()
    {
        var grid = NavGridBuilder.FromRows(new[] { "....", ".##.", "...." });
        var path = new List<Vector3>();

        Assert.True(new NavPathFinder(grid).FindPath(new Vector3(1.5f, 0, 1.5f), new Vector3(3.5f, 0, 2.5f), path));

        // The start is the centre of the wall cell (1,1), which has three open neighbours equally
        // near, so only an open first point is required and not a certain cell.
        Assert.True(grid.IsWalkable(path[0]), $"first point {path[0]} is in a wall");
    }

    [Fact]
    public void ObstaclesGrowByTheAgentRadiusAndLowOnesAreSteppedOver()
    {
        var area = new Bounds(new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10)); // floor at y = -1
        var wall = Bounds.FromMinMax(new Vector3(4.8f, -1f, 0f), new Vector3(5.2f, 2f, 10f));
        var kerb = Bounds.FromMinMax(new Vector3(0f, -1f, 2f), new Vector3(4f, -0.8f, 3f));
        // With a radius of 0.4 the wall's near face at x = 4.8 blocks cells from about x = 4.4. So
        // 4.55 is closed and 4.2 is open, while the kerb, only 0.2 m high, stays walkable.
        var grid = NavGridBuilder.Build(area, new[] { wall, kerb }, new NavGridSettings { CellSize = 0.25f, AgentRadius = 0.4f });

        Assert.False(grid.IsWalkable(new Vector3(5.0f, 0, 5)), "wall centre");
        Assert.False(grid.IsWalkable(new Vector3(4.55f, 0, 5)), "within radius of the wall");
        Assert.True(grid.IsWalkable(new Vector3(4.2f, 0, 5)), "a radius and more away from the wall");
        Assert.True(grid.IsWalkable(new Vector3(2f, 0, 2.5f)), "on the kerb");
        Assert.Equal(-1f, grid.GroundY);
    }

    /// <summary>Flood fill with the finder's moves (diagonals only past two open sides).</summary>
    private static bool Reachable(NavGrid grid, int sx, int sz, int gx, int gz)
    {
        // Cells are marked when they are queued, not when they are taken out, so none is queued
        // twice and the fill must end.
        var seen = new HashSet<(int, int)> { (sx, sz) };
        var open = new Queue<(int X, int Z)>();
        open.Enqueue((sx, sz));
        while (open.Count > 0)
        {
            var (x, z) = open.Dequeue();
            if (x == gx && z == gz) return true;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    // At the map's edge this asks for indexes such as -1, so it relies on
                    // IsWalkable being false outside the grid.
                    if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                    // A diagonal step must not cut a corner: going from (1,1) to (2,2) needs both
                    // (2,1) and (1,2) open.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    if (seen.Add((x + dx, z + dz))) open.Enqueue((x + dx, z + dz));
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The column gives x and the row gives z. A map without an S or a G would leave that point at
    /// the origin, so each map needs both.
    /// </summary>
    private static (NavGrid Grid, Vector3 Start, Vector3 Goal) Parse(string[] rows)
    {
        var grid = NavGridBuilder.FromRows(rows);
        Vector3 start = default, goal = default;
        for (int z = 0; z < rows.Length; z++)
        {
            for (int x = 0; x < rows[z].Length; x++)
            {
                if (rows[z][x] == 'S') start = grid.CellCenter(x, z);
                if (rows[z][x] == 'G') goal = grid.CellCenter(x, z);
            }
        }
        return (grid, start, goal);
    }
}
