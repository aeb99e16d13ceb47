namespace Korvalin.Game.Tests.Dev;

/// <summary>The Gadgets scene played by a script through the headless host, as a player would with mouse and keys.</summary>
public class GadgetsScriptTests
{
    [Fact]
    public void The_gallery_locks_open_by_keys_and_clicks_and_the_map_and_indicators_show_the_objectives() =>
        ScriptedRun.Play("gadgets-locks.txt", "Gadgets", seed: 3);
}
