using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Tests.Npc;

public sealed class MultiFloorNavigationTests
{
    private const float Roof = 4f;

    /// <summary>
    /// A 40 x 30 m yard: a building (roof at 4 m, parapet all round but a gap to the east) reached by a
    /// 24-degree ramp; a mezzanine at 2.4 m up a flight of 0.24 m stairs with a wall beneath, whose west
    /// edge drops to the yard; a sealed tower (roof at 6 m) nobody can climb; an overhang to walk under.
    /// </summary>
    private static NavSolids Yard()
    {
        var s = new NavSolids();
        void Box(Vector3 min, Vector3 max) => s.Boxes.Add(NavBox.FromBounds(Bounds.FromMinMax(min, max)));
        Box(new Vector3(-20, -1, -15), new Vector3(20, 0, 15));
        // Building 0..10 x 0..10, roof at 4, parapet 1 m high except a 3 m gap at the ramp's top.
        Box(new Vector3(0, 0, 0), new Vector3(10, Roof, 10));
        Box(new Vector3(0, Roof, 0), new Vector3(10, Roof + 1, 0.3f));
        Box(new Vector3(0, Roof, 9.7f), new Vector3(10, Roof + 1, 10));
        Box(new Vector3(0, Roof, 0), new Vector3(0.3f, Roof + 1, 10));
        Box(new Vector3(9.7f, Roof, 0), new Vector3(10, Roof + 1, 3.5f));
        Box(new Vector3(9.7f, Roof, 6.5f), new Vector3(10, Roof + 1, 10));
        // The ramp: a slab tilted 24 degrees, rising west from x = 19 to the roof edge at x = 10.
        float pitch = MathF.Atan2(Roof, 9f);
        float length = MathF.Sqrt(Roof * Roof + 81f);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -pitch);
        var centre = new Vector3(14.5f, Roof * 0.5f, 5f) - Vector3.Transform(new Vector3(0, 0.25f, 0), rot);
        s.Boxes.Add(new NavBox(centre, new Vector3(length * 0.5f, 0.25f, 1.5f), rot));
        // Mezzanine -15..-5 x 5..12 at 2.4 m on a wall, with stairs rising north from z = 0 to its front.
        Box(new Vector3(-15, 2.2f, 5), new Vector3(-5, 2.4f, 12));
        Box(new Vector3(-15, 0, 11), new Vector3(-5, 2.2f, 12));
        for (int i = 1; i <= 10; i++) Box(new Vector3(-9, 0, 0.5f * (i - 1)), new Vector3(-7, 0.24f * i, 5));
        // Sealed tower and an overhang (a slab 2.5 m up) to walk beneath.
        Box(new Vector3(-15, 0, -12), new Vector3(-10, 6, -7));
        Box(new Vector3(0, 2.5f, -10), new Vector3(10, 2.8f, -5));
        return s;
    }

    private static NavGrid Grid() => NavGridBuilder.Build(
        Bounds.FromMinMax(new Vector3(-20, 0, -15), new Vector3(20, 12, 15)), Yard(), new NavGridSettings { CellSize = 0.25f });

    public static TheoryData<string, Vector3, Vector3, bool, float> Routes => new()
    {
        { "street to roof, up the ramp", new Vector3(15, 0, -10), new Vector3(3, Roof, 3), true, Roof },
        { "roof back down to the street", new Vector3(3, Roof, 3), new Vector3(-18, 0, -14), true, 0f },
        { "up the stairs to the mezzanine", new Vector3(-18, 0, 0), new Vector3(-12, 2.4f, 8), true, 2.4f },
        { "mezzanine to the roof, across both floors", new Vector3(-12, 2.4f, 8), new Vector3(5, Roof, 8), true, Roof },
        { "under the overhang", new Vector3(5, 0, -12), new Vector3(5, 0, -3), true, 0f },
        { "on top of the overhang (no way up)", new Vector3(-18, 0, -14), new Vector3(5, 2.8f, -7.5f), false, 0f },
        { "the sealed tower's roof", new Vector3(-18, 0, -14), new Vector3(-12.5f, 6, -9.5f), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void PathsClimbRampsAndStairsAndCrossFloors(string name, Vector3 from, Vector3 to, bool reachable, float endHeight)
    {
        var grid = Grid();
        var finder = new NavPathFinder(grid);
        var path = new List<Vector3>();

        bool found = finder.FindPath(from, to, path);

        Assert.True(found == reachable, $"{name}: expected reachable={reachable}, found {found}");
        if (!reachable) return;
        Assert.InRange(path[^1].Y, endHeight - 0.05f, endHeight + 0.05f);
        Assert.True(Vector3.Distance(path[^1] with { Y = 0 }, to with { Y = 0 }) < 0.3f, $"{name}: ends at {path[^1]}");
        for (int i = 1; i < path.Count; i++)
        {
            // Every leg is either walked on linked floors or a drop of at most the agent's limit.
            bool walked = grid.LineOfSight(path[i - 1], path[i]);
            bool dropped = path[i - 1].Y - path[i].Y > 0.3f && path[i - 1].Y - path[i].Y <= 3.2f && Vector3.Distance(path[i - 1] with { Y = 0 }, path[i] with { Y = 0 }) < 2f;
            Assert.True(walked || dropped, $"{name}: leg {path[i - 1]} -> {path[i]} is neither walkable nor a drop: {string.Join(" ", path)}");
        }
    }

    [Fact]
    public void TheMezzanineEdgeDropsOneWayAndSolidsHaveFloorsOnlyOnTop()
    {
        var grid = Grid();
        var finder = new NavPathFinder(grid);
        var path = new List<Vector3>();

        Assert.True(finder.FindPath(new Vector3(-14, 2.4f, 8), new Vector3(-18, 0, 8), path), "off the mezzanine's west edge");
        Assert.True(path.Count <= 4, $"drops straight down instead of taking the stairs: {string.Join(" ", path)}");
        Assert.Equal(Roof, grid.FloorAt(new Vector3(5, 0, 5))!.Value, 2); // inside the building is solid: its only floor is the roof
        Assert.Equal(Roof, grid.FloorAt(new Vector3(5, Roof + 0.5f, 5))!.Value, 2);
        Assert.Equal(0f, grid.FloorAt(new Vector3(5, 0.1f, -7))!.Value, 2); // under the overhang
    }
}
