/*
 * Holds the shipped sniper missions to what the game needs from them, then proves that damaged
 * mission data is refused. The first two tests read the loaded catalogue: one looks at variety and
 * distances, the other rebuilds a navigation grid from the place's solids and walks each enemy to
 * the player. The last test parses the shipped JSON afresh for each row of Broken, applies that
 * row's edit and hands the text to the catalogue's parser, expecting an error that names the spot.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Tests.Maps;

/// <summary>The shipped sniper missions and the checks of their file: three places, every kind of win and of moving target, and ground that leads the alarm to the player.</summary>
public class SniperMissionCatalogueTests
{
    private static SniperMissionCatalogue Shipped => SniperMissionCatalogue.Shipped;

    [Fact]
    public void Three_places_from_their_own_vantage_points_cover_every_win_and_every_kind_of_moving_target()
    {
        var missions = Shipped.Missions;
        Assert.True(missions.Count >= 3);
        // The distinct names must be as many as the missions, so no two missions may share a
        // place.
        Assert.Equal(missions.Count, missions.Select(m => m.Place!.Name).Distinct().Count());
        // Compares sets in both directions: a new GameWInState value fails here until a mission
        // uses it.
        Assert.Equal(Enum.GetValues<GameWInState>().ToHashSet(), missions.Select(m => m.WinState).ToHashSet());
        Assert.All(missions, m => Assert.InRange(m.FarthestTarget, SniperMissionCatalogue.MinTargetDistance, SniperMissionCatalogue.MaxTargetDistance));
        Assert.Contains(missions, m => m.FarthestTarget > 500f);
        // The line above wants a mission with a target beyond 500 m, this one a mission whose
        // nearest target is under 150 m, so both ends of the allowed range are in use.
        Assert.Contains(missions, m => m.TargetPoints().Min(p => Vector3.Distance(p, m.Player.Position)) < 150f);
        // A convoy, a patrol and a target walking to a car.
        Assert.Contains(missions, m => m.Vehicles.Count(v => !v.Parked) >= 2);
        // A path alone makes a patrol; an enemy that also escapes is left to the next check, which
        // wants a parked vehicle in the same mission.
        Assert.Contains(missions, m => m.Enemies.Any(e => e.Path.Count > 0 && !e.Escapes));
        Assert.Contains(missions, m => m.Enemies.Any(e => e.Escapes) && m.Vehicles.Any(v => v.Parked));
        // The rifles differ and each has a drop to hold over for.
        Assert.All(missions, m => Assert.True(Kits.Fps.Weapons.WeaponCatalogue.Shipped.ByGameplayIndex(m.Weapon)!.MuzzleVelocity > 0f));
        // The three colour channels together stay under 0.2, which takes a nearly black sky: at
        // least one mission must be dark.
        Assert.Contains(missions, m => m.Place!.Environment.SkyTop.R + m.Place.Environment.SkyTop.G + m.Place.Environment.SkyTop.B < 0.2f);
    }

    [Fact]
    public void Where_the_alarm_can_go_up_every_enemy_can_walk_to_the_vantage_point()
    {
        foreach (var mission in Shipped.Missions.Where(m => m.CanAttackAll))
        {
            var solids = new NavSolids();
            foreach (var solid in MapLayout.Solids(mission.Place!))
            {
                var (center, rotation, size) = MapColliders.Box(solid);
                // NavBox takes half extents, so the full size is halved: a solid 4 m wide goes in
                // as 2 m to either side of its centre.
                solids.Boxes.Add(new NavBox(center, size * 0.5f, rotation));
            }
            // The navigation corners are two-dimensional, so their Y becomes the world's Z; the
            // height comes from the background ground instead.
            var area = Bounds.FromMinMax(new Vector3(mission.NavigationMin.X, 0f, mission.NavigationMin.Y),
                new Vector3(mission.NavigationMax.X, GroundInBackground.Height, mission.NavigationMax.Y));
            var finder = new NavPathFinder(NavGridBuilder.Build(area, solids, SniperScene.Navigation));
            foreach (var enemy in mission.Enemies)
                Assert.True(finder.CanReach(enemy.At.Position, mission.Player.Position), $"{mission.Title}: the enemy at {enemy.At.Position} cannot walk to the vantage point");
        }
    }

    /// <summary>
    /// Each row holds a name, an edit of the parsed file and the text the error must contain. The
    /// edits address missions, enemies and vehicles by position, so reordering them in the shipped
    /// file breaks these rows. The unknown place expects only "moon.json", as that error comes from
    /// loading the map.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Broken() => new()
    {
        { "target too near", m => m["missions"]![0]!["enemies"]![0]!["at"] = new JsonArray(-60, 0, 30, 0), "missions[0].enemies[0]: an enemy at [-60, 0, 30] is 71 m from the vantage point, not 100 to 600 m" },
        { "not a sniper rifle", m => m["missions"]![0]!["weapon"] = 24, "missions[0].weapon: 24 is not the gameplay index of a sniper rifle of the catalogue" },
        { "explosive win without an explosive", m => m["missions"]![1]!["vehicles"]![1]!["explosive"] = false, "missions[1].explosives: a ExplosiveWin mission needs an explosive target" },
        { "unknown place", m => m["missions"]![2]!["place"] = "moon", "moon.json" },
        { "walker outside the ground", m => m["missions"]![0]!["enemies"]![1]!["path"]![0] = new JsonArray(-100, 0, -236), "missions[0].enemies[1]: a point of its way at [-100, 0, -236] lies outside the enemies' ground" },
        { "getaway without a way", m => m["missions"]![2]!["enemies"]![0]!.AsObject().Remove("path"), "missions[2].enemies[0].escapes: an enemy that gets away needs a path" },
        { "a flight of one shot", m => m["missions"]![0]!["camraPath"] = new JsonArray(new JsonObject { ["at"] = new JsonArray(0, 1, 0), ["lookAt"] = new JsonArray(0, 0, -1) }), "missions[0].camraPath: needs at least two points" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mission_is_refused_naming_the_file_and_the_field(string what, Action<JsonNode> damage, string message)
    {
        // Parsed anew for each row because the edit changes the tree in place. Comments are
        // skipped, since the JSON reader rejects them by default.
        var json = JsonNode.Parse(File.ReadAllText(ContentPaths.File(SniperMissionCatalogue.FileName)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        damage(json);
        var folder = Path.Combine(ContentPaths.Root, SniperMissionCatalogue.PlacesFolder);
        var e = Assert.Throws<ContentDataException>(() => SniperMissionCatalogue.Parse(json.ToJsonString(), name => MapLoader.Load(Path.Combine(folder, name + ".json"))));
        Assert.Contains(message, e.Message);
        // The error has to open with the mission file's name, except where the expected text is
        // itself a map file name.
        Assert.True(e.Message.StartsWith(SniperMissionCatalogue.FileName, StringComparison.Ordinal) || message.EndsWith(".json", StringComparison.Ordinal), $"{what}: {e.Message}");
    }
}
