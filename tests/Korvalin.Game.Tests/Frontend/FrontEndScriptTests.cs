using System.Runtime.CompilerServices;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.Frontend;

/// <summary>The front end played by scenario scripts through the headless host, from a fresh data folder.</summary>
public class FrontEndScriptTests
{
    [Theory]
    [InlineData("first-start-round-trip.txt")]
    public void A_first_start_goes_from_the_splash_through_a_won_level_back_to_the_menu(string script)
    {
        Log.EchoToConsole = false;
        Analytics.Folder = null; // other tests point it at a folder of their own; the session's data folder holds it here
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-frontend-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { Headless = true, DataDir = dataDir, Seed = 1, ScriptFile = ScriptPath(script) };
            var session = new GameSession(options, new HeadlessPlatform(), GameSetup.Install);
            long mark = Log.Mark();

            int exit = HeadlessHost.Run(session);

            var failure = Log.Since(mark).FirstOrDefault(l => l.Message.StartsWith("Script failed", StringComparison.Ordinal));
            Assert.True(exit == 0, $"{script} exited {exit}: {failure.Message}");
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
