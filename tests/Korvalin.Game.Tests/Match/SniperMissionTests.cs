/*
 * Plays the real sniper scene from load to result. Play loads a mission by index, skips its
 * introduction and returns the manager; a test then brings about a win or a loss by shooting,
 * blowing up or moving the mission's own objects, and runs a little game time so the outcome can
 * settle. Results are read from the HUD, the manager's LossReason and the save keys. KillAll hits
 * enemies through the test kit, while ShootAt fires the player's own weapon where aim, flight or a
 * near miss matters.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Match;

/// <summary>The shipped sniper missions in their scene: what wins and loses each, the alarm, and the bullet camera on the deciding kill.</summary>
public sealed class SniperMissionTests
{
    /// <summary>
    /// These indexes go to levelToLoadQuick and to the save keys, where mission + 1 is the one a
    /// win unlocks.
    /// </summary>
    private const int Harbour = 0;
    private const int Pass = 1;
    private const int Square = 2;

    /// <summary>Loads mission <paramref name="index"/>, skips its introduction and waits for the enemies' ground.</summary>
    private static SniperGameManager Play(int index)
    {
        var engine = MatchTestKit.FreshGame();
        // Mission and mode are static state that selects what the scene plays, so they are set
        // before the load starts.
        CommonInfo.levelToLoadQuick = index;
        CommonInfo.quickMatchModeForLevel = CommonInfo.SNIPER_MODE;
        SceneCatalog.RegisterAll(typeof(SniperScene).Assembly);
        var load = SceneManager.LoadSceneAsync(SniperScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the sniper scene loads", 600);
        engine.RunFrames(2);
        var manager = SniperGameManager.instance!;
        Assert.True(manager.IntroductionRunning);
        // The flight shows no markers (they are placed for the player's view); play brings the targets' back.
        Assert.DoesNotContain(Kits.Indicators.IndicatorTarget.All, t => t.Enabled);
        manager.SetUpLevelAfterAnimation();
        Assert.All(manager.Level!.aIs, b => Assert.True(b.GetComponent<Kits.Indicators.IndicatorTarget>()!.Enabled));
        GameObject.FindObjectOfType<GroundInBackground>()!.Wait();
        engine.RunFrames(2);
        return manager;
    }

    private static void Run(float seconds) => GameEngine.Current.RunSeconds(seconds);

    private static void KillAll(SniperGameManager m)
    {
        // The filter runs as the loop advances, so an enemy who has died by the time his turn
        // comes is passed over.
        foreach (var brain in m.Level!.aIs.Where(b => b.IsAlive))
            MatchTestKit.Shoot(brain.GetComponent<CharacterDamage>()!, 150f, Kits.Fps.Npc.NpcFactory.TorsoZoneName);
        Run(0.2f);
    }

    private static void BlowAll(SniperGameManager m)
    {
        // Set off directly with no shot fired, which tests the win rule apart from any aiming.
        foreach (var explosive in m.Level!.explosives) explosive.Explode();
        Run(0.2f);
    }

    [Theory]
    [InlineData(Harbour, true, false, 2)]
    [InlineData(Pass, false, true, 2)]
    [InlineData(Square, true, true, 2)]
    public void Each_mission_is_won_by_its_own_condition_and_not_before(int mission, bool kill, bool blow, int stars)
    {
        var m = Play(mission);
        var hud = MatchTestKit.Hud;
        // Half the job is not the win: the targets left or the explosives left still stand.
        if (kill && blow)
        {
            KillAll(m);
            Assert.False(hud.gameFinish);
            BlowAll(m);
        }
        else if (kill) KillAll(m);
        else BlowAll(m);

        Assert.True(hud.gameFinish, $"mission {mission} was not won");
        Assert.Null(m.LossReason);
        Assert.Equal(stars, hud.stars);
        Assert.Equal(1, SaveKeys.LevelUnlock(CommonInfo.SNIPER_MODE, mission + 1).Get());
        Assert.Equal(stars, SaveKeys.LevelStars(CommonInfo.SNIPER_MODE, mission).Get());
        // The whole balance equals the base pay in each of the three missions, whatever its win
        // condition.
        Assert.Equal(WinPay.BaseCoins, SaveKeys.Coins.Get());
    }

    [Fact]
    public void Blowing_the_fuel_truck_wins_the_pass_with_its_guards_still_standing()
    {
        var m = Play(Pass);
        Assert.Equal(GameWInState.ExplosiveWin, m.GetWinState());
        BlowAll(m);
        Assert.True(MatchTestKit.Hud.gameFinish);
        // A guard left alive rules out a win by kills.
        Assert.Contains(m.Level!.aIs, b => b.IsAlive);
    }

    public enum Loss
    {
        ReachedAfterAlarm,
        PlayerDown,
        TruckOutOfThePass,
        OfficerAtHisCar,
    }

    [Theory]
    [InlineData(Harbour, Loss.ReachedAfterAlarm, SniperGameManager.ReachedReason)]
    [InlineData(Harbour, Loss.PlayerDown, SniperGameManager.ShotDownReason)]
    [InlineData(Pass, Loss.TruckOutOfThePass, SniperGameManager.EscapedReason)]
    [InlineData(Square, Loss.OfficerAtHisCar, SniperGameManager.EscapedReason)]
    [InlineData(Square, Loss.ReachedAfterAlarm, SniperGameManager.ReachedReason)]
    public void Each_mission_is_lost_by_its_own_rule(int mission, Loss loss, string reason)
    {
        var m = Play(mission);
        var level = m.Level!;
        switch (loss)
        {
            case Loss.ReachedAfterAlarm:
                // Ten units from the player, a distance that loses the mission only once the alarm
                // is up.
                var near = m.player!.Position + new Vector3(0f, 0f, -10f);
                // Close by, but the alarm is not up: nothing happens yet.
                level.aIs[0].Transform.Position = near;
                Run(0.3f);
                Assert.False(MatchTestKit.Hud.gameFinish);
                m.AttackAllEnemies(true);
                // Put back in place, as the enemy may have moved during the 0.3 seconds.
                level.aIs[0].Transform.Position = near;
                break;
            case Loss.PlayerDown:
                m.fPS!.Damage(1000f, level.aIs[0].Transform, false);
                break;
            case Loss.TruckOutOfThePass:
                // At this speed the drive itself takes next to no time, so the wait that follows
                // is for the staggered departures.
                foreach (var mover in level.moveAbleObjects.Select(o => o.GetComponent<MovingTarget>()!)) mover.speed = 5000f;
                // The convoy sets off a vehicle at a time.
                Run(4f);
                break;
            case Loss.OfficerAtHisCar:
                // Single throws unless exactly one mover is marked as escaping, so a change in the
                // mission's data fails here and not in a later assertion.
                var runner = level.moveAbleObjects.Select(o => o.GetComponent<MovingTarget>()!).Single(t => t.escapes);
                // The walker is set down on the last point of his path, which counts as arriving
                // without waiting out the walk.
                runner.walker!.Transform.Position = runner.path[^1];
                break;
        }
        Run(0.5f);
        Assert.True(MatchTestKit.Hud.gameFinish, $"mission {mission} was not lost by {loss}");
        Assert.Equal(reason, m.LossReason);
        // A loss leaves the next mission's key at 0, where a win writes 1.
        Assert.Equal(0, SaveKeys.LevelUnlock(CommonInfo.SNIPER_MODE, mission + 1).Get());
    }

    /// <summary>A shooter with the scope up and the breath held, who turns only where the test turns them.</summary>
    private sealed class ScopedAndSteady : IPlayerInput
    {
        /// <summary>
        /// Run held together with Aim is what holds the breath. No look input is given, so the
        /// rotation ShootAt sets is not turned away.
        /// </summary>
        public PlayerCommands Read() => new() { Aim = true, Run = true };
    }

    /// <summary>Lays the player's scope on <paramref name="point"/>, held over for the drop and into the wind, breath held, and fires once.</summary>
    private static void ShootAt(SniperGameManager m, Vector3 point)
    {
        var fps = m.fPS!;
        fps.InputSource = new ScopedAndSteady();
        var eye = fps.Camera!.Transform.Position;
        var aim = Ballistics.AimFor(eye, point, fps.Weapons!.Current!.MuzzleVelocity);
        // Turns the direction into pitch and yaw in degrees, with -Z as straight ahead: (0, 0, -1)
        // gives yaw 0 and (-1, 0, 0) gives 90. Asin needs the direction to have unit length.
        fps.Look!.SetRotation(MathF.Asin(aim.Y) * MathUtil.Rad2Deg, MathF.Atan2(-aim.X, -aim.Z) * MathUtil.Rad2Deg);
        // Gives the scope time to come up and the breath hold time to begin. The check that
        // follows stops a swaying shot from being taken for a wrong aim.
        Run(1.2f);
        Assert.True(fps.Look.Sway.Holding);
        fps.Weapons.Fire();
        Run(0.3f);
    }

    public enum Shot
    {
        Body,
        Leg,
        GroundBeside,
    }

    [Theory]
    [InlineData(Shot.Body, true, false)]
    [InlineData(Shot.Leg, false, true)]
    [InlineData(Shot.GroundBeside, false, true)]
    public void A_clean_kill_goes_unnoticed_while_a_wound_or_a_near_miss_raises_the_alarm(Shot shot, bool killed, bool alarm)
    {
        var m = Play(Harbour);
        var enemy = m.Level!.aIs[0];
        var body = enemy.GetComponent<CharacterDamage>()!;
        // The wound and the miss must both leave the enemy alive: one point is low on the body,
        // 0.45 above its position, the other 3 units to the side at that same height.
        var point = shot switch
        {
            Shot.Body => enemy.AimPoint + Vector3.UnitY * 0.15f,
            Shot.Leg => enemy.Transform.Position + Vector3.UnitY * 0.45f,
            _ => enemy.Transform.Position + new Vector3(3f, 0f, 0f),
        };
        ShootAt(m, point);
        Assert.Equal(killed, body.IsDead);
        Assert.Equal(alarm, m.Alerted);
        // The second enemy was not aimed at, so his range shows that the alarm reached the others
        // too.
        if (alarm) Assert.Equal(SniperGameManager.AlertedRange, m.Level.aIs[1].ListenRange);
    }

    [Fact]
    public void The_last_enemy_standing_arms_the_bullet_camera_which_carries_the_shot_that_wins()
    {
        var m = Play(Harbour);
        var hud = MatchTestKit.Hud;
        var aIs = m.Level!.aIs;
        // Leaves only enemy 0 standing, which is what arms the camera.
        foreach (var brain in aIs.Skip(1)) MatchTestKit.Shoot(brain.GetComponent<CharacterDamage>()!, 150f, Kits.Fps.Npc.NpcFactory.TorsoZoneName);
        Run(0.1f);
        Assert.True(hud.CanPerformSlowMo);

        long mark = Log.Mark();
        ShootAt(m, aIs[0].AimPoint + Vector3.UnitY * 0.15f);
        // Firing uses up the permission at once, before the bullet has landed.
        Assert.False(hud.CanPerformSlowMo);
        // An ordinary body shot at this enemy has killed him after the same wait, but the carried
        // bullet is still in the world here, so the win has to be waited for.
        Assert.NotNull(GameObject.FindObjectOfType<Bullet>());
        GameEngine.Current.RunUntil(() => hud.gameFinish, "the bullet lands and wins the mission", 1200);
        Assert.Contains(Log.Since(mark), l => l.Message == Bullet.EnemyHitingLog);
    }
}
