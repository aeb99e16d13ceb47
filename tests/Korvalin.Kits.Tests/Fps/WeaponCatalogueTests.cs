/*
 * Checks the shipped weapon file and the messages given for a faulty one. Tests on good data load
 * the file from the output directory and compare weapons across classes. Tests on bad data take
 * the shipped text, let ShippedWith change one weapon in memory, and pass the result to
 * WeaponCatalogue.Parse, so that the one edit is the sole cause of the error. The expected
 * messages form a path from file to weapon index to field.
 */
using System.Text.Json.Nodes;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponCatalogueTests
{
    private static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName);

    /// <summary>The shipped file with one weapon changed by <paramref name="edit"/>.</summary>
    private static string ShippedWith(Action<JsonObject> edit, int weapon = 3)
    {
        // Reads and parses the file anew on each call, so an edit never reaches another test or
        // the file on disk. The default index 3 is the one named in the expected messages, so both
        // must change together.
        var root = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        edit(root["weapons"]![weapon]!.AsObject());
        return root.ToJsonString();
    }

    [Fact]
    public void Shipped_catalogue_has_38_weapons_in_six_classes_with_unique_names_and_slots()
    {
        var catalogue = WeaponCatalogue.Load(ShippedPath);

        // The count is a lower bound, so adding weapons passes. Names and gameplay indices must
        // stay unique, though, and each value of WeaponClass needs at least one weapon.
        Assert.True(catalogue.Count >= 38, $"only {catalogue.Count} weapons");
        foreach (var c in Enum.GetValues<WeaponClass>()) Assert.NotEmpty(catalogue.OfClass(c));
        Assert.Equal(catalogue.Count, catalogue.Weapons.Select(w => w.Name).Distinct().Count());
        Assert.Equal(catalogue.Count, catalogue.Weapons.Select(w => w.GameplayIndex).Distinct().Count());
        Assert.DoesNotContain(catalogue.Weapons, w => w.GameplayIndex == 0);
        // Lookups by index and by name must return the very object held in the list, not a copy.
        Assert.Same(catalogue.Weapons[5], catalogue.ByGameplayIndex(catalogue.Weapons[5].GameplayIndex));
        Assert.Same(catalogue.Weapons[7], catalogue.ByName(catalogue.Weapons[7].Name));
    }

    [Fact]
    public void Shipped_weapons_play_like_their_class()
    {
        var catalogue = WeaponCatalogue.Load(ShippedPath);

        Assert.All(catalogue.OfClass(WeaponClass.Shotgun), w => Assert.True(w.Pellets > 1, $"{w} fires one pellet"));
        Assert.All(catalogue.Weapons.Where(w => w.Class != WeaponClass.Shotgun), w => Assert.Equal(1, w.Pellets));
        Assert.All(catalogue.OfClass(WeaponClass.Sniper), w => Assert.True(w.Scoped && w.AimFov <= 25f, $"{w} has no zooming scope"));
        Assert.All(catalogue.OfClass(WeaponClass.MachineGun), w => Assert.True(w.Automatic && w.Magazine >= 75, $"{w} is not a machine gun"));
        float slowestSniper = catalogue.OfClass(WeaponClass.Sniper).Max(w => w.FireRate);
        float fastestSmg = catalogue.OfClass(WeaponClass.Smg).Min(w => w.FireRate);
        // Compares the highest sniper rate with the lowest SMG rate, so passing means that every
        // sniper rifle is below every SMG.
        Assert.True(slowestSniper < fastestSmg, "a sniper rifle fires as fast as an SMG");
        foreach (var w in catalogue.Weapons)
        {
            // The last arm takes every class not listed, so a newly added WeaponClass is expected
            // to sound like a sniper rifle until it gets its own line.
            var expected = w.Class switch
            {
                WeaponClass.Pistol => WeaponSound.Pistol,
                WeaponClass.Smg => WeaponSound.Smg,
                WeaponClass.AssaultRifle => WeaponSound.AssaultRifle,
                WeaponClass.Shotgun => WeaponSound.Shotgun,
                WeaponClass.MachineGun => WeaponSound.MachineGun,
                _ => WeaponSound.Sniper,
            };
            Assert.True(expected == w.Sound, $"{w} sounds like a {w.Sound}");
        }
    }

    /// <summary>
    /// The second value is raw JSON, so words carry their own quotes. The last is only a part of
    /// the message, which lets a row stop before a limit or a list of choices. The magazineLength
    /// row relies on the shipped weapon 3 having a "long" magazine, and the final row adds a
    /// misspelt field beside the valid ones to show that unknown names are refused.
    /// </summary>
    [Theory]
    [InlineData("stats.damage", "-5", "weapons[3]", "stats.damage: must be above 0")]
    [InlineData("stats.fireRate", "0", "weapons[3]", "stats.fireRate: must be above 0")]
    [InlineData("stats.magazine", "2.5", "weapons[3]", "stats.magazine: must be a whole number, found 2.5")]
    [InlineData("stats.range", "\"far\"", "weapons[3]", "stats.range: must be a number, found \"far\"")]
    [InlineData("stats.aimSpread", "9", "weapons[3]", "stats.aimSpread: must be from 0 to")]
    [InlineData("stats.automatic", "1", "weapons[3]", "stats.automatic: must be true or false")]
    [InlineData("stats.aimFov", "170", "weapons[3]", "stats.aimFov: must be from 2 to 90, found 170")]
    [InlineData("class", "\"rocket\"", "weapons[3]", "class: must be one of \"pistol\", \"smg\", \"ar\", \"shotgun\", \"mg\", \"sniper\", found \"rocket\"")]
    [InlineData("gameplayIndex", "0", "weapons[3]", "gameplayIndex: must be from 1 to")]
    [InlineData("price", "-100", "weapons[3]", "price: must be from 0 to")]
    [InlineData("name", "\"  \"", "weapons[3]", "name: must not be empty")]
    [InlineData("sound.class", "\"laser\"", "weapons[3]", "sound.class: must be one of")]
    [InlineData("sound.pitch", "3", "weapons[3]", "sound.pitch: must be from 0.5 to 2, found 3")]
    [InlineData("model.stock", "\"banana\"", "weapons[3]", "model.stock: must be one of \"none\", \"fixed\"")]
    [InlineData("model.barrels", "3", "weapons[3]", "model.barrels: must be from 1 to 2, found 3")]
    [InlineData("model.body", "\"red\"", "weapons[3]", "model.body: must be a colour like")]
    [InlineData("model.magazineLength", "0", "weapons[3]", "model.magazineLength: must be above 0 for a \"long\" magazine")]
    [InlineData("stats.damge", "20", "weapons[3]", "stats.damge: is not a known field")]
    public void A_broken_field_names_the_file_the_weapon_and_the_field(string field, string json, string weapon, string problem)
    {
        var text = ShippedWith(w =>
        {
            // "stats.damage" splits in two and is set inside the stats object; "price" has one
            // part and is set on the weapon itself. Only these two depths are handled: a path of
            // three parts would set its last name on the weapon.
            var parts = field.Split('.');
            var target = parts.Length == 2 ? w[parts[0]]!.AsObject() : w;
            target[parts[^1]] = JsonNode.Parse(json);
        });

        var error = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Parse(text, "weapons.json"));

        // The closing dot matters: it shows that the message goes on from the weapon to one of its
        // fields.
        Assert.StartsWith($"weapons.json: {weapon}.", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("stats", "damage", "weapons[3].stats.damage: is missing")]
    [InlineData("model", "sight", "weapons[3].model.sight: is missing")]
    [InlineData("", "sound", "weapons[3].sound: is missing")]
    public void A_missing_field_is_named(string section, string field, string message)
    {
        // An empty section stands for the weapon itself, so the last row removes its whole sound
        // object.
        var text = ShippedWith(w => (section.Length == 0 ? w : w[section]!.AsObject()).Remove(field));

        var error = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Parse(text, "weapons.json"));

        // The whole message is compared here, so any change of wording, even at its end, fails
        // this test.
        Assert.Equal($"weapons.json: {message}", error.Message);
    }

    [Fact]
    public void Duplicate_names_and_gameplay_indices_point_at_the_first_holder()
    {
        var shipped = WeaponCatalogue.Load(ShippedPath);
        // Weapon 4 takes a value that an earlier weapon already has, so the error must blame index
        // 4 and name index 1 or 2 as the holder. The two edits are kept in separate texts so that
        // neither hides the other.
        var sameName = ShippedWith(w => w["name"] = shipped.Weapons[1].Name, weapon: 4);
        var sameSlot = ShippedWith(w => w["gameplayIndex"] = shipped.Weapons[2].GameplayIndex, weapon: 4);

        // No file name is passed, so the messages are searched for the weapon path and not checked
        // for how they begin.
        var nameError = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Parse(sameName));
        var slotError = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Parse(sameSlot));

        Assert.Contains($"weapons[4].name: \"{shipped.Weapons[1].Name}\" is already the name of weapons[1]", nameError.Message);
        Assert.Contains($"weapons[4].gameplayIndex: {shipped.Weapons[2].GameplayIndex} is already the gameplay index of weapons[2]", slotError.Message);
    }

    /// <summary>
    /// The rows go inward from the file: text that is not JSON, a wrong root, an empty list, a
    /// missing list and a wrong entry. All of them must surface as ContentDataException, including
    /// the plain syntax error.
    /// </summary>
    [Theory]
    [InlineData("{ \"weapons\": [ ", "not valid JSON")]
    [InlineData("[]", "must be a JSON object, found a list")]
    [InlineData("{ \"weapons\": [] }", "weapons: must not be empty")]
    [InlineData("{ \"guns\": [] }", "weapons: is missing")]
    [InlineData("{ \"weapons\": [ 5 ] }", "weapons[0]: must be a JSON object, found 5")]
    public void A_broken_file_says_what_is_wrong(string json, string problem)
    {
        var error = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Parse(json, "weapons.json"));

        Assert.StartsWith("weapons.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var path = Path.Combine(Path.GetTempPath(), "korvalin-no-such-dir", "weapons.json");

        // Throws accepts only this exact type, so Load must turn a missing file or directory into
        // a ContentDataException that holds the full path, and not let an I/O exception through.
        var error = Assert.Throws<ContentDataException>(() => WeaponCatalogue.Load(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Enum_words_read_in_camel_case()
    {
        var text = ShippedWith(w => w["model"]!["magazine"] = "beltBox");

        // Index 3 is the weapon that ShippedWith edits by default, and the catalogue keeps the
        // order of the file, so this is the changed one.
        var definition = WeaponCatalogue.Parse(text).Weapons[3];

        Assert.Equal(MagazineKind.BeltBox, definition.Model.Magazine);
    }
}
