using Korvalin.Engine;

namespace Korvalin.Game.Tests.Ads;

/// <summary>The scenario scripts of this folder, run through the headless host on a fresh data folder like a player's first start.</summary>
public class RewardedScriptTests
{
    [Theory]
    [InlineData("rewarded-coins.txt", CommonInfo.COINS, 500)]
    [InlineData("rewarded-medkits.txt", CommonInfo.MEDKITS_COUNT, 8)]
    public void A_watched_rewarded_ad_pays_on_a_fresh_install(string script, string key, int saved) =>
        ScriptedRun.Play(script, "AdsTest", check: dataDir =>
        {
            using var prefs = PrefsStore.Open(dataDir);
            Assert.Equal(saved, prefs.GetInt(key, int.MinValue));
        });
}
