/*
 * Plays the weapon store through the menu: the order and ownership set up on creation, the
 * filters, cash purchases, ad unlocks, the two loadout slots, trying a weapon and dragging the
 * model. OpenStore starts a menu with given saved values and waits until it can be clicked. Tests
 * then pick a weapon and press an action, by a click on the page or by calling the WeaponManager
 * handler directly, and compare the page with Prefs and CommonInfo. Two numbers must be kept
 * apart: a weapon's position in the store list, and its gamePlayIndex, which is what loadouts and
 * the range use.
 */
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Store;

public class WeaponStoreTests
{
    private const string Page = "Canvas/StorePanel/WeaponsPanel";

    private static WeaponManager Store => WeaponManager.instance!;

    /// <summary>
    /// The buttons are named by store position, and that name is the last step of the path.
    /// </summary>
    private static GameObject ListButton(int position) => Find($"{Page}/WeaponList/Viewport/Content/{position}");

    private static bool Shows(GameObject button, string part) => button.Transform.Find(part)!.GameObject.ActiveSelf;

    /// <summary>
    /// Gives the position in store order, or -1 when no weapon has the name.
    /// </summary>
    private static int PositionOf(string name) => Store.weaponInfos.FindIndex(w => w.weaponName == name);

    /// <summary>
    /// Saved values have to be passed in here, because the store reads ownership and loadout when
    /// the menu is created.
    /// </summary>
    private static GameEngine OpenStore(params (string Key, int Value)[] prefs)
    {
        var engine = Fresh(prefs).OpenMenu();
        GameObject.FindObjectOfType<MenuScreens>()!.ShowPage(StorePage.PageName);
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f); // the cover is gone and the cursor free
        return engine;
    }

    [Fact]
    public void Creation_owns_the_free_weapons_lists_the_last_configured_entry_at_21_and_fills_the_match_catalogue()
    {
        Fresh().OpenMenu();
        var configured = Kits.Fps.Weapons.WeaponCatalogue.Shipped.Weapons;

        Assert.Equal(configured.Count, Store.buttons.Count);
        // The last configured entry is inserted at 21, which pushes the entry that was there to 22
        // and the ones behind it along by one.
        Assert.Equal(configured[^1].Name, Store.weaponInfos[21].weaponName);
        Assert.Equal(configured[21].Name, Store.weaponInfos[22].weaponName);
        // Matches get the very same record objects in store order, so a change to one is seen on
        // both sides.
        Assert.Same(Store.weaponInfos[21], CommonInfo.weapons![21]);
        for (int k = 0; k < Store.weaponInfos.Count; k++)
        {
            var info = Store.weaponInfos[k];
            Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.buttons[k].Name);
            // Ownership is a saved 1 under the weapon's name. Creation writes it for weapons with
            // a price of zero or less; the others read 0 and show the lock.
            Assert.Equal(info.price <= 0 ? 1 : 0, Prefs.GetInt(info.weaponName));
            Assert.Equal(info.price > 0, Shows(Store.buttons[k], WeaponManager.LockName));
            Assert.Equal(AdUnlock.AdsNeededForPrice(info.price), info.watchAdTounlock);
        }
        // Fresh loadout 24 / 27: both marked; the preview waits for the weapon tab.
        Assert.True(Shows(Store.buttons[Store.weaponInfos.FindIndex(w => w.gamePlayIndex == 24)], WeaponManager.SelectedName));
        // The loadout holds gameplay indexes, so each button has to be found through its record
        // and not by using 24 or 27 as a position.
        Assert.True(Shows(Store.buttons[Store.weaponInfos.FindIndex(w => w.gamePlayIndex == 27)], WeaponManager.SelectedName));
        Assert.False(Store.weaponObject!.ActiveSelf);
        Assert.Equal(0, Store.currentWeaponIndex);
    }

    [Fact]
    public void The_button_named_21_shows_the_moved_entry()
    {
        OpenStore();
        // Invoked on the component, so the test does not depend on card 21 being scrolled into
        // view.
        ListButton(21).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(21, Store.currentWeaponIndex);
        Assert.Equal(Store.weaponInfos[21].weaponName, TextAt($"{Page}/Info/WeaponName"));
        Assert.True(Store.weaponInfos[21].modle!.ActiveSelf);
        Assert.False(Store.weaponInfos[0].modle!.ActiveSelf);
        // The drag zone has to follow the selection, or a drag would turn a model that is hidden.
        Assert.Same(Store.weaponInfos[21].modle, WeaponRotatorZone.instance!.currentWeapon);
    }

    [Fact]
    public void The_weapon_tab_shows_the_model_a_tenth_of_a_second_after_it_opens_at_the_weapon_shown_last()
    {
        var engine = Fresh().OpenMenu();
        var screens = GameObject.FindObjectOfType<MenuScreens>()!;
        screens.ShowPage(StorePage.PageName);
        // The two waits lie on either side of the 0.1 second delay: 0.05 is too early, and 0.05 +
        // 0.07 = 0.12 is past it.
        engine.RunSeconds(0.05f);
        Assert.False(Store.weaponObject!.ActiveSelf);
        Assert.False(Store.weaponInfos[0].modle!.ActiveSelf);
        engine.RunSeconds(0.07f);
        Assert.True(Store.weaponObject.ActiveSelf);
        Assert.True(Store.box!.ActiveSelf);
        Assert.True(Store.weaponInfos[0].modle!.ActiveSelf);

        Store.WeaponButtonClick(ListButton(5));
        screens.ShowPage(MenuScreens.Play);
        engine.RunFrames(2);
        // Leaving the store hides the display but keeps the chosen position, so coming back shows
        // weapon 5 and not weapon 0.
        Assert.False(Store.weaponObject.ActiveSelf);
        screens.ShowPage(StorePage.PageName);
        engine.RunSeconds(0.12f);
        Assert.True(Store.weaponInfos[5].modle!.ActiveSelf);
        Assert.Equal(Store.weaponInfos[5].weaponName, TextAt($"{Page}/Info/WeaponName"));
    }

    /// <summary>
    /// The last column is the position of each category's first weapon after the move to 21. AR
    /// runs from 18 to 25, so the moved entry falls inside it; the catalogue rules tests pin the
    /// same starts.
    /// </summary>
    [Theory]
    [InlineData("PistolsFilter", WeaponCategory.Pistols, 0)]
    [InlineData("SmgFilter", WeaponCategory.SMG, 6)]
    [InlineData("ArFilter", WeaponCategory.AR, 18)]
    [InlineData("ShotgunFilter", WeaponCategory.ShotGun, 26)]
    [InlineData("MachineGunFilter", WeaponCategory.MachineGun, 31)]
    [InlineData("SniperFilter", WeaponCategory.Sniper, 34)]
    public void A_filter_lists_its_category_only_and_shows_its_first_weapon(string filter, WeaponCategory category, int first)
    {
        var engine = OpenStore();
        engine.Click($"{Page}/{filter}");

        Assert.Equal(first, Store.currentWeaponIndex);
        Assert.Equal(category, Store.weaponInfos[first].weaponCategory);
        for (int k = 0; k < Store.buttons.Count; k++)
            Assert.Equal(Store.weaponInfos[k].weaponCategory == category, Store.buttons[k].ActiveSelf);
        Assert.Equal(category, Store.ActiveFilter);

        engine.Click($"{Page}/AllFilter");
        Assert.Equal(0, Store.currentWeaponIndex);
        Assert.All(Store.buttons, b => Assert.True(b.ActiveSelf));
    }

    /// <summary>
    /// The rows are the exact price, one short of it, and more than enough: 13000 leaves 0, 12999
    /// is refused and stays, 20000 leaves 7000.
    /// </summary>
    [Theory]
    // cash, price, owned after, cash after
    [InlineData(13000, 13000, true, 0)]
    [InlineData(12999, 13000, false, 12999)]
    [InlineData(20000, 13000, true, 7000)]
    public void Buying_with_cash_unlocks_only_when_the_cash_covers_the_price(int cash, int price, bool owned, int cashAfter)
    {
        var engine = OpenStore((CommonInfo.CASH, cash));
        int position = 21;
        // Ties the price in the rows to the shipped catalogue, so a changed price fails here and
        // not in the cash sums below.
        Assert.Equal(price, Store.weaponInfos[position].price);
        // Position 21 is an AR, so under the sniper filter its card is hidden. It is picked
        // through the handler, and this shows whether a purchase really clears the filter.
        engine.Click($"{Page}/SniperFilter");
        Store.WeaponButtonClick(ListButton(position));

        engine.Click($"{Page}/Actions/BuyButton");

        Assert.Equal(owned ? 1 : 0, Prefs.GetInt(Store.weaponInfos[position].weaponName));
        Assert.Equal(cashAfter, Prefs.GetInt(CommonInfo.CASH));
        Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), TextAt("Canvas/TopBar/CashPill/CashText"));
        Assert.Equal(!owned, Shows(ListButton(position), WeaponManager.LockName));
        // A purchase lists every weapon again, whatever filter was on, and keeps the bought one in sight; a refused one keeps the filter.
        Assert.Equal(owned, Store.buttons.All(b => b.ActiveSelf));
        // Lets the list settle after the filter reset before asking whether the card can be
        // clicked.
        engine.RunFrames(2);
        if (owned) Assert.True(ListButton(position).GetComponent<Button>()!.CanClick, "the bought weapon's card is scrolled into view");
        Assert.Equal(owned ? "OWNED" : "LOCKED", TextAt($"{Page}/Info/StateBadge/Text"));
        Assert.Equal(!owned, Find($"{Page}/Actions/BuyButton").ActiveSelf);
        Assert.Equal(owned, Find($"{Page}/Actions/PrimaryButton").ActiveSelf);
    }

    [Fact]
    public void An_owned_weapon_is_not_sold_again()
    {
        // The saved 1 under the weapon's name makes it owned before the store opens.
        OpenStore((CommonInfo.CASH, 50000), ("Harrier Elite", 1));
        Store.WeaponButtonClick(ListButton(21));

        // The page hides Buy for an owned weapon, so the handler is called directly: it must
        // refuse by itself and leave the cash untouched.
        Store.BuyButtonClick();

        Assert.Equal(50000, Prefs.GetInt(CommonInfo.CASH));
    }

    [Fact]
    public void The_slots_take_only_owned_weapons_and_the_list_marks_follow()
    {
        var engine = OpenStore((CommonInfo.CASH, 100000));
        int locked = PositionOf("Longbow 50");
        Store.WeaponButtonClick(ListButton(locked));
        Store.PrimaryButtonClick();
        Store.SecondryButtonClick();
        // A refusal must write nothing at all. The key has to be absent, not merely unchanged,
        // since a missing key is what gives the default loadout.
        Assert.False(Prefs.HasKey(CommonInfo.PRIMARY_WEAPON_INDEX));
        Assert.False(Prefs.HasKey(CommonInfo.SECONDRY_WEAPON_INDEX));
        Assert.False(Shows(ListButton(locked), WeaponManager.SelectedName));

        engine.Click($"{Page}/Actions/BuyButton");
        engine.Click($"{Page}/Actions/PrimaryButton");
        engine.Click($"{Page}/Actions/SecondaryButton");

        // The slots save the gameplay index and not the list position, because matches look the
        // weapon up by that index.
        int index = Store.weaponInfos[locked].gamePlayIndex;
        Assert.Equal(index, Prefs.GetInt(CommonInfo.PRIMARY_WEAPON_INDEX));
        Assert.Equal(index, Prefs.GetInt(CommonInfo.SECONDRY_WEAPON_INDEX));
        Assert.True(Shows(ListButton(locked), WeaponManager.SelectedName));
        // Falcon Carbine is the default primary. With both slots now on the bought weapon, no slot
        // points to it and its mark must go.
        Assert.False(Shows(ListButton(PositionOf("Falcon Carbine")), WeaponManager.SelectedName));
        var icon = Find($"{Page}/Actions/PrimaryButton/icon").GetComponent<Image>()!;
        Assert.Same(Store.weaponInfos[locked].image, icon.Sprite!.Texture);
        Assert.Equal("EQUIPPED · BOTH SLOTS", TextAt($"{Page}/Info/StateBadge/Text"));
    }

    /// <summary>
    /// The label is price / 1000 - 2 in whole numbers: 3000 gives 1, 5500 gives 3, 2000 gives 0 and
    /// 1000 gives -1. At zero or below one ad is still needed, because the unlock is granted on
    /// watching.
    /// </summary>
    [Theory]
    // price, ads shown on the label, ads to watch until it unlocks
    [InlineData(3000, 1, 1)]
    [InlineData(5500, 3, 3)]
    [InlineData(2000, 0, 1)]
    [InlineData(1000, -1, 1)]
    public void Rewarded_ads_count_down_from_the_price_and_unlock_the_weapon_on_display(int price, int label, int adsToUnlock)
    {
        var engine = OpenStore();
        Store.weaponInfos[1].price = price;
        // The ad count and lock derive from the price, so they must be worked out again after the
        // price is changed by hand.
        Store.ProcessWeapons();
        Store.WeaponButtonClick(Store.buttons[1]);
        Assert.True(Find($"{Page}/Actions/WatchAdButton").ActiveSelf);
        Assert.Equal($"watch ad to unlock ({label})", Store.watchAdToUnlockText!.Text);
        Assert.Equal($"buy ({price})", Store.buyText!.Text);

        for (int ad = 1; ad <= adsToUnlock; ad++)
        {
            Assert.Equal(0, Prefs.GetInt(Store.weaponInfos[1].weaponName));
            engine.Click($"{Page}/Actions/WatchAdButton");
            Assert.Equal(RewardCategory.WeaponUnlock, CommonInfo.rewardCategory);
            Korvalin.Game.Tests.Ads.AdsTestKit.WatchToTheEndAndClose(engine);
            // The category is cleared once the reward is given, so a later ad cannot be credited
            // to this weapon.
            Assert.Equal(RewardCategory.Nothing, CommonInfo.rewardCategory);
            engine.RunFrames(3); // the next ad loads
        }

        Assert.Equal(1, Prefs.GetInt(Store.weaponInfos[1].weaponName));
        // The count left is saved per weapon and goes on below zero: 5500 ends at 3 - 3 = 0, 2000
        // at 0 - 1 = -1 and 1000 at -1 - 1 = -2.
        Assert.Equal(label - adsToUnlock, Prefs.GetInt(Store.weaponInfos[1].weaponName + "watchAdToUnlockWeapon"));
        Assert.False(Find($"{Page}/Actions/WatchAdButton").ActiveSelf);
    }

    [Fact]
    public void Trying_a_weapon_hands_its_gameplay_index_to_the_range_and_the_firing_range_hands_weapon_1()
    {
        OpenStore();
        int sniper = PositionOf("Reaper Mk2");
        Store.WeaponButtonClick(ListButton(sniper));
        Store.TryWeaponButtonClick();
        // The choice crosses to the range scene through a static field, and as a gameplay index,
        // not a store position.
        Assert.Equal(Store.weaponInfos[sniper].gamePlayIndex, CommonInfo.praticeRangeWeaponIndex);
        Assert.False(Store.weaponObject!.ActiveSelf);

        Store.FiringRangeButtonClick();
        Assert.Equal(WeaponManager.FiringRangeWeapon, CommonInfo.praticeRangeWeaponIndex);
    }

    [Fact]
    public void Dragging_turns_the_weapon_on_display_and_holds_the_turntable()
    {
        var engine = OpenStore();
        var zone = WeaponRotatorZone.instance!;
        var model = Store.weaponInfos[0].modle!.Transform;
        // The model hangs under the turntable, so the idle spin moves the parent and a drag moves
        // the child. The test can tell the two apart by comparing the parent's local rotation with
        // the model's world rotation.
        var turntable = model.Parent!;
        var events = new PointerEventData();

        zone.OnBeginDrag(events);
        var spinBefore = turntable.LocalRotation;
        Input.State.InjectMouseDelta(new System.Numerics.Vector2(30, 0)); // "Mouse X" = 3
        engine.RunFrames(1);
        var before = model.Rotation;
        zone.OnDrag(events);
        engine.RunFrames(1);

        // 3 x 400 x 1/60 = 20 degrees, counter-clockwise seen from above for a drag to the right.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(before, model.Rotation)), 0f, 1f)) / MathUtil.Deg2Rad;
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and the clamp because rounding just above
        // 1 would make Acos return NaN.
        Assert.Equal(20f, turned, 1);
        // Gives the direction, which the angle lacks. The product is the turn in the model's own
        // frame; a counter-clockwise turn of 20 degrees takes the X axis to a Z of about -0.34.
        Assert.True(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, System.Numerics.Quaternion.Inverse(before) * model.Rotation).Z < 0);
        Assert.Equal(spinBefore, turntable.LocalRotation);

        zone.OnEndDrag(events);
        engine.RunFrames(2);
        // Ending the drag must release the turntable again, so after two frames it has moved on.
        Assert.NotEqual(spinBefore, turntable.LocalRotation);
    }
}
