/*
 * Builds small scenes out of boxes and checks where SentryMachiineGunSpawner puts the gun. The
 * theory spawns a real gun and compares its position with either the offset's spot or the same
 * distance straight ahead, and the boxed-in case asks Placement for the spot without spawning
 * anything.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Match;

/// <summary>Where the deployed sentry gun stands: on the offset's spot when it is open floor, else ahead of the player.</summary>
public sealed class SentryPlacementTests
{
    public enum Ground { Open, WallOnTheSpot, PillarInBetween, NoFloorThere }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Block");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(Ground.Open, false)]
    [InlineData(Ground.WallOnTheSpot, true)]
    [InlineData(Ground.PillarInBetween, true)]
    [InlineData(Ground.NoFloorThere, true)]
    public void The_gun_stands_on_free_floor_in_reach_of_the_player(Ground ground, bool movedAhead)
    {
        var engine = FrameStepping.FreshEngine();
        // Floor to x = 0.6 only when the offset's spot (x = 1.2) is to have none.
        float floorEnd = ground == Ground.NoFloorThere ? 0.6f : 20f;
        // Centre and width are worked out so that the floor runs from x = -20 to floorEnd, with
        // its top at y = 0. For 0.6 the centre is -9.7 and the width 20.6.
        Box(new Vector3((floorEnd - 20f) * 0.5f, -0.5f, 0f), new Vector3(floorEnd + 20f, 1f, 40f));
        // Covers 0.45 to 1.95 in x and z, and so the spot itself.
        if (ground == Ground.WallOnTheSpot) Box(new Vector3(1.2f, 1.5f, 1.2f), new Vector3(1.5f, 3f, 1.5f));
        // Stands halfway along the diagonal to the spot, which stays free, so only the way to it
        // is blocked.
        if (ground == Ground.PillarInBetween) Box(new Vector3(0.6f, 1.5f, 0.6f), new Vector3(0.2f, 3f, 0.2f));
        var player = new GameObject("Player");
        // Facing -X, so the offset (behind and to the right in world terms) is not where "ahead" is.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var spawner = player.AddComponent<SentryMachiineGunSpawner>();
        spawner.machineGun = SentryGunTemplate.Template;
        spawner.spawnOffset = SentryGunTemplate.SpawnOffset;
        engine.RunFrames(1);

        var gun = spawner.SpawnSentryMachineGun()!;

        // The level length of the offset; the fallback lies just as far from the player, along the
        // facing direction -X.
        float reach = new Vector2(SentryGunTemplate.SpawnOffset.X, SentryGunTemplate.SpawnOffset.Z).Length();
        var expected = movedAhead ? new Vector3(-reach, 0f, 0f) : SentryGunTemplate.SpawnOffset;
        Assert.True(Vector3.Distance(expected, gun.Transform.Position) < 0.01f, $"gun at {gun.Transform.Position}, expected {expected}");
        Assert.Equal(1, spawner.Spawned);
    }

    [Fact]
    public void Boxed_in_on_every_side_the_gun_stands_at_the_players_feet()
    {
        var engine = FrameStepping.FreshEngine();
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // Four walls with their inner faces 0.5 m from the player. Each is 0.2 thick along its own
        // axis and 3 wide across it, so they overlap at the corners and leave no gap.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Box(side * 0.6f + Vector3.UnitY * 1.5f, new Vector3(side.X == 0f ? 3f : 0.2f, 3f, side.Z == 0f ? 3f : 0.2f));
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, 0f);
        var spawner = player.AddComponent<SentryMachiineGunSpawner>();
        spawner.spawnOffset = SentryGunTemplate.SpawnOffset;
        engine.RunFrames(1);

        Assert.Equal(Vector3.Zero, spawner.Placement());
    }
}
