/*
 * Checks line components, whose points are kept in local or world space, and debug lines, which
 * are queued for a single frame. Both tests compare the resulting world points with values worked
 * out by hand.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public class LineTests
{
    [Fact]
    public void Local_lines_move_with_their_object_and_world_lines_do_not()
    {
        EngineTestKit.Fresh();
        var go = new GameObject("Crane");
        var local = go.AddComponent<LineRenderer>();
        local.UseWorldSpace = false;
        local.SetPositions([Vector3.Zero, new Vector3(0, -2, 0)]);
        var world = new GameObject("Wire").AddComponent<LineRenderer>();
        // The wire hangs under the crane on purpose: its points must stay put although its parent
        // moves and turns.
        world.Transform.SetParent(go.Transform, false);
        world.SetPositions([new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        go.Transform.Position = new Vector3(10, 5, 0);
        // The local end point (0, -2, 0) turns to (2, 0, 0) and then moves by (10, 5, 0), which
        // gives (12, 5, 0).
        go.Transform.Rotation = MathUtil.FromEulerDegrees(0, 0, 90); // -Y turns to +X
        var points = new List<Vector3>();
        local.GetWorldPositions(points);
        Assert.Equal(new Vector3(10, 5, 0), points[0]);
        Assert.Equal(12f, points[1].X, 3);
        Assert.Equal(5f, points[1].Y, 3);
        // The list still holds the two points of the first line, so the call has to replace them
        // and not append.
        world.GetWorldPositions(points);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], points);
        local.PositionCount = 4;
        Assert.Equal(new Vector3(0, -2, 0), local.GetPosition(3)); // new points repeat the last one
    }

    [Fact]
    public void Debug_lines_are_given_in_an_objects_space_and_last_one_frame()
    {
        var engine = EngineTestKit.Fresh();
        var hook = new GameObject("Hook");
        hook.Transform.Position = new Vector3(0, 10, 0);
        hook.Transform.LocalScale = new Vector3(2, 2, 2);
        engine.RunFrames(1);
        DebugLines.Draw(hook.Transform, Vector3.Zero, Vector3.UnitX, Color.Red);
        DebugLines.DrawBox(hook.Transform, new Bounds(Vector3.Zero, Vector3.One), Color.White);
        // One single line and the twelve edges of the box. The hook's scale of 2 and height of 10
        // turn the line's end (1, 0, 0) into (2, 10, 0).
        Assert.Equal(13, DebugLines.Current.Count);
        Assert.Equal(new Vector3(0, 10, 0), DebugLines.Current[0].From);
        Assert.Equal(new Vector3(2, 10, 0), DebugLines.Current[0].To);
        Assert.All(DebugLines.Current.Skip(1), l => Assert.Equal(1f, MathF.Abs(l.From.X), 3)); // box corners at ±0.5 * 2
        engine.RunFrames(1);
        Assert.Empty(DebugLines.Current);
    }
}
