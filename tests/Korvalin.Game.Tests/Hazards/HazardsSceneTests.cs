namespace Korvalin.Game.Tests.Hazards;

/// <summary>The "Hazards" yard played by scripts through the headless host.</summary>
public class HazardsSceneTests
{
    [Theory]
    [InlineData("hazards-rocket.txt")]
    [InlineData("hazards-kill-trigger.txt")]
    [InlineData("hazards-autofire-on.txt")]
    [InlineData("hazards-autofire-off.txt")]
    public void The_hazards_yard_plays_its_scenario(string script) => ScriptedRun.Play(script, "Hazards");
}
