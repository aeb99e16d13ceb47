/*
 * Checks the levels and maps the game ships, building each level as scene objects and testing its
 * start points against the physics colliders and the navigation grid. LevelIndices makes one case
 * for each shipped level, so a new level is covered without touching the tests. The order of steps
 * matters: ProcessState.Reset clears earlier state, BuildLevels creates the colliders, and only
 * then can raycasts, overlap checks and grid sampling find anything.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.State;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Tests.Maps;

public class ShippedLevelsTests
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < QuickMatchLevelCatalogue.Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void The_game_ships_at_least_twelve_levels_on_at_least_four_maps()
    {
        var levels = QuickMatchLevelCatalogue.Shipped.Levels;
        Assert.True(levels.Count >= 12, $"{levels.Count} levels");
        // Counted apart from the shipped maps below, since a map can be in the catalogue without
        // any level using it.
        Assert.True(levels.Select(l => l.Map.Name).Distinct().Count() >= 4, "levels use four maps");
        Assert.True(MapCatalogue.Shipped.Maps.Count >= 4, "four maps");
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void A_shipped_level_has_points_for_its_maxima_and_builds_headless(int index)
    {
        ProcessState.Reset();
        var catalogue = QuickMatchLevelCatalogue.Shipped;
        var data = catalogue.Levels[index];
        Assert.True(data.EnemiesPoints.Count >= data.MaxEnemiesCount, $"level {index}: {data.EnemiesPoints.Count} enemy points for up to {data.MaxEnemiesCount}");
        Assert.True(data.BombsOrSafeSpawnPoints.Count >= data.Count, $"level {index}: {data.BombsOrSafeSpawnPoints.Count} bomb points for {data.Count}");

        var infos = GameplayScene.BuildLevels(catalogue, index);
        // There is one entry for each level of the catalogue, in the same order, so the same index
        // picks the built level that belongs to data.
        Assert.Equal(catalogue.Count, infos.Count);
        var info = infos[index];
        Assert.True(info.level!.ActiveSelf, "the played level is active");
        Assert.All(infos.Where(i => i != info), other => Assert.False(other.level!.ActiveSelf, $"{other.level!.Name} is inactive"));
        Assert.Equal((data.MinEnemiesCount, data.MaxEnemiesCount, data.Count, data.BombOrSafeSequnce), (info.minEnemiesCount, info.maxEnemiesCount, info.count, info.bombOrSafeSequnce));
        Assert.Equal(data.EnemiesPoints.Count, info.enemiesPoints.Count);
        Assert.NotNull(info.level.Transform.Find("Map/Pieces"));
        Assert.True(info.level.GetComponentsInChildren<BoxCollider>().Length > 20, "the map has colliders");

        // Every start point has the physics floor under the feet and no collider round the body.
        foreach (var point in info.playerPoints.Concat(info.enemiesPoints).Concat(info.bombsOrSafeSpawnPoints))
        {
            var feet = point.Position;
            // The ray starts 1 m above the feet and is 1.4 m long, so it ends 0.4 m below them.
            // Starting above finds a floor that is slightly higher than the point, and the range
            // check that follows sets the real tolerance.
            Assert.True(Engine.Physics.Raycast(feet + new Vector3(0, 1f, 0), -Vector3.UnitY, out var hit, 1.4f), $"level {index}: floor under {point.GetPath()} at {feet}");
            Assert.InRange(hit.Point.Y, feet.Y - MapLayout.FloorBelow, feet.Y + MapLayout.FloorAbove);
            // A sphere of radius 0.3 centred 1.2 m up covers heights from 0.9 to 1.5 m, which
            // keeps the floor under the feet from being counted as a blocker.
            var blocking = Engine.Physics.OverlapSphere(feet + new Vector3(0, 1.2f, 0), 0.3f);
            Assert.True(blocking.Length == 0, $"level {index}: {point.GetPath()} at {feet} overlaps {string.Join(", ", blocking.Select(c => c.Transform.Parent?.GameObject.Name))}");
        }

        // On the grid the match walks (sampled from the built level's colliders, props and all), every start point
        // is walked to from the player's first start and back, so every two of them are joined both ways.
        var grid = NavGridBuilder.FromStaticColliders(MatchSetup.AreaOf(data.Map), Kits.Fps.KitLayers.WorldMask, MapNavigation.Settings);
        var finder = new NavPathFinder(grid);
        // Taking the first player point needs a level with at least one; the catalogue refuses an
        // empty playerPoints list.
        var anchor = info.playerPoints[0].Position;
        foreach (var point in info.playerPoints.Concat(info.enemiesPoints).Concat(info.bombsOrSafeSpawnPoints))
        {
            var problem = MapNavigation.ReachProblem(grid, finder, point.Position, anchor, "the player's first start");
            // ReachProblem gives null when the point can be reached both ways and otherwise a
            // text, which goes into the failure message.
            Assert.True(problem == null, $"level {index}: {point.GetPath()} at {point.Position}: {problem}");
        }
    }

    [Fact]
    public void Only_the_played_level_carries_a_map()
    {
        ProcessState.Reset();
        var infos = GameplayScene.BuildLevels(QuickMatchLevelCatalogue.Shipped, 1);
        // Each entry is paired with its index before the filter, so the index that survives is the
        // level's own. The comparison with [1] fails both when another level also has a Map child
        // and when level 1 has none.
        Assert.Equal([1], infos.Select((info, i) => (info, i)).Where(x => x.info.level!.Transform.Find("Map") != null).Select(x => x.i));
    }
}
