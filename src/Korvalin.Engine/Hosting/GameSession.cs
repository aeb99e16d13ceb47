using System.Runtime.InteropServices;

namespace Korvalin.Engine;

/// <summary>
/// One run of the program, shared by both hosts: data folder, log, single-instance lock, saved
/// progress, seed, settings, the first scene, the script runner, the frame limit and the statistics.
/// A host creates it, calls <see cref="Boot"/>, then <see cref="Frame"/> once per frame until
/// <see cref="QuitRequested"/>, and disposes it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string StartScene = "Splash";

    /// <summary>The exit code after SIGTERM: the run ends as on quit (statistics written, store closed).</summary>
    public const int ExitTerminated = 143;

    /// <summary>The exit code when the run itself went well but --stats could not be written.</summary>
    public const int ExitStatsNotWritten = 1;

    private readonly Action<GameSession> installGame;
    private InstanceLock? instanceLock;
    private PosixSignalRegistration? termination;
    private PrefsStore? prefs;
    private ScriptRunner? script;
    private long frames;

    static GameSession() => ProcessState.RegisterStatics(typeof(GameSession));

    public GameSession(HostOptions options, IHostPlatform platform, Action<GameSession> installGame)
    {
        Options = options;
        Platform = platform;
        this.installGame = installGame;
        Engine = GameEngine.Reset();
        Stats = new StatsRecorder(Engine);
    }

    /// <summary>The running session (null in plain unit tests).</summary>
    public static GameSession? Current { get; private set; }

    public HostOptions Options { get; }

    public IHostPlatform Platform { get; }

    public GameEngine Engine { get; }

    public StatsRecorder Stats { get; }

    public string DataDir => Options.ResolvedDataDir;

    /// <summary>The picture a desktop host gives its window (title bar, task bar), when the game sets one.</summary>
    public ImageTexture? WindowIcon { get; set; }

    /// <summary>
    /// The game's assemblies to compile on a worker thread at boot (set by the install), besides the engine's own;
    /// without it the first scene that runs them pays for compiling them while it loads.
    /// </summary>
    public IReadOnlyList<System.Reflection.Assembly> WarmUp { get; set; } = [];

    public bool QuitRequested => Volatile.Read(ref quitRequested);

    /// <summary>The run's exit code; read it after <see cref="Dispose"/>, which may still fail writing --stats.</summary>
    public int ExitCode { get; private set; }

    private readonly object quitGate = new();
    private bool quitRequested;

    /// <summary>Sets everything up and starts loading the first scene; false with a message when the run cannot start.</summary>
    public bool Boot(out string error) => Prepare(out error) && Start(out error);

    /// <summary>
    /// The part of booting that touches no scene object: data folder, lock, log, saved progress,
    /// settings and the game's registrations. Safe to run on a worker thread while the window opens.
    /// </summary>
    public bool Prepare(out string error)
    {
        Current = this;
        if (!AcquireInstanceLock(out error)) return false;
        ListenForTermination();
        Log.OpenFile(DataDir);
        // The first line of every session's log says which build wrote what follows.
        Log.Info(AppVersion.Banner);
        prefs = PrefsStore.Open(DataDir);
        Prefs.Use(prefs);
        GameRandom.Reseed(Options.Seed ?? Environment.TickCount);
        if (!GameSettings.Load(Options.SettingsFile, out var settingsError))
        {
            error = settingsError;
            return false;
        }
        installGame(this);
        CodeWarmUp.StartOnce([typeof(GameSession).Assembly, typeof(Jitter2.World).Assembly, .. WarmUp]);
        GameSettings.Declare(FontLocator.FontSetting, FontLocator.BoldFontSetting, FontLocator.FallbackFontSetting);
        GameSettings.WarnUnknownKeys();
        if (Options.Quality is int quality) QualitySettings.FixForRun(quality);

        string scene = Options.Scene ?? StartScene;
        if (!SceneManager.IsRegistered(scene))
        {
            error = $"--scene: unknown scene '{scene}' (known: {string.Join(", ", SceneManager.RegisteredNames.Order())})";
            return false;
        }
        if (Options.ScriptFile != null)
        {
            script = ScriptRunner.FromFile(Options.ScriptFile, this, out var scriptError);
            if (script == null)
            {
                error = scriptError;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Makes the data folder and takes the single-instance lock; false with the message to show when another
    /// copy runs on it. The desktop host calls it before it opens a window, so a second copy never shows one.
    /// </summary>
    public bool AcquireInstanceLock(out string error)
    {
        error = "";
        if (instanceLock != null) return true;
        try
        {
            Directory.CreateDirectory(DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--data-dir: cannot use '{DataDir}': {e.Message}";
            return false;
        }
        instanceLock = InstanceLock.TryAcquire(DataDir, out var lockMessage);
        if (instanceLock != null) return true;
        error = lockMessage;
        return false;
    }

    // SIGTERM (a logout, `kill`, a service manager) ends the run at the next frame as quitting does.
    private void ListenForTermination()
    {
        if (termination != null || OperatingSystem.IsWindows()) return;
        termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            Log.Info("SIGTERM: ending the run");
            RequestQuit(ExitTerminated);
        });
    }

    /// <summary>Starts loading the first scene (main thread, after <see cref="Prepare"/>).</summary>
    public bool Start(out string error)
    {
        error = "";
        SceneManager.LoadSceneAsync(Options.Scene ?? StartScene);
        SaveNotice.Create();
        Engine.Tick(0f); // runs the first build step so the first presented frame shows the scene
        return true;
    }

    /// <summary>One frame: the engine, then the script, then the frame limit.</summary>
    public void Frame(float unscaledDelta)
    {
        Engine.Tick(unscaledDelta);
        frames++;
        // Timings are kept only when asked for: a long session without --stats records nothing.
        if (Options.StatsFile != null) Stats.RecordFrame(unscaledDelta);
        prefs?.RetryPending();
        if (script != null)
        {
            var result = script.Step();
            if (result != null)
            {
                RequestQuit(result.Value);
                return;
            }
        }
        if (Options.Frames is int limit && frames >= limit && (script == null || !script.IsRunning)) RequestQuit(0);
    }

    /// <summary>Draw time of the frame just presented (desktop host).</summary>
    public void ReportDrawTime(double milliseconds)
    {
        if (Options.StatsFile != null) Stats.RecordDraw(milliseconds);
    }

    public void RequestQuit(int exitCode)
    {
        lock (quitGate)
        {
            if (quitRequested) return;
            ExitCode = exitCode;
            Volatile.Write(ref quitRequested, true);
        }
    }

    public void Dispose()
    {
        if (Options.StatsFile != null)
        {
            try
            {
                Stats.Write(Options.StatsFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"--stats: cannot write '{Options.StatsFile}': {e.Message}");
                if (ExitCode == 0) ExitCode = ExitStatsNotWritten;
            }
        }
        termination?.Dispose();
        termination = null;
        prefs?.Dispose();
        Prefs.Use(PrefsStore.InMemory());
        instanceLock?.Dispose();
        Log.CloseFile();
        if (Current == this) Current = null;
    }
}
