using Korvalin.Engine;

namespace Korvalin.Game.Replay;

/// <summary>
/// Whether replays play. They do in a player's game; a run driven by a script, the autoplay bot or a test skips them
/// (their real-time seconds would only hold it up), unless it switches them on to look at them.
/// </summary>
public static class Replays
{
    static Replays() => ProcessState.RegisterStatics(typeof(Replays));

    public static bool Enabled;

    /// <summary>Switches replays on for a session a person plays: a window, no script, no autoplay.</summary>
    public static void Configure(HostOptions options) =>
        Enabled = !options.Headless && options.ScriptFile == null && !options.Autoplay;
}
