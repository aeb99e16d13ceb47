using System.Runtime.CompilerServices;
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Ads;

/// <summary>The scenario scripts of this folder, run through the headless host on a fresh data folder like a player's first start.</summary>
public class RewardedScriptTests
{
    [Theory]
    [InlineData("rewarded-coins.txt", CommonInfo.COINS, 500)]
    [InlineData("rewarded-medkits.txt", CommonInfo.MEDKITS_COUNT, 8)]
    public void A_watched_rewarded_ad_pays_on_a_fresh_install(string script, string key, int saved)
    {
        Log.EchoToConsole = false;
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { Headless = true, Scene = "AdsTest", DataDir = dataDir, Seed = 1, ScriptFile = ScriptPath(script) };
            var session = new GameSession(options, new HeadlessPlatform(), GameSetup.Install);
            long mark = Log.Mark();

            int exit = HeadlessHost.Run(session);

            var failure = Log.Since(mark).FirstOrDefault(l => l.Message.StartsWith("Script failed", StringComparison.Ordinal));
            Assert.True(exit == 0, $"{script} exited {exit}: {failure.Message}");
            using var prefs = PrefsStore.Open(dataDir);
            Assert.Equal(saved, prefs.GetInt(key, int.MinValue));
        }
        finally
        {
            GameEngine.Reset();
            Prefs.Use(PrefsStore.InMemory());
            GameSettings.Clear();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string ScriptPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "scripts", name);
}
