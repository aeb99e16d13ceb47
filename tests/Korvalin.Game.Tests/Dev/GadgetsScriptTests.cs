using System.Runtime.CompilerServices;
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Dev;

/// <summary>The Gadgets scene played by a script through the headless host, as a player would with mouse and keys.</summary>
public class GadgetsScriptTests
{
    [Fact]
    public void The_gallery_locks_open_by_keys_and_clicks_and_the_map_and_indicators_show_the_objectives()
    {
        Log.EchoToConsole = false;
        // Other tests leave the cursor captured; a fresh start has it free, and the pointer needs it free.
        Screen.CursorLocked = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-gadgets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { Headless = true, Scene = "Gadgets", DataDir = dataDir, Seed = 3, ScriptFile = ScriptPath("gadgets-locks.txt") };
            var session = new GameSession(options, new HeadlessPlatform(), GameSetup.Install);
            long mark = Log.Mark();

            int exit = HeadlessHost.Run(session);

            var failure = Log.Since(mark).FirstOrDefault(l => l.Message.StartsWith("Script failed", StringComparison.Ordinal));
            Assert.True(exit == 0, $"gadgets-locks.txt exited {exit}: {failure.Message}");
        }
        finally
        {
            GameEngine.Reset();
            Prefs.Use(PrefsStore.InMemory());
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string ScriptPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "scripts", name);
}
