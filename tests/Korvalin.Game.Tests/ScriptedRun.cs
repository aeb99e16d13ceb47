using System.Runtime.CompilerServices;
using Korvalin.Engine;

namespace Korvalin.Game.Tests;

/// <summary>
/// Runs a scenario script through the headless host on a fresh data folder, like a player's first start, and
/// puts the shared state back afterwards so the next test starts clean.
/// </summary>
internal static class ScriptedRun
{
    /// <summary>
    /// Plays <paramref name="script"/> (a file in the "scripts" folder beside the calling test) from
    /// <paramref name="scene"/> (null: the game's first scene) and asserts that every expectation held;
    /// <paramref name="check"/> then reads the run's data folder.
    /// </summary>
    public static void Play(string script, string? scene = null, int seed = 1, Action<string>? check = null,
        [CallerFilePath] string caller = "")
    {
        FrameStepping.FreshEngine();
        string dataDir = Path.Combine(Path.GetTempPath(), "korvalin-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(Path.GetDirectoryName(caller)!, "scripts", script);
            var options = new HostOptions { Headless = true, Scene = scene, DataDir = dataDir, Seed = seed, ScriptFile = path };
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
