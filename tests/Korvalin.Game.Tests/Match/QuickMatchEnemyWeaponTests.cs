/*
 * Builds one quick match enemy for each carried weapon and lets it fire at a target that stays put
 * until it has gone past one magazine. The Fired event records the time and damage of each shot,
 * and the test compares the gaps and the damage with the weapon's catalogue entry. The floor and
 * the navigation surface are set up before the enemy, which gives it ground to stand on.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Match;

public class QuickMatchEnemyWeaponTests
{
    public static TheoryData<int> Carried => new(QuickMatchEnemies.CarriedWeapons);

    [Theory]
    [MemberData(nameof(Carried))]
    public void Each_enemy_fires_its_catalogue_weapon_with_that_weapons_damage_rate_and_magazine(int gameplayIndex)
    {
        MatchTestKit.FreshGame();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        new GameObject("Nav").AddComponent<NavSurface>().UseStaticColliders(new Bounds(new Vector3(0, 0.5f, 0), new Vector3(60, 1, 60)), KitLayers.WorldMask);
        var definition = WeaponCatalogue.Shipped.ByGameplayIndex(gameplayIndex)!;
        var enemy = QuickMatchEnemies.Build(definition);
        var brain = enemy.GetComponent<NpcBrain>()!;
        brain.Difficulty = BotDifficultyPreset.Expert;
        // The target outlasts a whole magazine, has no range to listen or attack in, and loses its
        // agent below so that it cannot walk away.
        var target = NpcFactory.Create(new NpcBlueprint { Faction = Factions.PlayerSide, HitPoints = 1e7f, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f }, "Target");
        target.Transform.Position = new Vector3(0, 0, -5);
        target.GetComponent<NavAgent>()!.Enabled = false;
        var shots = new List<(float Time, float Damage)>();
        brain.Fired += (_, shot) => shots.Add((Time.GameTime, shot.Damage));
        var engine = GameEngine.Current!;

        // Stops at the first shot after the magazine, or after 720 ticks, which is 12 s.
        for (int i = 0; i < 60 * 12 && shots.Count < definition.Magazine + 1; i++) engine.Tick(1f / 60f);

        Assert.Equal(NpcWeapon.From(definition), brain.Weapon);
        Assert.True(shots.Count > definition.Magazine, $"{definition.Name}: fired {shots.Count} shots, not past one magazine of {definition.Magazine}");
        // With a magazine of 30, shots[29] is its last round and shots[30] the first after the
        // reload. The count checked above keeps that index in range, and the 0.02 s tolerance is a
        // little over one tick of 1/60 s.
        Assert.All(shots, s => Assert.Equal(definition.Damage, s.Damage));
        // The shot after the magazine waits at least the reload; none comes faster than the weapon fires.
        Assert.True(shots[definition.Magazine].Time - shots[definition.Magazine - 1].Time >= definition.ReloadTime - 0.02f, $"{definition.Name}: no reload after {definition.Magazine} shots");
        for (int i = 1; i < shots.Count; i++)
            Assert.True(shots[i].Time - shots[i - 1].Time >= 1f / definition.FireRate - 0.02f, $"{definition.Name}: shots {i - 1} and {i} came faster than {definition.FireRate}/s");
    }
}
