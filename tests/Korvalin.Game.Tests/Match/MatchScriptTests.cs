using System.Runtime.CompilerServices;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.Match;

/// <summary>Quick matches played by scenario scripts through the headless host, on a fresh data folder.</summary>
public class MatchScriptTests
{
    [Theory]
    [InlineData("quick-level2-win.txt")]
    [InlineData("bomb-level2-win.txt")]
    public void A_scripted_quick_match_is_won_and_booked(string script)
    {
        Log.EchoToConsole = false;
        Analytics.Folder = null; // the session's data folder, as in a real run
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-match-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { Headless = true, Scene = "Splash", DataDir = dataDir, Seed = 1, ScriptFile = ScriptPath(script) };
            var session = new GameSession(options, new HeadlessPlatform(), GameSetup.Install);
            long mark = Log.Mark();

            int exit = HeadlessHost.Run(session);

            var failure = Log.Since(mark).FirstOrDefault(l => l.Message.StartsWith("Script failed", StringComparison.Ordinal));
            Assert.True(exit == 0, $"{script} exited {exit}: {failure.Message}");
            var lines = File.ReadAllLines(Path.Combine(dataDir, Analytics.FileName));
            Assert.Contains(lines, l => l.Contains("\"event\":\"QuickMatch\"", StringComparison.Ordinal)
                && l.Contains("\"parameters\":{\"Level\":2}", StringComparison.Ordinal));
        }
        finally
        {
            GameEngine.Reset();
            Prefs.Use(PrefsStore.InMemory());
            GameSettings.Clear();
            Analytics.Folder = null;
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string ScriptPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "scripts", name);
}
