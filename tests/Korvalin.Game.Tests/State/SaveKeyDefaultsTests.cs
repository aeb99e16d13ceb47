/*
 * Pins what each saved key reads as before anything has been written. FixedKeys is the independent
 * list: one theory compares its rows with the entries of SaveKeys.All and another test compares
 * the two sets of names, so a key added, removed or given a new default must be changed in both
 * places. The remaining tests cover the starting supplies, the first change to a supply, and the
 * quality setting, whose readers pass different defaults. Tests that read or write the store call
 * ProcessState.Reset first, since a value left in it would hide the default.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

public class SaveKeyDefaultsTests
{
    // What a new installation reads: written out here on its own so a changed default in the game shows up.
    public static TheoryData<string, SaveValueType, object> FixedKeys => new()
    {
        { "Coins", SaveValueType.Int, 0 },
        { "Cash", SaveValueType.Int, 0 },
        { "Medkits", SaveValueType.Int, 3 },
        { "Grenades", SaveValueType.Int, 3 },
        { "autoShoot", SaveValueType.Int, 0 },
        { "primaryWeaponIndex", SaveValueType.Int, 24 },
        { "secondryWeaponINdex", SaveValueType.Int, 27 },
        { "vol", SaveValueType.Float, 1.0f },
        { "SENSITIVITY", SaveValueType.Float, 3.0f },
        { "qualityLevel", SaveValueType.Int, 1 },
        { "currentPlayerIconIndex", SaveValueType.Int, 0 },
        { "currentPlayerName", SaveValueType.String, "no name" },
        { "headShots", SaveValueType.Int, 0 },
        { "kills", SaveValueType.Int, 0 },
        { "wins", SaveValueType.Int, 0 },
        { "countryID", SaveValueType.String, "no" },
        { "currnetBulletIndex", SaveValueType.Int, 0 },
        { "currentCarIndex", SaveValueType.Int, 0 },
        { "savedData", SaveValueType.Int, 0 },
        { "onlyOneTime", SaveValueType.Int, 0 },
        { "BR", SaveValueType.Int, 0 },
        { "MY_REWARD_KEY", SaveValueType.Int, 0 },
    };

    [Theory]
    [MemberData(nameof(FixedKeys))]
    public void Fresh_store_reads_every_key_as_its_default(string key, SaveValueType type, object expected)
    {
        ProcessState.Reset();
        // SingleOrDefault gives null for a missing key, which the next assertion reports by name,
        // but throws if two entries share the key.
        var entry = SaveKeys.All.SingleOrDefault(k => k.Key == key);
        Assert.True(entry is not null, $"\"{key}\" is not in the saved-key table");

        Assert.Equal(type, entry.ValueType);
        Assert.Equal(expected, entry.DefaultValue);
        // The declared default and the value that comes back through the typed Get are checked
        // separately, so a Get with a different fallback of its own would fail here.
        Assert.Equal(expected, ReadThroughTypedKey(entry));
        // This has to follow the read above, since it shows that falling back to a default leaves
        // the key absent from the store.
        Assert.False(entry.IsSaved, $"reading \"{key}\" must not write it");
    }

    [Fact]
    public void Table_holds_exactly_the_fixed_keys()
    {
        // Both sides are sorted by ordinal value, so the order of the table is free, while a
        // missing, extra or duplicated name still makes the sequences differ.
        var expected = FixedKeys.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        var actual = SaveKeys.All.Select(k => k.Key).Order(StringComparer.Ordinal);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void New_installation_has_the_starting_supplies_loadout_and_settings()
    {
        ProcessState.Reset();
        Assert.Equal((3, 3, 0, 0), (SaveKeys.Medkits.Get(), SaveKeys.Grenades.Get(), SaveKeys.Coins.Get(), SaveKeys.Cash.Get()));
        Assert.Equal((24, 27), (SaveKeys.PrimaryWeaponIndex.Get(), SaveKeys.SecondaryWeaponIndex.Get()));
        Assert.Equal((1.0f, 3.0f, SaveKeys.QualityMedium), (SaveKeys.Volume.Get(), SaveKeys.Sensitivity.Get(), SaveKeys.QualityLevel.Get()));
        Assert.False(SaveKeys.AutoShoot.GetFlag());
        Assert.Equal("no name", SaveKeys.CurrentPlayerName.Get());
    }

    [Theory]
    [InlineData("Medkits")]
    [InlineData("Grenades")]
    public void First_use_of_a_supply_on_a_fresh_store_writes_two(string key)
    {
        ProcessState.Reset();
        var supply = (IntSaveKey)SaveKeys.All.Single(k => k.Key == key);

        // The supply is absent, so Add starts from the default of 3 and stores 3 - 1 = 2.
        Assert.Equal(2, supply.Add(-1));
        // The odd fallback of -999 tells a stored 2 apart from a key that was never written.
        Assert.Equal(2, Prefs.GetInt(key, -999));
    }

    [Theory]
    [InlineData(SaveKeys.QualityLow)]
    [InlineData(SaveKeys.QualityMedium)]
    [InlineData(SaveKeys.QualityHigh)]
    public void Quality_readers_with_different_defaults_agree_once_a_button_has_written(int level)
    {
        ProcessState.Reset();
        SaveKeys.QualityLevel.Set(level);

        // For QualityLow the reread falls back to 0 and the plain Get to 1, so they would disagree
        // on an absent key. After Set both must return the stored level and ignore their
        // fallbacks.
        int buttonReread = SaveKeys.QualityLevel.Get(SaveKeys.QualityRereadDefault(level));
        int loaderRead = SaveKeys.QualityLevel.Get();

        Assert.Equal(level, buttonReread);
        Assert.Equal(level, loaderRead);
    }

    [Theory]
    [InlineData(SaveKeys.QualityLow, 0)]
    [InlineData(SaveKeys.QualityMedium, 1)]
    [InlineData(SaveKeys.QualityHigh, 0)]
    public void Quality_buttons_reread_with_their_own_default(int level, int expectedDefault) =>
        Assert.Equal(expectedDefault, SaveKeys.QualityRereadDefault(level));

    /// <summary>
    /// Get is declared on the typed keys, so the runtime type picks the call. The result is boxed
    /// with its own type, which makes an int 3 differ from a float 3 in the comparison, and a new
    /// kind of key throws until it gets an arm here.
    /// </summary>
    private static object ReadThroughTypedKey(SaveKey key) => key switch
    {
        IntSaveKey i => i.Get(),
        FloatSaveKey f => f.Get(),
        StringSaveKey s => s.Get(),
        _ => throw new InvalidOperationException($"unknown key kind {key.GetType().Name}"),
    };
}
