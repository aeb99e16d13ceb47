/*
 * Checks the physics queries (rays, sphere casts and overlaps) against small scenes whose
 * distances can be worked out by hand, and then the layer collision matrix. Each test first gets a
 * new engine from EngineTestKit.Fresh, directly or through BuildWalls, because Engine.Physics is
 * reached statically and its settings would otherwise carry over. Walls are centred on their z
 * position and one unit thick, so an expected ray distance is the centre distance minus half a
 * unit. Most queries run without a frame in between, so they also show that scene changes reach
 * the physics world at once.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Engine.Tests.Physics.PhysicsTestScene;

namespace Korvalin.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>A row of walls along -Z: layer 0 at z=-5, layer 3 at z=-10, a trigger (layer 4) at z=-15, layer 2 (Ignore Raycast) at z=-20.</summary>
    private static void BuildWalls()
    {
        // Fresh has to run before the boxes are made, so that they belong to the new engine. Seen
        // from the origin along -Z, the front faces then lie at 4.5, 9.5, 14.5 and 19.5.
        EngineTestKit.Fresh();
        Box("Wall0", new Vector3(0, 0, -5), new Vector3(4, 4, 1), layer: 0);
        Box("Wall3", new Vector3(0, 0, -10), new Vector3(4, 4, 1), layer: 3);
        Box("Zone4", new Vector3(0, 0, -15), new Vector3(4, 4, 1), layer: 4, trigger: true);
        Box("Wall2", new Vector3(0, 0, -20), new Vector3(4, 4, 1), layer: 2);
    }

    /// <summary>
    /// The mask ~(1 &lt;&lt; 0 | 1 &lt;&lt; 3) removes both solid walls in front, so the ray
    /// reaches the trigger at 14.5. Ignoring triggers as well lets it go on to Wall2 at 19.5, and
    /// starting from DefaultRaycastLayers drops layer 2 too, which leaves a miss. The limits 4.4
    /// and 4.6 sit on either side of the first face.
    /// </summary>
    public static TheoryData<int, float, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // mask, max distance, triggers, expected object (null = miss), expected distance
        { Engine.Physics.AllLayers, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "Wall0", 4.5f },
        { Engine.Physics.AllLayers, 4.4f, QueryTriggerInteraction.UseGlobal, null, 0f },
        { Engine.Physics.AllLayers, 4.6f, QueryTriggerInteraction.UseGlobal, "Wall0", 4.5f },
        { 1 << 3, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "Wall3", 9.5f },
        { 1 << 3, 9f, QueryTriggerInteraction.UseGlobal, null, 0f },
        { ~(1 << 0 | 1 << 3), float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, "Zone4", 14.5f },
        { ~(1 << 0 | 1 << 3), float.PositiveInfinity, QueryTriggerInteraction.Ignore, "Wall2", 19.5f },
        { Engine.Physics.DefaultRaycastLayers & ~(1 << 0 | 1 << 3), float.PositiveInfinity, QueryTriggerInteraction.Ignore, null, 0f },
        { 0, float.PositiveInfinity, QueryTriggerInteraction.UseGlobal, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts_respect_layer_mask_distance_and_triggers(int mask, float maxDistance, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        BuildWalls();
        bool hit = Engine.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out var h, maxDistance, mask, triggers);
        Assert.Equal(expected != null, hit);
        // A miss row ends here, since its distance of 0 is only a filler and the hit data is not
        // checked.
        if (expected == null) return;
        Assert.Equal(expected, h.GameObject!.Name);
        Assert.Equal(distance, h.Distance, 3);
        AssertNear(new Vector3(0, 0, -distance), h.Point, what: "point");
        // The normal points back towards the ray's origin, against the direction of travel.
        AssertNear(Vector3.UnitZ, h.Normal, what: "normal");
        // A collider without a Rigidbody reports its own transform; one that belongs to a body
        // reports the body's transform instead.
        Assert.Same(h.GameObject.Transform, h.Transform);
    }

    [Fact]
    public void Ray_cast_all_lists_every_collider_nearest_first_within_the_distance()
    {
        BuildWalls();
        // The 16 unit limit takes in Zone4 at 14.5 and stops short of Wall2 at 19.5. With
        // AllLayers in the mask, only the distance can keep Wall2 out.
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 16f, Engine.Physics.AllLayers);
        Assert.Equal(new[] { "Wall0", "Wall3", "Zone4" }, hits.Select(h => h.GameObject!.Name));
        // Rounding removes float noise, so the arrays can be compared exactly.
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_bad_input_misses()
    {
        BuildWalls();
        // The origin is the centre of Wall0, which spans z=-4.5 to -5.5. The ray leaves through
        // its back face without reporting it, and Wall3 is the first hit.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, -5), -Vector3.UnitZ, out var h));
        Assert.Equal("Wall3", h.GameObject!.Name);
        // A zero direction, a NaN origin and a negative distance must each return false and not
        // throw.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), -Vector3.UnitZ, out _));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, -1f));
    }

    [Fact]
    public void Colliders_on_inactive_objects_and_disabled_colliders_are_not_hit()
    {
        BuildWalls();
        var wall = GameObject.Find("Wall0")!;
        wall.SetActive(false);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var h));
        Assert.Equal("Wall3", h.GameObject!.Name);
        wall.SetActive(true);
        // No frame runs between the change and the query, so activation and Enabled must take
        // effect immediately.
        Assert.Equal("Wall0", Hit());
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("Wall3", Hit());
        // DestroyImmediate is needed because Destroy waits for the end of a frame, and none runs
        // here. Wall0's collider is still disabled, so the trigger is now the nearest hit.
        GameObject.DestroyImmediate(GameObject.Find("Wall3"));
        Assert.Equal("Zone4", Hit());

        static string? Hit() => Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit) ? hit.GameObject!.Name : null;
    }

    [Fact]
    public void Moved_static_colliders_are_hit_where_they_are_after_a_step_or_sync()
    {
        var engine = EngineTestKit.Fresh();
        var wall = Box("Wall", new Vector3(0, 0, -5), new Vector3(4, 4, 1));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var h));
        // The wall has already been hit at its first position, so the later distances show that
        // the query follows the move: 8 - 0.5 = 7.5 after a frame, and 3 - 0.5 = 2.5 after the
        // sync.
        wall.Transform.Position = new Vector3(0, 0, -8);
        engine.RunFrames(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out h));
        Assert.Equal(7.5f, h.Distance, 3);
        wall.Transform.Position = new Vector3(0, 0, -3);
        // SyncTransforms carries the new pose into the physics world without running a step.
        Engine.Physics.SyncTransforms();
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out h));
        Assert.Equal(2.5f, h.Distance, 3);
    }

    [Fact]
    public void Rotated_scaled_and_child_colliders_are_where_the_transforms_put_them()
    {
        EngineTestKit.Fresh();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, -1); // parent's forward is -X after the turn: world (8, 0, 0)
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1); // 2 x 2 x 2 in the world
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var h));
        Assert.Equal("Child", h.GameObject!.Name);
        // The child's centre is at x=8 and its scaled half size is 1, so the near face is at x=7.
        Assert.Equal(7f, h.Distance, 2);
        // The scaled box reaches up to y=1, so a ray at 1.2 passes over it.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1.2f, 0), Vector3.UnitX, out _));
    }

    [Fact]
    public void Sphere_cast_and_overlaps_find_what_they_touch()
    {
        BuildWalls();
        // Wall0 ends at x=2. A sphere of radius 0.5 at x=2.3 reaches in to 1.8 and touches it,
        // while at 2.6 it reaches only 2.1 and passes.
        Assert.True(Engine.Physics.SphereCast(new Ray(new Vector3(2.3f, 0, 0), -Vector3.UnitZ), 0.5f, out var h, 100f, Engine.Physics.AllLayers));
        Assert.Equal("Wall0", h.GameObject!.Name);
        Assert.False(Engine.Physics.SphereCast(new Ray(new Vector3(2.6f, 0, 0), -Vector3.UnitZ), 0.5f, out _, 100f, Engine.Physics.AllLayers));
        Assert.True(Engine.Physics.SphereCast(new Ray(Vector3.Zero, -Vector3.UnitZ), 1f, out h, 100f, 1 << 3));
        // The distance is how far the sphere's centre travels: the face at 9.5 less the radius of
        // 1.
        Assert.Equal(8.5f, h.Distance, 2);
        AssertNear(Vector3.UnitZ, h.Normal, 1e-2f, "sweep normal");

        // Sorting by name keeps the assertions independent of the order in which overlaps are
        // returned.
        var names = (Collider[] cs) => cs.Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        // The point z=-7.5 is 2 units from the back of Wall0 (-5.5) and from the front of Wall3
        // (-9.5), so radius 2.1 touches both and 1.9 touches neither.
        Assert.Equal(new[] { "Wall0", "Wall3" }, names(Engine.Physics.OverlapSphere(new Vector3(0, 0, -7.5f), 2.1f)));
        Assert.Equal(new[] { "Wall3" }, names(Engine.Physics.OverlapSphere(new Vector3(0, 0, -7.5f), 2.1f, 1 << 3)));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, 0, -7.5f), 1.9f));
        Assert.Equal(new[] { "Zone4" }, names(Engine.Physics.OverlapBox(new Vector3(0, 0, -15), new Vector3(1, 1, 1), Quaternion.Identity)));
        Assert.Empty(Engine.Physics.OverlapBox(new Vector3(0, 0, -15), new Vector3(1, 1, 1), Quaternion.Identity, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // A box turned 45 degrees reaches a wall its unturned twin misses.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The size argument holds half extents. Unturned, the box reaches 1.8 towards a wall 2
        // units away; turned by 45 degrees its corner reaches 1.8 * 1.414, about 2.55.
        Assert.Empty(Engine.Physics.OverlapBox(new Vector3(0, 0, -7.5f), new Vector3(1.8f, 1, 1.8f), Quaternion.Identity, 1 << 0));
        Assert.NotEmpty(Engine.Physics.OverlapBox(new Vector3(0, 0, -7.5f), new Vector3(1.8f, 1, 1.8f), turned, 1 << 0));
    }

    [Fact]
    public void Mesh_colliders_are_hit_on_their_front_faces()
    {
        EngineTestKit.Fresh();
        var go = new GameObject("Terrain");
        go.Transform.Position = new Vector3(0, 2, 0);
        // The winding of both triangles gives normals along +Y, so rays coming from above meet the
        // front faces. Reversing the index order would turn the quad's front downwards.
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        go.AddComponent<MeshCollider>().Mesh = mesh;
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 10, 1.5f), -Vector3.UnitY, out var h));
        Assert.Equal(8f, h.Distance, 3);
        Assert.InRange(h.TriangleIndex, 0, 1);
        AssertNear(Vector3.UnitY, h.Normal, what: "terrain normal");
        // With x equal to z the sphere comes down on the diagonal edge shared by the two
        // triangles. Its centre stops 0.25 above the surface at y=2, after 7.75 units.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0.01f, 10, 0.01f), 0.25f, -Vector3.UnitY, out h, 20f));
        Assert.Equal(7.75f, h.Distance, 2);
    }

    [Fact]
    public void Layer_matrix_and_ignore_pairs_are_symmetric_and_reset_with_the_engine()
    {
        EngineTestKit.Fresh();
        // The pair is set as (8, 9) and read back as (9, 8), so the order of the layers must not
        // matter. In layer 8's mask only bit 9 is cleared.
        Engine.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(8, 8));
        Assert.Equal(~(1 << 9), Engine.Physics.GetLayerCollisionMask(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(32, 0));
        // Gravity is changed first so that finding -9.81 after Fresh proves a reset and not just
        // an untouched default.
        Engine.Physics.Gravity = new Vector3(0, -1, 0);
        EngineTestKit.Fresh();
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(8, 9));
        AssertNear(new Vector3(0, -9.81f, 0), Engine.Physics.Gravity, what: "gravity");
    }
}
