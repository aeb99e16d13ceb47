
/*
 * Each test fills a store, closes it, damages the file from outside and opens it again, because
 * damage counts only once no connection holds the file. The pattern names in Damages feed the
 * first test as theory rows, and the action found under the name does the harm, either by raw
 * bytes or by SQL through StoreProbe. The second test instead corrupts one value inside a healthy
 * file. Log marks limit the warning checks to what the reopening writes.
 */
namespace Korvalin.Reliability.Tests;

/// <summary>
/// Damaged save stores: each pattern starts, keeps the bad file (or folder, or link) aside under a dated name,
/// and a write after it persists across a restart. Values that cannot be what they claim read as defaults.
/// </summary>
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each theory row, so every pattern starts in its own folder,
    /// while the echo switch is shared by the whole process.
    /// </summary>
    public DamagedStoreTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    private string Db => folder.File(PrefsStore.FileName);

    public static TheoryData<string> Patterns => new(Damages.Keys);

    /// <summary>
    /// Each action gets the path of a closed, intact database. The SQL entries leave a valid SQLite
    /// file whose schema or version is wrong; the byte entries break the file format itself.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["garbage header"] = db => Overwrite(db, 0, "this is no database header"u8.ToArray()),
        ["zero length"] = db => File.WriteAllBytes(db, []),
        ["one byte"] = db => File.WriteAllBytes(db, [0x53]),
        ["random bytes"] = db => File.WriteAllBytes(db, RandomBytes(10_000)),
        ["header and nothing else"] = db => File.WriteAllBytes(db, [.. "SQLite format 3\0"u8, .. new byte[84]]),
        ["truncated mid page"] = db => Truncate(db, l => l - 1000),
        ["truncated to half"] = db => Truncate(db, l => l / 2),
        ["page size field zeroed"] = db => Overwrite(db, 16, [0, 0]),
        ["second page overwritten"] = db => Overwrite(db, 4096, RandomBytes(4096)),
        ["foreign database"] = db => Sql(db, "DROP TABLE prefs; DROP TABLE prefs_schema; CREATE TABLE scores(player TEXT, points INTEGER)"),
        ["newer schema version"] = db => Sql(db, "UPDATE prefs_schema SET version = 99"),
        ["schema version 0"] = db => Sql(db, "UPDATE prefs_schema SET version = 0"),
        ["schema version not whole"] = db => Sql(db, "UPDATE prefs_schema SET version = 1.5"),
        ["schema table empty"] = db => Sql(db, "DELETE FROM prefs_schema"),
        ["schema table missing"] = db => Sql(db, "DROP TABLE prefs_schema"),
        ["prefs without its primary key"] = db => Sql(db, "DROP TABLE prefs; CREATE TABLE prefs(key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL)"),
        ["prefs missing a column"] = db => Sql(db, "DROP TABLE prefs; CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value NOT NULL)"),
        ["prefs with an extra column"] = db => Sql(db, "ALTER TABLE prefs ADD COLUMN owner TEXT NOT NULL DEFAULT 'x'"),
        ["prefs columns renamed"] = db => Sql(db, "ALTER TABLE prefs RENAME COLUMN kind TO type"),
        ["prefs is a view"] = db => Sql(db, "DROP TABLE prefs; CREATE TABLE t(key TEXT PRIMARY KEY, kind, value); CREATE VIEW prefs AS SELECT * FROM t"),
        ["a trigger that raises"] = db => Sql(db, "CREATE TRIGGER no_writes BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END"),
        ["a trigger that rewrites"] = db => Sql(db, "CREATE TRIGGER double AFTER INSERT ON prefs BEGIN UPDATE prefs SET value = value * 2 WHERE key = NEW.key; END"),
        ["a folder named prefs.db"] = db =>
        {
            // The file must go first, since a directory cannot be created at a path a file holds.
            // The inner folder makes the new one non-empty.
            File.Delete(db);
            Directory.CreateDirectory(Path.Combine(db, "inside"));
        },
        ["a dangling symlink"] = db =>
        {
            // The link takes the place of the file and points at a name that does not exist when
            // the store opens.
            File.Delete(db);
            File.CreateSymbolicLink(db, db + ".gone");
        },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_damaged_store_is_moved_aside_and_a_later_write_persists(string pattern)
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            // 300 values of 100 characters are 30,000 characters, so the patterns that cut the
            // file or write at offset 4096 hit stored content.
            for (int i = 0; i < 300; i++) store.SetString($"key{i}", new string('v', 100));
        }
        // A leftover write-ahead log could supply good pages over the damaged ones. File.Delete
        // does nothing when a companion is already gone.
        foreach (var companion in new[] { "-wal", "-shm" }) File.Delete(Db + companion);
        Damages[pattern](Db);
        var mark = Log.Mark();

        using (var store = PrefsStore.Open(folder.Path))
        {
            Assert.True(Log.Contains("was unreadable", mark), $"{pattern}: no moved-aside warning; log: {string.Join(" | ", Log.Since(mark).Select(l => l.Message))}");
            Assert.True(store.IsWritingToDisk, $"{pattern}: the fresh store does not write");
            // An empty key list shows that none of the 300 rows was carried over into the fresh
            // store.
            Assert.Empty(store.Keys);
            store.SetInt("after", 7);
        }

        // The -wal and -shm files may be set aside under the same prefix, so they are left out
        // before counting exactly one kept entry.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, PrefsStore.FileName + ".corrupt-*"), n => !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("after"));
    }

    [Theory]
    [InlineData("9e999", "infinity")]
    [InlineData("-9e999", "minus infinity")]
    [InlineData("1e308", "beyond float")]
    [InlineData("-3.5e38", "beyond float, negative")]
    [InlineData("'0.5'", "text in a float row")]
    [InlineData("x'00'", "a blob")]
    public void A_stored_float_that_is_not_a_finite_float_reads_as_the_default_with_one_warning(string sqlValue, string _)
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetFloat("sensitivity", 2f);
            // The volume row stays untouched and shows that one bad value does not spoil its
            // neighbours.
            store.SetFloat("volume", 0.25f);
        }
        // The value is spliced in as an SQL literal, so SQLite chooses its type: 9e999 overflows
        // to infinity, '0.5' is text and x'00' a blob.
        StoreProbe.Execute(Db, $"UPDATE prefs SET value = {sqlValue} WHERE key = 'sensitivity'");
        var mark = Log.Mark();

        using var reopened = PrefsStore.Open(folder.Path);

        // The default 1.5 differs from the 2 stored earlier, so a pass cannot come from the old
        // value.
        Assert.Equal(1.5f, reopened.GetFloat("sensitivity", 1.5f));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Single(Log.Since(mark), l => l.Level == LogLevel.Warning);
    }

    private static void Sql(string db, string sql) => StoreProbe.Execute(db, sql);

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failing pattern can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static void Overwrite(string db, long at, byte[] bytes)
    {
        // FileMode.Open keeps the existing content, so only the given range changes: two bytes at
        // 16 replace bytes 16 and 17.
        using var file = new FileStream(db, FileMode.Open);
        file.Position = at;
        file.Write(bytes);
    }

    private static void Truncate(string db, Func<long, long> length)
    {
        using var file = new FileStream(db, FileMode.Open);
        file.SetLength(length(file.Length));
    }

}
