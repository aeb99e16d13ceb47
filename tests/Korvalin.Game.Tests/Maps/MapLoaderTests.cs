/*
 * Checks that map JSON becomes pieces, materials and point groups, and that a bad map is refused
 * with a ContentDataException naming the file and the field. Most cases start from the valid text
 * of TinyMaps and swap one fragment through TinyMaps.With, so that a single rule is broken at a
 * time. The folder tests write to a temporary folder of their own, load it through
 * MapCatalogue.Load and delete it afterwards.
 */
using Korvalin.Kits.Content;

namespace Korvalin.Game.Tests.Maps;

public class MapLoaderTests
{
    [Fact]
    public void A_valid_map_reads_its_pieces_repeats_defaults_and_groups()
    {
        var map = TinyMaps.Map();
        Assert.Equal("yard", map.Name);
        Assert.Equal(10, map.Pieces.Count);
        var barrels = map.Pieces.Where(p => p.Kind == MapPieceKind.Barrel).ToList();
        // The repeated barrel is expanded into separate pieces 1 m apart along X, and the ten
        // pieces counted above include all three.
        Assert.Equal([2f, 3f, 4f], barrels.Select(b => b.Position.X));
        // Single also demands that the map has exactly one crate, whose size must be the one the
        // recipes give when none is chosen.
        Assert.Equal(PropRecipes.DefaultSize(MapPieceKind.Crate), map.Pieces.Single(p => p.Kind == MapPieceKind.Crate).Size);
        Assert.Equal(MapSurface.Planks, map.Materials["wood"].Surface);
        Assert.Equal(4, map.PointGroups["foes"].Count);
        // A point is written as x, y, z and yaw, so the 180 comes from the fourth number of [-5,
        // 2, -5, 180].
        Assert.Equal(180f, map.PointGroups["foes"][0].Yaw);
    }

    /// <summary>
    /// Fragments have to match the TinyMaps text to the space. Three rows move the same point,
    /// foes[2], to reach different rules: z = -18 is beyond the bounds that start at -10, y = 3
    /// hangs in the air, and (-5, 0, -5) is inside the 2 m block standing there.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // fragment to replace, replacement, expected message part
        { "\"material\": \"wood\", \"at\": [-5, 0, -5]", "\"material\": \"gold\", \"at\": [-5, 0, -5]", "pieces[1].material: \"gold\" is not one of the map's materials" },
        { "{ \"kind\": \"crate\", \"at\": [0, 0, 5]", "{ \"kind\": \"crate\", \"material\": \"wood\", \"at\": [0, 0, 5]", "pieces[5].material: a crate carries its own look" },
        { "{ \"kind\": \"box\", \"material\": \"wood\", \"at\": [-5, 0, -5]", "{ \"kind\": \"box\", \"material\": \"wood\", \"color\": \"#FF0000\", \"at\": [-5, 0, -5]", "pieces[1].color: only props take a colour" },
        { "\"kind\": \"cylinder\"", "\"kind\": \"pyramid\"", "pieces[4].kind: must be one of" },
        { "\"size\": [2, 2, 2]", "\"size\": [2, -2, 2]", "pieces[1].size: every side must be above 0" },
        { "\"size\": [2, 2, 2]", "\"size\": [2, 2]", "pieces[1].size: must be a list of 3 numbers, found 2" },
        { "\"at\": [-5, 0, -5]", "\"at\": [-5, 0, 5000]", "pieces[1].at[2]: must be from -1000 to 1000, found 5000" },
        { "\"yaw\": 30", "\"yaw\": 30, \"spin\": 2", "pieces[5].spin: is not a known field" },
        { "\"count\": 3", "\"count\": 0", "pieces[6].repeat.count: must be from 1 to 200, found 0" },
        { "\"fogEnd\": 200", "\"fogEnd\": 40", "environment.fogEnd: must be beyond fogStart" },
        { "\"min\": [-10, -10]", "\"min\": [10, -10]", "bounds: min must be below max" },
        { "\"range\": 10", "\"range\": 0", "lights[0].range: must be above 0" },
        { "[0, 0, -8, 180]", "[0, 0, -18, 180]", "points.foes[2]: lies outside the map's bounds" },
        { "[0, 0, -8, 180]", "[0, 3, -8, 180]", "points.foes[2]: has no floor under it" },
        { "[0, 0, -8, 180]", "[-5, 0, -5, 180]", "points.foes[2]: is blocked by a solid" },
        { "[-5, 2, -5, 180]", "[-5, 2, -5]", "points.foes[0]: must be a list of 4 numbers, found 3" },
        { "\"goals\": [[8, 0, 8, 0], [-8, 0, -8, 0]]", "\"goals\": []", "points.goals: must be a non-empty list of points" },
        { "\"lookAt\": [0, 0, 0]", "\"lookAt\": [0, 5, 9]", "viewpoints[0].lookAt: must differ from \"at\"" },
        { "\"title\": \"Test Yard\",", "", "title: is missing" },
        // With its ramp moved away the block's top is out of reach.
        { "{ \"kind\": \"ramp\", \"material\": \"wood\", \"at\": [-5, 0, -1]", "{ \"kind\": \"ramp\", \"material\": \"wood\", \"at\": [-5, 0, 3]", "points.foes[0]: cannot be walked to from points.start[0]" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_map_fails_naming_the_file_and_the_field(string fragment, string replacement, string expected)
    {
        var e = Assert.Throws<ContentDataException>(() => TinyMaps.Map(TinyMaps.With(fragment, replacement)));
        Assert.StartsWith("yard.json: ", e.Message);
        // Contains is used because some rows give only part of the message, such as "must be one
        // of" without the list that follows.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_point_on_a_ramp_stands_on_its_slope()
    {
        // Halfway up the 2 m ramp (base from z = 2 up to z = -4) the slope is 1 m high.
        var map = TinyMaps.Map(TinyMaps.With("[0, 0, -8, 180]", "[5, 1, -1, 180]"));
        Assert.Equal(1f, map.PointGroups["foes"][2].Position.Y);
        // At z = -1 the slope is 1 m high, so a point at 0.3 lies 0.7 m below the surface and must
        // be refused, not lifted onto it.
        var e = Assert.Throws<ContentDataException>(() => TinyMaps.Map(TinyMaps.With("[0, 0, -8, 180]", "[5, 0.3, -1, 180]")));
        Assert.Contains("points.foes[2]", e.Message);
    }

    [Fact]
    public void A_missing_map_folder_or_an_empty_one_is_named()
    {
        // The name is unique to this run and the folder is not created yet, so the first load
        // meets a missing folder and the second, after CreateDirectory, an empty one.
        var folder = Path.Combine(Path.GetTempPath(), "korvalin-maps-" + Guid.NewGuid().ToString("N"));
        var e = Assert.Throws<ContentDataException>(() => MapCatalogue.Load(folder));
        Assert.Contains("the map folder is missing", e.Message);
        Directory.CreateDirectory(folder);
        try
        {
            e = Assert.Throws<ContentDataException>(() => MapCatalogue.Load(folder));
            Assert.Contains("holds no map", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind; true deletes the
            // contents too.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Of_several_broken_maps_in_a_folder_the_first_by_name_is_reported_as_itself()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvalin-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // One valid map, one with a value out of range and one that is not JSON. The reported
            // file must be b.json although c.json is broken more badly, so the order of names
            // decides and not the kind of fault.
            File.WriteAllText(Path.Combine(folder, "a.json"), TinyMaps.Json);
            File.WriteAllText(Path.Combine(folder, "b.json"), TinyMaps.With("\"sunElevation\": 45", "\"sunElevation\": 95"));
            File.WriteAllText(Path.Combine(folder, "c.json"), "{ not json");

            // Assert.Throws accepts only this exact type, so an AggregateException wrapping the
            // map's error would fail the test.
            var e = Assert.Throws<ContentDataException>(() => MapCatalogue.Load(folder));

            Assert.Contains("b.json", e.Message);
            Assert.Contains("sunElevation", e.Message);
            // With b.json gone, c.json is the first broken map by name, which shows that its fault
            // was there all along and only came second.
            File.Delete(Path.Combine(folder, "b.json"));
            Assert.Contains("c.json: not valid JSON", Assert.Throws<ContentDataException>(() => MapCatalogue.Load(folder)).Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
