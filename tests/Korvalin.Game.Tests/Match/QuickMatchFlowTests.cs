/*
 * Plays quick matches from the load to a win, a loss or the next level and checks the HUD
 * counters, the saved progress and the player state they leave behind. Most tests load a level
 * through MatchTestKit, act by a shot, a lock's OnWin or a HUD call, and run the engine on before
 * reading the result, since much of it appears some frames or seconds later. The HUD,
 * GameManager.INSTANCE, FpsPlayer.Active and Prefs are static state, read after the test's own
 * load. Tests that need other settings in place before the scene starts load it themselves.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Tests.Match;

/// <summary>The gameplay scene played through the kit's damage path, as the player's shots reach it.</summary>
public class QuickMatchFlowTests
{
    [Fact]
    public void Killing_every_enemy_with_three_head_shots_wins_level_two_with_its_rewards_and_unlock()
    {
        var engine = MatchTestKit.LoadQuickMatch(2);
        var enemies = MatchTestKit.LivingEnemies();
        // The number of enemies is not fixed, so the later expectations are taken from this list
        // and not from a constant.
        Assert.InRange(enemies.Count, 4, 5);
        Assert.Equal(enemies.Count, MatchTestKit.Hud.enemiesToKill);

        // The first three die by the head and the rest by the torso, so the head shot count is 3
        // whether there are four enemies or five.
        for (int i = 0; i < enemies.Count; i++)
            MatchTestKit.Shoot(enemies[i], 5f, i < 3 ? NpcFactory.HeadZoneName : NpcFactory.TorsoZoneName);
        // Two seconds of game time, longer in real time when a head shot started slow motion.
        var winPanel = GameObject.FindByPath("MatchPanels/WinPanel")!;
        engine.RunUntil(() => winPanel.ActiveSelf, "the win panel opens", 600);

        var hud = MatchTestKit.Hud;
        Assert.Equal(enemies.Count, hud.enemiesKilled);
        Assert.Equal(3, hud.headShots);
        Assert.True(hud.gameFinish);
        Assert.Equal(3, hud.stars);
        Assert.Equal(950, Prefs.GetInt("Cash", 0));
        Assert.Equal(500, Prefs.GetInt("Coins", 0));
        Assert.Equal(1, Prefs.GetInt("wins", 0));
        Assert.Equal(3, Prefs.GetInt("headShots", 0));
        Assert.Equal(enemies.Count, Prefs.GetInt("kills", 0));
        // Stars are saved under the level just played, 2, while the unlock is saved under the next
        // one, 3.
        Assert.Equal(3, Prefs.GetInt("normal2Stars", 0));
        Assert.Equal(1, Prefs.GetInt("normal3", 0));
        Assert.Contains(MatchTestKit.AnalyticsEvents, e => e.Name == "QuickMatch" && Convert.ToInt32(e.Parameters["Level"]) == 2);
    }

    [Fact]
    public void An_enemy_kill_counts_once_and_a_second_hit_on_the_body_changes_nothing()
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        var enemy = MatchTestKit.LivingEnemies()[0];
        // Taken before the shots, so that Log.Since below leaves out whatever was logged while
        // loading.
        long mark = Log.Mark();

        MatchTestKit.Shoot(enemy, 5f);
        // No frame runs between the two shots, so the second strikes the body at the very moment
        // of the kill, when a double count would be most likely.
        MatchTestKit.Shoot(enemy, 5f);
        engine.RunFrames(2);

        var hud = MatchTestKit.Hud;
        Assert.Equal(1, hud.enemiesKilled);
        Assert.Equal(1, hud.headShots);
        Assert.Single(Log.Since(mark), l => l.Message == NpcDamageReceiver.EnemyDownLog);
        Assert.False(enemy.GetComponent<NpcDamageReceiver>()!.isAlive);
        Assert.False(hud.gameFinish, "other enemies are still alive");
    }

    /// <summary>
    /// The limit itself is outside: 14.9 counts and 15 does not. The last row is well within range,
    /// so the explosion alone rules it out.
    /// </summary>
    [Theory]
    [InlineData(14.9f, false, true)]
    [InlineData(15f, false, false)]
    [InlineData(3f, true, false)]
    public void A_killing_head_hit_is_a_head_shot_only_from_closer_than_15_units_and_never_by_explosion(float distance, bool explosion, bool counted)
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        var enemy = MatchTestKit.LivingEnemies()[0];
        enemy.Transform.Position = Vector3.Zero;

        MatchTestKit.Shoot(enemy, distance, explosion: explosion);
        engine.RunFrames(1);

        // The enemy dies in all three rows, so a missing head shot comes from the rule and not
        // from an enemy that survived.
        Assert.True(enemy.IsDead);
        Assert.Equal(counted ? 1 : 0, MatchTestKit.Hud.headShots);
        Assert.Equal(counted, enemy.Transform.Find(NpcFactory.HeadZoneName)!.GameObject.GetComponent<HeadShotZone>()!.headShotState);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_dead_enemy_drops_its_rifle_four_seconds_later_except_in_a_gun_game(bool gunGame, bool drops)
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        // Set before the shot, so the flag holds at the moment of death and through the whole wait
        // for the drop.
        MatchTestKit.Hud.isGunGame = gunGame;
        var enemy = MatchTestKit.LivingEnemies()[0];
        var drop = enemy.GetComponent<NpcDamageReceiver>()!.dropableItem;
        Assert.NotNull(drop);
        Assert.False(drop.ActiveSelf, "the drop copy waits hidden");

        // A torso hit, because a head shot can start slow motion and blur the timing. The two
        // waits end at 3.8 s and 4.2 s, on either side of the four seconds.
        MatchTestKit.Shoot(enemy, 5f, NpcFactory.TorsoZoneName);
        engine.RunSeconds(3.8f);
        Assert.False(drop.ActiveSelf, "nothing drops before 4 seconds");
        engine.RunSeconds(0.4f);

        Assert.Equal(drops, drop.ActiveSelf);
        // The weapon in the hand disappears when the copy on the floor appears, so the rifle is
        // never seen twice; in a gun game it stays in the hand.
        Assert.Equal(!drops, enemy.HeldWeapon!.ActiveSelf);
        if (drops) Assert.Same(drop, enemy.DroppedWeapon);
        // It lies on the floor the enemy stood on, where the use key reaches it, wherever the toppled hand ended up.
        if (drops) Assert.InRange(drop.Transform.Position.Y - enemy.Transform.Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void In_the_bomb_variant_kills_never_win_and_the_second_defused_bomb_does()
    {
        var engine = MatchTestKit.LoadQuickMatch(2, QuickMatchMode.BombDiffuse);
        var hud = MatchTestKit.Hud;
        var bombs = GameManager.INSTANCE!.PlacedObjectives;
        Assert.Equal(2, bombs.Count);
        Assert.Equal(2, hud.safeOrBombCount);
        Assert.All(bombs, b => Assert.Equal(3, b.Transform.Find(LockTemplates.BombLockName)!.GameObject.GetComponent<DialPad>()!.Rounds));

        foreach (var enemy in MatchTestKit.LivingEnemies()) MatchTestKit.Shoot(enemy, 5f);
        // Two frames give a wrongly triggered win the chance to show itself before the check.
        engine.RunFrames(2);
        Assert.False(hud.gameFinish, "killing every enemy does not win a bomb match");

        // Invoking OnWin goes straight to what a solved lock sets off, without playing the pad.
        // The counter falls from 2 to 1 and the match goes on; the second call must finish it at
        // once, as no frame runs before the check.
        bombs[0].GetComponentInChildren<LockActivator>()!.OnWin.Invoke();
        Assert.Equal(1, hud.safeOrBombCount);
        Assert.False(hud.gameFinish);
        bombs[1].GetComponentInChildren<LockActivator>()!.OnWin.Invoke();

        Assert.True(hud.gameFinish);
        Assert.Equal(1, Prefs.GetInt("BombDiffuse3", 0));
        // Compared with the HUD's own value, since this test does not settle how many stars such a
        // match earns.
        Assert.Equal(hud.stars, Prefs.GetInt("BombDiffuse2Stars", 0));
    }

    /// <summary>
    /// The last row opens and closes the settings on top of the lock panel. Closing them must not
    /// give fire and look back while the lock is still open.
    /// </summary>
    [Theory]
    [InlineData(QuickMatchMode.BombDiffuse, false)]
    [InlineData(QuickMatchMode.UnlockSafeMode, false)]
    [InlineData(QuickMatchMode.BombDiffuse, true)]
    public void An_open_lock_panel_holds_the_players_fire_and_look_until_it_closes(QuickMatchMode mode, bool settingsOverIt)
    {
        var engine = MatchTestKit.LoadQuickMatch(0, mode);
        var hud = MatchTestKit.Hud;
        var player = FpsPlayer.Active!;
        // The enemies are alive during the test, and a player shot dead would end the match and
        // change fire and look for another reason.
        player.Invulnerable = true;
        var lockPanel = GameManager.INSTANCE!.PlacedObjectives[0].GetComponentInChildren<LockActivator>()!;
        engine.RunSeconds(1f);
        lockPanel.Activate();
        engine.RunFrames(2);
        if (settingsOverIt)
        {
            hud.OpenSettingPanel();
            engine.RunFrames(1);
            hud.CloseSettingPanel();
            engine.RunFrames(1);
        }
        // The baseline is read after the panels have been opened, so it holds whatever was fired
        // or turned before that.
        var weapon = player.Weapons!.Current!;
        int rounds = weapon.AmmoInMagazine;
        float yaw = player.Look!.Yaw;

        HoldFireAndTurn(engine);
        Assert.Equal(rounds, weapon.AmmoInMagazine);
        // Exact equality suits this float, because a view that was not turned keeps the very same
        // value.
        Assert.Equal(yaw, player.Look.Yaw);

        // The second half is the control: the same input now has to use ammunition and turn the
        // view, which proves that the open panel held it back before.
        lockPanel.Close();
        engine.RunFrames(2);
        HoldFireAndTurn(engine);
        Assert.True(weapon.AmmoInMagazine < rounds, "the player fires again once the panel has closed");
        Assert.NotEqual(yaw, player.Look.Yaw);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clicking_round_the_end_panel_neither_fires_nor_turns_the_player(bool won)
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        var hud = MatchTestKit.Hud;
        var player = FpsPlayer.Active!;
        player.Invulnerable = true;
        engine.RunSeconds(1f);
        var weapon = player.Weapons!.Current!;
        int rounds = weapon.AmmoInMagazine;
        float yaw = player.Look!.Yaw;

        if (won) hud.GameWin();
        else hud.GameOver();
        var panel = GameObject.FindByPath(MatchHud.PanelsCanvasName + "/" + (won ? MatchHud.WinPanelName : MatchHud.LosePanelName))!;
        // The panel does not open with the call itself, so the input has to wait until it is up.
        engine.RunUntil(() => panel.ActiveSelf, "the end panel opens", 600);
        HoldFireAndTurn(engine);

        Assert.Equal(rounds, weapon.AmmoInMagazine);
        Assert.Equal(yaw, player.Look.Yaw);
        Assert.False(Screen.CursorLocked, "the pointer is free for the panel's buttons");
    }

    /// <summary>
    /// Level 0 is played with three seeds and two other levels with one each, so that the result
    /// does not hang on a single run of luck.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(3, 5)]
    public void At_normal_difficulty_a_player_who_has_not_yet_fired_is_not_down_after_eight_seconds(int level, int seed)
    {
        var engine = MatchTestKit.LoadQuickMatch(level);
        // Reseeding after the load fixes the GameRandom draws of the eight seconds that follow,
        // whatever the loading has drawn before.
        GameRandom.Reseed(seed);
        var player = FpsPlayer.Active!;

        engine.RunSeconds(8f);

        // Time to find cover and answer: the bots all see the start of the level at once.
        Assert.True(player.HitPoints > UIManager.ReviveOfferAt, $"the player is down to {player.HitPoints} after eight seconds");
    }

    /// <summary>What clicking the pad's keys does with a mouse: the button held while the pointer travels.</summary>
    private static void HoldFireAndTurn(GameEngine engine)
    {
        // The button stays down for 20 frames while the pointer travels 20 × 15 = 300 units
        // sideways, injected afresh for each frame. It is released with a frame of its own, so
        // that a second call begins with a new press.
        Input.State.InjectKey(KeyCode.Mouse0, true);
        for (int i = 0; i < 20; i++)
        {
            Input.State.InjectMouseDelta(new Vector2(15f, 0f));
            engine.RunFrames(1);
        }
        Input.State.InjectKey(KeyCode.Mouse0, false);
        engine.RunFrames(1);
    }

    [Fact]
    public void The_safe_variant_places_safes_with_the_levels_dial_turns()
    {
        MatchTestKit.LoadQuickMatch(3, QuickMatchMode.UnlockSafeMode);
        var safes = GameManager.INSTANCE!.PlacedObjectives;
        Assert.Equal(2, safes.Count);
        Assert.All(safes, s => Assert.Equal(4, s.Transform.Find(LockTemplates.SafeLockName)!.GameObject.GetComponent<SafeDial>()!.Turns));
        // The two flags belong together: the level has objectives, and kills alone do not win it.
        Assert.True(MatchTestKit.Hud.safeOrBombLevel);
        Assert.False(MatchTestKit.Hud.onlyKillWin);
    }

    [Fact]
    public void A_story_level_never_runs_the_quick_match_controller_and_builds_its_own_level()
    {
        var engine = MatchTestKit.FreshGame();
        // The quick match loads the same "Gameplay" scene, so the mode must be set before the load
        // to decide which controller starts.
        CommonInfo.gameMode = GameMode.StoryMode;
        SceneCatalog.RegisterAll(typeof(Scenes.GameplayMatch).Assembly);
        var load = SceneManager.LoadSceneAsync("Gameplay");
        engine.RunUntil(() => load.IsDone, "the scene loads", 600);
        engine.RunFrames(3);

        Assert.Null(GameManager.INSTANCE);
        Assert.NotNull(StoryModeManager.INSTANCE);
        Assert.Null(GameObject.FindByPath(GameplayScene.LevelsName));
        Assert.NotNull(GameObject.FindByPath("StoryLevels/Level 1/Goal"));
        // Equal counts show that no enemies from a quick match level were placed among the story's
        // own.
        Assert.Equal(StoryModeManager.INSTANCE.SpawnedEnemies.Count, MatchTestKit.LivingEnemies().Count);
    }

    [Fact]
    public void The_player_death_loses_the_match()
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        // Makes sure that there are indicators to begin with; otherwise the empty list checked at
        // the end would prove nothing.
        Assert.NotEmpty(IndicatorTarget.All);
        FpsPlayer.Active!.Damage(500f, null, false);
        // The lose panel is expected a little after the death, within 1.1 s, and game time stands
        // still once it is open.
        engine.RunSeconds(1.1f);

        Assert.True(GameObject.FindByPath("MatchPanels/LosePanel")!.ActiveSelf);
        Assert.Empty(IndicatorTarget.All); // no arrows to the enemies left standing over the lose panel
        Assert.False(GameObject.FindByPath("HUD/PlayerUI")!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void The_player_starts_with_the_saved_primary_weapon_facing_the_start_point_with_the_saved_sensitivity()
    {
        var engine = MatchTestKit.FreshGame();
        // The saved values go in after FreshGame and before the load, because the player is set up
        // from them when the scene starts.
        Prefs.SetInt("primaryWeaponIndex", 27);
        Prefs.SetFloat("SENSITIVITY", 5f);
        CommonInfo.levelToLoadQuick = 1;
        SceneCatalog.RegisterAll(typeof(Scenes.GameplayMatch).Assembly);
        var load = SceneManager.LoadSceneAsync("Gameplay");
        engine.RunUntil(() => load.IsDone, "the scene loads", 600);
        engine.RunFrames(3);

        var player = FpsPlayer.Active!;
        var spawn = GameManager.INSTANCE!.playerSpawnPoint!;
        Assert.Equal(27, player.Weapons!.CurrentIndex);
        Assert.Equal(5f, player.Look!.Sensitivity);
        Assert.True(Vector3.Distance(spawn.Position, player.Transform.Position) < 0.5f, "the player stands at the drawn start point");
        // A dot product of 0.98 allows the two directions to differ by about 11 degrees.
        Assert.True(Vector3.Dot(player.Camera!.Transform.Forward, spawn.Forward) > 0.98f, "and looks the way it faces");
        // Leaves out the grenades alone. An index without a weapon gives null, which also differs
        // from true, so it would stay in the list and fail the test.
        Assert.Equal([0, 27], CommonInfo.weaponIndexs!.Where(i => player.Weapons.GetWeapon(i)?.IsGrenade != true));
    }

    [Theory]
    [InlineData(3, true, 2)]
    [InlineData(0, false, 0)]
    public void An_off_hand_grenade_needs_one_in_stock_and_uses_it(int stock, bool thrown, int left)
    {
        var engine = MatchTestKit.LoadQuickMatch(0);
        Prefs.SetInt("Grenades", stock);

        bool started = FpsPlayer.Active!.Weapons!.ThrowGrenade();
        engine.RunSeconds(1f);

        Assert.Equal(thrown, started);
        // The default of -1 tells a stored count of 0 from a key that is missing.
        Assert.Equal(left, Prefs.GetInt("Grenades", -1));
        if (thrown) Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), MatchTestKit.Hud.grenadeCountText!.Text);
    }

    [Fact]
    public void Next_after_the_last_level_loads_level_zero()
    {
        // Level 11 is the last one, so the next level has to wrap round to 0 instead of going on
        // to 12.
        var engine = MatchTestKit.LoadQuickMatch(11);
        MatchTestKit.Hud.NextButtonClick();
        // While the scenes change INSTANCE may be null, which the null-conditional reads as not
        // ready. The index then tells the new level from the old one, which would still say 11.
        engine.RunUntil(() => GameManager.INSTANCE?.info != null && GameManager.INSTANCE.levelToLoadIndex == 0, "level 0 loads", 600);

        Assert.Equal(0, CommonInfo.levelToLoadQuick);
        Assert.Equal(1f, Time.TimeScale);
    }
}
