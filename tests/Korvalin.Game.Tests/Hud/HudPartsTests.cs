/*
 * Checks that parts given to the HUD are started once and receive the calls of their duty. Two
 * small parts override those calls and record them. One test adds a part to a running HUD, the
 * other hands parts over through MatchSetup.HudParts while a scene is built.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Duties a mode brings to the HUD as parts: they take the HUD's calls for that duty and start with it.</summary>
public class HudPartsTests
{
    /// <summary>
    /// deaths keeps the flag of each call in order, so both the number and the kind of deaths can
    /// be checked.
    /// </summary>
    private sealed class CountingTeamScore : TeamScorePart
    {
        public readonly List<bool> deaths = new();
        public int created;
        public int started;

        public override void CountDeath(bool isEnemyKill) => deaths.Add(isEnemyKill);

        protected internal override void Created() => created++;

        protected internal override void FirstFrame() => started++;
    }

    private sealed class CountingLootBox : LootBoxPart
    {
        public int setUps;

        public override void SetUp() => setUps++;
    }

    [Fact]
    public void A_part_added_to_a_running_hud_starts_at_once_and_takes_its_dutys_calls()
    {
        var f = new HudFixture();
        new GameObject("TDM").AddComponent<TDMManager>();
        var score = f.Hud.AddPart(new CountingTeamScore());
        // No frame runs between AddPart and this check, so both start-up steps must happen inside
        // the call.
        Assert.Equal((1, 1), (score.created, score.started));
        Assert.Same(score, f.Hud.Part<TeamScorePart>());

        foreach (bool friendly in new[] { false, true })
        {
            var npc = QuickMatchEnemies.Build(WeaponCatalogue.Shipped.ByGameplayIndex(24));
            npc.GetComponent<NpcDamageReceiver>()!.isFrindly = friendly;
            f.Engine.RunFrames(2);
            MatchTestKit.Shoot(npc.GetComponent<CharacterDamage>()!, 5f, NpcFactory.TorsoZoneName);
        }

        // The first target is not friendly and gives true, the second is friendly and gives false:
        // the flag is the inverse of isFrindly.
        Assert.Equal([true, false], score.deaths);
    }

    [Fact]
    public void Parts_of_a_match_scene_are_on_the_hud_before_its_creation_steps()
    {
        var engine = MatchTestKit.FreshGame();
        var loot = new CountingLootBox();
        var score = new CountingTeamScore();
        const string scene = "HudPartsTest";
        // The callback runs when the scene loads; the parts are made outside it so that their
        // counts can be read afterwards.
        SceneManager.Register(scene, (Scene _) =>
        {
            MatchScene.Begin();
            new GameObject("TDM").AddComponent<TDMManager>();
            MatchScene.Build(new MatchSetup(Vector3.Zero, null) { HudParts = [loot, score] });
        });
        var load = SceneManager.LoadSceneAsync(scene);
        engine.RunUntil(() => load.IsDone, "the test scene loads", 120);
        engine.RunFrames(2);

        Assert.Equal(1, loot.setUps);
        // Exactly one of each, so neither start-up step is repeated as the scene's first frames
        // run.
        Assert.Equal((1, 1), (score.created, score.started));
        Assert.Same(loot, UIManager.INSTANCE!.Part<LootBoxPart>());
    }
}
