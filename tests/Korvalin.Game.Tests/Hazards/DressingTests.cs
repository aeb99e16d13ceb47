/*
 * Checks the random outfit an enemy draws each time it is activated, and that the other components
 * follow the draw. Each test creates an enemy from a template, switches it off and on repeatedly
 * and runs a frame before looking. Quick match enemies must keep model, brain, damage receiver and
 * loot in step with the weapon drawn, while battle royale enemies keep their crate.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Hazards;

public class DressingTests
{
    [Fact]
    public void An_enemy_draws_its_weapon_and_hat_again_each_time_it_comes_into_play_and_fights_with_and_reports_the_weapon_drawn()
    {
        Match.MatchTestKit.FreshGame();
        var enemy = QuickMatchEnemies.Templates()[0].Instantiate();
        var engine = GameEngine.Current;
        var draws = enemy.GetComponentsInChildren<RandomyEnableObjects>(true);
        // Weapons and hats are drawn by the same component type, told apart by isWeapons. Single
        // fails if the enemy carries two of either kind.
        var weapons = draws.Single(d => d.isWeapons);
        var hats = draws.Single(d => !d.isWeapons);
        var receiver = enemy.GetComponent<NpcDamageReceiver>()!;
        var seenWeapons = new HashSet<int>();
        var seenHats = new HashSet<string>();

        for (int i = 0; i < 30; i++)
        {
            // A draw comes with activation, so the enemy has to be switched off first; the frame
            // afterwards lets the result reach the other components.
            enemy.SetActive(false);
            enemy.SetActive(true);
            engine.RunFrames(1);
            var shown = weapons.enemyWeapons.Where(w => w.modle!.ActiveSelf).ToList();
            Assert.Single(shown);
            // The visible model is the reference: its gameplay index must match the draw, the
            // receiver and the brain's weapon, and the model itself must be the held weapon.
            Assert.Equal(shown[0].weaponGameplayIndex, weapons.weaponIndex);
            Assert.Equal(weapons.weaponIndex, receiver.currentHoldingWeapon);
            var definition = WeaponCatalogue.Shipped.ByGameplayIndex(weapons.weaponIndex)!;
            Assert.Equal(NpcWeapon.From(definition), enemy.GetComponent<NpcBrain>()!.Weapon);
            Assert.Same(shown[0].modle, enemy.GetComponent<CharacterDamage>()!.HeldWeapon);
            Assert.Single(hats.hats, h => h.ActiveSelf);
            seenWeapons.Add(weapons.weaponIndex);
            seenHats.Add(hats.CurrentHat!.Name);
        }

        // Repeats are expected in a random draw, so three different results in 30 are enough to
        // show that it is not stuck.
        Assert.True(seenWeapons.Count >= 3, $"30 activations drew only {string.Join(", ", seenWeapons)}");
        Assert.True(seenHats.Count >= 3, $"30 activations drew only {string.Join(", ", seenHats)}");
    }

    [Fact]
    public void After_its_first_frame_a_new_draw_also_replaces_the_hidden_loot_with_the_weapon_now_in_the_hand()
    {
        Match.MatchTestKit.FreshGame();
        var enemy = QuickMatchEnemies.Templates()[0].Instantiate();
        var engine = GameEngine.Current;
        // The loot has to exist before the loop, which checks that later draws replace it.
        engine.RunFrames(2);
        var receiver = enemy.GetComponent<NpcDamageReceiver>()!;

        for (int i = 0; i < 10; i++)
        {
            enemy.SetActive(false);
            enemy.SetActive(true);
            engine.RunFrames(1);
            Assert.Equal(receiver.currentHoldingWeapon, receiver.dropableItem!.GetComponent<WeaponPickup>()!.WeaponIndex);
            Assert.False(receiver.dropableItem.ActiveSelf);
        }
    }

    [Fact]
    public void A_battle_royale_enemy_keeps_its_crate_as_the_drop_whatever_weapon_it_draws()
    {
        Match.MatchTestKit.FreshGame();
        var enemy = RoyaleTemplates.Enemies(IslandLoader.Shipped.Loot)[0].Instantiate();
        var engine = GameEngine.Current;
        engine.RunFrames(2);

        for (int i = 0; i < 5; i++)
        {
            enemy.SetActive(false);
            enemy.SetActive(true);
            engine.RunFrames(1);
            // The drop is compared by template name, which must stay the crate's after each new
            // draw.
            Assert.Equal(LootTemplates.EnemyBoxName, enemy.GetComponent<CharacterDamage>()!.WeaponDropTemplate!.Name);
        }
    }
}
