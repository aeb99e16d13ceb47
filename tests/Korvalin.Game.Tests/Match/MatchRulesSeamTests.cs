/*
 * Checks that match rules can be swapped without changing the combat hooks or the HUD. A small
 * mode registers itself on Awake, receives deaths through the hooks, supplies the score line and
 * decides the win. HudFixture must be built before any mode or NPC, since those live in the engine
 * it sets up. The second test covers which controller rules when several are alive.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Match;

/// <summary>A mode plugs in by implementing the rules and registering: the hooks and the HUD follow it, and it goes with its object.</summary>
public class MatchRulesSeamTests
{
    /// <summary>A made-up mode: enemy deaths score 10 points, 30 win; a win pays 100 Coins and 200 Cash and books one key.</summary>
    private sealed class PointsMode : Component, IMatchRules
    {
        public int points;
        public int teamMatesLost;

        /// <summary>
        /// Registering here means that adding the component is enough to put the mode in charge;
        /// OnDestroy gives the place back.
        /// </summary>
        protected override void Awake() => MatchRules.Register(this);

        protected override void OnDestroy() => MatchRules.Unregister(this);

        void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
        {
            // Points go up before UpdateKills, which leads back into KillsChanged; in the other
            // order the third kill would be judged at 20 points and not win.
            points += 10;
            hud?.UpdateKills();
        }

        void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) => teamMatesLost++;

        void IMatchRules.KillsChanged(UIManager hud)
        {
            if (points >= 30) hud.GameWin();
        }

        ScoreLine? IMatchRules.Score(UIManager hud) => new("POINTS", points, 30);

        WinPay IMatchRules.Pay(UIManager hud) => new(100, 200, 0);

        void IMatchRules.BookWin(UIManager hud) => Prefs.SetInt("pointsModeWon", 1);

        string IMatchRules.WinHeadline => "points!";
    }

    [Fact]
    public void A_new_mode_decides_deaths_score_line_win_and_pay_without_touching_the_hooks_or_the_hud()
    {
        var f = new HudFixture();
        var mode = new GameObject("PointsMode").AddComponent<PointsMode>();
        f.Hud.winingText = UiFactory.CreateText("Headline", f.Hud.Transform, "");
        var caption = UiFactory.CreateText("Caption", f.Hud.Transform, "");
        var value = UiFactory.CreateText("Value", f.Hud.Transform, "");
        var score = f.Hud.GameObject.AddComponent<MatchScore>();
        (score.hud, score.caption, score.value) = (f.Hud, caption, value);

        var mate = Npc(friendly: true);
        var enemies = Enumerable.Range(0, 3).Select(_ => Npc(friendly: false)).ToList();
        f.Engine.RunFrames(2);
        MatchTestKit.Shoot(mate, 5f, NpcFactory.TorsoZoneName);
        MatchTestKit.Shoot(enemies[0], 5f, NpcFactory.TorsoZoneName);
        f.Engine.RunFrames(2);
        // The enemy's death scores 10 and the mate's only raises the loss count, so the two kinds
        // of death reach different hooks.
        Assert.Equal((10, 1, "POINTS", "10 / 30"), (mode.points, mode.teamMatesLost, caption.Text, value.Text));
        // The HUD's own kill counter stays at zero because this mode keeps its score itself.
        Assert.Equal(0, f.Hud.enemiesKilled);

        // Two more deaths bring 10 to 30, the winning score.
        foreach (var enemy in enemies.Skip(1)) MatchTestKit.Shoot(enemy, 5f, NpcFactory.TorsoZoneName);
        f.Engine.RunFrames(2);

        Assert.True(f.Hud.gameFinish);
        Assert.Equal(("points!", "100", "200"), (f.Hud.winingText.Text, f.Hud.gameWinRewardCoinsText!.Text, f.Hud.gameWinRewardCashText!.Text));
        Assert.Equal((100, 200, 1), (Prefs.GetInt("Coins", 0), Prefs.GetInt("Cash", 0), Prefs.GetInt("pointsModeWon", 0)));
    }

    [Fact]
    public void The_last_live_controller_rules_and_the_one_before_takes_over_when_it_goes()
    {
        var f = new HudFixture();
        Assert.Same(MatchRules.None, MatchRules.Running);
        var team = new GameObject("TDM").AddComponent<TDMManager>();
        var royale = new GameObject("BattleRoyale").AddComponent<BattleRoyaleManager>();
        Assert.Same(royale, MatchRules.Running);

        GameObject.Destroy(royale.GameObject);
        // Destruction takes effect as the frame runs, and only then does the earlier controller
        // rule again.
        f.Engine.RunFrames(1);
        Assert.Same(team, MatchRules.Running);

        // The team controller was never destroyed, so this shows that a fresh game clears the
        // registrations too.
        MatchTestKit.FreshGame();
        Assert.Same(MatchRules.None, MatchRules.Running);
    }

    private static CharacterDamage Npc(bool friendly)
    {
        var npc = QuickMatchEnemies.Build(WeaponCatalogue.Shipped.ByGameplayIndex(24));
        // The side is set before any frame runs, so the NPC's death is reported as a mate's or an
        // enemy's.
        npc.GetComponent<NpcDamageReceiver>()!.isFrindly = friendly;
        return npc.GetComponent<CharacterDamage>()!;
    }
}
