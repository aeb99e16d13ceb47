using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public class FacingCullTests
{
    /// <summary>A 4 x 2 x 6 box centred at (10, 1, -5), grouped by facing as the static batcher groups scenery.</summary>
    private static List<(AxisFacing Facing, Bounds Bounds, List<(Vector3 Point, Vector3 Normal)> Triangles)> BoxGroups()
    {
        var mesh = Primitives.Cube();
        var m = Matrix4x4.CreateScale(4f, 2f, 6f) * Matrix4x4.CreateTranslation(10f, 1f, -5f);
        var groups = new Dictionary<AxisFacing, (Bounds Bounds, List<(Vector3, Vector3)> Triangles)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var pa = Vector3.Transform(mesh.Vertices[a], m);
            var pb = Vector3.Transform(mesh.Vertices[b], m);
            var pc = Vector3.Transform(mesh.Vertices[c], m);
            var facing = FacingCull.Classify(pa, pb, pc, mesh.Normals[a], mesh.Normals[b], mesh.Normals[c]);
            var bounds = Bounds.FromMinMax(pa, pa);
            bounds.Encapsulate(pb);
            bounds.Encapsulate(pc);
            if (groups.TryGetValue(facing, out var g)) g.Bounds.Encapsulate(bounds);
            else g = (bounds, new List<(Vector3, Vector3)>());
            g.Triangles.Add((pa, mesh.Normals[a]));
            groups[facing] = g;
        }
        return groups.Select(p => (p.Key, p.Value.Bounds, p.Value.Triangles)).ToList();
    }

    [Fact]
    public void A_box_splits_into_its_six_faces()
    {
        var facings = BoxGroups().Select(g => g.Facing).OrderBy(f => f).ToArray();
        Assert.Equal(Enum.GetValues<AxisFacing>().Where(f => f != AxisFacing.Mixed).ToArray(), facings);
    }

    [Theory]
    [InlineData(30f, 20f, 30f)]    // above a corner: +X, +Y, +Z seen
    [InlineData(-30f, 5f, -40f)]   // the far corner at eye height
    [InlineData(10f, 40f, -5f)]    // straight above: only the top
    [InlineData(11f, 1.5f, -5f)]   // inside the box: every face
    [InlineData(10f, -8f, 30f)]    // below and in front
    [InlineData(12f, 1f, -5f)]     // exactly on the +X face's plane
    public void Every_face_that_turns_to_the_eye_is_kept_and_the_others_dropped(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        foreach (var (facing, bounds, triangles) in BoxGroups())
        {
            bool seen = triangles.Any(t => Vector3.Dot(t.Normal, eye - t.Point) > 0f);
            Assert.True(seen == FacingCull.MayFaceEye(facing, bounds, eye), $"{facing} from {eye}: seen {seen}");
        }
    }

    [Theory]
    [InlineData(0f, -1f, 0f, AxisFacing.PositiveY)]                  // a top-down map camera sees roofs only
    [InlineData(-0.6f, -0.7f, 0.4f, AxisFacing.PositiveX)]           // a low sun from +X, south
    [InlineData(0f, 0f, -1f, AxisFacing.PositiveZ)]
    public void A_parallel_view_keeps_the_faces_turned_against_it(float dx, float dy, float dz, AxisFacing kept)
    {
        var look = Vector3.Normalize(new Vector3(dx, dy, dz));
        Assert.True(FacingCull.MayFaceDirection(kept, look));
        Assert.False(FacingCull.MayFaceDirection(kept switch
        {
            AxisFacing.PositiveX => AxisFacing.NegativeX,
            AxisFacing.PositiveY => AxisFacing.NegativeY,
            _ => AxisFacing.NegativeZ,
        }, look));
        Assert.True(FacingCull.MayFaceDirection(AxisFacing.Mixed, look));
    }

    [Fact]
    public void Slanted_curved_and_misleading_triangles_stay_mixed()
    {
        // A wall square to X with matching normals, then the same corners with other normals.
        Vector3 a = new(2, 0, 0), b = new(2, 1, 0), c = new(2, 0, 1);
        var x = Vector3.UnitX;
        Assert.Equal(AxisFacing.PositiveX, FacingCull.Classify(a, b, c, x, x, x));
        Assert.Equal(AxisFacing.Mixed, FacingCull.Classify(a, b, c, x, x, Vector3.Normalize(new Vector3(1f, 0.05f, 0f))));  // curved
        Assert.Equal(AxisFacing.Mixed, FacingCull.Classify(a, b, c, x, Vector3.UnitY, x));
        // Normals that claim "up" on a wall (a mesh without real normals) must not be culled as a roof.
        var up = Vector3.UnitY;
        Assert.Equal(AxisFacing.Mixed, FacingCull.Classify(a, b, c, up, up, up));
        Assert.Equal(AxisFacing.Mixed, FacingCull.Classify(a, new Vector3(2, 1, 0.0f) + new Vector3(0.3f, 0, 0), c, x, x, x));  // slanted
        Assert.Equal(AxisFacing.Mixed, FacingCull.Classify(a, a, c, x, x, x));                                                  // degenerate
    }
}
