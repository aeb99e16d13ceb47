/*
 * Builds view frustums from real camera matrices and checks which boxes, points and spheres they
 * let through, for a perspective and for an orthographic camera. The perspective tests share one
 * helper that resets the engine and sets up a 60 degree camera with a 16:9 view. The last test
 * needs no frustum: it sends a screen point out along a ray and projects it back.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public class FrustumTests
{
    /// <summary>
    /// At 10 units ahead this view reaches 10 * tan 30 = 5.8 units up and 5.8 * 16 / 9 = 10.3 units
    /// sideways. So a box at x = -11 with half size 1 still touches it, and one at y = 9 does not.
    /// </summary>
    private static Frustum Perspective(Vector3 position, float yawDegrees, float far = 100f)
    {
        EngineTestKit.Fresh();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.1f;
        cam.FarClip = far;
        cam.Transform.Position = position;
        cam.Transform.Rotation = MathUtil.FromEulerDegrees(0, yawDegrees, 0);
        // View comes before projection, because System.Numerics transforms row vectors from left
        // to right.
        return new Frustum(cam.ViewMatrix * cam.ProjectionFor(16f / 9f, far));
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, 10f, 1f, false)]     // behind
    [InlineData(0f, 0f, -150f, 1f, false)]   // past the far plane
    [InlineData(0f, 0f, -99.8f, 1f, true)]   // straddles the far plane
    [InlineData(-50f, 0f, -10f, 1f, false)]  // far out to the left
    [InlineData(-11f, 0f, -10f, 1f, true)]   // just inside the wide side of a 16:9 view
    [InlineData(0f, 9f, -10f, 1f, false)]    // above the 60 degree vertical view
    [InlineData(0f, 0f, 0f, 0.5f, true)]     // around the camera
    [InlineData(0f, 0f, 30f, 70f, true)]     // a huge box behind that reaches in front
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, float halfSize, bool visible)
    {
        var f = Perspective(Vector3.Zero, 0f);
        // Bounds takes the full size, hence the doubling.
        Assert.Equal(visible, f.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2f))));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera()
    {
        var f = Perspective(new Vector3(100, 0, 0), 90f); // forward is -Z turned 90 degrees left: -X
        Assert.True(f.Intersects(new Bounds(new Vector3(90, 0, 0), Vector3.One)));
        // This box would be straight ahead of an unturned camera, so it catches a frustum that
        // ignores the yaw.
        Assert.False(f.Intersects(new Bounds(new Vector3(100, 0, -10), Vector3.One)));
        Assert.True(f.Contains(new Vector3(80, 0, 0)));
        Assert.False(f.Contains(new Vector3(120, 0, 0)));
        Assert.True(f.IntersectsSphere(new Vector3(100, 0, 1), 2f));
        Assert.False(f.IntersectsSphere(new Vector3(110, 0, 0), 2f));
    }

    [Fact]
    public void An_orthographic_view_culls_by_its_size()
    {
        EngineTestKit.Fresh();
        var cam = new GameObject("Map").AddComponent<Camera>();
        cam.Orthographic = true;
        // The size is half the height of the view: with an aspect of 1 the camera sees 20 units to
        // each side, so the box at 15 is kept and the one at 25 is dropped.
        cam.OrthographicSize = 20f;
        cam.Transform.Position = new Vector3(0, 50, 0);
        cam.Transform.Rotation = MathUtil.FromEulerDegrees(-90, 0, 0);
        var f = new Frustum(cam.ViewMatrix * cam.ProjectionFor(1f, 100f));
        Assert.True(f.Intersects(new Bounds(new Vector3(15, 0, -15), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(25, 0, 0), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 60, 0), Vector3.One))); // above the camera
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(10f, 700f)]
    [InlineData(1270f, 5f)]
    public void Screen_points_and_rays_agree(float sx, float sy)
    {
        EngineTestKit.Fresh();
        // Screen points are measured in pixels of this window, so its size is set before any
        // conversion; (640, 360) is then the centre.
        Screen.Width = 1280;
        Screen.Height = 720;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 2, 1);
        cam.Transform.Rotation = MathUtil.FromEulerDegrees(-20, 35, 0);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        var point = ray.Origin + Vector3.Normalize(ray.Direction) * 25f;
        var back = cam.WorldToScreenPoint(point);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        // A point behind the camera can project to the same pixel, so matching X and Y would not
        // be enough.
        Assert.True(back.Z > 0f, "in front of the camera");
    }
}
