using Korvalin.Kits.Analytics;

namespace Korvalin.Game.Tests.Match;

/// <summary>Quick matches played by scenario scripts through the headless host, on a fresh data folder.</summary>
public class MatchScriptTests
{
    [Theory]
    [InlineData("quick-level2-win.txt")]
    [InlineData("bomb-level2-win.txt")]
    public void A_scripted_quick_match_is_won_and_booked(string script) =>
        ScriptedRun.Play(script, "Splash", check: dataDir =>
        {
            var lines = File.ReadAllLines(Path.Combine(dataDir, Analytics.FileName));
            Assert.Contains(lines, l => l.Contains("\"event\":\"QuickMatch\"", StringComparison.Ordinal)
                && l.Contains("\"parameters\":{\"Level\":2}", StringComparison.Ordinal));
        });
}
