/*
 * Runs team matches mostly through the real scene: Load sets the static mode and gun game flag,
 * loads the scene and returns its TDMManager. KillOne then shoots one living fighter of a chosen
 * side and runs two frames, in which the score and any replacement spawn are brought up to date,
 * so loops of it play a match to its end. Spawn totals are read from the manager, scores and
 * endings from the HUD. The later tests build a small match by hand, feed faulty data to the
 * catalogue's parser and check sight lines on the shipped maps.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Match;

/// <summary>Free for all, team deathmatch and gun game in the team scene: the start, the kill stream, both ways to end, the gun ladder.</summary>
public class TeamMatchTests
{
    private static TDMManager Load(TDMMode mode, bool gunGame)
    {
        var engine = MatchTestKit.FreshGame();
        // Mode and flag are static and decide the match's set-up, so they have to be in place
        // before the scene loads.
        CommonInfo.tDMMode = mode;
        CommonInfo.isGunGame = gunGame;
        SceneCatalog.RegisterAll(typeof(TdmScene).Assembly);
        var load = SceneManager.LoadSceneAsync(TdmScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the team scene loads", 600);
        engine.RunFrames(3);
        return TDMManager.instance ?? throw new InvalidOperationException("no team controller");
    }

    /// <summary>
    /// LivingEnemies gives the fighters of both sides, and the receiver's flag parts them. The list
    /// is a snapshot, so call this again after a kill.
    /// </summary>
    private static List<CharacterDamage> Living(bool friendly) =>
        MatchTestKit.LivingEnemies().Where(c => c.GetComponent<NpcDamageReceiver>()!.isFrindly == friendly).ToList();

    private static void KillOne(bool friendly)
    {
        // Takes the first in the list and throws if that side has nobody alive.
        MatchTestKit.Shoot(Living(friendly)[0], 5f, Kits.Fps.Npc.NpcFactory.TorsoZoneName);
        GameEngine.Current.RunFrames(2);
    }

    /// <summary>
    /// The last two rows differ only in mode and expect the same match: the gun game flag outranks
    /// the mode. The enemy count is an empty text where the other side's score is not shown.
    /// </summary>
    [Theory]
    [InlineData(TDMMode.TeamDeathMatch, false, 3, "team death match", 30, "0")]
    [InlineData(TDMMode.FreeForAll, false, 0, "free for all", 15, "")]
    [InlineData(TDMMode.FreeForAll, true, 0, "Gun Game", 12, "")]
    [InlineData(TDMMode.TeamDeathMatch, true, 0, "Gun Game", 12, "")]
    public void A_team_match_starts_with_its_team_four_enemies_and_its_panel(TDMMode mode, bool gunGame, int mates, string label, int target, string enemyCount)
    {
        var tdm = Load(mode, gunGame);
        var hud = MatchTestKit.Hud;

        Assert.Equal((mates, 4, 4), (Living(true).Count, Living(false).Count, tdm.numberOfEnemiesSpawned));
        Assert.True(hud.tdmPanel!.ActiveInHierarchy);
        Assert.Equal((label, "target : " + target, "0", enemyCount), (hud.modeMatch!.Text, hud.targetText!.Text, hud.frindlyKillText!.Text, hud.enemyKillText!.Text));
        Assert.Equal((target, gunGame), (hud.numberOfKillsToWinTDM, hud.isGunGame));
        // The gun game deals with one weapon at a time, so the second weapon's icon is hidden.
        Assert.Equal(!gunGame, hud.secondryWeaponIcon!.GameObject.ActiveSelf);
        // The player starts on one of the map's player points, out of every enemy's sight.
        var start = hud.fPS!.Transform.Position;
        // The tolerance allows for the player settling a little after being placed.
        Assert.Contains(tdm.playerSpawnPoints, p => Vector3.Distance(p.Position, start) < 0.5f);
        Assert.All(Living(false), e => Assert.False(QuickMatchEnemies.InSight(e.Transform.Position, start), $"enemy at {e.Transform.Position} sees the start"));
    }

    [Fact]
    public void Team_deathmatch_spawns_exactly_its_target_in_enemies_arms_bullet_time_on_the_last_but_one_kill_and_wins_on_the_last()
    {
        var tdm = Load(TDMMode.TeamDeathMatch, false);
        var hud = MatchTestKit.Hud;
        // Stops one short of the target of 30, so that the state before the deciding kill can be
        // examined.
        for (int kill = 1; kill <= 29; kill++)
        {
            Assert.False(hud.CanPerformSlowMo, $"bullet time armed before kill {kill}");
            KillOne(friendly: false);
            // Replacements keep at most four enemies alive, and fewer towards the end as the total
            // of 30 runs out.
            Assert.True(Living(false).Count <= 4, $"{Living(false).Count} enemies alive after kill {kill}");
        }
        Assert.True(hud.CanPerformSlowMo);
        Assert.False(hud.gameFinish);
        // The last enemy is already among the 30 spawned: 29 dead and one standing.
        Assert.Equal(("29", 30), (hud.frindlyKillText!.Text, tdm.numberOfEnemiesSpawned));
        Assert.Single(Living(false));

        long mark = Log.Mark();
        KillOne(friendly: false);
        Assert.True(hud.gameFinish);
        Assert.Contains(Log.Since(mark), l => l.Message.StartsWith(UIManager.MatchWonLog, StringComparison.Ordinal));
        // The winning kill brings no replacement, so the total stays at the target.
        Assert.Equal((30, 30), (tdm.numberOfEnemiesSpawned, tdm.SpawnedEnemies.Count));
    }

    [Fact]
    public void Each_team_mate_death_brings_a_new_one_and_the_targets_number_loses_a_team_deathmatch()
    {
        var tdm = Load(TDMMode.TeamDeathMatch, false);
        var hud = MatchTestKit.Hud;
        long mark = Log.Mark();
        for (int death = 1; death < 30; death++) KillOne(friendly: true);
        // Three mates at the start and one for each of 29 deaths make 32 spawned, with three still
        // alive.
        Assert.Equal((3, 3 + 29, "29", false), (Living(true).Count, tdm.SpawnedTeamMates.Count, hud.enemyKillText!.Text, hud.gameFinish));
        Assert.Equal("0", hud.frindlyKillText!.Text);

        // The thirtieth death meets the same target that the player's side has to reach in kills.
        KillOne(friendly: true);
        Assert.True(hud.gameFinish);
        Assert.Contains(Log.Since(mark), l => l.Message.StartsWith(UIManager.MatchLostLog, StringComparison.Ordinal));
    }

    [Fact]
    public void Free_for_all_does_not_count_a_team_mates_death_and_the_players_death_loses_with_the_score()
    {
        var tdm = Load(TDMMode.FreeForAll, false);
        var hud = MatchTestKit.Hud;
        // Free for all starts with no team mates, so one is added by hand to have a death that
        // must not count.
        tdm.SpawnFrindly();
        GameEngine.Current.RunFrames(2);
        KillOne(friendly: true);
        KillOne(friendly: false);
        Assert.Equal((0, "", false), (hud.enemyKill, hud.enemyKillText!.Text, hud.gameFinish));

        hud.fPS!.ApplyDamage(1000f);
        GameEngine.Current.RunFrames(2);
        Assert.True(hud.gameFinish);
        // The score of 1 comes from the single enemy killed; the mate's death adds nothing to
        // either side.
        Assert.Equal("You were taken down. Final score 1 of 15 kills. Try again?",
            hud.gameOverPanel!.Transform.Find("Panel/Hint")!.GameObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_gun_game_hands_out_a_new_gun_on_every_kill_never_twice_and_an_empty_pool_keeps_the_gun_in_hand()
    {
        Load(TDMMode.FreeForAll, true);
        var hud = MatchTestKit.Hud;
        var weapons = hud.weapons!;
        // Begins with the gun already in hand, so being handed the starting gun again also fails.
        var given = new List<int> { weapons.CurrentIndex };
        for (int kill = 1; kill < 12; kill++)
        {
            KillOne(friendly: false);
            // The index is read only when the switch is over; before that it could still be the
            // old gun's.
            GameEngine.Current.RunUntil(() => !weapons.IsSwitching, "the switch ends", 300);
            var weapon = weapons.GetWeapon(weapons.CurrentIndex)!;
            Assert.False(weapon.IsUnarmed || weapon.IsGrenade, $"kill {kill} handed out {weapon.DisplayName}");
            Assert.DoesNotContain(weapons.CurrentIndex, given);
            Assert.Equal(weapons.CurrentIndex, hud.primaryWeaponIndex);
            given.Add(weapons.CurrentIndex);
        }

        // Emptied before the twelfth kill, so that a kill with no gun left to hand out is tested
        // together with the win.
        CommonInfo.weaponIndexs!.Clear();
        int inHand = weapons.CurrentIndex;
        KillOne(friendly: false);
        Assert.Equal(inHand, weapons.CurrentIndex);
        Assert.True(hud.gameFinish, "the twelfth kill wins the gun game");
    }

    [Fact]
    public void A_kill_target_of_two_spawns_only_two_enemies()
    {
        MatchTestKit.FreshGame();
        CommonInfo.tDMMode = TDMMode.FreeForAll;
        new GameObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(60, 0.2f, 60);
        var holder = new GameObject("TDM");
        // Kept inactive while the fields are filled, so the controller does not start with an
        // empty map list; activating the holder starts it.
        holder.SetActive(false);
        var tdm = holder.AddComponent<TDMManager>();
        // Below the usual four at once, so the target has to cap the first spawn as well.
        tdm.numberOFEnemiesToKillFreeForAll = 2;
        tdm.enemiesObject = TeamMatchNpcs.Enemies();
        var root = new GameObject("Map");
        tdm.tDMs = [new TDMData
        {
            map = root,
            enemiesSpawnPoints = [new GameObject("E1").Transform, new GameObject("E2").Transform],
            playerSpawnPoints = [new GameObject("P").Transform],
        }];
        holder.SetActive(true);
        GameEngine.Current.RunFrames(2);
        Assert.Equal((2, 2), (tdm.numberOfEnemiesSpawned, tdm.SpawnedEnemies.Count));
        // Asking for another enemy with the first two alive adds none, as the number spawned has
        // already reached the target.
        tdm.SetEnemy();
        Assert.Equal(2, tdm.SpawnedEnemies.Count);
    }

    private const string GoodMap = """{ "map": "warehouse", "playerSpawnPoints": ["gate"], "frindlySpawnPoints": ["yard"], "enemiesSpawnPoints": ["backAlley"] }""";

    /// <summary>
    /// Each row gives the field its error must name. List entries are named with their index, as in
    /// maps[0].frindlySpawnPoints[0], so a data author can find the spot.
    /// </summary>
    [Theory]
    [InlineData("0", "12", GoodMap, "killTarget.freeForAll")]
    [InlineData("15", "-3", GoodMap, "killTarget.gunGame")]
    [InlineData("15", "12", "", "maps")]
    [InlineData("15", "12", """{ "map": "moon", "playerSpawnPoints": ["gate"], "frindlySpawnPoints": ["yard"], "enemiesSpawnPoints": ["alley"] }""", "maps[0].map")]
    [InlineData("15", "12", """{ "map": "warehouse", "playerSpawnPoints": ["gate"], "frindlySpawnPoints": ["yard"], "enemiesSpawnPoints": [] }""", "maps[0].enemiesSpawnPoints")]
    [InlineData("15", "12", """{ "map": "warehouse", "playerSpawnPoints": ["gate"], "frindlySpawnPoints": ["nowhere"], "enemiesSpawnPoints": ["alley"] }""", "maps[0].frindlySpawnPoints[0]")]
    public void Team_match_data_that_would_break_a_match_is_refused_naming_the_field(string freeForAll, string gunGame, string map, string field)
    {
        // With two dollar signs only double braces insert a value and single ones stay as JSON.
        // The numbers go in as bare text, so "-3" becomes a JSON number, and an empty map text
        // leaves "maps": [], the case of no maps.
        string json = $$"""
            { "killTarget": { "freeForAll": {{freeForAll}}, "gunGame": {{gunGame}}, "teamDeathMatch": 30 },
              "teamMates": { "freeForAll": 0, "gunGame": 0, "teamDeathMatch": 3 }, "maps": [{{map}}] }
            """;
        // The shipped maps are passed in because map and point names are checked against them.
        var e = Assert.Throws<ContentDataException>(() => TeamMatchCatalogue.Parse(json, MapCatalogue.Shipped));
        Assert.Contains(TeamMatchCatalogue.FileName + ": " + field, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_team_maps_keep_each_side_out_of_the_others_sight_at_the_start()
    {
        var catalogue = TeamMatchCatalogue.Shipped;
        Assert.True(catalogue.Maps.Select(m => m.Map.Name).Distinct().Count() >= 3, "three team maps");
        foreach (var data in catalogue.Maps)
        {
            // Clears the previous map first; its walls could otherwise block a sight line that is
            // open on this one.
            ProcessState.Reset();
            MapBuilder.Build(data.Map);
            // No frame runs in this loop, so the new colliders are synced by hand before the sight
            // checks.
            Physics.SyncTransforms();
            // Checks every enemy point against every player and team mate point, since any pairing
            // may come up in a match.
            foreach (var enemy in data.EnemiesSpawnPoints)
                foreach (var side in data.PlayerSpawnPoints.Concat(data.FrindlySpawnPoints))
                    Assert.False(QuickMatchEnemies.InSight(enemy.Position, side.Position), $"{data.Map.Name}: enemy point {enemy.Position} sees {side.Position}");
        }
    }
}
