/*
 * Copies the shipped content into a temp folder, damages one piece of it and starts the game on
 * that copy through an environment variable, then checks the exit code and the printed text.
 * DamagedCopy prepares the folder and Play runs the game, so each child-process test calls them in
 * that order. The error screen test skips both: it boots a session in the test process, shows the
 * screen with a made-up result and calls its two choices directly.
 */
using Korvalin.Game.Frontend;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// Damaged content, played from the start as a player would (headless, through the splash): a file the game
/// cannot do without stops the run with one line naming it and exit code 3, no stack trace; a broken map that
/// only later levels need leaves the rest playable and the menu opens.
/// </summary>
public sealed class ContentDamageTests : IDisposable
{
    /// <summary>
    /// The content beside the test assembly is the source for each copy and must stay untouched;
    /// damage goes only into the copy.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row holds a label that only names the case, the damage in DamagedCopy's notation, and a
    /// text that the error line must contain.
    /// </summary>
    public static TheoryData<string, string, string> Fatal => new()
    {
        { "truncated quick-match levels", "quickmatch_levels.json", "quickmatch_levels.json" },
        { "truncated story levels", "story_levels.json", "story_levels.json" },
        { "truncated weapons", "weapons.json", "weapons.json" },
        { "truncated promotions", "promotions.json", "promotions.json" },
        { "weapons replaced by a folder", "weapons.json=folder", "weapons.json" },
        { "story levels over the size cap", "story_levels.json=huge", "story_levels.json" },
        { "story levels missing", "story_levels.json=delete", "story_levels.json" },
        { "truncated first map", "maps/warehouse.json", "warehouse.json" },
        { "truncated map that story missions need", "maps/village.json", "village" },
        { "no content folder", "=delete-all", "content folder is missing" },
        { "truncated practice range map", "practice_range_map.json", "practice_range_map.json" },
        { "truncated team matches", "team_maps.json", "team_maps.json" },
    };

    [Theory]
    [MemberData(nameof(Fatal))]
    public void A_broken_file_the_game_needs_ends_a_headless_start_with_one_line_naming_it(string _, string damage, string named)
    {
        var content = DamagedCopy(damage);
        var (exit, output, errors) = Play(content);

        Assert.True(exit == 3, $"exit {exit}\n{output}\n{errors}");
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line in all, so a second broken-content message or a trace fails here.
        var line = Assert.Single(lines);
        Assert.StartsWith("korvalin: broken content: ", line);
        Assert.Contains(named, line);
        // .NET starts each stack trace line with these spaces and "at". Both streams are searched,
        // because a trace could also reach stdout through the log.
        Assert.DoesNotContain("   at ", output + errors);
        Assert.DoesNotContain("Exception", output + errors);
    }

    /// <summary>
    /// The stray map is a cut-off copy of another map under a name of its own, so it is broken
    /// without damaging a map that a mission uses.
    /// </summary>
    [Theory]
    [InlineData("maps/zz-stray.json=truncated-copy")]
    public void A_broken_map_that_no_mission_needs_leaves_the_game_playable(string damage)
    {
        var (exit, output, errors) = Play(DamagedCopy(damage));

        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.Contains("Main menu ready", output);
        Assert.DoesNotContain("   at ", output + errors);
    }

    /// <summary>
    /// Covers both kinds of result in one process. The screen's methods are called directly, so no
    /// click has to be simulated.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_error_screen_names_the_problem_and_offers_quit_and_continue_only_when_playable(bool playable)
    {
        FrameStepping.FreshEngine();
        var session = new GameSession(new HostOptions { Headless = true, Scene = "EngineBench", DataDir = folder.File("data") },
            new HeadlessPlatform(), Korvalin.Game.GameSetup.Install);
        try
        {
            Assert.True(session.Boot(out var error), error);
            var problem = "maps/village.json: props[3].size: must be from 0.05 to 500, found 0";
            // The same problem goes into the second list when the game can go on and into the
            // first when it cannot; that alone decides which buttons appear.
            var result = playable ? new ContentCheck.Result([], [problem]) : new ContentCheck.Result([problem], []);
            var screen = ErrorScreen.Show(UiFactory.CreateCanvas("Canvas").Transform, result);
            session.Frame(HeadlessHost.FrameTime);

            Assert.Equal(problem, GameObject.FindByPath("Canvas/ErrorScreen/Problem")?.GetComponent<UiText>()?.Text);
            // The button must be absent, not just disabled, when the game cannot continue.
            Assert.Equal(playable, GameObject.FindByPath("Canvas/ErrorScreen/ContinueButton") != null);
            if (playable)
            {
                screen.Continue();
                // The menu scene is not active at once, so frames are run until it is, at most
                // 600, and the assertion below reports a menu that did not come.
                for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != "MainMenu"; i++) session.Frame(HeadlessHost.FrameTime);
                Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
            }
            else
            {
                screen.Quit();
                // Quit is expected to set the request and the exit code at once, since no frame
                // runs between the call and these checks.
                Assert.True(session.QuitRequested);
                Assert.Equal(Splash.ExitBrokenContent, session.ExitCode);
            }
        }
        finally
        {
            session.Dispose();
        }
    }

    /// <summary>
    /// Without --scene the game takes its normal path from the start. The frame limit gives a
    /// playable run an end of its own with exit code 0; a run still going after 90 seconds is
    /// killed and fails on its exit code.
    /// </summary>
    private (int, string, string) Play(string content)
    {
        using var game = ChildProcess.Game(["--headless", "--data-dir", folder.File("data"), "--frames", "100000"],
            new Dictionary<string, string?> { [ContentPaths.OverrideVariable] = content });
        return game.WaitForExit(TimeSpan.FromSeconds(90));
    }

    // "file" truncates it to a third; "file=folder|huge|delete|truncated-copy"; "=delete-all" removes the folder.
    private string DamagedCopy(string damage)
    {
        var content = folder.File("content");
        Copy(Shipped, content);
        // Splits at the first equals sign: "weapons.json=folder" gives the file and "folder",
        // while a plain "weapons.json" means truncate. "=delete-all" has no file part, and its
        // case does not use path.
        var (file, how) = damage.Contains('=') ? (damage[..damage.IndexOf('=')], damage[(damage.IndexOf('=') + 1)..]) : (damage, "truncate");
        var path = Path.Combine(content, file);
        switch (how)
        {
            case "delete-all": Directory.Delete(content, recursive: true); break;
            case "delete": File.Delete(path); break;
            // The file has to go first, because a folder cannot be created under a name that a
            // file holds.
            case "folder": File.Delete(path); Directory.CreateDirectory(path); break;
            // 200,000 entries of 14 characters make about 2.8 MB. The JSON is well formed, so a
            // syntax error cannot be what stops the game.
            case "huge": File.WriteAllText(path, "{\"levels\": [" + string.Concat(Enumerable.Repeat("{\"info\": \"x\"},", 200_000)) + "{\"info\": \"x\"}]}"); break;
            case "truncated-copy": File.WriteAllText(path, File.ReadAllText(Path.Combine(content, "maps", "warehouse.json"))[..400]); break;
            // A 900-byte file keeps its first 300 characters, so the outer bracket stays open and
            // the JSON cannot parse.
            default: File.WriteAllText(path, File.ReadAllText(path)[..(int)(new FileInfo(path).Length / 3)]); break;
        }
        return content;
    }

    /// <summary>
    /// Creates the target before copying, since File.Copy makes no folders, and then calls itself
    /// for each subfolder. File.Copy does not overwrite here, so the target must not already hold
    /// these files.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
