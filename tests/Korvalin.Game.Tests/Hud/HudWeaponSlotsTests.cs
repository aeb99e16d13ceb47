/*
 * Checks that the HUD's record of its two slots (weapon index, icon, ammunition text and which
 * slot is in hand) keeps step with the weapon the player holds. Outside battle royale the slots
 * start with weapons 24 and 27; in battle royale they start blank, with -1 for an empty slot.
 * Pick-ups arrive by three routes: direct HUD calls, a trigger volume touching the player, or a
 * PickUpItem message. Changing weapons takes time, so the tests run SwitchSeconds before they read
 * CurrentIndex or send the next step.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The two weapon slots, their buttons and ammunition texts, weapon pick-ups and ammunition pick-ups.</summary>
public sealed class HudWeaponSlotsTests
{
    /// <summary>Long enough for the weapon set's timed switch to end.</summary>
    private const float SwitchSeconds = 1.5f;

    [Fact]
    public void Outside_battle_royale_a_fresh_install_holds_the_loadout_with_the_primary_in_hand()
    {
        HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        Assert.Equal((24, 27, 2, true), (hud.primaryWeaponIndex, hud.secondryWeaponIndex, hud.numberOfWeaponHave, hud.isPrimaryWeapon));
        Assert.Equal(24, HudTestKit.Player.Weapons!.CurrentIndex);
        Assert.Same(hud.GetWeaponSprite(24), hud.primaryWeaponIcon!.Sprite);
        Assert.Same(hud.GetWeaponSprite(27), hud.secondryWeaponIcon!.Sprite);
        var weapons = HudTestKit.Player.Weapons;
        // The expected text is built from the weapon's own rounds, so the test holds for whatever
        // magazine and reserve the weapon has.
        Assert.Equal(Count(weapons.GetWeapon(24)!), hud.primaryWeaponAmmo!.Text);
        Assert.Equal(Count(weapons.GetWeapon(27)!), hud.secondryWeaponAmmo!.Text);
    }

    private static string Count(Kits.Fps.Weapon w) => $"{w.AmmoInMagazine}/{w.ReserveAmmo}";

    /// <summary>
    /// The columns are battle royale, the steps, then the expected primary index, secondary index,
    /// weapon count and whether the primary is in hand. For "30 20 slot1 33", 30 fills the primary,
    /// 20 fills the secondary and is in hand, slot1 goes back to the primary, and 33 replaces the
    /// 30 there, leaving 33 and 20.
    /// </summary>
    public static TheoryData<bool, string, int, int, int, bool> Pickups => new()
    {
        // Battle royale: slots fill primary first, then the pick-up replaces the slot in hand.
        { true, "", -1, -1, 0, false },
        { true, "30", 30, -1, 1, true },
        { true, "30 20", 30, 20, 2, false },
        { true, "30 20 33", 30, 33, 2, false },
        { true, "30 20 slot1 33", 33, 20, 2, true },
        // Outside it both slots are full from the start: the pick-up replaces the one in hand.
        { false, "30", 30, 27, 2, true },
        { false, "slot2 30", 24, 30, 2, false },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Weapon_pick_ups_fill_the_slots_and_put_the_new_weapon_in_hand(bool battleRoyale, string steps, int primary, int secondary, int count,
        bool primaryInHand)
    {
        var engine = HudTestKit.LoadMatch(battleRoyale: battleRoyale);
        var hud = HudTestKit.Hud;
        // Stays -1 when the steps hold no pick-up, and the check of the weapon in hand is then
        // skipped.
        int last = -1;

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "slot1") hud.PrimaryButtonClick();
            else if (step == "slot2") hud.SecondryButtonClick();
            else
            {
                last = int.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
                // Placed far away so that its trigger plays no part: the offer comes from the call
                // below, and the pick-up call then takes whatever is on offer.
                var pickup = HudTestKit.WeaponPickup(last, far: true);
                hud.IsWeaponPickUpOn(true, pickup);
                hud.PickupCurrentWeapon();
                Assert.False(pickup.GameObject.ActiveSelf, "a taken pick-up goes");
                Assert.False(hud.weaponPickupButton!.ActiveSelf);
                Assert.Null(hud.currentWeaponToPickup);
            }
            // Lets the timed switch end before the next step, which would otherwise arrive in the
            // middle of it.
            engine.RunSeconds(SwitchSeconds);
        }

        Assert.Equal((primary, secondary, count, primaryInHand), (hud.primaryWeaponIndex, hud.secondryWeaponIndex, hud.numberOfWeaponHave, hud.isPrimaryWeapon));
        if (last >= 0) Assert.Equal(last, HudTestKit.Player.Weapons!.CurrentIndex);
        Assert.Equal(primary != -1, hud.primaryWeaponIcon!.GameObject.ActiveSelf);
        Assert.Equal(secondary != -1, hud.secondryWeaponIcon!.GameObject.ActiveSelf);
        if (primary != -1) Assert.Same(hud.GetWeaponSprite(primary), hud.primaryWeaponIcon.Sprite);
        if (secondary != -1) Assert.Same(hud.GetWeaponSprite(secondary), hud.secondryWeaponIcon.Sprite);
    }

    [Fact]
    public void With_one_weapon_slot_one_does_nothing_and_slot_two_marks_the_empty_slot_in_hand_for_the_ammunition()
    {
        var engine = HudTestKit.LoadMatch(battleRoyale: true);
        var hud = HudTestKit.Hud;
        hud.IsWeaponPickUpOn(true, HudTestKit.WeaponPickup(30, far: true));
        hud.PickupCurrentWeapon();
        engine.RunSeconds(SwitchSeconds);

        // Slot one is in hand already, so the press must leave it there.
        hud.PrimaryButtonClick();
        engine.RunSeconds(SwitchSeconds);
        Assert.True(hud.isPrimaryWeapon);
        hud.SecondryButtonClick();
        engine.RunSeconds(SwitchSeconds);

        // The HUD's marker moves to the empty slot while the player goes on holding 30. Ammunition
        // text follows the marker and not the weapon, so "7/60" lands in the secondary slot.
        Assert.False(hud.isPrimaryWeapon);
        Assert.Equal(30, HudTestKit.Player.Weapons!.CurrentIndex);
        hud.UpdateAmmo("7/60");
        Assert.Equal("7/60", hud.secondryWeaponAmmo!.Text);
        Assert.NotEqual("7/60", hud.primaryWeaponAmmo!.Text);
    }

    [Fact]
    public void Before_any_pick_up_in_battle_royale_the_slots_are_blank_and_take_no_ammunition_text()
    {
        HudTestKit.LoadMatch(battleRoyale: true);
        var hud = HudTestKit.Hud;

        // Neither slot has a weapon to describe, so the text must be dropped, even though the
        // marker names one of them as in hand.
        hud.UpdateAmmo("30/90");

        Assert.Equal("", hud.primaryWeaponAmmo!.Text);
        Assert.Equal("", hud.secondryWeaponAmmo!.Text);
        Assert.False(hud.primaryWeaponIcon!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The button is blocked only when both conditions hold; a gun game alone or a team match alone
    /// leaves it working.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void The_secondary_button_does_nothing_only_in_a_gun_game_of_a_team_match(bool gunGame, bool teamMatch, bool acts)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        if (teamMatch) new GameObject("TDM").AddComponent<TDMManager>();
        hud.isGunGame = gunGame;
        var button = hud.secondryWeaponButton!.GetComponent<Button>()!;
        // Loading the match has already wired this button. Dropping its listeners before
        // SetWeaponsInfo runs again leaves one handler, so a click acts once, with the gun game
        // flag and the team match in place.
        button.OnClick.RemoveAllListeners();
        hud.SetWeaponsInfo();

        button.OnClick.Invoke();
        engine.RunSeconds(SwitchSeconds);

        Assert.Equal(!acts, hud.isPrimaryWeapon);
        Assert.Equal(acts ? 27 : 24, HudTestKit.Player.Weapons!.CurrentIndex);
    }

    [Fact]
    public void Walking_onto_a_weapon_pick_up_offers_it_with_its_icon_and_leaving_withdraws_it()
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;

        // The trigger box sits on the player, so running frames is enough to raise the offer with
        // no HUD call from the test.
        var pickup = HudTestKit.WeaponPickup(33, far: false);
        engine.RunFrames(3);
        Assert.True(hud.weaponPickupButton!.ActiveSelf);
        Assert.Same(pickup, hud.currentWeaponToPickup);
        var icon = hud.weaponPickupButton.Transform.Find(UIManager.SlotIconName)!.GameObject.GetComponent<Image>()!;
        Assert.Same(hud.GetWeaponSprite(33), icon.Sprite);

        // Moves the box 40 units away, well clear of its 2-unit size, so the overlap ends and the
        // offer must go with it.
        pickup.Transform.Position += new Vector3(0, 0, 40);
        engine.RunFrames(3);
        Assert.False(hud.weaponPickupButton.ActiveSelf);
        Assert.Null(hud.currentWeaponToPickup);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, 30f)]
    [InlineData(true, 2f, 30f)]
    public void A_battle_royale_pick_up_spins_about_its_axis(bool battleRoyaleWeapon, float seconds, float degreesPerSecond)
    {
        var engine = HudTestKit.LoadMatch();
        var pickup = HudTestKit.WeaponPickup(30, far: true);
        pickup.isBattleRoyaleWeapon = battleRoyaleWeapon;
        pickup.dir = Vector3.UnitY;
        // This direction is at right angles to the Y axis of the spin, so the angle between its
        // old and new position is the whole turn.
        var forward = Vector3.UnitZ;

        engine.RunSeconds(seconds);

        var now = Vector3.Transform(forward, pickup.Transform.Rotation);
        // The clamp keeps a dot product that rounding pushed past 1 from making Acos return NaN.
        // Acos reports at most 180 degrees, and the largest turn here is 30 × 2 = 60.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, now), -1f, 1f)) * MathUtil.Rad2Deg;
        // The tolerance of 0.6 degrees equals 0.02 seconds of turning at 30 degrees a second.
        Assert.Equal(degreesPerSecond * seconds, turned, 0.6f);
    }

    [Fact]
    public void The_use_message_of_a_pick_up_switches_to_its_weapon()
    {
        var engine = HudTestKit.LoadMatch();
        var pickup = HudTestKit.WeaponPickup(33, far: true);

        // The message is sent by name to a pick-up out of reach, so the switch cannot come from
        // the trigger.
        pickup.SendMessage("PickUpItem");
        engine.RunSeconds(SwitchSeconds);

        Assert.Equal(33, HudTestKit.Player.Weapons!.CurrentIndex);
    }

    /// <summary>
    /// With slot one in hand, 20 replaces 24 and 27 stays; with slot two in hand, 24 stays and 20
    /// replaces 27.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 27)]
    [InlineData(2, 24, 20)]
    public void A_weapon_from_an_enemys_drop_replaces_the_slot_in_hand_with_its_icon_ammunition_and_key(int slotInHand, int primary, int secondary)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var weapons = HudTestKit.Player.Weapons!;
        if (slotInHand == 2) engine.Press(KeyCode.Alpha2);
        engine.RunSeconds(SwitchSeconds);
        // Kept from before the pick-up to show later that the slot not in hand keeps its text.
        var otherAmmo = (slotInHand == 1 ? hud.secondryWeaponAmmo : hud.primaryWeaponAmmo)!.Text;
        var drop = QuickMatchEnemies.DroppedWeapon(Kits.Fps.Weapons.WeaponCatalogue.Shipped.ByGameplayIndex(20)!).Instantiate();

        drop.SendMessage("PickUpItem");
        engine.RunSeconds(SwitchSeconds);

        Assert.Equal((primary, secondary, 20), (hud.primaryWeaponIndex, hud.secondryWeaponIndex, weapons.CurrentIndex));
        var (icon, ammo) = slotInHand == 1 ? (hud.primaryWeaponIcon!, hud.primaryWeaponAmmo!) : (hud.secondryWeaponIcon!, hud.secondryWeaponAmmo!);
        Assert.Same(hud.GetWeaponSprite(20), icon.Sprite);
        var gun = weapons.GetWeapon(20)!;
        Assert.Equal($"{gun.AmmoInMagazine}/{gun.ReserveAmmo}", ammo.Text);
        Assert.Equal(otherAmmo, (slotInHand == 1 ? hud.secondryWeaponAmmo : hud.primaryWeaponAmmo)!.Text);
        Assert.False(drop.ActiveSelf);
        // The other slot's key and back: the taken weapon answers its slot's key.
        engine.Press(slotInHand == 1 ? KeyCode.Alpha2 : KeyCode.Alpha1);
        engine.RunSeconds(SwitchSeconds);
        engine.Press(slotInHand == 1 ? KeyCode.Alpha1 : KeyCode.Alpha2);
        engine.RunSeconds(SwitchSeconds);
        Assert.Equal(20, weapons.CurrentIndex);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_loot_box_weapon_is_taken_only_with_a_box_in_range(bool boxInRange, bool taken)
    {
        var engine = HudTestKit.LoadMatch(battleRoyale: true);
        var hud = HudTestKit.Hud;
        hud.weaponButton = new GameObject("24");
        if (boxInRange) hud.currenEnemyBox = new GameObject("Box").AddComponent<BattleRoyaleEnemyBox>();

        hud.PickupCurrentWeapon(20);
        engine.RunSeconds(SwitchSeconds);

        Assert.Equal(taken ? 20 : -1, hud.primaryWeaponIndex);
        Assert.Equal(!taken, hud.weaponButton.ActiveSelf);
        // A refused weapon leaves the HUD's slot at -1, but the player still holds 24 from the
        // loadout: the slots are blank in battle royale while the weapon set is not.
        Assert.Equal(taken ? 20 : 24, HudTestKit.Player.Weapons!.CurrentIndex);
    }

    /// <summary>
    /// The reserve becomes the smaller of reserve + add and the maximum: 250 + 90 = 340 stops at
    /// 300, and 100 + 90 gives 190. At 299 a single round fits and the pick-up is still used up;
    /// only at 300 does it stay.
    /// </summary>
    [Theory]
    [InlineData(250, 300, 90, 300, false)]
    [InlineData(100, 300, 90, 190, false)]
    [InlineData(300, 300, 90, 300, true)]
    [InlineData(299, 300, 90, 300, false)]
    public void An_ammunition_pick_up_refills_up_to_the_maximum_and_stays_when_the_weapon_is_full(int reserve, int max, int add, int after,
        bool stays)
    {
        var engine = HudTestKit.LoadMatch();
        var weapon = HudTestKit.Player.Weapons!.GetWeapon(24)!;
        // Both values are set before the pick-up exists, because it acts as soon as frames run
        // with the player inside its box.
        weapon.ReserveAmmo = reserve;
        weapon.MaxReserveAmmo = max;

        var ammo = HudTestKit.AmmoPickup(24, add);
        engine.RunFrames(3);

        Assert.Same(weapon, ammo.weaponComponent);
        Assert.Equal(after, weapon.ReserveAmmo);
        Assert.Equal(stays, ammo.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ammunition_pick_up_for_a_weapon_the_player_lacks_refills_nothing_and_stays()
    {
        var engine = HudTestKit.LoadMatch();
        // ToList copies the numbers now; a lazy Select would read the reserves again at the assert
        // and compare them with themselves.
        var before = HudTestKit.Player.Weapons!.Weapons.Select(w => w.ReserveAmmo).ToList();

        var ammo = HudTestKit.AmmoPickup(500, 90);
        engine.RunFrames(3);

        Assert.Null(ammo.weaponComponent);
        Assert.True(ammo.GameObject.ActiveSelf);
        Assert.Equal(before, HudTestKit.Player.Weapons.Weapons.Select(w => w.ReserveAmmo).ToList());
    }

    /// <summary>
    /// A null catalogue, an empty one and an unknown index all give null. In "twice" two entries
    /// share index 5, and the earlier one must win.
    /// </summary>
    public static TheoryData<string?, int, string?> Lookups => new()
    {
        { null, 24, null },
        { "", 24, null },
        { "shipped", 500, null },
        { "shipped", 24, "shipped" },
        { "twice", 5, "first" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_weapon_is_looked_up_by_gameplay_index_in_the_catalogue(string? catalogue, int index, string? found)
    {
        HudTestKit.LoadMatch();
        var shipped = CommonInfo.weapons!;
        var first = new WeaponInfo { gamePlayIndex = 5 };
        var second = new WeaponInfo { gamePlayIndex = 5 };
        // Replaced after the load, so the match itself sets up with the shipped catalogue and only
        // the lookup below sees the changed one.
        CommonInfo.weapons = catalogue switch
        {
            null => null,
            "" => [],
            "twice" => [first, second],
            _ => shipped,
        };

        var info = HudTestKit.Hud.GetWeaponInfo(index);

        switch (found)
        {
            case null: Assert.Null(info); break;
            // Both entries carry index 5, so comparing the index could not tell them apart; the
            // instance can.
            case "first": Assert.Same(first, info); break;
            default: Assert.Equal(index, info!.gamePlayIndex); break;
        }
    }
}
