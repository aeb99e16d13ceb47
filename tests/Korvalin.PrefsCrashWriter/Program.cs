using System.Diagnostics;
using Korvalin.Engine;
using Korvalin.PrefsCrashWriter;

// A child process for the preferences tests. Modes:
//   write FOLDER     writes until killed; prints each sequence number only after its Set returned
//   readonly FOLDER  opens the store, writes, and reports what it read, kept and warned
//   lock FOLDER      takes the instance lock, prints the outcome and waits to be killed
// A child whose parent forgot it stops by itself after a minute.
var lifetime = TimeSpan.FromSeconds(60);

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Korvalin.PrefsCrashWriter write|readonly|lock FOLDER");
    return 2;
}

Log.EchoToConsole = false;
var folder = args[1];
switch (args[0])
{
    case "write":
        WriteUntilKilled(folder, lifetime);
        return 0;
    case "readonly":
        ReportReadOnly(folder);
        return 0;
    case "lock":
        HoldLock(folder, lifetime);
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}

static void WriteUntilKilled(string folder, TimeSpan lifetime)
{
    using var store = PrefsStore.Open(folder);
    var clock = Stopwatch.StartNew();
    for (var sequence = store.GetInt(CrashKeys.Sequence) + 1; clock.Elapsed < lifetime; sequence++)
    {
        // The pair goes in one batch: after a kill the two must still balance.
        using (store.BeginBatch())
        {
            store.SetInt(CrashKeys.PairPlus, sequence);
            store.SetInt(CrashKeys.PairMinus, -sequence);
        }
        store.SetString(CrashKeys.Text, CrashKeys.TextFor(sequence));
        store.SetInt(CrashKeys.Sequence, sequence);
        Console.Out.WriteLine(sequence);
        Console.Out.Flush();
    }
}

static void ReportReadOnly(string folder)
{
    var mark = Log.Mark();
    using var store = PrefsStore.Open(folder);
    Console.WriteLine($"loaded {store.GetInt(CrashKeys.Sequence, -1)} {store.GetString(CrashKeys.Text)}");
    Console.WriteLine($"writing {store.IsWritingToDisk}");
    for (var value = 1; value <= 3; value++) store.SetInt(CrashKeys.Sequence, 1000 + value);
    store.SetString(CrashKeys.Text, "changed");
    Console.WriteLine($"memory {store.GetInt(CrashKeys.Sequence)} {store.GetString(CrashKeys.Text)}");
    var warnings = Log.Since(mark).Where(line => line.Level == LogLevel.Warning).ToArray();
    Console.WriteLine($"warnings {warnings.Length}");
    foreach (var warning in warnings) Console.Error.WriteLine(warning.Message);
}

static void HoldLock(string folder, TimeSpan lifetime)
{
    using var held = InstanceLock.TryAcquire(folder, out var message);
    Console.Out.WriteLine(held is null ? $"refused {message}" : "locked");
    Console.Out.Flush();
    Thread.Sleep(lifetime);
}
