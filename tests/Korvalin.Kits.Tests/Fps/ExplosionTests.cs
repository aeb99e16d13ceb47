/*
 * Checks blasts and the objects that cause them: the fall-off of damage with distance, cover and
 * chain reactions between barrels, and the way crates and mines respond to hits. The fall-off is
 * tested as a plain function, the rest in a running engine. Those tests build boxes and
 * characters, run one frame, deal the first hit and let half a second pass where a blast has to
 * play out.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class ExplosionTests
{
    /// <summary>
    /// The rows fit full damage out to a fifth of the radius, then a straight line to zero at the
    /// edge: at 6 of 10, (10 - 6) / (10 - 2) x 100 = 50. Beyond the radius the result stays at zero
    /// and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 100f, 100f)]
    [InlineData(2f, 10f, 100f, 100f)]
    [InlineData(6f, 10f, 100f, 50f)]
    [InlineData(10f, 10f, 100f, 0f)]
    [InlineData(12f, 10f, 100f, 0f)]
    public void Damage_falls_off_with_distance(float distance, float radius, float damage, float expected) =>
        Assert.Equal(expected, Explosion.DamageAt(distance, radius, damage), 3);

    [Fact]
    public void A_barrel_blast_hurts_by_distance_spares_what_is_behind_cover_and_sets_off_its_neighbour()
    {
        var engine = FpsTestKit.Fresh();
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var barrel = FpsTestKit.Box("Barrel", new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f)).AddComponent<ExplosiveObject>();
        barrel.ExplosionRadius = 8f;
        barrel.ExplosionDamage = 100f;
        // Stands 2 m away and is never hit directly, so it can explode only through the first
        // blast.
        var neighbour = FpsTestKit.Box("Barrel2", new Vector3(-2f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f)).AddComponent<ExplosiveObject>();
        // 1000 hit points keep the targets alive, so their losses can be compared. Both barrels
        // may add to a loss, which is why the order is checked and not exact amounts.
        var near = FpsTestKit.Character(new Vector3(2f, 0f, 0f), 1000f).Body;
        var far = FpsTestKit.Character(new Vector3(0f, 0f, 6f), 1000f).Body;
        var covered = FpsTestKit.Character(new Vector3(0f, 0f, -5f), 1000f).Body;
        // Shields a character 5 m away, well inside the radius of 8, so its full health is due to
        // cover and not distance. The wall also crosses the line from the second barrel.
        FpsTestKit.Box("Wall", new Vector3(0f, 1.5f, -3f), new Vector3(4f, 3f, 0.4f));
        engine.RunFrames(1);

        barrel.TakeDamage(50f, null, byPlayer: true);
        engine.RunSeconds(0.5f);

        Assert.True(barrel.HasExploded && neighbour.HasExploded);
        float nearLoss = 1000f - near.HitPoints, farLoss = 1000f - far.HitPoints;
        Assert.True(nearLoss > farLoss && farLoss > 0f, $"near lost {nearLoss}, far lost {farLoss}");
        Assert.Equal(1000f, covered.HitPoints);
        // The player's credit has to travel from the hit on the barrel to the victim of the blast.
        Assert.True(near.LastDamage.IsExplosion && near.LastDamage.IsPlayer);
    }

    [Fact]
    public void Breakables_break_once_and_mines_go_off_when_hit()
    {
        var engine = FpsTestKit.Fresh();
        var crate = FpsTestKit.Box("Crate", new Vector3(0f, 0.5f, -3f), Vector3.One).AddComponent<Breakable>();
        var mine = FpsTestKit.Box("Mine", new Vector3(10f, 0.05f, 0f), new Vector3(0.4f, 0.1f, 0.4f)).AddComponent<Mine>();
        int broken = 0;
        crate.Broken += _ => broken++;
        engine.RunFrames(1);

        // The first 20 points must not break the crate and the second must, so its strength lies
        // above 20 and at most 40.
        crate.GameObject.SendMessage("ApplyDamage", 20f);
        Assert.Equal(0, broken);
        crate.GameObject.SendMessage("ApplyDamage", 20f);
        // Breaking what is already broken must not raise the event again.
        crate.Break();
        Assert.Equal(1, broken);
        Assert.False(crate.GameObject.ActiveSelf);

        // A single point of damage is enough to set off the mine.
        mine.ApplyDamage(1f);
        engine.RunSeconds(0.5f);
        Assert.True(mine.HasExploded);
    }
}
