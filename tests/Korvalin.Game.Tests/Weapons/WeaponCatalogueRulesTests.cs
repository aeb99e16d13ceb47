/*
 * Holds the shipped weapon catalogue to the rules the store and the default loadout rely on.
 * Shipped loads the real file and ShippedWith parses a copy with one edit; both feed
 * WeaponCatalogueInfos.Create, which checks the rules and builds the records. The records come out
 * in file order, and StoreWeaponOrder.MoveLastEntry then rearranges them into store order, so a
 * position means different things before and after that call.
 */
using System.Text.Json.Nodes;
using Korvalin.Engine;
using Korvalin.Game.Tests.State;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Weapons;

public class WeaponCatalogueRulesTests
{
    private static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName);

    private static WeaponCatalogue Shipped() => WeaponCatalogue.Load(ShippedPath);

    /// <summary>
    /// Each broken case starts from the valid shipped file, so the edit is the one thing that can
    /// cause a refusal.
    /// </summary>
    private static WeaponCatalogue ShippedWith(Action<JsonArray> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        edit(root["weapons"]!.AsArray());
        return WeaponCatalogue.Parse(root.ToJsonString());
    }

    [Fact]
    public void After_the_store_moves_the_last_entry_each_category_starts_at_its_button_position()
    {
        var infos = WeaponCatalogueInfos.Create(Shipped());
        // Remembered before the move, which changes the list in place.
        var configuredLast = infos[^1];

        StoreWeaponOrder.MoveLastEntry(infos);

        Assert.Same(configuredLast, infos[StoreWeaponOrder.MovedEntryPosition]);
        var firsts = StoreWeaponOrder.CategoryStarts.ToDictionary(s => s.Category, s => infos.FindIndex(w => w.weaponCategory == s.Category));
        Assert.Equal(0, firsts[WeaponCategory.Pistols]);
        Assert.Equal(6, firsts[WeaponCategory.SMG]);
        Assert.Equal(18, firsts[WeaponCategory.AR]);
        Assert.Equal(26, firsts[WeaponCategory.ShotGun]);
        Assert.Equal(31, firsts[WeaponCategory.MachineGun]);
        Assert.Equal(34, firsts[WeaponCategory.Sniper]);
        var groups = infos.Select(w => w.weaponCategory).Distinct().Count();
        // Counts the places where a category differs from the one before it. An order such as
        // pistol, SMG, pistol has 3 runs but 2 categories, and a filter's block would then be
        // split.
        var runs = infos.Where((w, i) => i == 0 || infos[i - 1].weaponCategory != w.weaponCategory).Count();
        Assert.True(groups == runs, "a category is split into more than one run of the list");
    }

    [Fact]
    public void Records_carry_the_catalogue_values_and_the_ad_count_of_their_price()
    {
        var catalogue = Shipped();

        // The image callback names each texture after its definition, so a picture attached to the
        // wrong record shows up below.
        var infos = WeaponCatalogueInfos.Create(catalogue, definition => new ImageTexture(2, 2) { Name = definition.Name });

        for (int i = 0; i < catalogue.Count; i++)
        {
            var definition = catalogue.Weapons[i];
            var info = infos[i];
            Assert.Equal(definition.Name, info.weaponName);
            Assert.Equal(definition.GameplayIndex, info.gamePlayIndex);
            Assert.Equal(definition.Price, info.price);
            // Whole-number division: 5500 gives 5 - 2 = 3, and a price under 2000 gives a negative
            // count.
            Assert.Equal(definition.Price / 1000 - 2, info.watchAdTounlock);
            Assert.Equal(definition.Name, info.image!.Name);
        }
        Assert.Equal(WeaponCategory.Pistols, infos[0].weaponCategory);
        // In file order the last entry is the AR that later moves to 21, so the snipers end one
        // place before it.
        Assert.Equal(WeaponCategory.Sniper, infos[^2].weaponCategory);
    }

    [Fact]
    public void A_new_player_owns_the_default_loadout()
    {
        // Clears saved values so that the two keys give their defaults.
        ProcessState.Reset();
        var catalogue = Shipped();

        int primary = SaveKeys.PrimaryWeaponIndex.Get();
        int secondary = SaveKeys.SecondaryWeaponIndex.Get();

        Assert.Equal((24, 27), (primary, secondary));
        foreach (var index in new[] { primary, secondary })
        {
            var definition = catalogue.ByGameplayIndex(index);
            Assert.True(definition != null, $"no weapon has gameplay index {index}");
            Assert.True(definition!.Price <= 0, $"{definition} costs {definition.Price}, so a new player does not own it");
            // Nothing is saved as owned before the store is created, so the default weapons depend
            // on being free.
            Assert.Equal(0, SaveKeys.WeaponOwned(definition.Name).Get());
        }
        Assert.Equal(WeaponClass.AssaultRifle, catalogue.ByGameplayIndex(primary)!.Class);
    }

    /// <summary>
    /// Positions in the messages are store positions. An entry before 21 keeps its number, the last
    /// one is reported at 21, and file index 30 becomes 31 because the moved entry goes in ahead of
    /// it.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> BrokenCatalogues => new()
    {
        { "SMG among pistols", a => a[5]!["class"] = "smg", "store position 5 (after the last weapon moves to 21) must be Pistols, found" },
        { "last entry not an AR", a => a[^1]!["class"] = "sniper", "store position 21 (after the last weapon moves to 21) must be AR" },
        { "one shotgun too many", a => a[30]!["class"] = "shotgun", "store position 31 (after the last weapon moves to 21) must be MachineGun" },
        { "too few weapons", a => { while (a.Count > 34) a.RemoveAt(20); }, "the store needs at least 35 weapons, found 34" },
        { "default primary sold", a => ByIndex(a, 24)["price"] = 4000, "the default primary weapon \"Falcon Carbine\" (gameplay index 24) must be free" },
        { "default secondary missing", a => ByIndex(a, 27)["gameplayIndex"] = 99, "the default secondary weapon has gameplay index 27, but no weapon has it" },
        { "name is a saved key", a => a[2]!["name"] = "Coins", "weapon \"Coins\": the name is a saved-progress key" },
        { "name is a level key", a => a[2]!["name"] = "normal3", "weapon \"normal3\": the name is a saved-progress key" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_the_store_cannot_use_is_refused_with_the_rule_it_breaks(string broken, Action<JsonArray> edit, string message)
    {
        // Built outside the Throws check: the edited file must still parse, and the refusal must
        // come from Create.
        var catalogue = ShippedWith(edit);

        var error = Assert.Throws<ContentDataException>(() => WeaponCatalogueInfos.Create(catalogue));

        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{broken}: {error.Message}");
        Assert.StartsWith("weapons.json: ", error.Message);
    }

    /// <summary>
    /// Returns the live node inside the array, so setting a field on it edits the catalogue. First
    /// throws if no weapon has the index.
    /// </summary>
    private static JsonObject ByIndex(JsonArray weapons, int gameplayIndex) =>
        weapons.Select(w => w!.AsObject()).First(w => (int)w["gameplayIndex"]! == gameplayIndex);
}
