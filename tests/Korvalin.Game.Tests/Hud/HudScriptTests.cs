using Korvalin.Engine;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The match HUD driven by scenario scripts through the headless host, on a fresh data folder, as a player presses keys.</summary>
public sealed class HudScriptTests
{
    [Theory]
    [InlineData("medkit-and-pause.txt")]
    [InlineData("kill-feedback.txt")]
    public void A_scripted_match_uses_the_hud_as_a_player_does(string script) => ScriptedRun.Play(script, "Splash");
}
