using System.Diagnostics;
using Korvalin.Engine;
using Raylib_cs;

namespace Korvalin.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// The desktop host: a resizable raylib window titled "Korvalin". Each frame reads input, steps the
/// session, then draws the scene and the UI. Esc never quits (the game uses it for pause); F11 toggles
/// borderless fullscreen; F12 saves a screenshot into the data folder; closing the window ends the run.
/// </summary>
public sealed class DesktopHost : IHostPlatform
{
    public const string Title = "Korvalin";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly List<(string Path, Action<string?> Done)> screenshots = new();
    private readonly List<(Task<string?[]> Written, Action<string?>[] Done)> writes = new();

    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    public bool HasWindow => true;

    private const int InputPart = 0, AudioPart = 1, ScenePart = 2, UiPart = 3;

    // On Linux and the BSDs a window needs an X11 or Wayland display named in the environment.
    private static bool DisplayAvailable(out string error)
    {
        error = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        // raylib's window library crashes the process when the display named cannot be opened, so try it first.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && X11Display.CanOpen()) return true;
        error = NoDisplay;
        return false;
    }

    public void RequestScreenshot(string path, Action<string?> done) => screenshots.Add((path, done));

    public static int Run(HostOptions options, Action<GameSession> installGame)
    {
        var host = new DesktopHost();
        // The window opens from a scratch working directory (see ScreenshotFiles): files named on the command line keep their meaning.
        var session = new GameSession(Anchored(options), host, installGame);
        return host.RunSession(session);
    }

    private int RunSession(GameSession session)
    {
        var o = session.Options;
        // A second copy on the same data folder, or a machine without a screen, is told so before any window opens.
        if (!session.AcquireInstanceLock(out var lockError) || !DisplayAvailable(out lockError))
        {
            Console.Error.WriteLine(lockError);
            session.Dispose();
            return 2;
        }
        // Opening the window takes a few hundred milliseconds; the save store, settings and scene list load meanwhile.
        string prepareError = "";
        var prepared = Task.Run(() => session.Prepare(out prepareError));
        // The font files need the settings (a setting can name them); reading and measuring them needs no window.
        var fonts = prepared.ContinueWith(p => p.Result ? UiFontFiles.Load() : new UiFontFiles(), TaskContinuationOptions.ExecuteSynchronously);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA: on software OpenGL it adds about 0.35 s to window creation and costs fill rate every frame.
        SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        using var screenshotFiles = new ScreenshotFiles(session.DataDir);
        OpenWindowFrom(screenshotFiles, o);
        if (!IsWindowReady())
        {
            // Every later raylib call would touch the window that is not there.
            Console.Error.WriteLine(NoDisplay);
            prepared.Wait();
            session.Dispose();
            return 2;
        }
        SetExitKey(KeyboardKey.Null);
        RaylibInputDevice.SampleMonitor();
        if (o.WindowMode == WindowMode.Fullscreen) ToggleBorderlessWindowed();
        RaylibAudioDevice.Init();
        string error = "";
        bool ready = prepared.GetAwaiter().GetResult();
        // The UI font's measurer is in place before the first scene lays out its texts.
        if (ready) UiPainter.Init(fonts.GetAwaiter().GetResult());
        if (ready && session.WindowIcon is { } icon) SetIcon(icon);
        if (!ready || !session.Start(out error))
        {
            Console.Error.WriteLine(prepareError.Length > 0 ? prepareError : error);
            Shutdown(session);
            return 2;
        }
        SceneRenderer.Init();
        var display = new DisplayApplier(o);
        bool firstFramePresented = false, warming = true;
        var cpu = new CpuPerFrame();
        var alloc = new AllocationMeter(4);
        while (!session.QuitRequested && !WindowShouldClose())
        {
            float dt = GetFrameTime();
            display.Update();
            alloc.Start();
            RaylibInputDevice.Sample(session.Engine);
            alloc.Stop(InputPart);
            display.ApplyFrameCap(inMenu: !(Screen.CursorLocked && Screen.HasFocus));
            session.Frame(dt);
            HostKeys(session, display, screenshotFiles);
            alloc.Start();
            RaylibAudioDevice.Update(session.Engine);
            alloc.Stop(AudioPart);

            long t0 = Stopwatch.GetTimestamp();
            BeginDrawing();
            int w = GetRenderWidth(), h = GetRenderHeight();
            SceneRenderer.Draw(session.Engine, w, h);
            alloc.Stop(ScenePart);
            UiPainter.Paint(session.Engine, w, h);
            alloc.Stop(UiPart);
            session.Stats.Extra["uiQuads"] = UiPainter.LastQuadCount;
            session.Stats.Extra["uiPaintCpuMs"] = Math.Round(UiPainter.AveragePaintMs, 3);
            if (DisplaySettings.ShowFps) DrawFpsCounter(w, h);
            CapturePendingScreenshots();
            EndDrawing();
            session.ReportDrawTime(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpu.Frame();
            FinishScreenshotWrites(wait: false);
            if (firstFramePresented)
            {
                // What the first frame did not need compiles a little at a time while the first scene shows.
                if (warming) warming = SceneRenderer.WarmUp();
            }
            else
            {
                firstFramePresented = true;
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"First frame presented {sinceStart.TotalMilliseconds:F0} ms after process start");
            }
        }
        session.Stats.Extra["cpuMsPerFrame"] = Math.Round(cpu.MsPerFrame(), 2);
        string[] parts = ["input", "audio", "scene", "ui"];
        for (int i = 0; i < parts.Length; i++) session.Stats.Extra[$"allocBytes.{parts[i]}"] = alloc.Median(i);
        // A screenshot asked for in the last frames is still written before the program ends.
        FinishScreenshotWrites(wait: true);
        Shutdown(session);
        return session.ExitCode;
    }

    /// <summary>
    /// F11 and F12 as the frame's input saw them: that includes a tap shorter than a frame (a quick press, or one made
    /// while a slow frame, such as the held-breath scope's, was drawing), which the window library's own pressed check misses.
    /// </summary>
    private void HostKeys(GameSession session, DisplayApplier display, ScreenshotFiles files)
    {
        var keys = session.Engine.GetService<InputState>();
        if (keys == null) return;
        if (keys.GetKeyDown(KeyCode.F11))
        {
            DisplaySettings.Mode = DisplaySettings.Mode == DisplaySettings.Windowed ? DisplaySettings.Borderless : DisplaySettings.Windowed;
            display.Update();
        }
        if (keys.GetKeyDown(KeyCode.F12)) SaveScreenshotToDataFolder(files);
    }

    private static void SetIcon(ImageTexture icon)
    {
        var image = LoadImageFromMemory(".png", PngWriter.Encode(icon));
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Bottom centre, on a dark backing: no control lives there in the menus or the match, and it reads on snow and sky.</summary>
    private static void DrawFpsCounter(int w, int h)
    {
        const int width = 92, height = 24;
        int x = (w - width) / 2, y = h - height;
        DrawRectangle(x, y, width, height, new Raylib_cs.Color(0, 0, 0, 150));
        DrawFPS(x + 6, y + 2);
    }

    private static HostOptions Anchored(HostOptions o)
    {
        static string? Full(string? path) => path == null ? null : Path.GetFullPath(path);
        return o with { ScriptFile = Full(o.ScriptFile), StatsFile = Full(o.StatsFile), SettingsFile = Full(o.SettingsFile) };
    }

    /// <summary>raylib keeps the working directory of window creation for its own F12 copy: that is the scratch folder.</summary>
    private static void OpenWindowFrom(ScreenshotFiles files, HostOptions o)
    {
        string working = Directory.GetCurrentDirectory();
        bool moved = files.CreateScratch();
        if (moved) Directory.SetCurrentDirectory(files.Scratch);
        try
        {
            InitWindow(o.Width ?? DefaultWidth, o.Height ?? DefaultHeight, Title);
        }
        finally
        {
            if (moved) Directory.SetCurrentDirectory(working);
        }
    }

    /// <summary>F12: a dated PNG in the data folder's screenshots folder; raylib's own copy (already written) is dropped.</summary>
    private void SaveScreenshotToDataFolder(ScreenshotFiles files)
    {
        files.DropLibraryCopies();
        string path = files.NextPath(DateTime.Now);
        RequestScreenshot(path, error => Log.Info(error ?? $"Screenshot saved: {path}"));
    }

    /// <summary>
    /// Copies the finished picture out before it is presented; encoding and writing the PNG (a tenth
    /// of a second at 1280x720) happens on a worker, so neither the frame nor the game waits for it.
    /// </summary>
    private void CapturePendingScreenshots()
    {
        if (screenshots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var requests = screenshots.ToArray();
        screenshots.Clear();
        var written = Task.Run(() =>
        {
            try
            {
                return requests.Select(r => WritePng(image, r.Path)).ToArray();
            }
            finally
            {
                UnloadImage(image);
            }
        });
        writes.Add((written, requests.Select(r => r.Done).ToArray()));
    }

    private static string? WritePng(Raylib_cs.Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return ExportImage(image, path) ? null : $"could not write {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"could not write {path}: {e.Message}";
        }
    }

    /// <summary>Reports finished screenshot writes on the main thread; with <paramref name="wait"/>, waits for all first.</summary>
    private void FinishScreenshotWrites(bool wait)
    {
        for (int i = 0; i < writes.Count; i++)
        {
            var (task, done) = writes[i];
            if (!wait && !task.IsCompleted) continue;
            var errors = task.GetAwaiter().GetResult();
            for (int k = 0; k < done.Length; k++) done[k](errors[k]);
            writes.RemoveAt(i--);
        }
    }

    private static void Shutdown(GameSession session)
    {
        UiPainter.Shutdown();
        SceneRenderer.Shutdown();
        RaylibAudioDevice.Shutdown();
        RaylibInputDevice.Shutdown();
        session.Dispose();
        CloseWindow();
    }
}
