/*
 * Checks where off-screen indicators are drawn, from the bare placement arithmetic up to the live
 * objects. The theories feed IndicatorMath.Place with projected or deliberately broken screen
 * points and check the position, the arrow angle and the on-screen flag. The last test runs the
 * engine with a main camera and two targets, then inspects the children that OffScreenIndicator
 * keeps for them.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Indicators;

namespace Korvalin.Kits.Tests.Indicators;

public sealed class IndicatorPlacementTests
{
    private const float Margin = 36f;

    public enum Edge
    {
        OnScreen,
        Left,
        Right,
        Top,
        Bottom,
    }

    // A camera at the origin looking down -Z on a 1280x720 screen.
    public static TheoryData<string, Vector3, Edge> Targets => new()
    {
        { "ahead", new Vector3(0, 0, -10), Edge.OnScreen },
        { "ahead, a little right", new Vector3(3, 1, -10), Edge.OnScreen },
        { "far left", new Vector3(-50, 0, -10), Edge.Left },
        { "far right", new Vector3(50, 0, -10), Edge.Right },
        { "high above", new Vector3(0, 80, -10), Edge.Top },
        { "straight behind", new Vector3(0, 0, 10), Edge.Bottom },
        { "behind, to the left", new Vector3(-10, 0, 5), Edge.Left },
        { "behind, to the right", new Vector3(10, 0, 5), Edge.Right },
        { "beside, exactly level", new Vector3(-10, 0, 0), Edge.Left },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Targets_out_of_view_get_an_arrow_on_the_edge_towards_them(string what, Vector3 world, Edge edge)
    {
        GadgetTestKit.Fresh();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var size = new Vector2(Screen.Width, Screen.Height);
        // The projected point keeps its depth in z, which is how Place can tell a target behind
        // the camera from one in front.
        var p = IndicatorMath.Place(cam.WorldToScreenPoint(world), size, Margin);

        Assert.True(p.OnScreen == (edge == Edge.OnScreen), what);
        var inset = size - new Vector2(Margin);
        switch (edge)
        {
            case Edge.OnScreen:
                Assert.InRange(p.Position.X, 0, size.X);
                Assert.InRange(p.Position.Y, 0, size.Y);
                break;
            case Edge.Left:
                Assert.Equal(Margin, p.Position.X, 2);
                // Left is an angle of pi, where the cosine is -1. Comparing cosines accepts pi and
                // -pi alike, and 0.3 allows about 45 degrees either way, since an arrow on the
                // side edge may still tilt up or down.
                Assert.InRange(MathF.Abs(MathF.Cos(p.Angle) + 1), 0, 0.3f);
                break;
            case Edge.Right:
                Assert.Equal(inset.X, p.Position.X, 2);
                Assert.InRange(MathF.Abs(MathF.Cos(p.Angle) - 1), 0, 0.3f);
                break;
            case Edge.Top:
                // Screen y grows downwards, so the top edge is the small value.
                Assert.Equal(Margin, p.Position.Y, 2);
                break;
            case Edge.Bottom:
                Assert.Equal(inset.Y, p.Position.Y, 2);
                // With y pointing down, pi / 2 is straight down. A target exactly behind has no
                // sideways direction, so it needs this fixed answer.
                Assert.Equal(MathF.PI / 2, p.Angle, 3);
                break;
        }
        // Holds for on-screen targets in the table too, as they all project well inside the
        // margin.
        Assert.InRange(p.Position.X, Margin - 0.01f, inset.X + 0.01f);
        Assert.InRange(p.Position.Y, Margin - 0.01f, inset.Y + 0.01f);
    }

    /// <summary>
    /// NaN and infinity stand for failed projections. The third row is the exact screen centre with
    /// zero depth: it lies in the camera plane, so it must not count as on screen although x and y
    /// look fine.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 10f, 5f)]
    [InlineData(640f, 360f, 0f)]
    public void Degenerate_projections_still_land_on_the_edge(float x, float y, float z)
    {
        var p = IndicatorMath.Place(new Vector3(x, y, z), new Vector2(1280, 720), Margin);
        Assert.False(p.OnScreen);
        Assert.True(float.IsFinite(p.Position.X) && float.IsFinite(p.Position.Y));
        // The range check also rejects NaN, as a comparison with it is never true.
        Assert.InRange(p.Position.Y, Margin, 720 - Margin);
    }

    [Fact]
    public void The_indicator_shows_arrows_and_markers_and_drops_gone_targets()
    {
        var engine = GadgetTestKit.Fresh();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ahead = Target("Ahead", new Vector3(0, -2.1f, -10));
        var behind = Target("Behind", new Vector3(0, -2.1f, 10));
        behind.ShowDistance = true;
        engine.RunFrames(2);

        // Nothing in the test creates the indicator; adding the targets has to bring it into
        // being.
        var indicator = OffScreenIndicator.Instance;
        Assert.NotNull(indicator);
        Assert.True(indicator.PlacementOf(ahead)!.Value.OnScreen);
        Assert.False(indicator.PlacementOf(behind)!.Value.OnScreen);
        var root = indicator.Transform.Find("Indicator:Behind")!;
        Assert.True(root.Find("Arrow")!.GameObject.ActiveSelf);
        // The target is sqrt(2.1² + 10²) = 10.2 m away, and the label shows whole metres.
        Assert.Equal("10 m", root.Find("Distance")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.False(indicator.Transform.Find("Indicator:Ahead/Arrow")!.GameObject.ActiveSelf);

        // Two ways to disappear: one target lives on but no longer wants an on-screen marker, the
        // other is destroyed and its child object must go with it.
        ahead.ShowOnScreen = false;
        GameObject.Destroy(behind.GameObject);
        // Gives the engine frames in which to carry out the destruction and the indicator to
        // notice it.
        engine.RunFrames(2);
        Assert.Null(indicator.PlacementOf(ahead));
        Assert.Null(indicator.Transform.Find("Indicator:Behind"));
        Assert.NotNull(cam);
    }

    private static IndicatorTarget Target(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<IndicatorTarget>();
    }
}
