/*
 * Exercises a player's weapon set through reloading, firing, hits, switching, grenades, melee and
 * spread. Each test takes a fresh engine from FpsTestKit before it creates the player, then steps
 * simulated time and checks the state between steps, so the run lengths are chosen to fall before
 * or after a timed event. Hooks are static on FpsHooks and belong after the fresh engine; those
 * that watch the creation of the weapon set must also be added before the player.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponTests
{
    /// <summary>
    /// A reload moves the smaller of the free space and the reserve. In the first row 30 - 12 = 18
    /// rounds move and leave 72; in the third only 5 are left, giving 15. An empty reserve or a
    /// full magazine starts no reload.
    /// </summary>
    public static TheoryData<int, int, int, bool, int, int> Reloads => new()
    {
        // magazine, size, reserve, reload starts, magazine after, reserve after
        { 12, 30, 90, true, 30, 72 },
        { 0, 30, 90, true, 30, 60 },
        { 10, 30, 5, true, 15, 0 },
        { 12, 30, 0, false, 12, 0 },
        { 30, 30, 90, false, 30, 90 },
        { 0, 8, 3, true, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void Reload_fills_the_magazine_from_the_reserve_after_the_reload_time(int magazine, int size, int reserve, bool starts, int magAfter, int reserveAfter)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine, w => { w.MagazineSize = size; w.ReloadTime = 1f; });
        var rifle = player.Weapons!.Current!;
        rifle.AmmoInMagazine = magazine;
        rifle.ReserveAmmo = reserve;

        Assert.Equal(starts, player.Weapons.Reload());
        // Half way through the 1 s reload no round may have moved yet. The next step reaches 1.1
        // s, just past the end. Rows that start no reload pass the same checks with unchanged
        // counts.
        engine.RunSeconds(0.5f);
        Assert.Equal(magazine, rifle.AmmoInMagazine);
        Assert.Equal(starts, rifle.IsReloading);
        engine.RunSeconds(0.6f);
        Assert.Equal((magAfter, reserveAfter), (rifle.AmmoInMagazine, rifle.ReserveAmmo));
        Assert.False(rifle.IsReloading);
    }

    [Fact]
    public void The_Fire_message_fires_the_weapon_in_hand_once_per_fire_interval()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var weapons = player.Weapons!;
        var rifle = weapons.Current!;
        Assert.Equal(1, weapons.CurrentIndex);

        weapons.GameObject.SendMessage("Fire");
        // This second message arrives with no time passed, so it falls inside the fire interval
        // and costs no round: the magazine goes from 30 to 29, not 28.
        weapons.GameObject.SendMessage("Fire");
        Assert.Equal(29, rifle.AmmoInMagazine);
        Assert.Equal(1, rifle.ShotsFired);
        engine.RunSeconds(0.12f);
        weapons.GameObject.SendMessage("Fire");
        Assert.Equal(28, rifle.AmmoInMagazine);
        Assert.Contains(AudioSystem.Current.Played, p => p.ClipName == SoundKitNames.Shot(rifle.SoundClass));
        // Two flashes match the two shots that were fired; the refused message must not flash.
        Assert.True(rifle.Muzzle!.GameObject.GetComponent<MuzzleFlash>()!.Flashes == 2);
    }

    [Fact]
    public void A_shot_damages_the_zone_it_strikes_through_physics_and_marks_the_hit()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        // The character stands ten metres ahead along negative Z, with its head in the line of
        // fire.
        var (body, _, head) = FpsTestKit.Character(new Vector3(0f, 0f, -10f), 100f, headMultiplier: 2f);
        var results = new List<HitResult>();
        player.Weapons!.Hit += results.Add;
        engine.RunFrames(1);

        player.Weapons.Fire();

        var r = Assert.Single(results);
        Assert.Same(head.GameObject, r.Hit.GameObject);
        Assert.True(r.HitCharacter && r.HeadZone && !r.TakenOver);
        // The rifle's 20 damage is doubled by the head multiplier, which leaves 100 - 40 = 60.
        Assert.Equal(60f, body.HitPoints, 3);
        Assert.True(KitEffects.Current.Emitted > 0, "blood should show");
        // The crosshair marker is checked only after another frame has run.
        engine.RunFrames(1);
        Assert.True(player.Crosshair!.GetComponent<Crosshair>()!.MarkerVisible);
    }

    [Fact]
    public void The_shot_hook_sees_the_hit_and_can_take_it_over()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var (body, _, head) = FpsTestKit.Character(new Vector3(0f, 0f, -10f));
        ShotHit? seen = null;
        bool takeOver = true;
        // The hook's return value decides who handles the hit. True takes it over, so the weapon
        // leaves the hit points alone; the captured variable lets the test change the answer
        // later.
        FpsHooks.ShotHitting += hit => { seen = hit; return takeOver; };
        engine.RunFrames(1);

        player.Weapons!.Fire();
        Assert.NotNull(seen);
        Assert.Same(head, seen.BodyPart);
        Assert.Equal(20f, seen.Damage);
        Assert.InRange(seen.Distance, 9.5f, 10.2f);
        // Compared at zero decimals, so the point only has to round to -10; the surface that was
        // struck lies a little in front of the character's centre.
        Assert.Equal(-10f, seen.Point.Z, 0);
        Assert.Equal(100f, body.HitPoints);

        takeOver = false;
        // Waits out the fire interval, without which the second shot would be refused.
        engine.RunSeconds(0.2f);
        player.Weapons.Fire();
        Assert.True(body.HitPoints < 100f);
    }

    [Fact]
    public void A_timed_switch_lowers_the_old_weapon_then_raises_the_new_one()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var weapons = player.Weapons!;
        var rifle = weapons.Current!;
        int changes = 0;
        weapons.WeaponChanged += (_, _) => changes++;

        weapons.SwitchTo(0);
        // The switch has two phases. At 0.2 s the old weapon is still being lowered and stays
        // current, at 0.4 s the new one is current but still rising, and at 0.7 s the switch is
        // over.
        engine.RunSeconds(0.2f);
        Assert.True(weapons.IsSwitching);
        Assert.Equal(1, weapons.CurrentIndex);
        // A shot during the switch is ignored, so the rifle keeps its 30 rounds.
        weapons.Fire();
        Assert.Equal(30, rifle.AmmoInMagazine);

        engine.RunSeconds(0.2f);
        Assert.Equal(0, weapons.CurrentIndex);
        Assert.True(weapons.IsSwitching);
        Assert.False(weapons.WeaponSlots[1].ActiveSelf);
        engine.RunSeconds(0.3f);
        Assert.False(weapons.IsSwitching);
        Assert.Equal(1, changes);

        // Indices outside the slots must be ignored and neither throw nor wrap round.
        weapons.SwitchTo(7);
        weapons.SwitchTo(-1);
        engine.RunSeconds(1f);
        Assert.Equal(0, weapons.CurrentIndex);
    }

    [Fact]
    public void The_set_numbers_its_slots_and_selects_the_first_weapon_only_when_owned()
    {
        var engine = FpsTestKit.Fresh();
        var created = new List<string>();
        // The hook runs while the player is being created, when slots are already numbered but no
        // weapon is selected, so changing FirstWeapon here still decides the starting weapon.
        FpsHooks.WeaponSetCreated += set =>
        {
            created.Add(string.Join(",", set.Weapons.Select(w => $"{w.DisplayName}:{w.GamePlayIndex}")));
            set.FirstWeapon = 2;
        };
        var player = FpsTestKit.Player(engine, w => w.IsOwned = false);
        Assert.Equal(["Unarmed:0,Rifle:1,Grenade:2"], created);
        Assert.Equal(2, player.Weapons!.CurrentIndex);

        engine = FpsTestKit.Fresh();
        // Slot 1 is the rifle, which is not owned here, so the selection falls back to slot 0.
        FpsHooks.WeaponSetCreated += set => set.FirstWeapon = 1;
        player = FpsTestKit.Player(engine, w => w.IsOwned = false);
        Assert.Equal(0, player.Weapons!.CurrentIndex);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_grenade_hook_can_refuse_a_throw(bool allowed, bool thrown)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        int asked = 0, finished = 0;
        // One refusal is enough: the second hook always agrees, yet the throw must fail when the
        // first says no. The count shows that the first is asked once per throw.
        FpsHooks.GrenadeThrowAllowed += _ => { asked++; return allowed; };
        FpsHooks.GrenadeThrowAllowed += _ => true;
        // The event has to come after the throw is over and the previous weapon is back in hand.
        FpsHooks.GrenadeThrown += w => { finished++; Assert.Equal(1, w.CurrentIndex); Assert.False(w.IsThrowingGrenade); };

        Assert.Equal(thrown, player.Weapons!.ThrowGrenade());
        Assert.Equal(1, asked);
        // Nothing is finished at 0.3 s, the grenade is in the world by 0.45 s, and the throw has
        // ended by 0.85 s.
        engine.RunSeconds(0.3f);
        Assert.Equal(0, finished);
        engine.RunSeconds(0.15f);
        Assert.Equal(thrown, GameObject.FindObjectOfType<ThrownGrenade>() != null);
        engine.RunSeconds(0.4f);
        Assert.Equal(thrown ? 1 : 0, finished);
    }

    [Fact]
    public void With_no_rounds_left_a_melee_weapon_strikes_instead()
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine, w => { w.MeleeWhenEmpty = true; w.MeleeDamage = 45f; });
        // At 1.4 m the target is within melee reach. A head multiplier of 1 keeps the result at
        // 100 - 45 = 55 whichever zone is struck.
        var (body, _, _) = FpsTestKit.Character(new Vector3(0f, 0f, -1.4f), headMultiplier: 1f);
        var rifle = player.Weapons!.Current!;
        // Both counts have to be zero for the weapon to have no rounds left at all.
        rifle.AmmoInMagazine = 0;
        rifle.ReserveAmmo = 0;
        engine.RunFrames(1);

        player.Weapons.Fire();
        Assert.Equal(55f, body.HitPoints, 3);
    }

    [Fact]
    public void Spread_grows_with_sustained_fire_and_shrinks_again_when_resting()
    {
        var engine = FpsTestKit.Fresh();
        // Eight shots at 0.4 would add 3.2, so the cap of 2 is what limits the spread. The check
        // asks for 1.9, which leaves room for recovery after the last shot.
        var player = FpsTestKit.Player(engine, w => { w.BaseSpread = 0.5f; w.SpreadPerShot = 0.4f; w.MaxBloom = 2f; });
        var rifle = player.Weapons!.Current!;
        float rested = rifle.CurrentSpread;
        for (int i = 0; i < 8; i++)
        {
            player.Weapons.Fire();
            engine.RunSeconds(0.12f);
        }
        float hot = rifle.CurrentSpread;
        Assert.True(hot >= rested + 1.9f, $"spread {rested} -> {hot}");
        engine.RunSeconds(1f);
        Assert.Equal(rested, rifle.CurrentSpread, 3);
    }
}
