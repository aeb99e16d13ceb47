/*
 * Tests how the command line is read, along with the default data folder and the version number.
 * Parse returns the options, or null with a text in its out parameter. That text is either an
 * error that names the flag or one of the constants for help and version, so a caller must compare
 * it with those before reporting an error. The folder test changes an environment variable of the
 * whole process and puts it back.
 */
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // Each value differs from the others, so two options stored in each other's place would
        // show. The -7 also shows that a number with a minus sign is taken as a value and not as a
        // flag.
        var o = CommandLine.Parse(new[]
        {
            "--headless", "--scene", "Sandbox", "--data-dir", "/tmp/k", "--seed", "-7", "--script", "s.txt", "--frames", "600",
            "--stats", "out.json", "--windowed", "--width", "1920", "--height", "1080", "--autoplay", "--settings", "x.json",
            "--quality", "2", "--fps-cap", "0",
        }, out var error)!;
        // If parsing fails, the parser's own message becomes the message of the failed test.
        Assert.True(o != null, error);
        Assert.True(o.Headless && o.Autoplay);
        Assert.Equal(("Sandbox", "/tmp/k", -7, "s.txt", 600, "out.json"), (o.Scene, o.DataDir, o.Seed, o.ScriptFile, o.Frames, o.StatsFile));
        Assert.Equal((WindowMode.Windowed, 1920, 1080, "x.json", 2), (o.WindowMode, o.Width, o.Height, o.SettingsFile, o.Quality));
        Assert.Equal(0, o.FpsCap);
    }

    [Theory]
    [InlineData("--bogus", "--bogus: unknown flag")]
    [InlineData("--frames", "--frames: needs a whole number from 1 to")]
    [InlineData("--frames 0", "--frames: needs a whole number from 1 to")]
    [InlineData("--frames 12x", "--frames: needs a whole number")]
    [InlineData("--seed 99999999999", "--seed: needs a whole number")]
    [InlineData("--scene", "--scene: needs a value")]
    [InlineData("--scene --headless", "--scene: needs a value")]
    [InlineData("--width 100 --height 100", "--width: needs a whole number from 320")]
    [InlineData("--width 800", "--width: needs --height too")]
    [InlineData("--quality 3", "--quality: needs a whole number from 0 to 2")]
    [InlineData("--fps-cap -1", "--fps-cap: needs a whole number from 0 to 1000")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen: choose one")]
    [InlineData("--headless --headless", "--headless: given more than once")]
    public void Bad_flags_give_a_line_naming_the_flag(string args, string message)
    {
        // The line is split at single spaces, so no value in these cases can hold one. For
        // example, "--scene --headless" gives two arguments, and the second is refused as a value
        // for the first. Likewise 99999999999 is all digits but does not fit in an int, whose
        // maximum is 2147483647.
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        // Only the start is compared, so a case can stop before a limit it does not want to
        // repeat, as in "from 1 to".
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void Random_arguments_never_throw()
    {
        // The fixed seed gives the same arguments on each run, so a failure can be repeated.
        var rng = new Random(1);
        string[] words = { "--headless", "--scene", "--frames", "--seed", "--width", "--height", "-1", "0", "7", "x", "", "\0", "--", "\u202e", "--data-dir", "é" };
        for (int i = 0; i < 3000; i++)
        {
            // The upper bound of Next is exclusive, so this makes 0 to 5 arguments. No arguments
            // at all is therefore among the cases.
            var args = Enumerable.Range(0, rng.Next(0, 6)).Select(_ => words[rng.Next(words.Length)]).ToArray();
            var o = CommandLine.Parse(args, out var error);
            // An exception would fail the test by itself. This adds that a null result must come
            // with a reason.
            Assert.True(o != null || error.Length > 0);
        }
    }

    [Fact]
    public void The_default_data_folder_follows_the_platform()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg");
            if (OperatingSystem.IsLinux()) Assert.Equal("/xdg/korvalin", DataFolder.Default());
            // A relative path is not accepted, and on Linux the folder falls back to one under
            // .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/not/allowed");
            Assert.EndsWith("korvalin", DataFolder.Default());
            if (OperatingSystem.IsLinux()) Assert.Contains(".local/share", DataFolder.Default());
        }
        finally
        {
            // Later tests in this process would see the changed value. If the variable was not set
            // before, old is null and this removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }

    [Theory]
    [InlineData("--help", CommandLine.HelpRequest)]
    [InlineData("-h", CommandLine.HelpRequest)]
    [InlineData("--version", CommandLine.VersionRequest)]
    [InlineData("--headless --version", CommandLine.VersionRequest)]
    public void Help_and_version_are_requests_not_errors(string args, string request)
    {
        // A request gives null just as an error does, and it is still found when another flag
        // comes before it.
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Equal(request, error);
    }

    [Fact]
    public void The_version_is_the_one_in_version_txt()
    {
        // Climbs from the test's output folder until a folder holds version.txt. Above the root,
        // Parent is null, which ends the loop and fails the next assertion with a clear message.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "version.txt"))) dir = dir.Parent;
        Assert.True(dir != null, "version.txt not found above the test folder");
        // Trim drops the line break a text file may end with, which the version number does not
        // have.
        Assert.Equal(File.ReadAllText(Path.Combine(dir.FullName, "version.txt")).Trim(), AppVersion.Number);
        Assert.StartsWith($"Korvalin {AppVersion.Number} (", AppVersion.Banner);
    }
}
