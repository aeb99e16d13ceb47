using System.Diagnostics;

namespace Korvalin.Window.Tests;

/// <summary>A private virtual X screen (1280x720, 24 bit) on a free display number, stopped on dispose.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private const int FirstDisplay = 140;
    private const int LastDisplay = 240;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private readonly Process process;

    private XvfbDisplay(Process process, int number)
    {
        this.process = process;
        Number = number;
    }

    public int Number { get; }

    public string Name => $":{Number}";

    public static XvfbDisplay Start(int width = 1280, int height = 720)
    {
        var xvfb = Tools.Xvfb ?? throw new InvalidOperationException("Xvfb is not installed: CI must install it (apt-get install -y xvfb)");
        for (int n = FirstDisplay + Random.Shared.Next(20); n <= LastDisplay; n++)
        {
            if (!Free(n)) continue;
            var psi = new ProcessStartInfo(xvfb, [$":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < StartTimeout && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new XvfbDisplay(p, n);
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on any display from :140 to :240");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
        // A killed Xvfb leaves its lock and socket behind; runs after ours would take the display for busy.
        RemoveLock(Number);
    }

    /// <summary>
    /// A display is free when no lock names it, or when its lock names a process that is gone (an Xvfb that was
    /// killed); such a stale lock is cleared so the display can be used again.
    /// </summary>
    private static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}")) return false;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        RemoveLock(n);
        return !File.Exists(lockFile);
    }

    private static void RemoveLock(int n)
    {
        foreach (var path in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try
            {
                File.Delete(path);
            }
            catch (IOException)
            {
                // Someone else's; leave it.
            }
            catch (UnauthorizedAccessException)
            {
                // Someone else's; leave it.
            }
        }
    }
}
