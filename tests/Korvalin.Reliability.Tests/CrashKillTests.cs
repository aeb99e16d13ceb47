/*
 * Kills processes while they save and then opens what they left on disk. The first test restarts
 * the save writer on the same folder round after round and has Check compare the store with the
 * last number the child printed; the second kills whole game sessions that run a long script of
 * writes. Both probe the database file before PrefsStore opens it. Workers run in parallel, so
 * problems are collected in a queue and asserted at the end.
 */
using System.Collections.Concurrent;
using System.Text;
using Korvalin.PrefsCrashWriter;
using Xunit.Abstractions;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// SIGKILL at random moments while saves are written: afterwards the file passes integrity_check, opens without
/// being moved aside, and holds every acknowledged write (what it holds is an in-order prefix of what was written).
/// </summary>
public sealed class CrashKillTests(ITestOutputHelper output)
{
    private const int Workers = 3;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    // At least the budget's kills, shared out among the workers.
    private static int Rounds => (Budget.Kills + Workers - 1) / Workers;

    [Fact]
    public void Killed_writers_lose_no_acknowledged_write_and_leave_a_whole_file()
    {
        var failures = new ConcurrentQueue<string>();
        int kills = 0;
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            // One folder for all of a worker's rounds: each child has to carry on from the store
            // that the previous kill left behind.
            using var folder = new TempFolder();
            // Fixed seeds give each worker its own repeatable series of delays, though where a
            // kill lands still depends on the machine.
            var random = new Random(1000 + worker);
            int previous = 0;
            for (int round = 0; round < Rounds; round++)
            {
                int acknowledged;
                using (var child = ChildProcess.Writer("write", folder.Path))
                {
                    // Waiting for any line ensures that at least one write is acknowledged, so the
                    // last line read below exists.
                    if (!child.WaitForLine(_ => true, StartTimeout)) { failures.Enqueue($"worker {worker} round {round}: no write acknowledged"); return; }
                    Thread.Sleep(random.Next(5, 300));
                    child.KillHard();
                    // Read only after the kill: KillHard waits for the exit and for the remaining
                    // output, so this is the last number the child got out.
                    acknowledged = int.Parse(child.Lines()[^1]);
                }
                Interlocked.Increment(ref kills);
                // The old value of previous is passed in before the call overwrites it, so each
                // round is measured against the one before.
                var problem = Check(folder, acknowledged, previous, out previous);
                if (problem != null) failures.Enqueue($"worker {worker} round {round}: {problem}");
            }
        });
        output.WriteLine($"{kills} kills of the save writer");
        Assert.Empty(failures);
        // Rounds is rounded up: 10 budgeted kills give 4 rounds for each of 3 workers, 12 kills in
        // all. A worker that gave up early would leave the count short.
        Assert.Equal(Rounds * Workers, kills);
    }

    [Fact]
    public void Killed_scripted_game_sessions_keep_an_in_order_prefix_of_their_saves()
    {
        const int Writes = 20_000;
        var script = new StringBuilder();
        // Each number is written under its own key first and under "last" second, so a stored last
        // of n promises w1 to wn. Every fourth write lets a frame pass, which spreads the script
        // over 5,000 frames.
        for (int i = 1; i <= Writes; i++) script.Append($"set-pref int w{i} {i}\nset-pref int last {i}\n{(i % 4 == 0 ? "frames 1\n" : "")}");
        int sessions = Budget.Long ? 50 : 5;
        var failures = new ConcurrentQueue<string>();
        Parallel.For(0, sessions, new ParallelOptions { MaxDegreeOfParallelism = Workers }, run =>
        {
            using var folder = new TempFolder();
            var scriptFile = folder.File("writes.txt");
            File.WriteAllText(scriptFile, script.ToString());
            var data = Path.Combine(folder.Path, "data");
            using (var game = ChildProcess.Game(["--headless", "--scene", "EngineBench", "--data-dir", data, "--script", scriptFile]))
            {
                // Killed once the store is open and taking writes, at a random moment after that.
                if (!game.WaitForLine(l => l.StartsWith("Scene loaded", StringComparison.Ordinal), StartTimeout)) { failures.Enqueue($"session {run}: never loaded"); return; }
                Thread.Sleep(new Random(run).Next(50, 600));
                game.KillHard();
            }
            var db = Path.Combine(data, PrefsStore.FileName);
            // Probed before the store is opened, because opening can move a damaged file aside and
            // hide the damage.
            if (StoreProbe.IntegrityCheck(db) != "ok") { failures.Enqueue($"session {run}: integrity check failed"); return; }
            long mark = Log.Mark();
            using var store = PrefsStore.Open(data);
            if (Log.Contains("was unreadable", mark)) failures.Enqueue($"session {run}: the store was moved aside");
            int last = store.GetInt("last");
            // Every write up to the last acknowledged one is there; none after the next one.
            for (int i = 1; i <= Math.Min(last, Writes); i++)
                if (store.GetInt($"w{i}", -1) != i) { failures.Enqueue($"session {run}: w{i} lost though last = {last}"); break; }
            // A kill between the two writes of a step leaves the key one ahead of last. With last
            // = 7, w8 may exist, but w9 would mean that a later write survived an earlier one.
            if (store.HasKey($"w{last + 2}")) failures.Enqueue($"session {run}: w{last + 2} present after last = {last}");
            output.WriteLine($"session {run}: killed after {last} writes");
        });
        Assert.Empty(failures);
    }

    /// <summary>
    /// Returns the first problem found, or null. stored starts as previous, so a failed integrity
    /// check leaves the caller's number unchanged.
    /// </summary>
    private static string? Check(TempFolder folder, int acknowledged, int previous, out int stored)
    {
        stored = previous;
        var db = folder.File(PrefsStore.FileName);
        var integrity = StoreProbe.IntegrityCheck(db);
        if (integrity != "ok") return $"integrity_check: {integrity}";
        using var store = PrefsStore.Open(folder.Path);
        stored = store.GetInt(CrashKeys.Sequence);
        // A kill between a commit and its printed number leaves one more than acknowledged: never one less.
        if (stored < acknowledged || stored > acknowledged + 1) return $"stored {stored}, acknowledged {acknowledged}";
        // Each round acknowledged at least one new write, so even an equal number means that
        // something was lost.
        if (stored <= previous) return $"sequence went back from {previous} to {stored}";
        int plus = store.GetInt(CrashKeys.PairPlus);
        // Both halves are written in one batch, so a kill must leave both or neither. The pair may
        // be one ahead of the sequence, so only its balance is checked.
        if (store.GetInt(CrashKeys.PairMinus) != -plus) return $"pair out of balance: {plus} and {store.GetInt(CrashKeys.PairMinus)}";
        var text = store.GetString(CrashKeys.Text);
        // The text is written before the sequence, so a kill between them leaves it one ahead:
        // sequence 41 with "value 42" is fine, "value 40" is not.
        if (text != CrashKeys.TextFor(stored) && text != CrashKeys.TextFor(stored + 1)) return $"text \"{text}\" for sequence {stored}";
        return null;
    }
}
