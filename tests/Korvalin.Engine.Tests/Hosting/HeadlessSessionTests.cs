/*
 * Runs whole game sessions without a window and judges them from outside, by exit code, log lines
 * and the files left in the data folder. Each test builds HostOptions, often with a small script
 * written to disk, and hands them to RunHeadless, which starts a new session on the test's own
 * folder. The exit codes checked are 0 for a run that held, 1 for a failed script expectation and
 * 2 for a refused boot. Runs within one test share the folder, so saved prefs carry over from one
 * to the next.
 */
using System.Text.Json;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Hosting;

public sealed class HeadlessSessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so the Guid gives every test its own prefs, log and
    /// instance lock.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "korvalin-session-" + Guid.NewGuid().ToString("N"));

    public HeadlessSessionTests()
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The scene's builder leaves one object, Marker, which is what the script line "expect-active
    /// Marker true" looks for.
    /// </summary>
    private static void Install(GameSession session) =>
        SceneManager.Register("SessionTest", scene => _ = new GameObject("Marker"));

    /// <summary>
    /// DataDir is overwritten here, so a test cannot set its own; the session is new on each call
    /// but the folder is not.
    /// </summary>
    private int RunHeadless(HostOptions options) => HeadlessHost.Run(new GameSession(options with { DataDir = dir }, new HeadlessPlatform(), Install));

    /// <summary>
    /// The same s.txt is rewritten on each call, and its name is what failure messages quote.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(dir, "s.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_script_run_exits_0_when_it_holds_and_1_when_it_does_not()
    {
        Assert.Equal(0, RunHeadless(new HostOptions { Scene = "SessionTest", ScriptFile = Script("expect-active Marker true\nset-pref int wins 1\n") }));
        Assert.Equal(1, RunHeadless(new HostOptions { Scene = "SessionTest", ScriptFile = Script("expect-pref int wins 1\nexpect-pref int wins 2\n") }));
        Assert.Contains("s.txt:2: expect-pref: expected 2, found 1", Log.Since(0).Select(l => l.Message).Last(m => m.Contains("Script failed")));
    }

    [Fact]
    public void Boot_refuses_unknown_scenes_bad_scripts_and_a_second_instance()
    {
        Assert.Equal(2, RunHeadless(new HostOptions { Scene = "NoSuchScene", Frames = 1 }));
        Assert.Equal(2, RunHeadless(new HostOptions { Scene = "SessionTest", ScriptFile = Script("fly away") }));
        // The lock stays held until the method ends, so the run below finds the folder taken; it
        // is released before Dispose deletes the folder.
        using var held = InstanceLock.TryAcquire(dir, out _);
        Assert.NotNull(held);
        Assert.Equal(2, RunHeadless(new HostOptions { Scene = "SessionTest", Frames = 1 }));
    }

    [Fact]
    public void Frames_and_stats_are_honoured()
    {
        var stats = Path.Combine(dir, "stats.json");
        Assert.Equal(0, RunHeadless(new HostOptions { Scene = "SessionTest", Frames = 30, StatsFile = stats }));
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
        foreach (var key in new[] { "frameMs", "updateMs", "physicsMs", "drawMs" })
            Assert.True(doc.RootElement.GetProperty(key).TryGetProperty("p99", out _), key);
        Assert.True(File.Exists(Path.Combine(dir, "korvalin.log")));
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
    }

    [Fact]
    public void Each_scene_load_is_timed_to_its_first_frame_in_the_log_and_the_stats()
    {
        var stats = Path.Combine(dir, "stats.json");
        long mark = Log.Mark();

        Assert.Equal(0, RunHeadless(new HostOptions { Scene = "SessionTest", StatsFile = stats, ScriptFile = Script("scene SessionTest\nframes 2\nscene SessionTest\nframes 2\n") }));

        var lines = Log.Since(mark).Select(l => l.Message).ToList();
        var timed = lines.Where(m => m.StartsWith("Scene SessionTest: first frame ", StringComparison.Ordinal)).ToList();
        // Three loads: the boot into SessionTest, then the two scene commands in the script.
        Assert.Equal(3, timed.Count);
        Assert.True(lines.IndexOf(timed[0]) > lines.IndexOf("Scene loaded: SessionTest"), "timed after the scene's first frame, not at its build");
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var extra = doc.RootElement.GetProperty("extra");
        Assert.Equal(3, extra.GetProperty("load.SessionTest.count").GetDouble());
        Assert.True(extra.GetProperty("load.SessionTest.firstMs").GetDouble() > 0);
        Assert.True(extra.GetProperty("load.SessionTest.lastMs").GetDouble() > 0);
    }

    [Fact]
    public void The_quality_flag_sets_the_rendering_level()
    {
        // Starts from a level other than the one asked for, so ending on Low shows that Quality =
        // 0 was applied.
        QualitySettings.Level = QualitySettings.Medium;
        Assert.Equal(0, RunHeadless(new HostOptions { Scene = "SessionTest", Frames = 1, Quality = 0 }));
        Assert.Equal(QualitySettings.Low, QualitySettings.Level);
    }
}
