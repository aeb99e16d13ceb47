using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.State;

/// <summary>
/// Turns the kit's weapon catalogue into the store's <see cref="WeaponInfo"/> records, after checking
/// the rules the game adds: names clear of the saved keys, the store's category positions, and a
/// default loadout that a new player owns.
/// </summary>
public static class WeaponCatalogueInfos
{
    /// <summary>The store's records in catalogue (file) order; the store itself moves the last one.</summary>
    public static List<WeaponInfo> Create(WeaponCatalogue catalogue, Func<WeaponDefinition, Texture?>? icon = null)
    {
        Validate(catalogue);
        return catalogue.Weapons.Select(definition => new WeaponInfo
        {
            weaponName = definition.Name,
            image = icon?.Invoke(definition),
            gamePlayIndex = definition.GameplayIndex,
            price = definition.Price,
            watchAdTounlock = AdUnlock.AdsNeededForPrice(definition.Price),
            weaponCategory = WeaponCategories.FromClass(definition.Class),
        }).ToList();
    }

    /// <summary>Throws a <see cref="ContentDataException"/> naming the file and the broken rule.</summary>
    public static void Validate(WeaponCatalogue catalogue, string file = WeaponCatalogue.FileName)
    {
        foreach (var definition in catalogue.Weapons)
        {
            if (SaveKeys.IsReservedName(definition.Name))
                throw new ContentDataException($"{file}: weapon \"{definition.Name}\": the name is a saved-progress key of the game; choose another");
        }
        if (catalogue.Count < StoreWeaponOrder.MinimumEntries)
            throw new ContentDataException($"{file}: the store needs at least {StoreWeaponOrder.MinimumEntries} weapons, found {catalogue.Count}");

        var listed = catalogue.Weapons.ToList();
        StoreWeaponOrder.MoveLastEntry(listed);
        for (int c = 0; c < StoreWeaponOrder.CategoryStarts.Count; c++)
        {
            var (category, start) = StoreWeaponOrder.CategoryStarts[c];
            int end = c + 1 < StoreWeaponOrder.CategoryStarts.Count ? StoreWeaponOrder.CategoryStarts[c + 1].Start : listed.Count;
            for (int pos = start; pos < end; pos++)
            {
                var found = WeaponCategories.FromClass(listed[pos].Class);
                if (found != category)
                    throw new ContentDataException(
                        $"{file}: store position {pos} (after the last weapon moves to {StoreWeaponOrder.MovedEntryPosition}) must be {category}, " +
                        $"found \"{listed[pos].Name}\" ({found}); the store lists {category} at positions {start} to {end - 1}");
            }
        }

        CheckOwnedDefault(catalogue, file, SaveKeys.PrimaryWeaponIndex.Default, "primary");
        CheckOwnedDefault(catalogue, file, SaveKeys.SecondaryWeaponIndex.Default, "secondary");
    }

    private static void CheckOwnedDefault(WeaponCatalogue catalogue, string file, int gameplayIndex, string slot)
    {
        var definition = catalogue.ByGameplayIndex(gameplayIndex)
            ?? throw new ContentDataException($"{file}: the default {slot} weapon has gameplay index {gameplayIndex}, but no weapon has it");
        if (definition.Price > 0)
            throw new ContentDataException($"{file}: the default {slot} weapon \"{definition.Name}\" (gameplay index {gameplayIndex}) must be free (price 0) so a new player owns it, found price {definition.Price}");
    }
}
