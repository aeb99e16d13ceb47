/*
 * Checks that PrefsStore goes on working from memory when the disk refuses writes, and that the
 * file keeps its last good state. The full disk is simulated inside this process by capping the
 * database's page count. The read-only folder needs a child process, because root ignores
 * permission bits and must run the check as another user. Both tests compare what the running
 * store reports with what is in the file afterwards.
 */
using System.Runtime.Versioning;
using Korvalin.PrefsCrashWriter;

namespace Korvalin.Engine.Tests.Preferences;

public sealed class PrefsDiskFailureTests : IDisposable
{
    private const string SaveFailedWarning = "could not be saved";
    /// <summary>
    /// 262,144 characters, far more than the free room in the pages of a database holding one
    /// integer.
    /// </summary>
    private const int BigValueLength = 256 * 1024;
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(30);
    private readonly PrefsTempFolder folder = new();

    public PrefsDiskFailureTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_keeps_values_in_memory_with_one_warning_and_leaves_the_saved_state_whole(bool inBatch)
    {
        var mark = Log.Mark();
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt("saved", 1);
            // The database may not grow past its current size: the next write that needs a page fails with SQLite error 13.
            store.Database!.LimitPageCount(1);

            // A using statement accepts null and then disposes nothing, so one body serves both
            // cases.
            using (inBatch ? store.BeginBatch() : null)
            {
                store.SetInt("small", 2);
                store.SetString("big", new string('x', BigValueLength));
                store.SetInt("after", 3);
                store.SetFloat("saved-float", 4f);
            }

            // Read after the batch has ended, because in the batch case the commit is part of what
            // is tested.
            Assert.False(store.IsWritingToDisk);
            Assert.Equal(2, store.GetInt("small"));
            Assert.Equal(BigValueLength, store.GetString("big").Length);
            Assert.Equal(3, store.GetInt("after"));
            // Exactly one, although more writes follow the failed one: the store reports the
            // failure once and not for each later value.
            Assert.Equal(1, Log.Since(mark).Count(line => line.Level == LogLevel.Warning && line.Message.Contains(SaveFailedWarning, StringComparison.Ordinal)));
            Assert.True(Log.Contains("SQLite Error 13", mark));
        }

        Assert.Equal("ok", PrefsFileProbe.IntegrityCheck(folder.DatabasePath));
        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("big"));
        // An integer this small could have fitted, so its absence shows that the store stopped
        // writing after the failure.
        Assert.False(reopened.HasKey("after"));
        // Alone, the small write fitted; in a batch it went down with the big one.
        Assert.Equal(!inBatch, reopened.HasKey("small"));
    }

    [ReadOnlyDiskFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_loads_the_saved_values_and_keeps_changes_in_memory_with_one_warning()
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt(CrashKeys.Sequence, 5);
            store.SetString(CrashKeys.Text, "saved");
        }
        // Taken before the child runs, to prove byte for byte that it changed nothing.
        var before = File.ReadAllBytes(folder.DatabasePath);

        // Root writes anywhere, so as root the child runs as another user, for whom owner-only write is read-only.
        string? asUser = ReadOnlyDiskFactAttribute.IsRoot ? ReadOnlyDiskFactAttribute.OtherUser : null;
        SetModes(folder.Path, ownerWrites: asUser is not null);
        try
        {
            using var child = PrefsChildProcess.Start("readonly", folder.Path, asUser);
            var (exitCode, lines, errors) = child.WaitForExit(ChildTimeout);

            Assert.True(exitCode == 0, $"child failed ({exitCode}): {errors}");
            Assert.Equal(["loaded 5 saved", "writing False", "memory 1003 changed", "warnings 1"], lines);
        }
        finally
        {
            // Deleting files needs write permission on their folder, so without this Dispose could
            // not remove it when the test user is not root.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(before, File.ReadAllBytes(folder.DatabasePath));
        Assert.Equal([PrefsStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Files get 0444, or 0644 with ownerWrites; the folder gets the same plus execute for
    /// everyone, 0555 or 0755, because a folder without execute cannot be entered.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private static void SetModes(string path, bool ownerWrites)
    {
        var file = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        if (ownerWrites) file |= UnixFileMode.UserWrite;
        foreach (var name in Directory.GetFiles(path)) File.SetUnixFileMode(name, file);
        File.SetUnixFileMode(path, file | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }
}
