/*
 * Covers the life and death of a character: one death event whatever follows, the order of the
 * hooks, the fall or swap of the body, and the dropped weapon. Each test starts from
 * FpsTestKit.Fresh, sets up its characters and handlers, and runs one frame before dealing damage.
 * Effects that take time, such as the fall and the weapon's removal, are then reached by ticking
 * the engine further.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class CharacterDamageTests
{
    /// <summary>
    /// Hit points are not clamped at zero: 100 - 60 - 60 stays at -20, and the later 60 and 500
    /// change nothing. Exactly zero counts as dead, so after 99.5 and 0.5 the last 10 is ignored.
    /// </summary>
    public static TheoryData<float, float[], float> Hits => new()
    {
        // hit points, hits in order, hit points left
        { 100f, [100f], 0f },
        { 100f, [250f], -150f },
        { 100f, [60f, 60f], -20f },
        { 100f, [60f, 60f, 60f, 500f], -20f },
        { 100f, [99.5f, 0.5f, 10f], 0f },
        { 0.5f, [1f, 1f], -0.5f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_death_event_is_raised_exactly_once_and_later_damage_is_ignored(float hitPoints, float[] hits, float left)
    {
        var engine = FpsTestKit.Fresh();
        var (body, _, _) = FpsTestKit.Character(Vector3.Zero, hitPoints);
        int died = 0, hookDied = 0, damagedAfterDeath = 0;
        body.Died += _ => died++;
        FpsHooks.NpcDied += _ => hookDied++;
        // Counts a damaged hook that comes after both death events with hit points other than the
        // expected final value. The fatal hit's own hook also runs after death, but with the
        // expected value, so it is not counted.
        FpsHooks.NpcDamaged += (c, _) => { if (c.IsDead && died > 0 && hookDied > 0 && c.HitPoints != left) damagedAfterDeath++; };
        engine.RunFrames(1);

        foreach (var h in hits) body.TakeDamage(new DamageInfo(h, -Vector3.UnitZ, Vector3.UnitZ * 5f, null, true, false));
        // Every row has already killed the body by now, so this tries a late hit through the other
        // entry point.
        body.ApplyDamage(40f);
        // A second death event raised some frames later would still be caught by the counts below.
        engine.RunFrames(3);

        Assert.Equal(1, died);
        Assert.Equal(1, hookDied);
        Assert.True(body.IsDead);
        Assert.Equal(left, body.HitPoints, 3);
        Assert.Equal(0, damagedAfterDeath);
    }

    [Fact]
    public void The_damaged_hook_runs_after_the_death_event_for_the_fatal_hit()
    {
        var engine = FpsTestKit.Fresh();
        var (body, _, _) = FpsTestKit.Character(Vector3.Zero, 30f);
        var order = new List<string>();
        FpsHooks.NpcDied += _ => order.Add("died");
        FpsHooks.NpcDamaged += (c, _) => order.Add($"damaged {c.HitPoints}");
        engine.RunFrames(1);
        body.ApplyDamage(10f);
        body.ApplyDamage(25f);
        body.ApplyDamage(25f);
        // 30 - 10 = 20, then 20 - 25 = -5 with the death raised first. The third hit must add no
        // entry, neither a death nor a damage.
        Assert.Equal(["damaged 20", "died", "damaged -5"], order);
    }

    [Fact]
    public void A_dead_character_falls_as_a_ragdoll_or_is_replaced_by_its_dead_body()
    {
        var engine = FpsTestKit.Fresh();
        var (ragdoll, _, _) = FpsTestKit.Character(new Vector3(-3f, 0f, 0f));
        var (replaced, _, _) = FpsTestKit.Character(new Vector3(3f, 0f, 0f));
        // Turning the ragdoll off and giving a template selects the other path, where a new object
        // stands in for the body.
        replaced.UseRagdoll = false;
        replaced.DeadBodyTemplate = new Prefab("Corpse", () => new GameObject("Corpse"));
        int ragdolls = 0;
        FpsHooks.NpcRagdollSwitched += _ => ragdolls++;
        engine.RunFrames(1);

        ragdoll.TakeDamage(new DamageInfo(500f, Vector3.UnitX, Vector3.Zero, null, true, false));
        replaced.ApplyDamage(500f);
        // Gives the fall time to finish, since HasLanded is checked straight after.
        engine.RunSeconds(1.2f);

        Assert.Equal(1, ragdolls);
        var fall = ragdoll.GetComponent<DeathFall>();
        Assert.NotNull(fall);
        Assert.True(fall.HasLanded);
        // A dot product under 0.2 means the body has tipped more than about 78 degrees from
        // upright.
        Assert.True(Vector3.Dot(ragdoll.Transform.Up, Vector3.UnitY) < 0.2f, $"the body should lie down, up is {ragdoll.Transform.Up}");
        Assert.NotNull(replaced.DeadBody);
        // The character's own object is switched off, so it is not seen together with its dead
        // body.
        Assert.False(replaced.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ragdoll_drops_its_weapon_which_is_removed_after_its_stay_time()
    {
        var engine = FpsTestKit.Fresh();
        var (body, _, _) = FpsTestKit.Character(Vector3.Zero);
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(body.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.3f, 1.1f, -0.3f);
        body.HeldWeapon = gun;
        body.WeaponStayTime = 2f;
        body.WeaponDropTemplate = new Prefab("Drop", () => { var d = new GameObject("Drop"); d.AddComponent<WeaponPickup>(); return d; });
        engine.RunFrames(1);

        body.ApplyDamage(200f);
        // Well inside the stay time of 2 s, so the drop must exist by now while the held gun is
        // hidden.
        engine.RunSeconds(0.5f);
        var drop = body.DroppedWeapon;
        Assert.NotNull(drop);
        Assert.False(gun.ActiveSelf);
        // Brings the time since death to about 2.7 s, past the stay time. The drop reference was
        // kept from before, so its destruction can still be read.
        engine.RunSeconds(2.2f);
        Assert.True(drop.IsDestroyed);
    }
}
