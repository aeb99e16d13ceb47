/*
 * Tests the story controller in two ways. Most tests build a Level, which joins a HUD fixture, a
 * door with a dial pad and a StoryModeManager, and runs one frame so that the first wave and the
 * door code exist before anything is checked. The last two tests load shipped missions through the
 * gameplay scene instead. Code, password, pad and document are linked through the story controller
 * and the static CommonInfo, so a test acts on one of them and reads the others. The trigger relay
 * test stands apart and needs only two colliders.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Hud;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Tests.Match;

/// <summary>The story controller on a small hand-made level: waves, the door code, the document and the second wave.</summary>
public sealed class StoryModeTests
{
    private sealed class Level
    {
        /// <summary>
        /// The defaults give a coded door, one wave of three enemies and eight spawn points, so a
        /// test names only what it changes.
        /// </summary>
        public Level(int sequence = 4, bool openSafe = true, bool secondWave = false, int enemies = 3, int enemyPoints = 8, string? password = null)
        {
            Hud = new HudFixture();
            // Set before the story controller runs, so a test can tell whether the controller
            // overwrote it.
            CommonInfo.doorPassword = password;
            StoryDocumentPanel.Build(Hud.Hud, "Log");
            var door = new GameObject("Door");
            Pad = door.AddComponent<DialPad>();
            Pad.RevealSequence = false;
            door.AddComponent<LockActivator>();
            // Minimum and maximum are the same number, which takes the chance out of the wave
            // size.
            Info = new StoryLevelInfo
            {
                level = new GameObject("Level 1"),
                minEnemiesCount = enemies,
                maxEnemiesCount = enemies,
                openSafe = openSafe,
                canSpawnEnmies = secondWave,
                numberOfSequence = sequence,
                door = Pad,
                playerSpawnPoints = [new GameObject("Start").Transform],
                enemeisSpawnPoints = Enumerable.Range(0, enemyPoints).Select(i => new GameObject($"Point {i}").Transform).ToList(),
            };
            Story = new GameObject("StoryMode").AddComponent<StoryModeManager>();
            Story.storyLevelInfos = [Info];
            // The prefab makes bare objects with no brain or health: these tests count the spawned
            // enemies and do not fight them.
            Story.enemies = [new Prefab("Enemy", () => new GameObject("Enemy"))];
            // The controller does its start-up work here, so everything it reads has to be
            // assigned above this line.
            Hud.Engine.RunFrames(1);
        }

        public HudFixture Hud { get; }
        public DialPad Pad { get; }
        public StoryLevelInfo Info { get; }
        public StoryModeManager Story { get; }
        public UIManager Ui => Hud.Hud;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_door_code_has_its_digits_from_1_to_9_and_the_pad_expects_each_digit_less_one(int digits)
    {
        // Marked before the level is built, because the code is logged during the build.
        long mark = Log.Mark();
        var level = new Level(sequence: digits);
        string code = level.Story.safeCode;

        Assert.Equal(digits, code.Length);
        Assert.All(code, c => Assert.InRange(c, '1', '9'));
        // The pad counts its keys from 0, so the code's '1' to '9' become 0 to 8: a code of "472"
        // would be expected as 3, 6, 1.
        Assert.Equal(code.Select(c => c - '1'), level.Pad.sequence);
        Assert.Equal(code, CommonInfo.doorPassword);
        Assert.Contains(Log.Since(mark), l => l.Message == StoryModeManager.CodeLog + code);
    }

    [Fact]
    public void A_level_without_a_coded_door_leaves_the_password_and_the_door_alone()
    {
        // The sequence length keeps its default of 4, so openSafe alone is what prevents a code.
        var level = new Level(openSafe: false, password: "77");

        Assert.Equal("77", CommonInfo.doorPassword);
        Assert.Empty(level.Pad.sequence);
        Assert.Equal("", level.Pad.ScreenMessage);
        Assert.Equal("", level.Story.safeCode);
    }

    [Fact]
    public void A_fixed_wave_size_spawns_that_many_and_tells_the_hud()
    {
        var level = new Level(enemies: 3);

        Assert.Equal(3, level.Story.enemisToSpawn);
        Assert.Equal(3, level.Story.SpawnedEnemies.Count);
        Assert.Equal(3, level.Ui.enemiesToKill);
        // Eight points less three: a point is taken off the list when an enemy spawns there, so no
        // two enemies share one.
        Assert.Equal(5, level.Info.enemeisSpawnPoints.Count);
    }

    [Fact]
    public void The_document_stops_the_match_shows_the_code_and_survives_a_pause_until_it_is_closed()
    {
        var level = new Level();
        string code = level.Story.safeCode;
        // The document is a separate object given no reference to the story or the HUD, yet
        // opening it has to reach both.
        var document = new GameObject("Document").AddComponent<OpenEvent>();

        document.Open();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Ui.IsDocumentOpen);
        Assert.Equal("door activation password is : " + code, level.Ui.documentText!.Text);
        Assert.Equal("Code is " + code, level.Pad.ScreenMessage);
        Assert.Equal(StoryModeManager.OpenDoorText, level.Story.ObjectiveText);

        // Resuming would normally set time running again; with the document open it has to leave
        // the time scale at 0.
        level.Ui.PausedButtonClick();
        level.Ui.ResumeButtonClick();
        Assert.True(level.Ui.IsDocumentOpen, "resume keeps the document up");
        Assert.Equal(0f, Time.TimeScale);

        // Clicks the button by its path in the canvas, so the button's own wiring is tested and
        // not just the handler.
        level.Hud.Engine.ClickAt(StoryDocumentPanel.CanvasName + "/" + StoryDocumentPanel.PanelName + "/Panel/CloseButton");
        Assert.False(level.Ui.IsDocumentOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 3, 2)]
    [InlineData(true, 6, 0)]
    public void Closing_the_document_sends_a_second_wave_only_where_the_level_has_one(bool secondWave, int spawned, int killedAfter)
    {
        var level = new Level(secondWave: secondWave, enemies: 3);
        // A kill count set by hand, to show whether the new wave clears it.
        level.Ui.enemiesKilled = 2;

        level.Ui.SetTextForDocument();
        level.Ui.CloseDocumentButtonClick();

        Assert.Equal(spawned, level.Story.SpawnedEnemies.Count);
        Assert.Equal(killedAfter, level.Ui.enemiesKilled);
        // The goal is the size of one wave, not the sum of both.
        Assert.Equal(3, level.Ui.enemiesToKill);
    }

    [Fact]
    public void A_wave_larger_than_the_points_left_spawns_what_fits_and_skips_the_rest()
    {
        // Four points and waves of three: the first wave takes three, the first close finds room
        // for one more, and the second close finds none.
        var level = new Level(secondWave: true, enemies: 3, enemyPoints: 4);
        level.Ui.CloseDocumentButtonClick();
        level.Ui.CloseDocumentButtonClick();

        Assert.Equal(4, level.Story.SpawnedEnemies.Count);
        // An empty list gives null and does not throw, which lets a wave skip the enemies that
        // have no point.
        Assert.Null(StoryModeManager.GetRandomSpawnPoint([], true));
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    public void A_trigger_relay_answers_only_colliders_with_its_tag(string tag, int entered)
    {
        var engine = MatchTestKit.FreshGame();
        var zone = new GameObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(2, 2, 2);
        var relay = zone.AddComponent<TirggerEvents>();
        int count = 0;
        relay.enterEvent.AddListener(() => count++);
        var walker = new GameObject("Walker") { Tag = tag };
        // Begins well outside the box, and the frames run from here first, so the move to the
        // origin is a true entry.
        walker.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        walker.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.5f, 1.8f, 0.5f);
        // Kinematic, so that the walker stays where the test puts it and does not fall.
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        engine.RunFrames(2);

        walker.Transform.Position = System.Numerics.Vector3.Zero;
        // Several frames pass inside the zone, yet a matching walker must count once: entering is
        // reported, staying is not.
        engine.RunFrames(3);

        Assert.Equal(entered, count);
    }

    [Fact]
    public void Killing_every_enemy_of_both_waves_of_a_shipped_mission_does_not_end_it()
    {
        var engine = MatchTestKit.FreshGame();
        CommonInfo.gameMode = GameMode.StoryMode;
        CommonInfo.quickMatchModeForLevel = CommonInfo.STORY_MODE;
        CommonInfo.levelToLoadQuick = 2;
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the mission loads", 600);
        engine.RunFrames(3);
        var story = StoryModeManager.INSTANCE!;
        var hud = MatchTestKit.Hud;
        // Guards the test's premise: without a second wave in the mission's data the rest would
        // prove nothing.
        Assert.True(story.info!.canSpawnEnmies);

        foreach (var enemy in MatchTestKit.LivingEnemies()) MatchTestKit.Shoot(enemy, 5f);
        story.info.document!.Open();
        hud.CloseDocumentButtonClick();
        engine.RunFrames(3);
        // Both waves have the same size here, so twice the wave size means the second one came in
        // full.
        Assert.Equal(2 * story.enemisToSpawn, story.SpawnedEnemies.Count);
        foreach (var enemy in MatchTestKit.LivingEnemies()) MatchTestKit.Shoot(enemy, 5f);
        // Leaves time for an ending that comes with a delay to show itself.
        engine.RunSeconds(3f);

        Assert.Empty(MatchTestKit.LivingEnemies());
        Assert.False(hud.gameFinish);
        // The second wave was killed after the document closed, so a reset at closing cannot
        // explain the zero: these kills do not raise the count.
        Assert.Equal(0, hud.enemiesKilled);
        Assert.Equal(StoryModeManager.OpenDoorText, story.ObjectiveText);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void Kills_earn_the_sentry_gun_only_in_the_missions_whose_data_offers_it(int mission, bool offered)
    {
        var engine = MatchTestKit.FreshGame();
        CommonInfo.gameMode = GameMode.StoryMode;
        CommonInfo.quickMatchModeForLevel = CommonInfo.STORY_MODE;
        CommonInfo.levelToLoadQuick = mission;
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the mission loads", 600);
        engine.RunFrames(3);
        var hud = MatchTestKit.Hud;

        // Calls the kill feed directly as many times as the gun costs, so the mission's data is
        // the only thing left to decide the offer.
        for (int kill = 0; kill < UIManager.DefaultKillToActiveMachineGun; kill++) hud.ShowKillFeed();

        Assert.Equal(offered, hud.canActiveInThisLevel);
        Assert.Equal(offered, hud.sentryMachineGunButton!.ActiveSelf);
    }
}
