using System.Diagnostics;
using System.Text;
using Korvalin.PrefsCrashWriter;

namespace Korvalin.Reliability.Tests;

/// <summary>A child process of the harness (the game or the save writer) with its output collected as it comes.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private ChildProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Append(e.Data).Append('\n'); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Append(e.Data).Append('\n'); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "korvalin.dll");

    public static string WriterAssembly => typeof(CrashKeys).Assembly.Location;

    /// <summary>The dotnet host running the tests, so children use the same runtime.</summary>
    public static string DotnetHost =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The game with these flags; <paramref name="environment"/> adds or (null value) removes variables.</summary>
    public static ChildProcess Game(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? asUser = null) =>
        Start(GameAssembly, args, environment, asUser);

    public static ChildProcess Writer(string mode, string folder) => Start(WriterAssembly, [mode, folder], null, null);

    private static ChildProcess Start(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string? asUser)
    {
        var start = new ProcessStartInfo(asUser is null ? DotnetHost : "runuser");
        if (asUser is not null) foreach (var a in new[] { "-u", asUser, "--", DotnetHost }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new ChildProcess(start);
    }

    /// <summary>Complete stdout lines so far.</summary>
    public string[] Lines()
    {
        lock (output)
        {
            var text = output.ToString();
            var end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n');
        }
    }

    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Lines().Any(match)) return true;
            if (process.HasExited) return Lines().Any(match);
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>SIGKILL: nothing runs in the child any more, no flush, no Dispose.</summary>
    public void KillHard()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Waits for the end (killing it after <paramref name="timeout"/>); exit code, stdout, stderr.</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) KillHard();
        process.WaitForExit();
        lock (output) lock (errors) return (process.ExitCode, output.ToString(), errors.ToString());
    }

    public void Dispose()
    {
        KillHard();
        process.Dispose();
    }
}
