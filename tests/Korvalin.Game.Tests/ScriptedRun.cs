using System.Runtime.CompilerServices;
using Korvalin.Engine;

namespace Korvalin.Game.Tests;

/// <summary>
/// Runs a scenario script through the headless host on a fresh data folder, like a player's first start, and
/// puts the shared state back afterwards so the next test starts clean.
/// </summary>
internal static class ScriptedRun
{
    /// <summary>Web services a test run reaches: none (a test never calls out to the internet) unless a test names its own.</summary>
    public static readonly IReadOnlyDictionary<string, string> Offline = new Dictionary<string, string>
    {
        [CountryLookup.EchoSetting] = "",
        [CountryLookup.GeoSetting] = "",
    };

    /// <summary>
    /// Plays <paramref name="script"/> (a file in the "scripts" folder beside the calling test) from
    /// <paramref name="scene"/> (null: the game's first scene) and asserts that every expectation held;
    /// <paramref name="check"/> then reads the run's data folder. <paramref name="settings"/> are laid over
    /// the shipped ones (default: <see cref="Offline"/>); <paramref name="quality"/> is the command line's --quality, and
    /// <paramref name="autoplay"/> its --autoplay (the bot plays the player's side).
    /// </summary>
    public static void Play(string script, string? scene = null, int seed = 1, Action<string>? check = null,
        IReadOnlyDictionary<string, string>? settings = null, int? quality = null, bool autoplay = false, [CallerFilePath] string caller = "")
    {
        FrameStepping.FreshEngine();
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(Path.GetDirectoryName(caller)!, "scripts", script);
            Directory.CreateDirectory(dataDir);
            string settingsFile = Path.Combine(dataDir, "test-settings.json");
            File.WriteAllText(settingsFile, System.Text.Json.JsonSerializer.Serialize(settings ?? Offline));
            var options = new HostOptions { Headless = true, Scene = scene, DataDir = dataDir, Seed = seed, ScriptFile = path, SettingsFile = settingsFile, Quality = quality, Autoplay = autoplay };
            var session = new GameSession(options, new HeadlessPlatform(), GameSetup.Install);
            long mark = Log.Mark();

            int exit = HeadlessHost.Run(session);

            var failure = Log.Since(mark).FirstOrDefault(l => l.Message.StartsWith("Script failed", StringComparison.Ordinal));
            Assert.True(exit == 0, $"{script} exited {exit}: {failure.Message}");
            check?.Invoke(dataDir);
        }
        finally
        {
            ProcessState.Reset();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
