/*
 * Kills a writer process at a random moment, five times over on the same folder, and checks that
 * the database kept what the child had reported as written. The child prints a number per
 * acknowledged write; the last complete line is the least the reopened store may hold. Rounds
 * build on each other, so the stored sequence must grow from one to the next.
 */
using Korvalin.PrefsCrashWriter;

namespace Korvalin.Engine.Tests.Preferences;

public sealed class PrefsCrashTests : IDisposable
{
    private const int Rounds = 5;
    private const int MinKillDelayMs = 20;
    private const int MaxKillDelayMs = 400;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private readonly PrefsTempFolder folder = new();

    public PrefsCrashTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_process_killed_while_writing_loses_no_write_that_had_returned()
    {
        var random = new Random();
        var previous = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            int lastAcknowledged;
            using (var child = PrefsChildProcess.Start("write", folder.Path))
            {
                Assert.True(child.WaitForFirstLine(StartTimeout), $"round {round}: the writer never acknowledged a write");
                Thread.Sleep(random.Next(MinKillDelayMs, MaxKillDelayMs));
                child.KillHard();
                lastAcknowledged = int.Parse(child.CompleteLines()[^1]);
            }

            // Runs before the store opens, since Open could move a damaged file aside and hide the
            // damage.
            Assert.Equal("ok", PrefsFileProbe.IntegrityCheck(folder.DatabasePath));
            var mark = Log.Mark();
            using var store = PrefsStore.Open(folder.Path);
            Assert.DoesNotContain(Log.Since(mark), line => line.Level == LogLevel.Warning);

            // The kill may land after a commit and before its number was printed: one more is fine, one less is a lost write.
            var stored = store.GetInt(CrashKeys.Sequence);
            Assert.InRange(stored, lastAcknowledged, lastAcknowledged + 1);
            Assert.True(stored > previous, $"round {round}: the sequence went back from {previous} to {stored}");
            var plus = store.GetInt(CrashKeys.PairPlus);
            Assert.Equal(-plus, store.GetInt(CrashKeys.PairMinus));
            // The pair and the text may be one step ahead of the sequence: with 7 stored, 7 or 8
            // is accepted, but plus and minus must agree.
            Assert.InRange(plus, stored, stored + 1);
            Assert.Contains(store.GetString(CrashKeys.Text), new[] { CrashKeys.TextFor(stored), CrashKeys.TextFor(stored + 1) });
            previous = stored;
        }
    }
}
