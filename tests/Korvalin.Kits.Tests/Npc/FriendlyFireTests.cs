/*
 * Runs live NPC fights and checks that no shot lands on the shooter's own side. The first test
 * pins three NPCs in one line so that the shooter has to hold fire; the second lets two sides of
 * four move and fight freely, sorting each hit by its attacker's faction. Both also require
 * evidence of real fighting, because a scene in which nobody fired would pass the friendly-fire
 * check for nothing.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class FriendlyFireTests
{
    [Fact]
    public void AFriendInTheLineOfFireIsNeverShotAndTheShooterHoldsFire()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var shooter = NpcTestKit.Npc("Shooter", new Vector3(0, 0, 0), Factions.PlayerSide);
        var friend = NpcTestKit.Npc("InTheWay", new Vector3(0, 0, -6), Factions.PlayerSide, hitPoints: 100000f);
        var enemy = NpcTestKit.Npc("Enemy", new Vector3(0, 0, -16), Factions.Hostile, hitPoints: 100000f);
        enemy.ListenRange = enemy.AttackRange = enemy.ShootRange = 0f; // a target that does not answer
        // With the agents off nobody walks, so the friend at z = -6 stays between the shooter at 0
        // and the enemy at -16 for the whole run.
        foreach (var b in new[] { shooter, friend, enemy }) b.Agent!.Enabled = false;
        friend.ShootRange = 0f;

        engine.RunSeconds(8f);

        var friendBody = friend.GetComponent<CharacterDamage>()!;
        Assert.Equal(enemy.Transform, shooter.CurrentEnemy);
        Assert.True(shooter.ShotsHeld > 0, "the shooter never had to hold fire");
        Assert.Equal(100000f, friendBody.HitPoints);
    }

    // Two sides of four in the open, close enough to see and shoot; every hit is checked for its shooter's side.
    [Theory]
    [InlineData(BotDifficulty.Easy)]
    [InlineData(BotDifficulty.Expert)]
    public void InAMeleeNobodyHitsItsOwnSide(BotDifficulty difficulty)
    {
        var engine = NpcTestKit.Fresh(seed: (int)difficulty + 11);
        NpcTestKit.Floor(100f, Bounds.FromMinMax(new Vector3(-2, 0, -1), new Vector3(2, 1.2f, 1)));
        BotDifficultyPreset.Saved = difficulty;
        var all = new List<NpcBrain>();
        for (int i = 0; i < 4; i++)
        {
            all.Add(NpcTestKit.Npc("F" + i, new Vector3(-6 + i * 4, 0, 10 + (i % 2) * 2), Factions.PlayerSide, hitPoints: 400f, damage: 6f));
            all.Add(NpcTestKit.Npc("H" + i, new Vector3(-6 + i * 4, 0, -10 - (i % 2) * 2), Factions.Hostile, hitPoints: 400f, damage: 6f));
        }
        int ownSide = 0, enemySide = 0;
        foreach (var b in all)
        {
            // The kit created these NPCs as Expert; clearing the override makes each brain fall
            // back to the saved difficulty under test.
            b.Difficulty = null;
            int faction = b.Faction;
            b.GetComponent<CharacterDamage>()!.Damaged += (_, hit) =>
            {
                var from = hit.Attacker?.GameObject.GetComponent<NpcBrain>();
                // Damage whose attacker has no NpcBrain counts for neither side.
                if (from == null) return;
                if (from.Faction == faction) ownSide++;
                else enemySide++;
            };
        }

        engine.RunSeconds(25f);

        Assert.True(enemySide > 10, $"the sides barely fought ({enemySide} hits)");
        Assert.Equal(0, ownSide);
    }
}
