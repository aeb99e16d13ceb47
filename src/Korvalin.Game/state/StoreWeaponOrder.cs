namespace Korvalin.Game.State;

/// <summary>
/// How the store orders the catalogue: it moves the last entry to position 21, and its category
/// buttons jump to fixed positions of the list after that move.
/// </summary>
public static class StoreWeaponOrder
{
    public const int MovedEntryPosition = 21;

    /// <summary>The catalogue needs at least this many entries (the first sniper rifle sits at 34).</summary>
    public const int MinimumEntries = 35;

    /// <summary>Category buttons in list order with the position each jumps to.</summary>
    public static readonly IReadOnlyList<(WeaponCategory Category, int Start)> CategoryStarts =
    [
        (WeaponCategory.Pistols, 0),
        (WeaponCategory.SMG, 6),
        (WeaponCategory.AR, 18),
        (WeaponCategory.ShotGun, 26),
        (WeaponCategory.MachineGun, 31),
        (WeaponCategory.Sniper, 34),
    ];

    public static int CategoryStart(WeaponCategory category)
    {
        foreach (var (c, start) in CategoryStarts)
            if (c == category) return start;
        throw new ArgumentOutOfRangeException(nameof(category), category, null);
    }

    /// <summary>Inserts the last entry at position 21, then removes the entry now at the end.</summary>
    public static void MoveLastEntry<T>(List<T> entries)
    {
        if (entries.Count <= MovedEntryPosition) return; // the last entry is already at or before 21
        entries.Insert(MovedEntryPosition, entries[^1]);
        entries.RemoveAt(entries.Count - 1);
    }
}
