using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes.Loot;

/// <summary>
/// What the battle royale's boxes hold, from the map's content file: the air-dropped loot box (the weapons it may
/// hold, its ammunition refill, its medkit and grenade ranges) and a dead enemy's crate (ranges, refill, and how long
/// it stays). Every weapon must be a gun of the player's weapon order.
/// </summary>
public sealed record LootSettings
{
    public required IReadOnlyList<int> WeaponIndexs { get; init; }

    public required BoxContents LootBox { get; init; }

    public required BoxContents EnemyBox { get; init; }

    /// <summary>Seconds a dead enemy's crate stays before it goes.</summary>
    public required float EnemyBoxStay { get; init; }

    public const int MaxCount = 20;
    public const int MaxAmmo = 1000;

    public static LootSettings Read(ContentFields loot, WeaponCatalogue catalogue)
    {
        var weapons = new List<int>();
        foreach (var (element, path) in loot.List("weaponIndexs"))
        {
            if (element.ValueKind != System.Text.Json.JsonValueKind.Number || !element.TryGetInt32(out int index) || catalogue.ByGameplayIndex(index) == null)
                throw loot.Reader.Fail(path, $"must be the gameplay index of a weapon in the weapon order ({string.Join(", ", catalogue.Weapons.Select(w => w.GameplayIndex))})");
            weapons.Add(index);
        }
        var enemy = loot.Object("enemyBox");
        var settings = new LootSettings
        {
            WeaponIndexs = weapons,
            LootBox = Contents(loot),
            EnemyBox = Contents(enemy),
            EnemyBoxStay = enemy.Float("stayTime", 1f, 3600f),
        };
        enemy.RejectUnknown();
        loot.RejectUnknown();
        return settings;
    }

    private static BoxContents Contents(ContentFields f)
    {
        var medkits = Range(f, "medkits");
        var grenades = Range(f, "grenades");
        return new BoxContents(f.Int("playerAmmoCount", 0, MaxAmmo), medkits.Min, medkits.Max, grenades.Min, grenades.Max);
    }

    private static (int Min, int Max) Range(ContentFields f, string name)
    {
        var n = f.Numbers(name, 2, MaxCount);
        if (n[0] < 0 || n[0] != MathF.Floor(n[0]) || n[1] != MathF.Floor(n[1])) throw f.Fail(name, $"must be two whole numbers [min, max] from 0 to {MaxCount}");
        if (n[1] < n[0]) throw f.Fail(name, "max must be at least min");
        return ((int)n[0], (int)n[1]);
    }

    /// <summary>Puts one kind's contents on a box.</summary>
    public void Apply(BattleRoyaleEnemyBox box, bool isLootBox)
    {
        var c = isLootBox ? LootBox : EnemyBox;
        box.isLootBox = isLootBox;
        box.weaponIndexs = isLootBox ? [.. WeaponIndexs] : [];
        box.playerAmmoCount = c.PlayerAmmoCount;
        box.minValueMdekits = c.MinMedkits;
        box.maxValueMdekits = c.MaxMedkits;
        box.minValueGrenades = c.MinGrenades;
        box.maxValueGrenades = c.MaxGrenades;
    }
}

/// <summary>One kind of box: its ammunition refill and its medkit and grenade ranges (inclusive).</summary>
public readonly record struct BoxContents(int PlayerAmmoCount, int MinMedkits, int MaxMedkits, int MinGrenades, int MaxGrenades);
