/*
 * Drives the battle royale HUD's loot panel against real boxes built from the shipped templates. A
 * test usually calls BoxAtPlayer, which builds the fixture, places a box beside the player and
 * runs a few frames so that the HUD picks it up. It then opens the panel through Hud and presses
 * buttons by invoking their click handlers. Hud is static state that belongs to the latest
 * fixture, so the fixture has to exist before anything reads Hud. The last test gets its box from
 * a killed enemy instead.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Tests.Match;

/// <summary>Loot boxes in the battle royale: the open button in range, the panel's buttons and texts, taking items, closing, and the dead enemy's crate.</summary>
public class LootBoxTests
{
    /// <summary>The test boxes hold the Wolf AK (gameplay index 20, reserve up to 210: a box's rounds fit).</summary>
    private static LootSettings Loot(int medkits = 2, int grenades = 0, params int[] weapons) => new()
    {
        WeaponIndexs = weapons.Length == 0 ? [20] : weapons,
        LootBox = new BoxContents(60, medkits, medkits, grenades, grenades),
        EnemyBox = new BoxContents(30, medkits, medkits, grenades, grenades),
        EnemyBoxStay = 60f,
    };

    private static UIManager Hud => RoyaleFixture.Hud;

    /// <summary>A box of <paramref name="loot"/> a metre and a half from the player, in its range.</summary>
    private static (RoyaleFixture Fixture, BattleRoyaleEnemyBox Box) BoxAtPlayer(LootSettings loot, bool isLootBox = true)
    {
        // Loot gives the same number as minimum and maximum for medkits and for grenades, so the
        // counts asserted later are exact rather than drawn from a range.
        var fixture = new RoyaleFixture(0, 10, loot: loot);
        var template = isLootBox ? LootTemplates.LootBoxTemplate(loot) : LootTemplates.EnemyBoxTemplate(loot);
        var go = template.Instantiate(fixture.Player.Transform.Position + new Vector3(1.5f, 0.5f, 0), Quaternion.Identity);
        // The HUD learns of the box only while frames run; without them currenEnemyBox and the
        // open button would not yet reflect it.
        fixture.Engine.RunFrames(3);
        return (fixture, go.GetComponent<BattleRoyaleEnemyBox>()!);
    }

    /// <summary>
    /// The null-forgiving operators make a missing label or text component throw here, which fails
    /// the test at the lookup.
    /// </summary>
    private static string Text(GameObject button) => button.Transform.Find(LootBoxPart.TextName)!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The order matters: the last-item test uses these positions as its case numbers, 0 for the
    /// weapon up to 3 for the grenades.
    /// </summary>
    private static GameObject?[] ItemButtons => [Hud.weaponButton, Hud.ammoButton, Hud.medkitButton, Hud.grenadeButton];

    [Fact]
    public void In_range_the_open_button_shows_and_the_panel_lists_what_the_box_holds()
    {
        var (_, box) = BoxAtPlayer(Loot(medkits: 2, grenades: 0));
        Assert.Same(box, Hud.currenEnemyBox);
        Assert.True(Hud.openEnemyBoxButton!.ActiveSelf);
        Hud.OpenEnemyLootBox();
        Assert.False(Hud.openEnemyBoxButton.ActiveSelf);
        Assert.True(Hud.enemyBoxPanel!.ActiveSelf);
        // The weapon button's object is renamed to the weapon's gameplay index, so its name and
        // its path in the canvas both end in 20.
        Assert.Equal("20", Hud.weaponButton!.Name);
        Assert.True(Hud.ammoButton!.ActiveSelf);
        Assert.Equal("medkits : 2", Text(Hud.medkitButton!));
        // Zero grenades in the box hide that button rather than showing a count of 0.
        Assert.False(Hud.grenadeButton!.ActiveSelf);
        Assert.Equal($"{MatchHud.CanvasName}/{LootBoxPart.PanelName}/20", Hud.weaponButton.Transform.GetPath());
    }

    [Theory]
    [InlineData(null, 5)]   // a fresh install has 3; the box's 2 make 5
    [InlineData(4, 6)]
    public void Taking_the_medkits_adds_the_box_count_to_the_saved_count(int? saved, int after)
    {
        var (_, _) = BoxAtPlayer(Loot(medkits: 2));
        // A null case writes nothing, so the press has to start from the default count. With 4
        // saved, the box's 2 give 6.
        if (saved is int s) SaveKeys.Medkits.Set(s);
        Hud.OpenEnemyLootBox();
        Hud.medkitButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(after, SaveKeys.Medkits.Get());
        Assert.False(Hud.medkitButton.ActiveSelf);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.medkitsCountText!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Taking_the_last_item_closes_the_panel_and_removes_the_box(int last)
    {
        var (fixture, box) = BoxAtPlayer(Loot(medkits: 1, grenades: 1));
        // Ammunition is refused with empty hands, so a weapon is put in hand first. Otherwise the
        // ammunition press in case 0 would leave its button showing, and the final press could not
        // empty the box.
        fixture.Player.Weapons!.Give(24, 0);
        Hud.SetWeapon(24);
        fixture.Engine.RunSeconds(1f);
        Hud.OpenEnemyLootBox();
        var buttons = ItemButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Presses all but one item. For last = 2 that is weapon, ammunition and grenades, with
            // the panel checked after each press; the medkits then close it.
            if (i == last) continue;
            buttons[i]!.GetComponent<Button>()!.OnClick.Invoke();
            Assert.True(Hud.enemyBoxPanel!.ActiveSelf, $"the panel stays while item {last} is left");
        }
        buttons[last]!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(Hud.enemyBoxPanel!.ActiveSelf);
        Assert.False(box.GameObject.ActiveSelf);
        // The box's minimap marker must go as well, or the map would still point to a box that is
        // gone.
        Assert.False(box.GetComponent<MinimapMarker>()!.Visible);
        Assert.Null(Hud.currenEnemyBox);
    }

    [Fact]
    public void Walking_away_hides_the_panel_and_coming_back_offers_everything_again()
    {
        var (fixture, box) = BoxAtPlayer(Loot(medkits: 2, grenades: 1));
        Hud.OpenEnemyLootBox();
        // One item is taken before leaving, so the return shows that opening the panel offers the
        // box's full contents again, the taken grenade included.
        Hud.grenadeButton!.GetComponent<Button>()!.OnClick.Invoke();
        var start = fixture.Player.Transform.Position;
        // Twenty units takes the player out of the box's range; the frames that follow let the HUD
        // drop its reference and hide both panel and button.
        fixture.Player.Transform.Position = start + new Vector3(20, 0, 0);
        fixture.Engine.RunFrames(3);
        Assert.False(Hud.enemyBoxPanel!.ActiveSelf);
        Assert.False(Hud.openEnemyBoxButton!.ActiveSelf);
        Assert.Null(Hud.currenEnemyBox);
        fixture.Player.Transform.Position = start;
        fixture.Engine.RunFrames(3);
        Hud.OpenEnemyLootBox();
        Assert.All(ItemButtons, b => Assert.True(b!.ActiveSelf, $"{b.Name} offered again"));
        Assert.Equal("grenades : 1", Text(Hud.grenadeButton));
        Assert.True(box.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 100)]
    public void The_weapon_comes_with_200_rounds_from_a_loot_box_and_100_from_an_enemy_box(bool isLootBox, int rounds)
    {
        var (fixture, box) = BoxAtPlayer(Loot(), isLootBox);
        box.currentWeapon = 20;
        var rifle = fixture.Player.Weapons!.GetWeapon(20)!;
        // The reserve starts at zero, so the number read after the press is exactly what the box
        // gave.
        Assert.Equal(0, rifle.ReserveAmmo);
        Hud.OpenEnemyLootBox();
        Hud.weaponButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(rounds, rifle.ReserveAmmo);
        // The rounds are there at once, but the hand is checked only after time has passed for the
        // weapon to come up.
        fixture.Engine.RunSeconds(1.5f);
        Assert.Equal(20, Hud.primaryWeaponIndex);
        Assert.Equal(20, fixture.Player.Weapons.CurrentIndex);
        Assert.False(Hud.weaponButton.ActiveSelf);
    }

    [Fact]
    public void Ammunition_without_a_weapon_in_hand_and_a_weapon_outside_the_order_take_nothing()
    {
        var (fixture, box) = BoxAtPlayer(Loot());
        Hud.OpenEnemyLootBox();
        Hud.ammoButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(Hud.ammoButton.ActiveSelf, "the rounds wait for a weapon");
        // The index changes after the panel has opened, so the press must look at the box's
        // current weapon and not at the 20 the button was named after.
        box.currentWeapon = 999;
        Hud.weaponButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(Hud.weaponButton.ActiveSelf);
        Assert.Equal(UIManager.EmptySlot, Hud.primaryWeaponIndex);
        Assert.True(Hud.enemyBoxPanel!.ActiveSelf);
    }

    [Fact]
    public void The_close_button_removes_the_box_whatever_it_still_holds()
    {
        var (_, box) = BoxAtPlayer(Loot(medkits: 2, grenades: 2));
        Hud.OpenEnemyLootBox();
        Hud.closeButtons[0].GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(box.GameObject.ActiveSelf);
        Assert.False(Hud.enemyBoxPanel!.ActiveSelf);
        // Closing gives nothing to the player: the save still reads the default of 3 although the
        // box held 2 medkits.
        Assert.Equal(3, SaveKeys.Medkits.Get());
    }

    [Fact]
    public void A_dead_enemy_leaves_a_crate_with_its_weapon_on_the_ground()
    {
        var fixture = new RoyaleFixture(0, 10, loot: Loot());
        var enemy = MatchTestKit.LivingEnemies().First(e => e.GameObject.ActiveInHierarchy);
        // Read before the shot, so the crate is compared with what the enemy held while alive.
        int weapon = enemy.GetComponent<NpcDamageReceiver>()!.currentHoldingWeapon;
        MatchTestKit.Shoot(enemy, 5f);
        // The crate appears only after the drop delay; the two extra seconds let it fall and come
        // to rest.
        fixture.Engine.RunSeconds(NpcDamageReceiver.LootDropDelay + 2f);
        // Single also fails when the death leaves no box or more than one.
        var crate = GameObject.FindObjectsOfType<BattleRoyaleEnemyBox>().Single();
        Assert.False(crate.isLootBox);
        Assert.Equal(weapon, crate.currentWeapon);
        Assert.True(crate.GetComponent<LootBoxFall>()!.Landed);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);
    }
}
