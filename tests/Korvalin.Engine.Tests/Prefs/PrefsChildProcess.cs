using System.Diagnostics;
using System.Text;
using Korvalin.PrefsCrashWriter;

namespace Korvalin.Engine.Tests.Preferences;

/// <summary>Runs the Korvalin.PrefsCrashWriter helper in its own process and collects what it prints.</summary>
internal sealed class PrefsChildProcess : IDisposable
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(5);
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly Task pump;

    private PrefsChildProcess(Process process)
    {
        this.process = process;
        pump = Task.Run(Pump);
    }

    public static string HelperAssembly => typeof(CrashKeys).Assembly.Location;

    /// <summary>The dotnet host running this test, so the child uses the same runtime.</summary>
    public static string DotnetHost =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";

    public static PrefsChildProcess Start(string mode, string folder, string? asUser = null)
    {
        var start = new ProcessStartInfo
        {
            FileName = asUser is null ? DotnetHost : "runuser",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asUser is not null)
        {
            foreach (var argument in new[] { "-u", asUser, "--", DotnetHost }) start.ArgumentList.Add(argument);
        }
        foreach (var argument in new[] { HelperAssembly, mode, folder }) start.ArgumentList.Add(argument);
        return new PrefsChildProcess(Process.Start(start) ?? throw new InvalidOperationException("child did not start"));
    }

    /// <summary>Output lines that ended with a newline; a line cut by a kill is left out.</summary>
    public string[] CompleteLines()
    {
        lock (output)
        {
            var text = output.ToString();
            var end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n');
        }
    }

    public bool WaitForFirstLine(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (CompleteLines().Length > 0) return true;
            if (process.HasExited && pump.IsCompleted) return CompleteLines().Length > 0;
            Thread.Sleep(PollInterval);
        }
        return false;
    }

    /// <summary>SIGKILL: no finaliser, no flush, no Dispose runs in the child.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        pump.Wait();
    }

    /// <summary>Waits for a normal end and returns (exit code, stdout, stderr).</summary>
    public (int ExitCode, string[] Lines, string Errors) WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) KillHard();
        process.WaitForExit();
        pump.Wait();
        return (process.ExitCode, CompleteLines(), process.StandardError.ReadToEnd());
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }

    private void Pump()
    {
        var buffer = new char[4096];
        int read;
        while ((read = process.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            lock (output) output.Append(buffer, 0, read);
    }
}
