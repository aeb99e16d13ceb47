/*
 * Builds the small test map and compares the result with the map's data by counting components,
 * casting rays down onto the colliders and checking the computed sun direction. The tests that
 * build begin with ProcessState.Reset, because the colliders and RenderSettings.Sun are reached
 * through static state that an earlier test could have filled.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.State;

namespace Korvalin.Game.Tests.Maps;

public class MapBuilderTests
{
    [Fact]
    public void Every_solid_gets_a_collider_and_every_piece_a_static_renderer()
    {
        ProcessState.Reset();
        var map = TinyMaps.Map();
        var built = MapBuilder.Build(map);
        var renderers = built.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(built.Renderers, renderers.Length);
        Assert.All(renderers, r => Assert.True(r.Static && r.Mesh!.TriangleCount > 0, $"{r.GameObject.Transform.GetPath()} is static with a mesh"));
        var colliders = built.Root.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(MapLayout.Solids(map).Count, colliders.Length);
        Assert.Equal(colliders.Length, built.Colliders);
        // Lamps: the map's one light; props here carry none.
        Assert.Equal(1, built.Lights);
        Assert.Same(built.Sun, RenderSettings.Sun);
    }

    /// <summary>
    /// The ramp at x = 5 rises 2 m between z = 2 and z = -4, so at z = -1 the floor is 3 / 6 * 2 =
    /// 1 and at z = 1 it is 1 / 6 * 2 = 1/3.
    /// </summary>
    public static TheoryData<float, float, float> Floors => new()
    {
        // x, z, expected floor height under a ray from 10 m up
        { 0f, 0f, 0f },
        { -5f, -5f, 2f },
        { 5f, -6f, 2f },
        { 5f, -1f, 1f },
        { 5f, 1f, 1f / 3f },
        { -5f, 5f, 3f },
        { -6.2f, 5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Colliders_match_the_shapes_drawn(float x, float z, float floor)
    {
        ProcessState.Reset();
        MapBuilder.Build(TinyMaps.Map());
        Assert.True(Engine.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f), $"something under ({x}, {z})");
        // The ray comes from above, so the first hit is the topmost surface at that spot, compared
        // to two decimals.
        Assert.Equal(floor, hit.Point.Y, 2);
    }

    [Fact]
    public void The_sun_shines_from_its_azimuth_and_elevation()
    {
        var env = TinyMaps.Map().Environment with { SunAzimuth = 90f, SunElevation = 30f };
        // The vector points towards the sun, not along its light: an elevation of 30 degrees gives
        // Y = sin 30 = 0.5 and leaves cos 30 = 0.866 for the horizontal part.
        var toSun = MapBuilder.SunDirection(env);
        // From the west (-X), 30 degrees up.
        Assert.Equal(-MathF.Cos(MathF.PI / 6f), toSun.X, 3);
        Assert.Equal(0.5f, toSun.Y, 3);
        Assert.Equal(0f, toSun.Z, 3);
    }
}
