/*
 * Checks that InstanceLock lets one holder at a time use a data folder, and that the lock ends
 * with its holder, whether by Dispose or by the death of the process. The first test holds the
 * lock in this process, the second in a child started by PrefsChildProcess.
 */
namespace Korvalin.Engine.Tests.Preferences;

public sealed class PrefsInstanceLockTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly PrefsTempFolder folder = new();

    public PrefsInstanceLockTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_until_the_first_is_disposed()
    {
        var first = InstanceLock.TryAcquire(folder.Path, out var firstMessage);
        Assert.NotNull(first);
        Assert.True(first.IsHeld);
        Assert.Equal("", firstMessage);

        Assert.Null(InstanceLock.TryAcquire(folder.Path, out var refusal));
        Assert.Contains($"Korvalin is already running with data folder {folder.Path}", refusal, StringComparison.Ordinal);

        // The lock belongs to the folder and not to the machine: another folder can be locked
        // meanwhile. The lock is disposed before its folder is deleted.
        using (var other = new PrefsTempFolder())
        using (var elsewhere = InstanceLock.TryAcquire(other.Path, out _))
            Assert.True(elsewhere?.IsHeld);

        first.Dispose();
        using var again = InstanceLock.TryAcquire(folder.Path, out _);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void A_killed_process_releases_its_lock()
    {
        using (var child = PrefsChildProcess.Start("lock", folder.Path))
        {
            // The child must report first; otherwise this process could take the lock before it.
            Assert.True(child.WaitForFirstLine(StartTimeout), "the child never reported its lock");
            Assert.Equal("locked", child.CompleteLines()[0]);
            Assert.Null(InstanceLock.TryAcquire(folder.Path, out var refusal));
            Assert.Contains("already running", refusal, StringComparison.Ordinal);
            child.KillHard();
        }

        using var taken = InstanceLock.TryAcquire(folder.Path, out _);
        Assert.True(taken?.IsHeld);
    }
}
