/*
 * Puts the player into a chosen state of health, medkit stock or ad readiness and checks how the
 * HUD, the player and the clock respond. Health mostly goes in through SetHealth, which writes
 * HitPoints and runs two frames so that the read-out can pass the value on to the HUD. LoadMatch
 * leaves the player invulnerable to keep the numbers steady, so tests that deal damage switch that
 * off first. The injection tests depend on elapsed time: they stop just before or after a healing
 * tick, and again once the weapon should be back.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Health colours, the revive offer, medkits and the injection, and the in-car loss rule, on the gameplay scene's HUD.</summary>
public sealed class HudVitalsTests
{
    /// <summary>
    /// Each threshold belongs to the band above it: 75 is still green and 74.9 yellow, 50 is still
    /// yellow and 49.9 red.
    /// </summary>
    [Theory]
    [InlineData(100f, "green")]
    [InlineData(75f, "green")]
    [InlineData(74.9f, "yellow")]
    [InlineData(50f, "yellow")]
    [InlineData(49.9f, "red")]
    [InlineData(0f, "red")]
    public void The_health_bar_takes_its_colour_from_the_value(float health, string colour)
    {
        var engine = HudTestKit.LoadMatch();

        engine.SetHealth(health);

        var hud = HudTestKit.Hud;
        var expected = colour switch { "green" => UIManager.HealthGreen, "yellow" => UIManager.HealthYellow, _ => UIManager.HealthRed };
        Assert.Equal(expected, hud.healthBarColorImage!.Color);
        Assert.Equal(health, hud.healthSliders[0].Value);
    }

    /// <summary>
    /// With a ready ad and no refusal, 10 and 1 bring the offer while 10.1, 0.5 and 0 do not, so
    /// both ends of the range count as inside it.
    /// </summary>
    [Theory]
    [InlineData(10f, true, false, true)]
    [InlineData(10.1f, true, false, false)]
    [InlineData(3f, false, false, false)]
    [InlineData(10f, true, true, false)]
    [InlineData(1f, true, false, true)]
    [InlineData(0.5f, true, false, false)]
    [InlineData(0f, true, false, false)]
    public void Low_health_offers_the_revive_only_with_a_ready_ad_and_no_earlier_refusal(float health, bool rewardReady, bool declinedBefore, bool offered)
    {
        var engine = HudTestKit.LoadMatch(ads: true, rewardReady: rewardReady);
        var hud = HudTestKit.Hud;
        if (declinedBefore)
        {
            // Closing the panel at 8 is the refusal. Raising health to 60 afterwards makes the
            // later drop to 10 a new fall into the range, which must still bring no offer.
            engine.SetHealth(8f);
            Assert.True(hud.IsReviveOpen);
            hud.CloseRevivePanel();
            engine.SetHealth(60f);
        }

        engine.SetHealth(health);

        Assert.Equal(offered, hud.revivePanel!.ActiveSelf);
        Assert.Equal(offered ? 0f : 1f, Time.TimeScale);
        Assert.Equal(!offered, HudTestKit.Player.ControlsEnabled);
    }

    [Fact]
    public void The_revive_ad_heals_90_resumes_the_match_and_the_offer_can_come_again()
    {
        var engine = HudTestKit.LoadMatch(ads: true);
        var hud = HudTestKit.Hud;
        engine.SetHealth(5f);
        Assert.True(hud.IsReviveOpen);

        hud.ReviveButtonClick();
        Assert.Equal(RewardCategory.Revive, CommonInfo.rewardCategory);
        var ad = FullScreenAdPresenter.For(engine).Current ?? throw new InvalidOperationException("no ad on screen");
        // Runs just past the ad's length, so the reward is earned while the ad is still open: 5 +
        // 90 = 95, and the pending category is cleared. The clock and the controls wait for Close.
        engine.RunSeconds(ad.Length + 0.1f);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
        Assert.Equal(95f, HudTestKit.Player.HitPoints);
        // Earned while the ad is still up: the bots must not shoot the player behind it.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(HudTestKit.Player.ControlsEnabled);
        Assert.False(Screen.CursorLocked, "the ad's close button stays in reach");
        Assert.True(ad.Close());
        engine.RunFrames(3);

        Assert.Equal(95f, HudTestKit.Player.HitPoints);
        Assert.True(HudTestKit.Player.ControlsEnabled);
        Assert.False(hud.IsReviveOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
        // Accepting differs from closing the panel by hand: the flag stays true, so the drop to 9
        // opens the offer again.
        Assert.True(hud.canOpenRevivePanel);
        engine.RunFrames(10);
        engine.SetHealth(9f);
        Assert.True(hud.IsReviveOpen, "taking the revive leaves the offer available");
    }

    /// <summary>
    /// 5 + 90 gives 95, 20 + 90 would be 110 and stops at 100, and a player at 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 95f)]
    [InlineData(20f, 100f)]
    [InlineData(0f, 0f)]
    public void A_revive_heals_90_capped_at_the_maximum_and_never_raises_the_dead(float before, float after)
    {
        var engine = HudTestKit.LoadMatch();
        engine.SetHealth(before);

        HudTestKit.Hud.RevivePlayerReward();

        Assert.Equal(after, HudTestKit.Player.HitPoints);
    }

    [Fact]
    public void Without_the_ad_service_the_revive_button_asks_for_nothing()
    {
        HudTestKit.LoadMatch();
        // Gives the shared category a known value, so the assert shows that the press did not
        // register a request.
        CommonInfo.rewardCategory = RewardCategory.Nothing;

        HudTestKit.Hud.ReviveButtonClick();

        Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
    }

    /// <summary>
    /// A null stock keeps the three medkits of a fresh install: full health leaves 3, and health 60
    /// uses one and leaves 2. With a stock of 0 the count stays at 0 and no injection starts.
    /// </summary>
    [Theory]
    [InlineData(100f, null, 3, false)]
    [InlineData(60f, null, 2, true)]
    [InlineData(60f, 1, 0, true)]
    [InlineData(60f, 0, 0, false)]
    public void A_medkit_is_used_only_below_full_health_and_with_one_in_stock(float health, int? stock, int left, bool injecting)
    {
        var engine = HudTestKit.LoadMatch();
        if (stock is int s) Prefs.SetInt(CommonInfo.MEDKITS_COUNT, s);
        // The stock was written straight to the preferences, so the count text has to be refreshed
        // before it can be compared.
        HudTestKit.Hud.UpdateGrenadeAndMedkitsCount();
        engine.SetHealth(health);

        HudTestKit.Hud.GiveHealth();

        Assert.Equal(left, SaveKeys.Medkits.Get());
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), HudTestKit.Hud.medkitsCountText!.Text);
        Assert.Equal(injecting, Injector().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_medkit_press_during_an_injection_uses_nothing_and_one_after_it_works_again()
    {
        var engine = HudTestKit.LoadMatch();
        engine.SetHealth(20f);

        HudTestKit.Hud.GiveHealth();
        engine.RunSeconds(1.5f);
        HudTestKit.Hud.GiveHealth();
        Assert.Equal(2, SaveKeys.Medkits.Get());
        engine.RunSeconds(3f);
        // One whole injection adds 32, so 20 becomes 52; a second one started by the ignored press
        // would have gone higher. The heal arrives in thirds, hence the comparison to three
        // decimals.
        Assert.Equal(52f, HudTestKit.Player.HitPoints, 3);
        Assert.False(Injector().GameObject.ActiveSelf);
        HudTestKit.Hud.GiveHealth();

        Assert.Equal(1, SaveKeys.Medkits.Get());
        Assert.True(Injector().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_death_during_the_injection_hides_the_syringe_and_heals_no_more()
    {
        var engine = HudTestKit.LoadMatch();
        engine.SetHealth(20f);
        HudTestKit.Hud.GiveHealth();
        // At 1.5 seconds the first tick has passed and two are still due, so the death falls in
        // the middle of the injection.
        engine.RunSeconds(1.5f);
        Assert.True(Injector().GameObject.ActiveSelf);

        HudTestKit.Player.Invulnerable = false;
        HudTestKit.Player.ApplyDamage(1000f);
        engine.RunFrames(1);

        Assert.True(HudTestKit.Player.IsDead);
        Assert.False(Injector().GameObject.ActiveSelf);
        // Two more seconds reach 3.5 in all, past the times of the second and third ticks.
        engine.RunSeconds(2f);
        Assert.True(HudTestKit.Player.HitPoints <= 0f, $"healed to {HudTestKit.Player.HitPoints} after death");
    }

    [Fact]
    public void The_injection_puts_the_weapon_away_heals_a_third_each_second_and_brings_the_weapon_back()
    {
        var engine = HudTestKit.LoadMatch();
        var weapons = HudTestKit.Player.Weapons!;
        int inHand = weapons.CurrentIndex;
        Assert.Equal(SaveKeys.DefaultPrimaryWeaponIndex, inHand);
        engine.SetHealth(40f);
        long mark = Log.Mark();
        string count = HudTestKit.Hud.primaryWeaponAmmo!.Text;
        var readout = GameObject.FindByPath($"{MatchHud.CanvasName}/{MatchHud.PlayerUiName}/Ammo/Text")!.GetComponent<UiText>()!;
        string rounds = readout.Text;
        // Makes sure there is a text to keep; otherwise the later comparison could pass on two
        // empty strings.
        Assert.NotEqual("", rounds);

        HudTestKit.Hud.GiveHealth();
        engine.RunSeconds(0.9f);
        Assert.Equal(40f, HudTestKit.Player.HitPoints);
        // The hands are empty during the injection, yet both ammunition texts must go on showing
        // the figures of the weapon put away.
        Assert.Equal(weapons.UnarmedSlot, weapons.CurrentIndex);
        Assert.Equal(count, HudTestKit.Hud.primaryWeaponAmmo.Text);
        Assert.Equal(rounds, readout.Text);
        engine.RunSeconds(0.2f);
        // At 1.1 seconds one tick has healed a third of 32, so 40 becomes about 50.667. At 3.1
        // seconds all three have, giving 72.
        Assert.Equal(40f + 32f / 3f, HudTestKit.Player.HitPoints, 3);
        engine.RunSeconds(2f);
        Assert.Equal(72f, HudTestKit.Player.HitPoints, 3);
        Assert.True(Injector().GameObject.ActiveSelf, "the view stays until the weapon is back");
        engine.RunSeconds(1f);

        Assert.False(Injector().GameObject.ActiveSelf);
        Assert.Equal(inHand, weapons.CurrentIndex);
        Assert.Contains(Log.Since(mark), l => l.Message == Korvalin.Game.Hud.Injector.WeaponIndexLog + inHand);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4, and 0.5 gives 0, which means no
    /// tick at all.
    /// </summary>
    [Theory]
    [InlineData(3f, 3)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.5f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, 0)]
    public void Injection_ticks_are_the_wait_time_rounded_with_halves_to_even(float waitTime, int ticks) =>
        Assert.Equal(ticks, Korvalin.Game.Hud.Injector.TicksFor(waitTime));

    [Fact]
    public void An_injection_with_no_hud_heals_nothing_but_still_switches_and_hides()
    {
        var engine = HudTestKit.LoadMatch();
        var injector = Injector();
        engine.SetHealth(40f);
        GameObject.Destroy(HudTestKit.Hud.GameObject);
        engine.RunFrames(1);

        // Switched on directly, since GiveHealth belongs to the HUD just destroyed. Healing
        // depends on the HUD, while the weapon switch and the hiding must finish without it.
        injector.GameObject.SetActive(true);
        engine.RunSeconds(4f);

        Assert.Equal(40f, HudTestKit.Player.HitPoints);
        Assert.False(injector.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With a car seen, 1 loses the match and 1.5 only writes the log line; without one, 0.5 does
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 1.5f, false)]
    [InlineData(false, 0.5f, false)]
    public void Once_a_car_was_in_range_health_of_one_or_less_loses_the_match(bool carSeen, float health, bool lost)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        if (carSeen) hud.currentCar = new GameObject("Car").AddComponent<BattleRoayleCar>();
        long mark = Log.Mark();

        hud.UpdateHealth(health);

        Assert.Equal(lost, hud.gameFinish);
        Assert.Equal(carSeen, Log.Since(mark).Any(l => l.Message.StartsWith(UIManager.HitPointLog, StringComparison.Ordinal)));
    }

    [Fact]
    public void Damage_from_hazards_reaches_the_player_and_a_fresh_install_shows_three_of_each_supply()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        Assert.Equal("3", hud.medkitsCountText!.Text);
        Assert.Equal("3", hud.grenadeCountText!.Text);
        HudTestKit.Player.Invulnerable = false;

        hud.ApplyDamage(30f, null, false);
        engine.RunFrames(2);

        Assert.Equal(70f, HudTestKit.Player.HitPoints);
        Assert.Equal(70f, hud.healthSliders[0].Value);
    }

    /// <summary>
    /// Searches inactive objects too, because the view is switched off whenever no injection is
    /// running.
    /// </summary>
    private static Injector Injector() =>
        GameObject.FindObjectOfType<Injector>(includeInactive: true) ?? throw new InvalidOperationException("no injector view");
}
