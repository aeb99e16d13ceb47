/*
 * Checks that saved values come back unchanged, both within one store and after the store on disk
 * has been closed and opened again. WriteDistinctValues and AssertDistinctValuesRead form a pair:
 * each walks SaveKeys.All with the same counter, so the table's order must not change between the
 * two calls. The other tests cover the arithmetic of Add, the reading of flags and the fallback a
 * caller passes to Get. Prefs is process-wide, so each test resets it before writing.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

public class SaveKeyRoundTripTests
{
    [Fact]
    public void Every_fixed_key_keeps_what_was_written_in_its_own_type()
    {
        ProcessState.Reset();
        WriteDistinctValues();

        AssertDistinctValuesRead();
    }

    [Fact]
    public void Saved_progress_survives_closing_and_reopening_the_store()
    {
        ProcessState.Reset();
        // The random part of the name gives each run a folder of its own, so nothing saved by an
        // earlier run can be read back.
        var folder = Path.Combine(Path.GetTempPath(), "korvalin-state-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is disposed at the end of this block, before the folder is opened again,
            // so what is read later has to come from disk and not from this instance.
            using (var store = PrefsStore.Open(folder))
            {
                Prefs.Use(store);
                WriteDistinctValues();
                SaveKeys.LevelUnlock(CommonInfo.BOMB_DIFFUSE, 4).SetFlag(true);
                SaveKeys.LevelStars(CommonInfo.BOMB_DIFFUSE, 3).Set(2);
                SaveKeys.ControlX("Fire", 0f).Set(-12.5f);
            }

            using (var reopened = PrefsStore.Open(folder))
            {
                Prefs.Use(reopened);
                AssertDistinctValuesRead();
                Assert.True(SaveKeys.LevelUnlock(CommonInfo.BOMB_DIFFUSE, 4).GetFlag());
                Assert.Equal(2, SaveKeys.LevelStars(CommonInfo.BOMB_DIFFUSE, 3).Get());
                Assert.Equal(-12.5f, SaveKeys.ControlX("Fire", 0f).Get());
            }
        }
        finally
        {
            // This runs after both stores are disposed, and also when an assertion fails, so no
            // folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The sum stops at the limits of int: int.MaxValue - 100 plus 500 would pass the top by 400
    /// and gives int.MaxValue, and int.MinValue + 1 minus 5 gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(10, -3, 7)]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Adding_saturates_instead_of_wrapping_a_balance_negative(int start, int amount, int expected)
    {
        ProcessState.Reset();
        SaveKeys.Cash.Set(start);

        Assert.Equal(expected, SaveKeys.Cash.Add(amount));
        Assert.Equal(expected, Prefs.GetInt("Cash"));
    }

    [Fact]
    public void Adding_to_an_absent_key_starts_from_its_default()
    {
        ProcessState.Reset();
        // Medkits default to 3, so adding 5 gives 8, while Coins start from 0.
        Assert.Equal(8, SaveKeys.Medkits.Add(5));
        Assert.Equal(500, SaveKeys.Coins.Add(500));
    }

    /// <summary>
    /// A flag is on only for exactly 1, so other non-zero numbers such as 2 and -1 read as off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_saved_one_reads_as_on(int saved, bool expected)
    {
        ProcessState.Reset();
        SaveKeys.AutoShoot.Set(saved);
        Assert.Equal(expected, SaveKeys.AutoShoot.GetFlag());
    }

    [Fact]
    public void A_reader_default_applies_only_while_the_key_is_absent()
    {
        ProcessState.Reset();
        Assert.Equal(7, SaveKeys.QualityLevel.Get(7));
        SaveKeys.QualityLevel.Set(SaveKeys.QualityHigh);
        Assert.Equal(SaveKeys.QualityHigh, SaveKeys.QualityLevel.Get(7));
    }

    // One value per key that differs from its default, so a key that reads another's slot shows up.
    private static void WriteDistinctValues()
    {
        // Counting starts at 101 for the first key. A float key gets a quarter more, such as
        // 101.25, which a float holds exactly, so the later comparison needs no tolerance.
        int n = 100;
        foreach (var key in SaveKeys.All)
        {
            n++;
            switch (key)
            {
                case IntSaveKey i: i.Set(n); break;
                case FloatSaveKey f: f.Set(n + 0.25f); break;
                case StringSaveKey s: s.Set("value " + n); break;
            }
        }
    }

    private static void AssertDistinctValuesRead()
    {
        int n = 100;
        foreach (var key in SaveKeys.All)
        {
            n++;
            object expected = key.ValueType switch
            {
                SaveValueType.Int => n,
                SaveValueType.Float => n + 0.25f,
                _ => "value " + n,
            };
            // The read goes through Prefs by name and not through the typed key, so a key that
            // wrote under another name is caught. The fallbacks differ from the written values, so
            // an absent key fails too.
            object actual = key switch
            {
                IntSaveKey i => Prefs.GetInt(i.Key, -1),
                FloatSaveKey f => Prefs.GetFloat(f.Key, -1f),
                StringSaveKey s => Prefs.GetString(s.Key, "absent"),
                _ => "unknown",
            };
            Assert.True(Equals(expected, actual), $"\"{key.Key}\" read {actual}, expected {expected}");
        }
    }
}
