using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Tests.Match;

/// <summary>The battle royale island: its file's checks, and the shipped island's size, towns and walkable ground.</summary>
public class IslandTests
{
    private static string Shipped => File.ReadAllText(ContentPaths.File(IslandLoader.FileName));

    [Theory]
    [InlineData("\"size\": 720", "\"size\": 400", "size")]
    [InlineData("{ \"map\": \"village\"", "{ \"map\": \"moonbase\"", "\"moonbase\" is not a shipped map")]
    [InlineData("\"playerSpawns\": [[-60, -30]", "\"playerSpawns\": [[-330, -30]", "playerSpawns[0]")]
    [InlineData("\"enemySpawns\": [[-100, 60]", "\"enemySpawns\": [[-300, 100]", "lies in the sea")]
    [InlineData("\"min\": 60, \"max\": 75", "\"min\": 60, \"max\": 400", "weapon areas")]
    [InlineData("\"min\": 60, \"max\": 75", "\"min\": 60, \"max\": 50", "must be at least min")]
    [InlineData("\"landHeight\": 5,", "\"landHeight\": 5, \"lava\": 1,", "lava")]
    // A factor of 100 or more shrinks to nothing or below and never ends; none shrinks nothing.
    [InlineData("\"zoneRadiusFactor\": 50", "\"zoneRadiusFactor\": 100", "zone.zoneRadiusFactor")]
    [InlineData("\"zoneRadiusFactor\": 50", "\"zoneRadiusFactor\": 0", "zone.zoneRadiusFactor")]
    [InlineData("\"zoneTimes\": [120, 90, 75, 60, 45, 40]", "\"zoneTimes\": []", "zone.zoneTimes: must not be empty")]
    [InlineData("\"zoneTimes\": [120, 90", "\"zoneTimes\": [120, -5", "zone.zoneTimes[1]")]
    [InlineData("\"segments\": 128", "\"segments\": 2", "zone.segments")]
    [InlineData("\"count\": 8,", "\"count\": 20,", "cars.count")]
    [InlineData("\"points\": [[-72, -116, -97]", "\"points\": [[-300, 250, -97]", "cars.points[0]")]
    [InlineData("\"weaponIndexs\": [7,", "\"weaponIndexs\": [250,", "loot.weaponIndexs[0]: must be the gameplay index of a weapon")]
    [InlineData("\"medkits\": [1, 3]", "\"medkits\": [3, 1]", "loot.medkits")]
    public void A_broken_island_file_names_the_field(string from, string to, string problem)
    {
        Assert.Contains(from, Shipped, StringComparison.Ordinal);
        var error = Assert.Throws<ContentDataException>(() => IslandLoader.Parse(Shipped.Replace(from, to, StringComparison.Ordinal), "island.json", MapCatalogue.Shipped));
        Assert.StartsWith("island.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_island_is_large_with_towns_and_walkable_from_every_start()
    {
        var island = PreparedIsland.Shipped;
        var definition = island.Definition;
        Assert.True(definition.Size >= 600f);
        Assert.True(definition.CoastRadius * 2f * 0.9f >= 550f, "land spans most of the terrain");
        Assert.True(definition.Towns.Count >= 3);
        Assert.NotEmpty(definition.Roads);
        Assert.NotEmpty(definition.Fields);

        var grid = island.Navigation;
        var finder = new NavPathFinder(grid);
        var terrain = island.Terrain;
        var starts = definition.PlayerSpawns.Select(terrain.Ground).ToList();
        // Every start point of every town (inside its buildings, on its roofs and yards) and every open-ground spawn is
        // walked to from the first player start and back, so any two of them are joined both ways.
        var townPoints = definition.Towns.SelectMany((t, i) => IslandTowns.Points(t, terrain.TownHeight(i))).ToList();
        foreach (var p in starts.Skip(1).Concat(townPoints).Concat(definition.EnemySpawns.Select(terrain.Ground)))
        {
            Assert.True(grid.TryNearestSpan(p, 2, out _), $"{p} has no walkable floor");
            Assert.True(finder.CanReach(starts[0], p), $"no walk from {starts[0]} to {p}");
            Assert.True(finder.CanReach(p, starts[0]), $"no walk back from {p} to {starts[0]}");
        }
        // The sea is nobody's floor.
        Assert.False(grid.TryNearestSpan(new Vector3(0, 0, -definition.Half + 5), 2, out _));
    }
}
