namespace Korvalin.Game.Tests.Frontend;

/// <summary>The front end played by scenario scripts through the headless host, from a fresh data folder.</summary>
public class FrontEndScriptTests
{
    [Theory]
    [InlineData("first-start-round-trip.txt")]
    public void A_first_start_goes_from_the_splash_through_a_won_level_back_to_the_menu(string script) => ScriptedRun.Play(script);
}
