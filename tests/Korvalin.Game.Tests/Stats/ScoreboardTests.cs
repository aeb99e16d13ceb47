/*
 * Checks the match scoreboard at two levels. The first two tests drive a bare Scoreboard, with
 * plain objects as fighters, and read its rows back. The next two start a match, make a kill, hold
 * Tab and read the lines of the ScoreboardView that the HUD's ScoreboardPart holds; the last loads
 * a quick match, where the part exists without a view. In the view, side 0 is the player's and
 * side 1 the enemies', and a line reads name, kills, deaths, head shots.
 */
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Stats;

public class ScoreboardTests
{
    [Fact]
    public void Kills_deaths_and_head_shots_go_to_the_right_lines_and_a_newcomer_takes_a_fallen_line()
    {
        // Names are handed out in joining order: mate becomes Ally, foe1 Foe and foe2 Raider.
        var board = new Scoreboard(["Ally"], ["Foe", "Raider"]);
        object player = "player", mate = "mate", foe1 = "foe1", foe2 = "foe2", foe3 = "foe3";
        board.AddPlayer(player, "Me");
        board.Join(mate, playerSide: true);
        board.Join(foe1, playerSide: false);
        board.Join(foe2, playerSide: false);

        // The death is reported before the hit zone, so the head shot has to be credited
        // afterwards to whoever killed foe1.
        board.Died(foe1, player);
        board.ZoneHit(foe1, head: true);       // the killing hit was on the head
        board.ZoneHit(foe1, head: true);       // a later hit on the body is no second head shot
        board.Died(mate, foe2);
        board.ZoneHit(mate, head: false);
        board.Died(foe2, foe2);                // its own grenade: a death, no kill
        board.Died(player, null);              // the world
        board.Join(foe3, playerSide: false);   // the stream sends a new bot: it fills the first fallen line

        var me = board.Rows.Single(r => r.IsPlayer);
        Assert.Equal((1, 1, 1), (me.Kills, me.Deaths, me.HeadShots));
        var foe = board.Rows.Single(r => r.Name == "Foe");
        Assert.Equal((0, 1), (foe.Kills, foe.Deaths));
        var raider = board.Rows.Single(r => r.Name == "Raider");
        Assert.Equal((1, 1, 0), (raider.Kills, raider.Deaths, raider.HeadShots));
        // foe3 inherits foe1's line with its death still counted, so Foe reads 0 kills and 1 death
        // and the board stays at four rows.
        Assert.Same(foe, board.RowOf(foe3));
        // Raider joined second but leads with one kill against none, the deaths being level.
        Assert.Equal(["Raider", "Foe"], board.Side(false).Select(r => r.Name));
        Assert.Equal(4, board.Rows.Count);
    }

    [Fact]
    public void Names_run_out_into_numbered_ones()
    {
        // Nobody dies here, so there is no fallen line to take over and each extra fighter needs a
        // new name, counted from 2.
        var board = new Scoreboard([], ["Foe"]);
        board.Join("a", false);
        board.Join("b", false);
        board.Join("c", false);
        Assert.Equal(["Foe", "Foe 2", "Foe 3"], board.Rows.Select(r => r.Name));
    }

    [Fact]
    public void In_a_team_deathmatch_tab_shows_both_sides_with_the_players_line_highlighted()
    {
        var engine = MatchTestKit.FreshGame();
        CommonInfo.tDMMode = TDMMode.TeamDeathMatch;
        CommonInfo.isGunGame = false;
        SceneCatalog.RegisterAll(typeof(TdmScene).Assembly);
        var load = SceneManager.LoadSceneAsync(TdmScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the team scene loads", 600);
        engine.RunFrames(3);
        var part = MatchTestKit.Hud.Part<ScoreboardPart>();
        Assert.NotNull(part);
        var view = part.View;
        Assert.NotNull(view);
        Assert.False(view.Showing);

        var enemy = MatchTestKit.LivingEnemies().First(c => !c.GetComponent<NpcDamageReceiver>()!.isFrindly);
        MatchTestKit.Shoot(enemy, 5f);
        engine.RunFrames(2);
        Input.State.InjectKey(KeyCode.Tab, true);
        engine.RunFrames(2);

        Assert.True(view.Showing);
        Assert.Equal([SaveKeys.CurrentPlayerName.Get(), "1", "0", "1"], view.Line(0, 0));
        Assert.True(view.Highlighted(0, 0));
        Assert.False(view.Highlighted(0, 1));
        Assert.Contains(view.Line(0, 1)[0], UIManager.TeamMateNames);
        Assert.Contains(view.Line(1, 0)[0], ScoreboardPart.EnemyNames);
        // Index 2 is the deaths column. First throws when no enemy line has a death, so the test
        // need not know which row the shot enemy has.
        Assert.Equal("1", view.Line(1, Enumerable.Range(0, ScoreboardView.RowsPerSide).First(i => view.Line(1, i)[2] == "1"))[2]);

        Input.State.InjectKey(KeyCode.Tab, false);
        engine.RunFrames(2);
        Assert.False(view.Showing);
    }

    [Fact]
    public void In_a_battle_royale_tab_shows_the_squad_and_the_enemies_in_play()
    {
        var royale = new RoyaleFixture(mates: 1, enemies: 3);
        var view = MatchTestKit.Hud.Part<ScoreboardPart>()?.View;
        Assert.NotNull(view);
        royale.KillEnemy();
        Input.State.InjectKey(KeyCode.Tab, true);
        royale.Engine.RunFrames(2);

        Assert.True(view.Showing);
        Assert.Equal([SaveKeys.CurrentPlayerName.Get(), "1", "0", "0"], view.Line(0, 0));
        Assert.True(view.Highlighted(0, 0));
        // The expected name is read from the squad panel, so the scoreboard and the HUD must call
        // the mate the same.
        var squadName = RoyaleFixture.Hud.frindlyAIS[0].Transform.Find(SquadPart.RowNameChild)!.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
        Assert.Equal(squadName, view.Line(0, 1)[0]);
        // The player and one mate fill two lines, which leaves the third with blank text.
        Assert.Equal("", view.Line(0, 2)[0]);
        Assert.Contains(view.Line(1, 0)[0], ScoreboardPart.EnemyNames);
        Input.State.InjectKey(KeyCode.Tab, false);
    }

    [Fact]
    public void A_quick_match_keeps_no_scoreboard()
    {
        MatchTestKit.LoadQuickMatch(2);
        var part = MatchTestKit.Hud.Part<ScoreboardPart>()!;
        Assert.False(part.Kept);
        Assert.Null(part.View);
    }
}
