/*
 * Checks the minimap at two levels: the pure conversion from world to map points, and a
 * MinimapView running in an engine with its camera and markers. The view follows a transform,
 * places its camera above it and refreshes the markers as frames run, so each change in a test is
 * followed by at least one frame before it is checked. On the map, positive Y is up; that is the
 * followed object's heading, or -Z when the map does not turn.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Minimap;

namespace Korvalin.Kits.Tests.Minimap;

public sealed class MinimapTests
{
    /// <summary>
    /// Half the map's width in map units, matched to a radius of 40 world units. The scale is 100 /
    /// 40 = 2.5, so a point 20 units away lands 50 from the centre.
    /// </summary>
    private const float Half = 100f;
    private const float Radius = 40f;

    /// <summary>
    /// The last turned case faces south with a point 40 units north: it lies straight behind at
    /// exactly the radius, so it lands on the bottom edge at -100.
    /// </summary>
    public static TheoryData<string, float, Vector3, Vector2> Points => new()
    {
        // what, heading of the followed object (degrees, clockwise from -Z), world point, map point
        { "north, map fixed", 0f, new Vector3(0, 0, -20), new Vector2(0, 50) },
        { "east, map fixed", 0f, new Vector3(20, 0, 0), new Vector2(50, 0) },
        { "east while facing east is ahead", 90f, new Vector3(20, 0, 0), new Vector2(0, 50) },
        { "north while facing east is to the left", 90f, new Vector3(0, 0, -20), new Vector2(-50, 0) },
        { "behind while facing south", 180f, new Vector3(0, 0, -40), new Vector2(0, -100) },
        { "height is ignored", 0f, new Vector3(0, 30, 0), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_on_the_map_turned_with_the_heading(string what, float headingDegrees, Vector3 world, Vector2 expected)
    {
        var p = MinimapMath.ToMap(world, Vector3.Zero, headingDegrees * MathUtil.Deg2Rad, Radius, Half);
        Assert.True(Vector2.Distance(expected, p) < 0.01f, $"{what}: {p}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_map_camera_looks_down_with_the_followed_facing_at_the_top(float yaw)
    {
        var engine = GadgetTestKit.Fresh();
        var player = new GameObject("Player");
        player.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        var view = MinimapView.Create(player.Transform);
        engine.RunFrames(2);
        var cam = view.MapCamera!;
        Assert.True(Vector3.Distance(cam.Transform.Forward, -Vector3.UnitY) < 1e-3f);
        // A point ten units in front of the player must appear in the middle column whatever the
        // yaw. Viewport Y is smaller towards the top here, so ahead means less than 0.5.
        var ahead = cam.WorldToViewportPoint(player.Transform.Position + player.Transform.Forward * 10);
        Assert.Equal(0.5f, ahead.X, 3);
        Assert.True(ahead.Y < 0.4f, $"a point ahead is drawn at the top, got {ahead.Y}");
        Assert.Same(view.Texture, cam.TargetTexture);
    }

    [Fact]
    public void Markers_show_only_while_visible_enabled_and_in_range_and_objectives_stay_on_the_edge()
    {
        var engine = GadgetTestKit.Fresh();
        var player = new GameObject("Player");
        // Without rotation -Z stays at the top, so the goal's expected place on the edge does not
        // depend on the player's heading.
        var view = MinimapView.Create(player.Transform, rotateWithTarget: false);
        var near = Marker("Near", new Vector3(10, 0, 0), MarkerKind.Enemy);
        var far = Marker("Far", new Vector3(400, 0, 0), MarkerKind.Enemy);
        var goal = Marker("Goal", new Vector3(0, 0, -400), MarkerKind.Objective);
        // A marker of kind Player on the followed object itself; the view is expected not to draw
        // it.
        var self = player.AddComponent<MinimapMarker>();
        self.Kind = MarkerKind.Player;
        engine.RunFrames(2);

        Assert.True(view.IsShown(near));
        Assert.False(view.IsShown(far));
        Assert.False(view.IsShown(self));
        Assert.True(view.IsShown(goal));
        // Taking off the frame on both sides and one marker size, then halving, gives the furthest
        // centre at which a marker still fits whole. The goal lies straight north, so it is held
        // at X = 0 and Y = limit, while the equally distant enemy is hidden.
        float limit = (view.Size - 2 * MinimapView.FrameInset - MinimapView.MarkerSize) / 2;
        Assert.Equal(new Vector2(0, limit), view.MarkerPosition(goal));

        // Hiding is tried through the property, the method and the component's enabled state. A
        // frame follows each change, because the view has to pick it up.
        near.Visible = false;
        engine.RunFrames(1);
        Assert.False(view.IsShown(near));
        near.SetVisible(true);
        engine.RunFrames(1);
        Assert.True(view.IsShown(near));
        near.Enabled = false;
        engine.RunFrames(1);
        Assert.False(view.IsShown(near));
        GameObject.Destroy(goal.GameObject);
        engine.RunFrames(2);
        // Destroying the marked object must also remove its icon from the view's hierarchy, not
        // just hide it.
        Assert.Null(view.Transform.Find("Frame/Clip/Markers/Marker:Goal"));
        Assert.NotNull(far);
    }

    [Fact]
    public void Following_another_transform_recentres_the_map_and_nothing_breaks_without_a_target()
    {
        var engine = GadgetTestKit.Fresh();
        // With no target the view has to survive its frames and show no enemy. Once it follows the
        // car at X = 90, the enemy at X = 100 is ten units away and appears.
        var view = MinimapView.Create(null);
        var enemy = Marker("Enemy", new Vector3(100, 0, 0), MarkerKind.Enemy);
        engine.RunFrames(2);
        Assert.False(view.IsShown(enemy));
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(90, 0, 0);
        view.SetTarget(car.Transform);
        engine.RunFrames(1);
        Assert.True(view.IsShown(enemy));
        // The camera takes X and Z from the target and its height from the view.
        Assert.Equal(new Vector3(90, view.CameraHeight, 0), view.MapCamera!.Transform.Position);
    }

    private static MinimapMarker Marker(string name, Vector3 position, MarkerKind kind)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var m = go.AddComponent<MinimapMarker>();
        m.Kind = kind;
        return m;
    }
}
