/*
 * Refuse makes the disk say no, either through a second connection's lock or a page limit, and
 * gives back an Undo whose disposal lifts the refusal. Inside that block the tests compare the
 * store's own answers with Committed, which reads the file separately. Time is the field now,
 * handed to the store as its clock, so a test moves it forward and then calls RetryPending instead
 * of sleeping. The read-only case needs real permissions and therefore runs the game as a child
 * process.
 */
using System.Runtime.Versioning;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// A disk that refuses writes for a while (another program's lock, a full disk that frees): the writes wait in
/// order, the notice shows, and they reach the file once it can be written again; a later write gets there too.
/// A read-only data folder, as a user who cannot write it, keeps the game running.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private long now;

    public SaveRecoveryTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    private string Db => folder.File(PrefsStore.FileName);

    public enum Refusal { LockedByAnotherProgram, DiskFull }

    [Theory]
    [InlineData(Refusal.LockedByAnotherProgram)]
    [InlineData(Refusal.DiskFull)]
    public void Writes_refused_for_a_while_wait_in_order_and_reach_the_file_when_it_can_be_written(Refusal refusal)
    {
        var mark = Log.Mark();
        using var store = PrefsStore.Open(folder.Path);
        // The lambda reads the field at each call, so later additions to now reach the store.
        store.Clock = () => now;
        store.SetInt("Coins", 100);

        using (Refuse(store, refusal))
        {
            store.SetInt("Coins", 150);
            store.SetString("name", "Ana");
            // The batch puts grouped writes between single ones, so the queue holds both kinds.
            using (store.BeginBatch())
            {
                store.SetInt("wins", 1);
                store.SetInt("Cash", 900);
            }
            store.DeleteKey("name");
            store.SetInt("Coins", 175);
            now += 600;
            store.RetryPending(); // still refused: nothing lost, still waiting

            Assert.True(store.ProgressNotSaved);
            Assert.False(store.IsWritingToDisk);
            Assert.Equal(175, store.GetInt("Coins"));
            // The file still has the value from before the refusal, while the store already
            // answers 175.
            Assert.Equal(100, Committed("Coins"));
        }

        // The clock moves well ahead before the retry, so that any wait between attempts is over.
        now += 10_000;
        store.RetryPending();
        Assert.False(store.ProgressNotSaved);
        Assert.Equal(175, Committed("Coins"));
        Assert.Equal(900, Committed("Cash"));
        // Order matters here: name was set and then deleted, so replaying the two the other way
        // round would leave "Ana" in the file.
        Assert.Null(Committed("name"));
        // The whole episode may log one warning, however many writes and retries were refused.
        Assert.Single(Log.Since(mark), l => l.Level == LogLevel.Warning);

        store.SetInt("later", 5);
        // No RetryPending comes before this check, so the write must have gone straight to the
        // file.
        Assert.Equal(5, Committed("later"));
    }

    [Fact]
    public void The_notice_shows_over_every_scene_while_progress_is_not_saved()
    {
        var engine = FrameStepping.FreshEngine();
        using var store = PrefsStore.Open(folder.Path);
        store.Clock = () => now;
        Prefs.Use(store);
        var notice = SaveNotice.Create();
        engine.RunFrames(1);
        Assert.False(notice.Showing);

        using (Refuse(store, Refusal.DiskFull))
        {
            // 200,000 characters need new pages, which the limit forbids, so this write has to
            // wait.
            store.SetString("big", new string('x', 200_000));
            // The notice is read only after a frame has run, giving it the chance to follow the
            // store's state.
            engine.RunFrames(1);
            Assert.True(notice.Showing);
            Assert.Equal(SaveNotice.Text, GameObject.Find("Text")?.GetComponent<UiText>()?.Text);
        }
        now += 10_000;
        store.RetryPending();
        engine.RunFrames(1);
        Assert.False(notice.Showing);
    }

    [ReadOnlyFolderFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_keeps_the_game_running_with_the_notice_and_leaves_the_file_alone()
    {
        using (var store = PrefsStore.Open(folder.Path)) store.SetInt("Coins", 40);
        // With the companions gone, the database file alone has to hold the saved coins, and it is
        // the file compared at the end.
        File.Delete(Db + "-wal");
        File.Delete(Db + "-shm");
        var script = Path.Combine(Path.GetTempPath(), $"korvalin-ro-{Guid.NewGuid():N}.txt");
        // The script expects the saved 40, then the new 90 although the folder refuses it, and
        // then the notice showing.
        File.WriteAllText(script, "frames 5\nexpect-pref int Coins 40\nset-pref int Coins 90\nexpect-pref int Coins 90\nexpect @SaveNotice Showing true\n");
        // The script lies outside the locked folder and is readable by others, because the game
        // may run as another user.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead | UnixFileMode.GroupRead);
        var before = File.ReadAllBytes(Db);
        var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(Db, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(folder.Path, readOnly);
        try
        {
            // Permission bits do not stop root, so the child then runs as the other user; null
            // keeps the current one.
            string? user = ReadOnlyFolderFactAttribute.IsRoot ? ReadOnlyFolderFactAttribute.OtherUser : null;
            using var game = ChildProcess.Game(["--headless", "--scene", "EngineBench", "--data-dir", folder.Path, "--script", script], asUser: user);
            var (exit, output, errors) = game.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        }
        finally
        {
            File.Delete(script);
        }
        Assert.Equal(before, File.ReadAllBytes(Db));
    }

    /// <summary>
    /// Gives null when the key has no row and throws for a value that is not an integer, so a wrong
    /// type cannot pass as missing.
    /// </summary>
    private long? Committed(string key) =>
        StoreProbe.Scalar(Db, $"SELECT value FROM prefs WHERE key = '{key}'") switch
        {
            long l => l,
            null => null,
            var other => throw new InvalidOperationException($"{key} holds {other}"),
        };

    private Undo Refuse(PrefsStore store, Refusal refusal)
    {
        if (refusal == Refusal.DiskFull)
        {
            long pages = (long)StoreProbe.Scalar(Db, "PRAGMA page_count")!;
            // Capping the database at its present page count makes any growth fail as a full disk
            // would.
            store.Database!.LimitPageCount(pages);
            // A write that needs no new page would still fit: fill the last free space first.
            store.SetString("filler", new string('f', 100_000));
            // Raising the limit only makes room; the waiting writes go out at a later retry.
            return new Undo(() => store.Database?.LimitPageCount(1_000_000));
        }
        var other = StoreProbe.Connect(Db);
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once and holds it until the rollback, while
            // Committed can still read.
            begin.CommandText = "BEGIN IMMEDIATE; INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ('other', 1, 1)";
            begin.ExecuteNonQuery();
        }
        return new Undo(() =>
        {
            using (var rollback = other.CreateCommand())
            {
                // Rolling back releases the lock and drops the 'other' row, so the store's data is
                // unaffected.
                rollback.CommandText = "ROLLBACK";
                rollback.ExecuteNonQuery();
            }
            other.Dispose();
        });
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
