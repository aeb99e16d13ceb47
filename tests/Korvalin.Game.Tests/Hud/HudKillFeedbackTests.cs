/*
 * Exercises the HUD's reactions to kills, head shots and bullet time on a loaded match, and checks
 * the icons, counters, effects and player controls that follow. Feed entries are made by calling
 * ShowKillFeed directly, except in the explosion test, which kills a real enemy and lets the entry
 * appear by itself. StillBullet supplies a bullet for the slow-motion tests, and SuspensePlays
 * tells from the audio record whether its sound was played. Icons, effects and slow motion end on
 * timers, so the engine must run before their end can be seen.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Head-shot marker, kill feed, kill effects, the sentry-gun count and the bullet-time period.</summary>
public sealed class HudKillFeedbackTests
{
    /// <summary>A bullet that never flies (its object is inactive); its suspense voice tells when the period played its effect.</summary>
    private static Bullet StillBullet()
    {
        // The holder is switched off before the component is added, so the bullet is at no time
        // active.
        var holder = new GameObject("Bullet");
        holder.SetActive(false);
        var bullet = holder.AddComponent<Bullet>();
        // The voice has an active object of its own, so it outlives a destroyed bullet.
        // PlayOnAwake is off so that a recorded play can come only from the end of the bullet-time
        // period.
        var voice = new GameObject("BulletVoice").AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.Clip = CombatSounds.Suspense;
        bullet.suspensEffect = voice;
        return bullet;
    }

    /// <summary>
    /// Counted anew from the audio system's record on each read, so a test can compare the value
    /// before and after the period ends.
    /// </summary>
    private static int SuspensePlays => AudioSystem.Current.Played.Count(p => p.ClipName == CombatSounds.SuspenseName);

    /// <summary>
    /// The gun is offered from the fourth entry on, and later kills still count: five give 5.
    /// Without the level's flag the count stays 0, yet the saved kill total rises all the same.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3, false)]
    [InlineData(true, 4, 4, true)]
    [InlineData(true, 5, 5, true)]
    [InlineData(false, 5, 0, false)]
    public void Kill_feed_entries_count_towards_the_sentry_gun_only_where_the_level_has_it(bool sentryLevel, int kills, int count, bool offered)
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        hud.canActiveInThisLevel = sentryLevel;

        for (int i = 0; i < kills; i++) hud.ShowKillFeed();

        Assert.Equal(count, hud.activeMachineGun);
        Assert.Equal(offered, hud.sentryMachineGunButton!.ActiveSelf);
        Assert.Equal(kills, SaveKeys.Kills.Get());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Deploying_the_sentry_gun_calls_the_spawner_when_there_is_one_and_starts_a_new_count(bool spawner, int spawns)
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        hud.canActiveInThisLevel = true;
        // Kept in a local because the HUD's own reference may be cleared below; Spawned can then
        // still show that nothing was placed.
        var placer = HudTestKit.Player.GetComponent<SentryMachiineGunSpawner>()!;
        Assert.Same(placer, hud.gunSpawner);
        if (!spawner) hud.gunSpawner = null;
        // Four entries are just enough for the gun to be offered. The reset of button and count
        // must then happen with or without a spawner.
        for (int i = 0; i < 4; i++) hud.ShowKillFeed();

        hud.MachineGunButtonClick();

        Assert.False(hud.sentryMachineGunButton!.ActiveSelf);
        Assert.Equal(0, hud.activeMachineGun);
        Assert.Equal(spawns, placer.Spawned);
    }

    [Theory]
    [InlineData(null, "no name")]
    [InlineData("Vexa", "Vexa")]
    public void The_kill_feed_shows_the_players_name_and_the_weapon_in_hand(string? savedName, string shown)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        // Null leaves the save as it is, without a player name, and the feed then falls back to
        // "no name".
        if (savedName != null) SaveKeys.CurrentPlayerName.Set(savedName);
        var flag = new ImageTexture(2, 2) { Name = "flag" };
        CommonInfo.flagIcon = flag;
        // Takes the secondary weapon first, so that the feed has to follow the weapon in hand and
        // not the one the match starts with.
        hud.SecondryButtonClick();
        engine.RunSeconds(1.5f);

        hud.ShowKillFeed();

        var feed = hud.killFeed!;
        Assert.True(feed.ActiveSelf);
        Assert.Equal(shown, feed.Transform.Find(UIManager.FeedNameChild)!.GameObject.GetComponent<UiText>()!.Text);
        Assert.Same(flag, feed.Transform.Find(UIManager.FeedFlagChild)!.GameObject.GetComponent<RawImage>()!.Texture);
        Assert.Same(hud.secondryWeaponIcon!.Sprite, feed.Transform.Find(UIManager.FeedWeaponChild)!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_killed_by_an_explosion_shows_the_grenade_in_the_feed_and_one_shot_the_gun_in_hand(bool explosion)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        engine.RunFrames(2);
        // Takes the first receiver that is not friendly; its Body is the character that receives
        // the damage.
        var enemy = GameObject.FindObjectsOfType<NpcDamageReceiver>().First(n => !n.isFrindly).Body!;

        // One hit of 10,000 is enough to kill, and the player is named as its source so that the
        // kill is theirs. Only IsExplosion differs between the two cases.
        enemy.TakeDamage(new DamageInfo(10_000f, Vector3.UnitZ, HudTestKit.Player.Transform.Position, HudTestKit.Player.Transform, IsPlayer: true,
            IsExplosion: explosion));

        Assert.True(hud.killFeed!.ActiveSelf);
        var shown = hud.killFeed.Transform.Find(UIManager.FeedWeaponChild)!.GameObject.GetComponent<Image>()!.Sprite;
        Assert.Same(explosion ? hud.grenadeIcon : hud.primaryWeaponIcon!.Sprite, shown);
    }

    [Fact]
    public void Without_a_catalogue_or_a_flag_the_feed_keeps_its_own_images()
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var feed = hud.killFeed!;
        var weaponIcon = feed.Transform.Find(UIManager.FeedWeaponChild)!.GameObject.GetComponent<Image>()!;
        var flagIcon = feed.Transform.Find(UIManager.FeedFlagChild)!.GameObject.GetComponent<RawImage>()!;
        // The scene's own images are noted before the call, since with an empty catalogue and no
        // flag the feed has nothing to replace them with and must not blank them.
        var sceneSprite = weaponIcon.Sprite;
        var sceneFlag = flagIcon.Texture;
        CommonInfo.weapons = [];
        CommonInfo.flagIcon = null;

        hud.ShowKillFeed();

        Assert.Same(sceneSprite, weaponIcon.Sprite);
        Assert.Same(sceneFlag, flagIcon.Texture);
    }

    [Fact]
    public void Each_marker_hides_a_second_after_its_first_showing_even_when_shown_again_meanwhile()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        // The icons appear at 0 s and are requested again at 0.5 s. At 0.9 s both still show, and
        // at 1.1 s both are gone, only 0.6 s after the second request, so a repeat does not extend
        // the time.
        hud.HeadShot();
        hud.ShowKillFeed();
        engine.RunSeconds(0.5f);
        hud.HeadShot();
        hud.ShowKillFeed();
        engine.RunSeconds(0.4f);
        Assert.True(hud.headShotIcon!.ActiveSelf);
        Assert.True(hud.killFeed!.ActiveSelf);
        engine.RunSeconds(0.2f);

        Assert.False(hud.headShotIcon.ActiveSelf);
        Assert.False(hud.killFeed.ActiveSelf);
        // The repeated head shot did not restart the timer but still counts, in the HUD and in the
        // save.
        Assert.Equal(2, hud.headShots);
        Assert.Equal(2, SaveKeys.HeadShots.Get());
    }

    [Fact]
    public void A_kill_effect_appears_the_next_frame_above_the_enemy_pointing_up_and_is_gone_three_seconds_later()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var enemy = new GameObject("DeadEnemy");
        enemy.Transform.Position = new Vector3(3f, 0f, 4f);
        var templates = hud.enemyKillEffects.Select(t => t.Name).ToHashSet();

        hud.KillEffect(enemy.Transform);
        engine.RunFrames(2);

        // A spawned effect carries the name of its template, which tells it from other
        // self-destructing particles in the scene. Single also fails if more than one effect
        // appeared.
        var effect = GameObject.FindObjectsOfType<ParticleAutoDestruct>().Single(e => templates.Contains(e.GameObject.Name)).GameObject;
        Assert.Equal(enemy.Transform.Position + effect.GetComponent<ParticleAutoDestruct>()!.positionOffset, effect.Transform.Position);
        // Turning the effect's forward axis, +Z, must give world up, +Y; the tolerance absorbs
        // rounding in the rotation.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, effect.Transform.Rotation), new Vec3Tolerance(1e-4f));
        engine.RunSeconds(3.1f);
        Assert.True(effect.IsDestroyed);
    }

    /// <summary>
    /// The period runs on game time while RunSeconds counts unscaled time. At a scale of 0.3, two
    /// seconds take 2 / 0.3, about 6.67 s, which lies between the checks at 6.4 and 7; at a scale
    /// of 1 the end lies between 1.9 and 2.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1.9f, 2.2f)]
    [InlineData(0.3f, 2f, 6.4f, 7f)]
    public void Bullet_time_holds_the_player_for_its_game_time_however_slow_the_clock(float timeScale, float duration, float heldAt, float freeAt)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var bullet = StillBullet();
        Time.TimeScale = timeScale;

        hud.SloMo(duration, bullet);
        engine.RunSeconds(heldAt);
        Assert.False(HudTestKit.Player.ControlsEnabled);
        Assert.True(hud.bulletTimeActive);
        Assert.Equal(0, SuspensePlays);
        engine.RunSeconds(freeAt - heldAt);

        Assert.True(HudTestKit.Player.ControlsEnabled);
        Assert.False(hud.bulletTimeActive);
        Assert.Equal(1, SuspensePlays);
    }

    [Fact]
    public void A_bullet_gone_before_the_end_still_gives_the_controls_back()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var bullet = StillBullet();

        hud.SloMo(1f, bullet);
        engine.RunSeconds(0.3f);
        // Destroyed 0.3 s into a period of 1 s, so the end finds no bullet. The controls must come
        // back even so, but the suspense sound stays silent.
        GameObject.Destroy(bullet.GameObject);
        engine.RunSeconds(1f);

        Assert.True(HudTestKit.Player.ControlsEnabled);
        Assert.Equal(0, SuspensePlays);
    }

    [Fact]
    public void Slow_motion_is_not_armed_when_the_match_starts_and_the_time_controller_slows_and_restores_the_clock()
    {
        HudTestKit.LoadMatch();
        Assert.False(HudTestKit.Hud.CanPerformSlowMo);
        var controller = new GameObject("TimeScale").AddComponent<TimeScaleController>();
        controller.slowTimeScale = 0.25f;

        controller.SlowDownTime();
        Assert.Equal(0.25f, Time.TimeScale);
        controller.SpeedUpTime();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that differ only by rounding.
    /// </summary>
    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance are equal and must share a hash code; hashing the
        /// components would break that rule, so the value is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
