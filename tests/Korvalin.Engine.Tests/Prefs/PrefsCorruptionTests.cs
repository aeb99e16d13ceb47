/*
 * Checks what PrefsStore.Open does when prefs.db is unusable: the file must be moved aside intact,
 * a warning logged, and an empty store that writes to disk returned. MakeDamagedDatabase puts a
 * bad file into the temp folder, the test opens the store there, and the moved files are found by
 * name through PrefsTempFolder.CorruptFiles. Log is shared static state, so a test takes Log.Mark
 * before the open it is interested in and looks only at what came after. One test covers the
 * opposite case, a folder that does not exist yet, which must give no warning.
 */
using System.Text.RegularExpressions;

namespace Korvalin.Engine.Tests.Preferences;

public sealed partial class PrefsCorruptionTests : IDisposable
{
    private const string MovedAsideWarning = "was unreadable";
    private readonly PrefsTempFolder folder = new();

    public PrefsCorruptionTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    public enum Damage
    {
        GarbageHeader,
        TruncatedMidPage,
        TruncatedToHalf,
        ZeroLength,
        RandomBytes,
        ForeignDatabase,
        NewerSchemaVersion,
    }

    [Theory]
    [InlineData(Damage.GarbageHeader)]
    [InlineData(Damage.TruncatedMidPage)]
    [InlineData(Damage.TruncatedToHalf)]
    [InlineData(Damage.ZeroLength)]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.ForeignDatabase)]
    [InlineData(Damage.NewerSchemaVersion)]
    public void A_damaged_database_is_moved_aside_with_a_warning_and_the_store_starts_empty_and_usable(Damage damage)
    {
        MakeDamagedDatabase(damage);
        // Read before the open, which puts a new database at this same path.
        var damagedBytes = File.ReadAllBytes(folder.DatabasePath);
        var mark = Log.Mark();

        using (var store = PrefsStore.Open(folder.Path))
        {
            Assert.True(Log.Contains(MovedAsideWarning, mark), $"no warning for {damage}");
            Assert.Empty(store.Keys);
            Assert.True(store.IsWritingToDisk);
            store.SetInt("fresh", 1);
        }

        // Moved, not overwritten: the damaged bytes are kept under the dated name.
        var moved = Assert.Single(folder.CorruptFiles());
        Assert.Matches(CorruptName(), moved);
        Assert.Equal(damagedBytes, File.ReadAllBytes(Path.Combine(folder.Path, moved)));

        // A new mark, because the first open's warning would otherwise still be found.
        var reopenMark = Log.Mark();
        using var reopened = PrefsStore.Open(folder.Path);
        Assert.False(Log.Contains(MovedAsideWarning, reopenMark));
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void The_write_ahead_log_and_shared_memory_files_move_aside_with_their_database()
    {
        // The companion files are written after this call, because it deletes any -wal and -shm
        // itself.
        MakeDamagedDatabase(Damage.GarbageHeader);
        File.WriteAllText(folder.DatabasePath + "-wal", "wal of the damaged file");
        File.WriteAllText(folder.DatabasePath + "-shm", "shm of the damaged file");

        PrefsStore.Open(folder.Path).Dispose();

        var moved = Path.Combine(folder.Path, Assert.Single(folder.CorruptFiles()));
        Assert.Equal("wal of the damaged file", File.ReadAllText(moved + "-wal"));
        Assert.Equal("shm of the damaged file", File.ReadAllText(moved + "-shm"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        MakeDamagedDatabase(Damage.RandomBytes);
        PrefsStore.Open(folder.Path).Dispose();
        // Replaces the new database left by the first open with 0 bytes. The differing lengths, 0
        // and 10,000, show below that both moved files survived.
        MakeDamagedDatabase(Damage.ZeroLength);
        PrefsStore.Open(folder.Path).Dispose();

        var sizes = folder.CorruptFiles().Select(name => new FileInfo(Path.Combine(folder.Path, name)).Length).Order().ToArray();
        Assert.Equal([0L, RandomFileLength], sizes);
    }

    [Fact]
    public void A_first_start_in_a_new_folder_is_not_corruption()
    {
        var fresh = Path.Combine(folder.Path, "not", "there", "yet");
        var mark = Log.Mark();

        using (var store = PrefsStore.Open(fresh))
        {
            Assert.True(store.IsWritingToDisk);
            store.SetString("name", "no name");
        }

        Assert.DoesNotContain(Log.Since(mark), line => line.Level == LogLevel.Warning);
        // Also proves that no -wal or -shm file stays behind once the store is disposed.
        Assert.Equal([PrefsStore.FileName], Directory.GetFiles(fresh).Select(Path.GetFileName));
        using var reopened = PrefsStore.Open(fresh);
        Assert.Equal("no name", reopened.GetString("name"));
    }

    private const int RandomFileLength = 10_000;
    private const int KeysInDamagedFile = 300;

    private void MakeDamagedDatabase(Damage damage)
    {
        if (damage is Damage.ZeroLength or Damage.RandomBytes)
        {
            var bytes = new byte[damage == Damage.ZeroLength ? 0 : RandomFileLength];
            // The fixed seed gives the same bytes on every run; for the empty array this does
            // nothing.
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(folder.DatabasePath, bytes);
            return;
        }
        if (damage == Damage.ForeignDatabase)
        {
            using var foreign = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.DatabasePath};Pooling=False");
            foreign.Open();
            using var command = foreign.CreateCommand();
            command.CommandText = "CREATE TABLE scores(player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);";
            command.ExecuteNonQuery();
            return;
        }

        // 300 values of 200 characters are about 60,000 characters, so the file spans many pages
        // and cutting it in half loses real data.
        using (var store = PrefsStore.Open(folder.Path))
        using (store.BeginBatch())
            for (var i = 0; i < KeysInDamagedFile; i++) store.SetString($"key{i}", new string('v', 200));
        // A leftover log could be replayed at the next open and undo the damage, so both
        // companions go first. File.Delete accepts a missing file.
        File.Delete(folder.DatabasePath + "-wal");
        File.Delete(folder.DatabasePath + "-shm");

        switch (damage)
        {
            case Damage.GarbageHeader:
                // OpenWrite does not truncate: only the first 26 bytes change, which covers
                // SQLite's 16-byte signature, and the rest stays as it was.
                using (var file = File.OpenWrite(folder.DatabasePath))
                    file.Write("this is no database header"u8);
                break;
            case Damage.TruncatedMidPage:
                // SQLite page sizes are powers of two from 512 up, so taking 1000 bytes off a
                // whole number of pages ends inside a page.
                Truncate(length => length - 1000);
                break;
            case Damage.TruncatedToHalf:
                Truncate(length => length / 2);
                break;
            case Damage.NewerSchemaVersion:
                PrefsFileProbe.Execute(folder.DatabasePath, "UPDATE prefs_schema SET version = 99");
                break;
        }
    }

    private void Truncate(Func<long, long> newLength)
    {
        using var file = new FileStream(folder.DatabasePath, FileMode.Open);
        file.SetLength(newLength(file.Length));
    }

    /// <summary>
    /// Anchored at both ends, so -wal and -shm names do not match. The optional number at the end
    /// allows for a name already taken in the same second.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex CorruptName();
}
