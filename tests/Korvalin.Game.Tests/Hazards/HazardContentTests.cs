/*
 * Checks that the hazard file is read into hats, weapons and places for story levels and battle
 * royale, and that faulty files are refused. Valid is a small complete file whose values the first
 * test reads back. The second test swaps one fragment of it for a bad one and expects an error
 * that starts with the file name and names the field.
 */
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Hazards;

public class HazardContentTests
{
    private const string Valid = """
        {
          "dressing": { "hats": ["Helmet", "Beret"], "weapons": [24, 37] },
          "story": [ { "level": 4, "rocketSoldiers": 1, "places": [ { "kind": "drop", "at": [0, 3, -6, 0], "size": [10, 5, 20] } ] } ],
          "royale": { "rocketSoldiers": 2, "sea": true, "places": [ { "kind": "barrels", "at": [10, 20, 90], "count": 3 } ] }
        }
        """;

    [Fact]
    public void The_shipped_file_and_a_small_one_read_as_written()
    {
        var shipped = HazardCatalogue.Shipped;
        Assert.NotEmpty(shipped.Hats);
        Assert.NotEmpty(shipped.Weapons);

        var small = HazardCatalogue.Parse(Valid, WeaponCatalogue.Shipped);
        Assert.Equal(["Helmet", "Beret"], small.Hats);
        Assert.Equal([24, 37], small.Weapons);
        var drop = Assert.Single(small.Story(4).Places);
        Assert.Equal(HazardKind.Drop, drop.Kind);
        Assert.Equal(new System.Numerics.Vector3(10, 5, 20), drop.Size);
        // A level without an entry gets the shared empty set and not null, so callers can read its
        // places without a check.
        Assert.Same(HazardSet.None, small.Story(5));
        var barrels = Assert.Single(small.Royale.Places);
        // The three numbers of a barrels place are X, Z and yaw, so [10, 20, 90] puts Z at 20 and
        // turns it by 90.
        Assert.Equal((10f, 20f, 90f, 3), (barrels.Position.X, barrels.Position.Z, barrels.Yaw, barrels.Count));
        Assert.True(small.Royale.Sea);
    }

    /// <summary>
    /// Each fragment must occur in Valid exactly as written, and Replace changes each match.
    /// "rocketSoldiers": 2 reaches only the royale part because the story level has 1.
    /// </summary>
    [Theory]
    [InlineData("\"hats\": [\"Helmet\", \"Beret\"]", "\"hats\": []", "dressing.hats: must not be empty")]
    [InlineData("\"weapons\": [24, 37]", "\"weapons\": []", "dressing.weapons: must not be empty")]
    [InlineData("\"Beret\"", "\"Tophat\"", "dressing.hats[1]: must be one of")]
    [InlineData("[24, 37]", "[24, 999]", "dressing.weapons[1]: must be the gameplay index of a catalogue weapon")]
    [InlineData("\"rocketSoldiers\": 2", "\"rocketSoldiers\": 5", "royale.rocketSoldiers")]
    [InlineData("\"kind\": \"barrels\"", "\"kind\": \"drop\"", "royale.places[0].kind: a drop needs the roofs of a mission map")]
    [InlineData("\"size\": [10, 5, 20]", "\"size\": [10, 0, 20]", "story[0].places[0].size: must be positive")]
    [InlineData("\"count\": 3", "\"count\": 0", "royale.places[0].count")]
    public void A_broken_file_is_refused_naming_the_file_and_field(string from, string to, string problem)
    {
        var broken = Valid.Replace(from, to);
        // Catches a fragment that no longer matches Valid, which would otherwise show up only as a
        // missing exception.
        Assert.NotEqual(Valid, broken);

        var e = Assert.Throws<ContentDataException>(() => HazardCatalogue.Parse(broken, WeaponCatalogue.Shipped));

        Assert.StartsWith(HazardCatalogue.FileName + ": ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
