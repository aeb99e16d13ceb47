using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Korvalin.Window.Tests;

/// <summary>
/// Runs the built game (korvalin.dll beside the tests) in a window on a private Xvfb screen with a
/// script and a fresh data folder. The run is killed with its whole process tree when it overstays.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(40);

    private readonly XvfbDisplay display;
    private readonly ConcurrentQueue<string> lines = new();
    private Process? process;

    /// <summary>A private screen of the given size (the window itself opens at 1280x720).</summary>
    public GameWindow(int screenWidth = 1280, int screenHeight = 720)
    {
        display = XvfbDisplay.Start(screenWidth, screenHeight);
        Folder = Directory.CreateTempSubdirectory("korvalin-window-").FullName;
    }

    public const string OfflineSettings = """{ "web.ipEchoUrl": "", "web.geoBaseUrl": "" }""";

    public string Folder { get; }

    public string Display => display.Name;

    /// <summary>Starts the game on <paramref name="scene"/> with <paramref name="script"/> (file written into the run folder) and any further flags.</summary>
    public void Start(string scene, string script, params string[] flags)
    {
        var scriptPath = Path.Combine(Folder, "run.kvs");
        File.WriteAllText(scriptPath, script);
        var game = Path.Combine(AppContext.BaseDirectory, "korvalin.dll");
        // A test never calls out to the internet: the country lookup's services are switched off.
        var settingsPath = Path.Combine(Folder, "settings.json");
        File.WriteAllText(settingsPath, OfflineSettings);
        var psi = new ProcessStartInfo("dotnet", [game, "--windowed", "--width", "1280", "--height", "720", "--scene", scene,
            "--script", scriptPath, "--data-dir", Path.Combine(Folder, "data"), "--settings", settingsPath, .. flags])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        psi.Environment["DISPLAY"] = display.Name;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Waits until the game printed a line containing <paramref name="text"/>; false on exit or timeout.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process == null || process.HasExited) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits for the game to end (killing it after <paramref name="timeout"/>).</summary>
    public GameRun Finish(TimeSpan? timeout = null)
    {
        var p = process ?? throw new InvalidOperationException("not started");
        int code;
        if (p.WaitForExit(timeout ?? DefaultTimeout))
        {
            p.WaitForExit();
            code = p.ExitCode;
        }
        else
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
            lines.Enqueue($"[killed after {(timeout ?? DefaultTimeout).TotalSeconds:0} s]");
            code = -1;
        }
        return new GameRun(code, Output, Folder);
    }

    public string Output
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var l in lines) sb.AppendLine(l);
            return sb.ToString();
        }
    }

    /// <summary>The game window's X id (waits for it to appear).</summary>
    public string WindowId() => Xdotool("search", "--sync", "--name", "Korvalin").Split('\n')[0].Trim();

    /// <summary>A key pressed and released in the focused window, held long enough for a frame to see it.</summary>
    public void Press(string windowId, string key)
    {
        Xdotool("windowfocus", "--sync", windowId);
        Xdotool("keydown", key);
        Thread.Sleep(120);
        Xdotool("keyup", key);
    }

    /// <summary>Runs xdotool on this screen; returns its output, or throws with what it said.</summary>
    public string Xdotool(params string[] args)
    {
        var tool = Tools.Xdotool ?? throw new InvalidOperationException("xdotool is not installed: CI must install it (apt-get install -y xdotool)");
        var psi = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result.Trim();
    }

    public void Dispose()
    {
        if (process != null)
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            process.Dispose();
        }
        display.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A screenshot still open: leave the temp folder.
        }
    }
}
