/*
 * Lays the same bumpy terrain as a TerrainCollider grid or as a MeshCollider and takes the mesh's
 * behaviour as the right answer for the grid. Ask and Settle each start a fresh engine, lay one
 * kind of ground and return plain values, so the two runs can be compared after their worlds are
 * gone. The comparison depends on both runs making the same queries or moves in the same order.
 * The last two tests use the grid alone: a ball rolling over it, and a ground that is moved and
 * then given unusable heights.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

/// <summary>
/// A height grid must be the same ground as a mesh collider of the terrain mesh it was read from: the same ray
/// hits, sweeps, overlaps, and crates and walkers coming to rest at the same heights.
/// </summary>
public class TerrainColliderTests
{
    private const float Size = 40f;
    private const int Cells = 10;
    /// <summary>
    /// Height works in the ground's own coordinates, so this offset must be added to get a world
    /// position. Being non-zero, it exposes any mix-up between the two.
    /// </summary>
    private static readonly Vector3 Place = new(3f, 1f, -2f);

    /// <summary>
    /// Between x -20 and 20 the result stays within 3 of zero. The ground matches it only at cell
    /// corners: cells are 4 units wide and flat triangles span them, so start heights taken from
    /// here need some slack.
    /// </summary>
    private static float Height(float x, float z) => 2f * MathF.Sin(0.2f * x) * MathF.Cos(0.15f * z) + 0.05f * x;

    private static GameObject Ground(bool grid)
    {
        var mesh = new MeshBuilder().AddTerrain(Size, Size, Cells, Cells, Height, Matrix4x4.Identity).Build("bumps");
        var go = new GameObject("Ground");
        go.Transform.Position = Place;
        // The grid takes its heights from the built mesh, not from Height, so both grounds share
        // the same corners.
        if (grid) go.AddComponent<TerrainCollider>().SetGrid(Size, Size, Cells, Cells, mesh);
        else go.AddComponent<MeshCollider>().Mesh = mesh;
        return go;
    }

    private readonly record struct Answer(bool Hit, float Distance, Vector3 Normal);

    /// <summary>The same random queries against one kind of ground.</summary>
    private static List<Answer> Ask(bool grid)
    {
        EngineTestKit.Fresh();
        Ground(grid);
        // The seed is fixed and no draw depends on an answer, so the mesh and grid runs get
        // identical queries even where their results differ.
        var random = new Random(11);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        // Order matters to the comparing test: indices 0 to 299 are rays, 300 to 359 sphere sweeps
        // and 360 to 419 overlaps.
        var answers = new List<Answer>();
        for (int i = 0; i < 300; i++)
        {
            // Down, slanting, nearly level and upward rays from above, below and beside the patch.
            var origin = new Vector3(R(-30, 30), R(-4, 8), R(-30, 30)) + Place;
            var direction = Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 0.4f), R(-1, 1)));
            bool hit = Engine.Physics.Raycast(origin, direction, out var h, R(5, 60));
            // A miss is stored as zeros, so two misses compare equal whatever the hit value holds.
            answers.Add(new Answer(hit, hit ? h.Distance : 0f, hit ? h.Normal : default));
        }
        for (int i = 0; i < 60; i++)
        {
            var origin = new Vector3(R(-18, 18), R(4, 8), R(-18, 18)) + Place;
            var direction = Vector3.Normalize(new Vector3(R(-0.5f, 0.5f), -1f, R(-0.5f, 0.5f)));
            bool hit = Engine.Physics.SphereCast(origin, R(0.2f, 1f), direction, out var h, 20f);
            answers.Add(new Answer(hit, hit ? h.Distance : 0f, default));
        }
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector2(R(-18, 18), R(-18, 18));
            // Centres lie from 0.4 below to 0.6 above the formula's height. With a radius of 0.5
            // on level ground, the highest leaves a gap of 0.1 and the lowest still cuts the
            // surface, so both answers occur near contact.
            float y = Height(at.X, at.Y) + Place.Y + R(-0.4f, 0.6f);
            int touching = Engine.Physics.OverlapSphere(new Vector3(at.X + Place.X, y, at.Y + Place.Z), 0.5f).Length;
            answers.Add(new Answer(touching > 0, 0f, default));
        }
        return answers;
    }

    [Fact]
    public void Rays_sweeps_and_overlaps_meet_the_same_ground_as_the_mesh()
    {
        var mesh = Ask(grid: false);
        var grid = Ask(grid: true);
        // Guards against an empty success: if all queries hit or all missed, agreement would prove
        // little.
        Assert.Contains(mesh, a => a.Hit);
        Assert.Contains(mesh, a => !a.Hit);
        for (int i = 0; i < mesh.Count; i++)
        {
            Assert.True(mesh[i].Hit == grid[i].Hit, $"query {i}: mesh {mesh[i]}, grid {grid[i]}");
            // Sweeps are allowed ten times the error of rays. Overlaps store a distance of 0, so
            // only their hit flag counts.
            float tolerance = i < 300 ? 2e-3f : 2e-2f;
            Assert.True(MathF.Abs(mesh[i].Distance - grid[i].Distance) <= tolerance, $"query {i}: mesh {mesh[i]}, grid {grid[i]}");
            if (i < 300 && mesh[i].Hit) AssertNear(mesh[i].Normal, grid[i].Normal, 2e-3f, $"query {i} normal");
        }
    }

    public static TheoryData<string, float, float> Resting => new()
    {
        { "crate", -6f, 4f },
        { "crate", 12f, -3f },
        { "walker", -12f, 0f },
    };

    /// <summary>Where a dropped crate, or a walker going up the slope along +x, ends up on one kind of ground.</summary>
    private static (Vector3 At, float Speed) Settle(bool grid, string what, float x, float z)
    {
        var engine = EngineTestKit.Fresh();
        Ground(grid);
        // Dropped from low, so the crate lands flat rather than tumbling on its corners, which no two contact models repeat.
        var start = new Vector3(x, Height(x, z) + (what == "walker" ? 3f : 1.2f), z) + Place;
        if (what == "walker")
        {
            var go = new GameObject("Walker");
            go.Transform.Position = start;
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            for (int i = 0; i < 180; i++)
            {
                // The steady downward part holds the walker against the ground as the slope
                // changes, which the grounded check after the loop needs.
                cc.Move(new Vector3(3f, -5f, 0f) * FrameStepping.Frame);
                engine.RunFrames(1);
            }
            Assert.True(cc.IsGrounded, $"walker grounded on the {(grid ? "grid" : "mesh")}");
            // The walker has no rigid body to read a speed from, so it reports 0 and the caller's
            // speed check bears only on crates.
            return (go.Transform.Position, 0f);
        }
        var rb = Box("Crate", start, Vector3.One).AddComponent<Rigidbody>();
        engine.RunFrames(360);
        return (rb.Position, rb.Velocity.Length());
    }

    [Theory]
    [MemberData(nameof(Resting))]
    public void Crates_and_walkers_come_to_rest_where_they_would_on_the_mesh(string what, float x, float z)
    {
        var (onMesh, _) = Settle(false, what, x, z);
        var (onGrid, speed) = Settle(true, what, x, z);
        Assert.True(speed < 0.1f, $"{what} at rest on the grid, speed {speed}");
        // Height is held to 0.05 but sideways drift to 0.3, since small contact differences can
        // shift the resting place along the slope.
        Assert.True(MathF.Abs(onMesh.Y - onGrid.Y) < 0.05f, $"{what}: mesh {onMesh}, grid {onGrid}");
        Assert.True(Vector2.Distance(new(onMesh.X, onMesh.Z), new(onGrid.X, onGrid.Z)) < 0.3f, $"{what}: mesh {onMesh}, grid {onGrid}");
    }

    [Fact]
    public void A_rolling_ball_stays_on_the_ground()
    {
        var engine = EngineTestKit.Fresh();
        Ground(grid: true);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-4f, Height(-4f, 0.5f) + 1f, 0.5f) + Place;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        // The ball's bottom starts about 0.5 above the ground, so it gets 60 frames to land before
        // its gap is checked.
        engine.RunFrames(60);
        for (int i = 0; i < 120; i++)
        {
            engine.RunFrames(1);
            var at = rb.Position;
            // The ray starts at the ball's centre, inside its own collider, and relies on such a
            // start not reporting the ball.
            Assert.True(Engine.Physics.Raycast(at, -Vector3.UnitY, out var below, 5f, 1 << 0), $"ground under the ball at {at}");
            float gap = at.Y - 0.5f - below.Point.Y;
            // On a slope the ball touches beside its lowest point, so the vertical gap is above
            // zero even at rest: a slope of 0.45 gives 0.5 * (sqrt(1.2025) - 1), about 0.048. The
            // upper bound is therefore wider than the lower.
            Assert.True(gap > -0.05f && gap < 0.12f, $"frame {i}: the ball's bottom is {gap} m off the ground at {at}");
        }
    }

    [Fact]
    public void A_moved_ground_is_laid_anew_and_a_broken_grid_collides_with_nothing()
    {
        var engine = EngineTestKit.Fresh();
        var ground = Ground(grid: true);
        var above = new Vector3(Place.X, 20f, Place.Z);
        Assert.True(Engine.Physics.Raycast(above, -Vector3.UnitY, out var h));
        float before = h.Point.Y;
        ground.Transform.Position += new Vector3(0f, 5f, 0f);
        // The frame lets the collider follow its transform before the next ray.
        engine.RunFrames(1);
        Assert.True(Engine.Physics.Raycast(above, -Vector3.UnitY, out h));
        Assert.Equal(before + 5f, h.Point.Y, 3);
        Assert.Same(ground.GetComponent<TerrainCollider>(), h.Collider);
        Assert.InRange(h.Collider!.Bounds.Size.X, Size - 0.01f, Size + 0.01f);

        // Marked before the bad grid is set, so only messages logged from here on are searched.
        long mark = Log.Mark();
        // Ten by ten cells have 11 * 11 = 121 corners, so seven heights cannot describe them. The
        // ray below must then find nothing, not the earlier grid.
        ground.GetComponent<TerrainCollider>()!.SetGrid(Size, Size, Cells, Cells, new float[7]);
        engine.RunFrames(1);
        Assert.False(Engine.Physics.Raycast(above, -Vector3.UnitY, out _));
        Assert.Contains(Log.Since(mark), l => l.Message.Contains("no collision"));
    }
}
