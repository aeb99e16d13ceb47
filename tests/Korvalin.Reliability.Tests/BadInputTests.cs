/*
 * Starts the game as a child process with bad flags, bad paths, a signal or a missing display, and
 * judges it by its exit code and by what it printed. The remaining tests call the script runner,
 * settings, session and log directly in the test process. xUnit builds a new instance for each
 * test, so folder is fresh every time and Dispose removes it afterwards. Log and GameSettings are
 * static and outlive a test, which is why the settings test reads the log only from a mark onward
 * and the rotation test closes the log file it opened.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// Outside input and outside events, each in one line and a clear exit code: unbounded or odd files, paths that
/// cannot be written or named, SIGTERM, a second copy and no display.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The limit for one wait, not for a whole test. WaitForExit kills a child that exceeds it, so
    /// a hang shows up as a wrong exit code instead of blocking the test run.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();

    public BadInputTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reading /dev/zero to its end would not finish, and opening a fifo that nobody writes to
    /// blocks, so both have to be refused before any read. The huge file is valid JSON of 2 MiB of
    /// spaces plus two characters, 2097154 bytes, so only its size can be the objection.
    /// </summary>
    [Theory]
    [InlineData("--script", "/dev/zero", "is empty or not a regular file")]
    [InlineData("--settings", "/dev/zero", "is empty or not a regular file")]
    [InlineData("--script", "fifo", "is empty or not a regular file")]
    [InlineData("--settings", "huge", "more than the 1048576 accepted")]
    [InlineData("--script", "folder", "is a folder")]
    public void A_file_flag_that_names_no_regular_small_file_is_refused_at_once_in_one_line(string flag, string what, string problem)
    {
        // Three words stand for something built in the temp folder; anything else, such as
        // /dev/zero, is used as the path itself.
        var path = what switch
        {
            "fifo" => MakeFifo(),
            "huge" => MakeFile(new string(' ', 2 * 1024 * 1024) + "{}"),
            "folder" => folder.Path,
            _ => what,
        };
        // Started before the child, so the 30 seconds checked at the end include the game's own
        // startup.
        var clock = Stopwatch.StartNew();
        using var game = ChildProcess.Game(["--headless", "--data-dir", folder.File("data"), "--scene", "EngineBench", flag, path, "--frames", "5"]);
        var (exit, _, errors) = game.WaitForExit(Timeout);

        Assert.Equal(2, exit);
        // Single fails on a second non-empty line, so a stack trace or a repeated message breaks
        // the test too.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(flag + ":", line);
        Assert.Contains(problem, line);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
    }

    [Fact]
    public void Stats_that_cannot_be_written_end_the_run_with_exit_code_1_and_the_line()
    {
        // A regular file stands where the stats path needs a folder. This fails for root as well,
        // which a folder without write permission would not.
        File.WriteAllText(folder.File("a-file"), "");
        using var game = ChildProcess.Game(["--headless", "--data-dir", folder.File("data"), "--scene", "EngineBench", "--frames", "5", "--stats", folder.File("a-file/stats.json")]);
        var (exit, _, errors) = game.WaitForExit(Timeout);

        Assert.Equal(1, exit);
        Assert.Contains("--stats: cannot write", errors);
    }

    [Fact]
    public void A_data_dir_with_bytes_that_are_not_utf8_is_refused()
    {
        // A .NET string cannot carry a lone 0xFF byte into an argument, so bash's printf makes it
        // from \377. The host and the game assembly arrive as $0 and $1, and exec replaces bash
        // with the game, so the exit code read below is the game's own.
        var start = new ProcessStartInfo("bash", ["-c", $"exec \"$0\" \"$1\" --headless --frames 1 --data-dir \"$(printf '{folder.Path}/bad\\377name')\"",
            ChildProcess.DotnetHost, ChildProcess.GameAssembly]) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full stderr pipe would not exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("--data-dir: the path holds bytes that are not valid UTF-8", errors);
        // The refusal must come before the data folder is created, or a folder with a mangled name
        // would be left here.
        Assert.Empty(Directory.GetDirectories(folder.Path));
    }

    [Fact]
    public void Sigterm_ends_the_run_as_quitting_does()
    {
        // No --frames is given, so nothing but the signal is meant to end this run.
        var stats = folder.File("stats.json");
        using var game = ChildProcess.Game(["--headless", "--data-dir", folder.File("data"), "--scene", "EngineBench", "--stats", stats]);
        // The signal may go out only after the first frame; earlier it could hit a process that is
        // still starting, with no frames to report.
        Assert.True(game.WaitForLine(l => l.StartsWith("Scene EngineBench: first frame", StringComparison.Ordinal), Timeout), "never started");
        // Process.Kill sends SIGKILL on Unix, which the game could not handle, so the kill command
        // delivers SIGTERM.
        Process.Start("kill", ["-TERM", game.Id.ToString()])!.WaitForExit();
        var (exit, output, errors) = game.WaitForExit(Timeout);

        Assert.True(exit == GameSession.ExitTerminated, $"exit {exit}\n{output}\n{errors}");
        // The stats file has to be complete JSON with at least one frame, which shows that the
        // ending work still ran after the signal.
        Assert.True(JsonDocument.Parse(File.ReadAllText(stats)).RootElement.GetProperty("frames").GetInt32() > 0);
        Assert.Contains("SIGTERM", File.ReadAllText(folder.File("data/korvalin.log")));
        // The store was closed: its write-ahead log was folded back into the file.
        Assert.False(File.Exists(folder.File("data/prefs.db-wal")) && new FileInfo(folder.File("data/prefs.db-wal")).Length > 0);
    }

    [Theory]
    [InlineData(true, "already running")]
    [InlineData(false, "no display: set DISPLAY or use --headless")]
    public void A_windowed_start_that_cannot_go_on_says_why_before_any_window(bool secondCopy, string message)
    {
        // Holder and game must share this folder, because the instance lock belongs to a data
        // folder. Without a second copy holder is null, and using accepts that.
        var data = folder.File("data");
        using var holder = secondCopy ? ChildProcess.Writer("lock", data) : null;
        // Waits until the lock is really held; otherwise the game could take it first.
        if (holder != null) Assert.True(holder.WaitForLine(l => l == "locked", Timeout));
        // A display name that cannot be opened: raylib would crash on it (exit 139).
        using var game = ChildProcess.Game(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = ":9876", ["WAYLAND_DISPLAY"] = null });
        var (exit, output, errors) = game.WaitForExit(Timeout);

        Assert.True(exit == 2, $"exit {exit}\n{output}\n{errors}");
        // The display is unusable in both cases, so the second-copy case also shows that the lock
        // is reported ahead of the display.
        Assert.Contains(message, errors);
        Assert.DoesNotContain("Scene loaded", output);
    }

    public static TheoryData<string, string?> Scripts => new()
    {
        { "frames -1", "t.txt:1: frames: '-1': a frame count cannot be negative" },
        { "frames 2\rframes 1\rset-pref int A 1\rexpect-pref int A 1", null },
        { "expect-log \"unclosed", "t.txt:1: a quote is not closed" },
        { "set-pref bool A 1", "t.txt:1: set-pref: type must be int, float or string, not 'bool'" },
        { "bogus\u0001\u001b[31m x", "t.txt:1: unknown command 'bogus\\u0001\\u001B[31m'" },
        { "expect-log \"a\u0007b\"", "t.txt:1: expect-log: expected a log line containing \"a\\u0007b\", found none" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Scripts_parse_and_fail_in_plain_printable_words(string text, string? failure)
    {
        var engine = FrameStepping.FreshEngine();
        var runner = ScriptRunner.FromText(text, "t.txt", null, engine, folder.Path, out var error);
        // A parse error and a failure while running end up in the same variable, so a row need not
        // say at which stage its script fails.
        string? got = runner == null ? error : Run(runner, engine);

        Assert.Equal(failure, got);
    }

    [Fact]
    public void Settings_warn_once_for_each_unknown_key_wrong_type_and_out_of_range_value()
    {
        // Three of the five entries are wrong: a number for a true/false setting, an unknown key,
        // and 7 where 0 to 1 is allowed. The 0.5 and the seed are valid and must add no warning.
        var file = MakeFile("""{ "ads.isTesting": 3, "storeLinkk": "x", "ads.sim.fill.banner": 7, "ads.sim.first.fill.banner": 0.5, "ads.sim.seed": 2 }""");
        var mark = Log.Mark();
        Assert.True(GameSettings.Load(file, out var error), error);
        // Has to come before WarnUnknownKeys: the pattern makes the ads.sim keys known, including
        // the seed, which this test does not read.
        GameSettings.Declare("ads.sim.*");
        GameSettings.WarnUnknownKeys();
        // Reads the bad value three times, while the count below leaves room for just one warning
        // about it. The result 1 is both the fallback and the upper limit.
        for (int i = 0; i < 3; i++) Assert.Equal(1f, GameSettings.GetFloat("ads.sim.fill.banner", 1f, 0f, 1f));

        var warnings = Log.Since(mark).Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.StartsWith("Setting 'ads.isTesting' must be true or false", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Setting 'storeLinkk' is not a known setting", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Setting 'ads.sim.fill.banner' must be a number from 0 to 1, found 7", StringComparison.Ordinal));
        Assert.False(GameSettings.GetBool("ads.isTesting", false));
        Assert.Equal(0.5f, GameSettings.GetFloat("ads.sim.first.fill.banner", 1f, 0f, 1f));
    }

    [Fact]
    public void Frame_timings_are_kept_only_with_stats_and_in_fixed_room()
    {
        var session = new GameSession(new HostOptions { Headless = true, Scene = "EngineBench", DataDir = folder.File("data") }, new HeadlessPlatform(), Korvalin.Game.GameSetup.Install);
        Assert.True(session.Boot(out var error), error);
        for (int i = 0; i < 200; i++) session.Frame(HeadlessHost.FrameTime);
        Assert.Equal(0, session.Stats.Frames);
        session.Dispose();

        var reservoir = new TimingReservoir(256);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The reservoir is built before the reading, so its own storage is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each value from 0 to 999 is added exactly 1000 times, which puts the true median at
        // 499.5. Count and maximum must be exact; the median may be off by about 50.
        for (int i = 1; i <= 1_000_000; i++) reservoir.Add(i % 1000);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024, "adding a sample allocated");
        var summary = reservoir.Summarize();
        Assert.Equal(1_000_000, summary.Count);
        Assert.Equal(999, summary.Max);
        Assert.InRange(summary.Median, 450, 550);
    }

    [Fact]
    public void The_log_file_rotates_instead_of_growing_without_end()
    {
        Log.OpenFile(folder.Path);
        try
        {
            var line = new string('l', 1000);
            // Writes about five times the size limit, enough for several rotations, so the file
            // count below also shows that older logs are not piling up.
            for (int i = 0; i < 5 * Log.MaxFileBytes / 1000; i++) Log.Info(line);
        }
        finally
        {
            // The log is static: left open, it would go on writing into a folder that Dispose
            // removes.
            Log.CloseFile();
        }
        Assert.True(new FileInfo(folder.File(Log.FileName)).Length < Log.MaxFileBytes);
        // The rotated file has reached the limit, so a file is moved aside only once it is full,
        // not ahead of the line that fills it.
        Assert.True(new FileInfo(folder.File(Log.FileName + ".1")).Length >= Log.MaxFileBytes);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    /// <summary>
    /// Steps the script and ticks the engine in turn until Step returns a number, then gives the
    /// runner's failure, null for a pass. After 100 rounds it returns a text that matches no row,
    /// so a stuck script fails the comparison instead of looping on.
    /// </summary>
    private static string? Run(ScriptRunner runner, GameEngine engine)
    {
        for (int i = 0; i < 100; i++)
        {
            if (runner.Step() is int) return runner.Failure;
            engine.Tick(FrameStepping.Frame);
        }
        return "still running";
    }

    private string MakeFile(string text)
    {
        var path = folder.File(Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, text);
        return path;
    }

    private string MakeFifo()
    {
        var path = folder.File("fifo");
        Process.Start("mkfifo", [path])!.WaitForExit();
        return path;
    }
}
