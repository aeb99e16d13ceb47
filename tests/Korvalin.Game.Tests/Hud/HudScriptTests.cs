using System.Runtime.CompilerServices;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The match HUD driven by scenario scripts through the headless host, on a fresh data folder, as a player presses keys.</summary>
public sealed class HudScriptTests
{
    [Theory]
    [InlineData("medkit-and-pause.txt")]
    [InlineData("kill-feedback.txt")]
    public void A_scripted_match_uses_the_hud_as_a_player_does(string script)
    {
        Log.EchoToConsole = false;
        Analytics.Folder = null;
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-hud-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { Headless = true, Scene = "Splash", DataDir = dataDir, Seed = 1, ScriptFile = ScriptPath(script) };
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
            Time.TimeScale = 1f;
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string ScriptPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "scripts", name);
}
