namespace Korvalin.Game.Tests.Store;

/// <summary>The store played by scenario scripts through the headless host, from a fresh data folder.</summary>
public class StoreScriptTests
{
    [Theory]
    [InlineData("buy-and-equip-the-weapon-at-21.txt")]
    [InlineData("try-a-locked-sniper-rifle.txt")]
    [InlineData("buy-a-skin-and-a-car-then-win-the-royale.txt")]
    public void A_store_scenario_plays_through(string script) => ScriptedRun.Play(script);
}
