/*
 * Checks how a match ends on the HUD: stars, pay, saved progress, panels, sounds and the
 * rewarded-ad offer. Each HUD test builds its own HudFixture, sets the fields that describe the
 * match, and calls GameWin, GameOver or UpdateKills. Pay and saved keys are written during the
 * GameWin call, while the panels open later, so tests of panels run the engine past the delay
 * first. The first outcome stands: a later win, loss or kill must not change it.
 */
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Game.Tests.Match;

public class MatchOutcomeTests
{
    /// <summary>
    /// A win gives one star, any head shot a second, and health above 50 a third. Three head shots
    /// at exactly 50 health therefore give 1 + 1 + 0 = 2, and more head shots add nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, 1)]
    [InlineData(0, 50.5f, 2)]
    [InlineData(1, 80f, 3)]
    [InlineData(3, 50f, 2)]
    [InlineData(0, 100f, 2)]
    public void Stars_come_from_head_shots_and_the_first_health_bar(int headShots, float health, int stars)
    {
        var f = new HudFixture(quickMatch: true);
        f.Hud.headShots = headShots;
        f.Health.Value = health;

        f.Hud.GameWin();

        Assert.Equal(stars, f.Hud.stars);
    }

    [Fact]
    public void Three_head_shots_show_450_bonus_pay_950_cash_and_500_coins_and_a_double_claim_pays_again()
    {
        var f = new HudFixture(quickMatch: true);
        f.Hud.headShots = 3;

        f.Hud.GameWin();

        Assert.Equal("500", f.Hud.gameWinRewardCoinsText!.Text);
        Assert.Equal("500", f.Hud.gameWinRewardCashText!.Text);
        Assert.Equal("450", f.Hud.gameWinRewardHeadShotsText!.Text);
        // Cash is the 500 base plus 3 x 150 for head shots, 950 in all; coins get no bonus. The
        // default of -1 tells a key that was never written from a stored zero.
        Assert.Equal(950, Prefs.GetInt("Cash", -1));
        Assert.Equal(500, Prefs.GetInt("Coins", -1));
        Assert.Equal(1, Prefs.GetInt("wins", -1));

        // The earned double-reward ad reaches the HUD through the ad service's grant.
        CommonInfo.rewardCategory = RewardCategory.Claim;
        // The category must be set before the grant, because it tells the HUD which reward was
        // earned. The claim pays the same sums again, 950 + 950 = 1900, leaves the win count alone
        // and resets the category.
        AdManager.EnsureCreated().GiveReward();

        Assert.Equal(1900, Prefs.GetInt("Cash", -1));
        Assert.Equal(1000, Prefs.GetInt("Coins", -1));
        Assert.Equal(1, Prefs.GetInt("wins", -1));
        Assert.False(f.Claim.ActiveSelf, "the double-claim button hides after its payout");
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    /// <summary>
    /// The unlock key is the mode word followed by level + 1, and the stars key is the mode word,
    /// the level and "Stars". A null mode word is stored as "normal".
    /// </summary>
    public static TheoryData<string?, int, bool, string, string?> ProgressKeys => new()
    {
        // mode word (null: a direct scene start without the level select), level, story (else quick match),
        // unlock key written, stars key written (null: none)
        { "BombDiffuse", 2, false, "BombDiffuse3", "BombDiffuse2Stars" },
        { null, 0, false, "normal1", "normal0Stars" },
        { "normal", 0, false, "normal1", "normal0Stars" },
        { "intelligence", 11, false, "intelligence12", "intelligence11Stars" },
        { "storyMode", 4, true, "storyMode5", null },
    };

    [Theory]
    [MemberData(nameof(ProgressKeys))]
    public void A_win_unlocks_the_next_level_and_stores_stars_only_for_quick_matches(string? modeWord, int level, bool story, string unlockKey, string? starsKey)
    {
        var f = new HudFixture(quickMatch: !story, story: story);
        CommonInfo.quickMatchModeForLevel = modeWord;
        CommonInfo.levelToLoadQuick = level;
        // One head shot, with the fixture's health left as it is, earns the three stars expected
        // below.
        f.Hud.headShots = 1;

        f.Hud.GameWin();

        Assert.Equal(1, Prefs.GetInt(unlockKey, 0));
        if (starsKey != null) Assert.Equal(3, Prefs.GetInt(starsKey, 0));
        Assert.False(Prefs.HasKey(modeWord + level + "Stars") && starsKey == null, "a story win stores no stars");
        // Joining a null mode word with the next level would write a bare "1"; this catches a win
        // that skips the fallback to "normal".
        Assert.False(Prefs.HasKey((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), "a key without its mode word");
    }

    [Fact]
    public void The_win_panel_opens_two_seconds_later_reveals_the_stars_in_real_time_and_stops_the_clock()
    {
        var f = new HudFixture(quickMatch: true);
        var reveal = new GameObject("Stars").AddComponent<Kits.UiEffects.StarReveal>();
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject("Star" + i);
            // The stars start hidden, so those showing at the end were switched on by the reveal.
            star.SetActive(false);
            reveal.Stars.Add(star);
        }
        f.Hud.headShots = 1;
        f.Engine.RunFrames(1);

        f.Hud.GameWin();
        f.Engine.RunSeconds(1.9f);
        Assert.False(f.Panel.ActiveSelf, "no panel during the first two seconds");
        // 1.9 + 0.2 = 2.1 seconds, so the two checks sit just before and just after the two-second
        // delay.
        f.Engine.RunSeconds(0.2f);

        Assert.True(f.Panel.ActiveSelf, "the win panel is shown");
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Claim.ActiveSelf, "without the ad service there is no double-claim offer");
        // The time scale is already 0 here, so a reveal that counted game time would never show a
        // star.
        f.Engine.RunSeconds(3f);
        Assert.Equal(3, reveal.Shown);
        Assert.True(reveal.Finished);
        var stars = AudioSystem.Current.Played.Where(p => p.ClipName.StartsWith(SoundKitNames.StarPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(3, stars.Count);
    }

    [Fact]
    public void A_loss_shows_the_lose_panel_after_a_second_pays_nothing_and_a_later_kill_does_not_win()
    {
        var f = new HudFixture(quickMatch: true);
        var lose = new GameObject("Lose");
        lose.SetActive(false);
        f.Hud.gameOverPanel = lose;
        f.Hud.onlyKillWin = true;
        // A single kill would win this match, so the kill reported below is refused only because
        // the loss came first.
        f.Hud.enemiesToKill = 1;

        f.Hud.GameOver();
        f.Engine.RunSeconds(1.1f);
        f.Hud.enemiesKilled = 1;
        f.Hud.UpdateKills();

        Assert.True(lose.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Panel.ActiveSelf, "a death ends the match; a kill after it wins nothing");
        Assert.False(Prefs.HasKey("Cash") || Prefs.HasKey("Coins") || Prefs.HasKey("wins"), "a loss writes no saved key");
    }

    [Fact]
    public void A_solved_lock_after_the_win_does_not_pay_a_second_time()
    {
        var f = new HudFixture(quickMatch: true);
        f.Hud.safeOrBombLevel = true;
        // With no locks left to solve, the first UpdateKills wins at once; the second meets the
        // same condition and must not pay again.
        f.Hud.safeOrBombCount = 0;

        f.Hud.UpdateKills();
        f.Hud.UpdateKills();

        Assert.Equal(500, Prefs.GetInt("Cash", 0));
        Assert.Equal(1, Prefs.GetInt("wins", 0));
    }

    /// <summary>
    /// Levels count from 0, so with 12 of them index 11 is the last and leads back to 0; a single
    /// level leads to itself.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 1)]
    [InlineData(10, 12, 11)]
    [InlineData(11, 12, 0)]
    [InlineData(0, 1, 0)]
    public void Next_advances_the_level_and_wraps_after_the_last(int index, int count, int next) =>
        Assert.Equal(next, UIManager.NextLevel(index, count));

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_win_panel_offers_the_double_reward_only_with_a_ready_rewarded_ad(bool service, bool ready, bool offered)
    {
        var f = new HudFixture(quickMatch: true);
        // The simulated ads are configured before the service is created. Only the rewarded fill
        // varies, and the other kinds are set to 0 so that none of them can stand in for it.
        GameSettings.Set("ads.sim.loadLatency", "0");
        GameSettings.Set("ads.sim.viewer", "Player");
        GameSettings.Set("ads.sim.fill.interstitial", "0");
        GameSettings.Set("ads.sim.fill.rewarded", ready ? "1" : "0");
        GameSettings.Set("ads.sim.fill.rewardedInterstitial", "0");
        if (service) AdManager.EnsureCreated();
        // These frames give the service time to load an ad before the win asks whether one is
        // ready.
        f.Engine.RunFrames(4);

        f.Hud.GameWin();
        f.Engine.RunSeconds(2.2f);
        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(offered, f.Claim.ActiveSelf);
        // The handler is called even when the button is hidden, so it must check for itself that
        // an ad is ready before it sets the category or shows anything.
        f.Hud.ClaimDoubleRewardButtonClick();

        Assert.Equal(offered ? RewardCategory.Claim : RewardCategory.Nothing, CommonInfo.rewardCategory);
        Assert.Equal(offered, Kits.Ads.FullScreenAdPresenter.For(f.Engine).Current != null);
        Assert.Equal(500, Prefs.GetInt("Cash", 0)); // the second payout waits for the watched ad
    }

    [Fact]
    public void A_death_after_the_win_keeps_the_win()
    {
        var f = new HudFixture(quickMatch: true);
        MatchSounds.Apply(f.Hud);
        var lose = new GameObject("Lose");
        lose.SetActive(false);
        f.Hud.gameOverPanel = lose;
        f.Engine.RunSeconds(4.2f); // past the start announcement and into the music

        f.Hud.GameWin();
        f.Hud.GameOver();
        // Long enough for both delays, one second for a loss and two for a win, so a wrongly
        // queued lose panel would have appeared.
        f.Engine.RunSeconds(2.2f);

        Assert.True(f.Panel.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        Assert.Equal(SoundKitNames.Victory, f.Hud.audioSource!.Clip?.Name);
        Assert.Equal(1, Prefs.GetInt("wins", 0));
    }

    /// <summary>
    /// Nothing plays at 1.9 seconds, the announcement is on at 2.1 and the looping music by 4.2. An
    /// empty ending leaves the match running; a win or loss replaces the music within the call and
    /// turns looping off.
    /// </summary>
    [Theory]
    [InlineData("", 1.9f, null, false)]
    [InlineData("", 2.1f, SoundKitNames.MatchStart, false)]
    [InlineData("", 4.2f, SoundKitNames.BackgroundLoop, true)]
    [InlineData("win", 4.2f, SoundKitNames.Victory, false)]
    [InlineData("lose", 4.2f, SoundKitNames.MissionFailed, false)]
    public void Match_audio_announces_the_start_loops_the_music_and_ends_with_the_outcome(string ending, float seconds, string? clip, bool loop)
    {
        var f = new HudFixture(quickMatch: true);
        MatchSounds.Apply(f.Hud);
        f.Engine.RunSeconds(seconds);
        if (ending == "win") f.Hud.GameWin();
        if (ending == "lose") f.Hud.GameOver();

        var source = f.Hud.audioSource!;
        Assert.Equal(clip, source.Clip?.Name);
        Assert.Equal(loop, source.Loop);
    }

    [Fact]
    public void Leaving_shows_the_loading_cover_and_puts_the_star_reveal_away()
    {
        var f = new HudFixture(quickMatch: true);
        var cover = new GameObject("Loading");
        cover.SetActive(false);
        f.Hud.loadingPanels = [cover];
        var reveal = new GameObject("Stars").AddComponent<Kits.UiEffects.StarReveal>();

        f.Hud.HomeButtonClick();

        // No frame runs after the click, so the cover and the hidden reveal must both be done
        // within the handler itself.
        Assert.True(cover.ActiveSelf);
        Assert.False(reveal.GameObject.ActiveSelf);
    }
}
