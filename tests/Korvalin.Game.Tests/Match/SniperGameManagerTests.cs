/*
 * Drives a SniperGameManager by direct calls, on objects built in code. Each test makes its own
 * Mission, whose constructor starts a fresh game, builds one level with its enemies and fills the
 * manager's fields before it runs a frame. The test then calls an operation and reads the effect
 * back from the manager, the brains' ranges or the active flags of the level's objects. Timed
 * behaviour is checked on both sides of its deadline, by running the engine for part of the wait
 * and then past it.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Match;

/// <summary>The sniper controller's operations on a hand-made mission of bare brains: the alarm, the enemy count, the introduction, bullet time, the debug key.</summary>
public sealed class SniperGameManagerTests
{
    private sealed class Mission
    {
        public Mission(int enemies = 3, bool canAttackAll = true)
        {
            Engine = MatchTestKit.FreshGame();
            Brains = Enumerable.Range(0, enemies).Select(i =>
            {
                // Each brain gets its own listen range (7, 8 and 9 for three enemies), so fixed
                // values written by the manager can be told from old ones put back.
                var brain = new GameObject($"Enemy {i}").AddComponent<NpcBrain>();
                (brain.ListenRange, brain.AttackRange, brain.ShootRange) = (7f + i, 80f, 45f);
                return brain;
            }).ToArray();
            Level = new SniperLevelInfo
            {
                levelObject = new GameObject("Mission 1"),
                playerStartingPoint = new GameObject("Start").Transform,
                camraPath = new GameObject("CameraPath"),
                canAttackAll = canAttackAll,
                aIs = Brains,
                carmaTime = 2f,
            };
            // Starts hidden, so that SetupLevel can be seen to show it and a refused operation can
            // be seen to leave it alone.
            Level.levelObject.SetActive(false);
            // Position and heading both differ from zero and identity; otherwise a set-up that
            // moved nothing would pass.
            Level.playerStartingPoint.SetPositionAndRotation(new System.Numerics.Vector3(3, 12, -6), MathUtil.FromEulerDegrees(0, 40, 0));
            Manager = new GameObject("SniperGameManager").AddComponent<SniperGameManager>();
            Manager.sniperLevels = [Level];
            // This count is separate from the brains array: EnemyDown lowers the number and is not
            // told which brain fell.
            Manager.totalEnemies = enemies;
            Manager.player = new GameObject("Player").Transform;
            Manager.skipButton = new GameObject("Skip");
            Manager.skipButton.SetActive(false);
            Manager.mobileControls = [new GameObject("Stick"), new GameObject("Fire")];
            Manager.objectToHide = [new GameObject("Grenade")];
            // Runs last, so the manager's first frame finds its level, player and buttons in
            // place.
            Engine.RunFrames(1);
        }

        public GameEngine Engine { get; }
        public NpcBrain[] Brains { get; }
        public SniperLevelInfo Level { get; }
        public SniperGameManager Manager { get; }

        /// <summary>
        /// Evaluated afresh on each read, so it shows the brains' present values and drops those
        /// destroyed since. To compare before and after, keep a copy with ToList.
        /// </summary>
        public IEnumerable<(float Listen, float Attack, float Shoot)> Ranges => Brains.Where(b => !b.IsDestroyed).Select(b => (b.ListenRange, b.AttackRange, b.ShootRange));
    }

    [Fact]
    public void The_alarm_sends_every_enemy_after_the_player_and_calling_it_off_leaves_ranges_of_30_30_and_15_whatever_they_were()
    {
        var m = new Mission();

        m.Manager.AttackAllEnemies(true);
        Assert.All(m.Ranges, r => Assert.Equal((10000f, 10000f, 10000f), r));
        Assert.True(m.Manager.Alerted);
        m.Manager.AttackAllEnemies(false);
        // Enemy 0 began at 7, 80 and 45 and ends at 30, 30 and 15, so the earlier ranges are not
        // restored.
        Assert.All(m.Ranges, r => Assert.Equal((30f, 30f, 15f), r));
    }

    [Fact]
    public void The_alarm_changes_nothing_in_a_mission_that_does_not_allow_it_and_skips_enemies_already_gone()
    {
        var calm = new Mission(canAttackAll: false);
        // Copied now, because the lazy query would otherwise be read after the call on both sides
        // and be compared with itself.
        var before = calm.Ranges.ToList();
        calm.Manager.AttackAllEnemies(true);
        Assert.Equal(before, calm.Ranges);
        Assert.False(calm.Manager.Alerted);

        var m = new Mission();
        // The array still holds the destroyed brain, so the alarm has to step over it. The frame
        // that follows lets the destruction finish.
        GameObject.Destroy(m.Brains[1].GameObject);
        m.Engine.RunFrames(1);
        m.Manager.AttackAllEnemies(true);
        // Three less one. The count is checked because Assert.All also passes on an empty
        // sequence.
        Assert.Equal(2, m.Ranges.Count());
        Assert.All(m.Ranges, r => Assert.Equal((10000f, 10000f, 10000f), r));
    }

    [Fact]
    public void With_two_enemies_left_the_bullet_camera_waits_and_after_one_more_down_it_may_carry_the_last_shot()
    {
        var m = new Mission(enemies: 2);
        Assert.False(m.Manager.CanActiveAnimation());
        m.Manager.EnemyDown();
        Assert.Equal(1, m.Manager.totalEnemies);
        Assert.True(m.Manager.CanActiveAnimation());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void With_an_index_that_is_no_mission_every_operation_does_nothing(int index)
    {
        var m = new Mission();
        m.Manager.levelIndex = index;

        m.Manager.SetupLevel();
        m.Manager.WaitThenSetUpLevel(1f);
        m.Manager.AttackAllEnemies(true);
        m.Manager.EnemyDown();
        m.Manager.ProcessMovingThings(true);

        Assert.False(m.Level.levelObject!.ActiveSelf);
        Assert.True(m.Manager.objectToHide[0].ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, m.Manager.player!.Position);
        Assert.False(m.Manager.skipButton!.ActiveSelf);
        Assert.All(m.Manager.mobileControls, c => Assert.True(c.ActiveSelf));
        Assert.Equal(3, m.Manager.totalEnemies);
        Assert.DoesNotContain(m.Ranges, r => r.Listen == 10000f);
        Assert.False(m.Manager.CanActiveAnimation());
        // The queries still answer without a level: no turn for the rotation, and ExplosiveWin for
        // the win state.
        Assert.Equal(System.Numerics.Quaternion.Identity, m.Manager.GetPlayerRotation());
        Assert.Equal(GameWInState.ExplosiveWin, m.Manager.GetWinState());
    }

    [Fact]
    public void Set_up_hides_what_it_hides_shows_the_mission_and_puts_the_player_at_its_start_facing_its_way()
    {
        var m = new Mission();
        m.Manager.SetupLevel();
        Assert.True(m.Level.levelObject!.ActiveSelf);
        Assert.False(m.Manager.objectToHide[0].ActiveSelf);
        Assert.Equal(m.Level.playerStartingPoint!.Position, m.Manager.player!.Position);
        Assert.Equal(m.Level.playerStartingPoint.Rotation, m.Manager.GetPlayerRotation());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_introduction_hides_the_controls_and_shows_skip_until_its_time_is_up_or_skip_is_pressed(bool skip)
    {
        var m = new Mission();
        m.Manager.WaitThenSetUpLevel(m.Level.carmaTime);
        m.Engine.RunSeconds(1f);
        Assert.True(m.Manager.IntroductionRunning);
        Assert.True(m.Manager.skipButton!.ActiveSelf);
        Assert.All(m.Manager.mobileControls, c => Assert.False(c.ActiveSelf));

        // Skipping ends the introduction after 1 second; the other case runs on to 2.2 seconds,
        // past the 2 second wait.
        if (skip) m.Manager.SetUpLevelAfterAnimation();
        else m.Engine.RunSeconds(1.2f);

        Assert.False(m.Manager.IntroductionRunning);
        Assert.True(m.Manager.Playing);
        Assert.False(m.Manager.skipButton.ActiveSelf);
        Assert.False(m.Level.camraPath!.ActiveSelf);
        Assert.All(m.Manager.mobileControls, c => Assert.True(c.ActiveSelf));
        // A skipped wait does not end the introduction a second time later.
        m.Level.camraPath.SetActive(true);
        // In the skipped case this runs from 1 second to 2.5, past the moment the old wait would
        // have ended and switched the camera path off again.
        m.Engine.RunSeconds(1.5f);
        Assert.True(m.Level.camraPath.ActiveSelf);
    }

    [Fact]
    public void The_missions_own_bullet_time_holds_the_player_for_its_game_seconds()
    {
        var m = new Mission();
        var player = Kits.Fps.PlayerFactory.Create(System.Numerics.Vector3.Zero, 0f, withHud: false);
        m.Manager.fPS = player;
        m.Engine.RunFrames(1);

        m.Manager.SloMo(1f, null);
        Assert.False(player.ControlsEnabled);
        m.Engine.RunSeconds(0.9f);
        Assert.True(m.Manager.bulletTimeActive);
        Assert.False(player.ControlsEnabled);
        // Brings the total to 1.3 seconds, past the 1 second asked for; at 0.9 the player was
        // still held.
        m.Engine.RunSeconds(0.4f);
        Assert.False(m.Manager.bulletTimeActive);
        Assert.True(player.ControlsEnabled);
    }

    [Fact]
    public void The_debug_key_sends_the_wander_agent_to_its_destination_and_without_one_does_nothing()
    {
        var m = new Mission();
        // No agent is set yet and nothing is asserted: this press passes if the frame runs without
        // throwing.
        Input.State.InjectKey(SniperGameManager.DebugKey, true);
        m.Engine.RunFrames(1);
        // Released for a frame, so that the later press counts as a new one.
        Input.State.InjectKey(SniperGameManager.DebugKey, false);
        m.Engine.RunFrames(1);

        var agent = new GameObject("Civilian").AddComponent<AiAgent>();
        m.Manager.wanderAgent = agent;
        m.Engine.RunFrames(1);
        // Checked before the press, so that the later Destination is known to be a change.
        Assert.Equal(WanderType.Wander, agent.WanderType);
        Input.State.InjectKey(SniperGameManager.DebugKey, true);
        m.Engine.RunFrames(1);
        Input.State.InjectKey(SniperGameManager.DebugKey, false);
        Assert.Equal(WanderType.Destination, agent.WanderType);
    }
}
