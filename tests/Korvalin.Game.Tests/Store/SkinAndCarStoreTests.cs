/*
 * Plays the store's skin and car tabs through the menu: opening on saved choices, buying with
 * coins, unlocking with ads, previewing and selecting. Most store tests go through OpenTab, which
 * starts a fresh menu with given saved values and clicks a tab, then compare three things that can
 * differ: the item on display in WeaponManager, the marks and locks on the list buttons, and the
 * values saved in Prefs. Further tests build small scenes for the spinners and the car camera, and
 * feed edited JSON to the skin catalogue's parser.
 */
using System.Numerics;
using Korvalin.Engine;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Store;

public class SkinAndCarStoreTests
{
    private const string Skins = "Canvas/StorePanel/BulletsPanel";
    private const string Cars = "Canvas/StorePanel/CarsPanel";

    /// <summary>
    /// Looked up on each use, so after a test opens the menu a second time it reaches the current
    /// manager and not one kept from before.
    /// </summary>
    private static WeaponManager Store => WeaponManager.instance!;

    private static IReadOnlyList<BulletSkin> Catalogue => BulletSkinCatalogue.Shipped;

    /// <summary>
    /// List buttons are named by their catalogue position, so the position completes the path.
    /// </summary>
    private static GameObject SkinButton(int position) => Find($"{Skins}/SkinList/Viewport/Content/{position}");

    private static bool Marked(GameObject button) => button.Transform.Find(WeaponManager.SelectedMarkName)!.GameObject.ActiveSelf;

    private static bool Locked(GameObject button) => button.Transform.Find(WeaponManager.LockName)!.GameObject.ActiveSelf;

    /// <summary>
    /// Opens the store page on one tab with the given saved values in place before the menu is
    /// created. The wait lasts just past the time the menu needs to free the cursor; the tab click
    /// that follows depends on it.
    /// </summary>
    private static GameEngine OpenTab(string tab, params (string Key, int Value)[] prefs)
    {
        var engine = Fresh(prefs).OpenMenu();
        GameObject.FindObjectOfType<MenuScreens>()!.ShowPage(StorePage.PageName);
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f);
        engine.Click($"Canvas/StorePanel/{tab}");
        engine.RunFrames(2);
        return engine;
    }

    [Theory]
    // saved selection, the skin and car the store starts on (outside the lists: the nearest end)
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(-4, 0)]
    [InlineData(99, -1)]
    public void Creation_owns_the_free_skins_and_starts_on_the_saved_choices_kept_inside_the_lists(int? saved, int expected)
    {
        // The same number is saved for both skin and car, so one row tests both lists; null saves
        // nothing and tests the defaults.
        var prefs = saved is int s ? new[] { (CommonInfo.CURRENT_BULLET_INDEX, s), (CommonInfo.CURRENT_CAR_INDEX, s) } : [];
        Fresh(prefs).OpenMenu();

        // An expected value of -1 stands for the last entry, whatever the length of the list. The
        // car is also capped at its own last entry, because the two lists can differ in length:
        // saved 99 ends on the last skin and on the last car.
        int skin = expected < 0 ? Catalogue.Count - 1 : expected;
        int car = expected < 0 ? CarCatalogue.Shipped.Count - 1 : Math.Min(expected, CarCatalogue.Shipped.Count - 1);
        Assert.Equal(skin, Store.currentBulletIndex);
        Assert.Same(Catalogue[skin].Casing, CommonInfo.bulletMAT);
        Assert.Equal(car, Store.currentCarIndex);
        for (int k = 0; k < Catalogue.Count; k++)
        {
            // Ownership follows from the price alone on a fresh start, and the lock is its exact
            // opposite. The mark is separate from both and sits on the saved selection, even when
            // that skin is still locked.
            Assert.Equal(Catalogue[k].Price <= 0, WeaponManager.IsOwned(Store.bullets[k]));
            Assert.Equal(Catalogue[k].Price > 0, Locked(SkinButton(k)));
            Assert.Equal(k == skin, Marked(SkinButton(k)));
            Assert.Equal(AdUnlock.AdsNeededForPrice(Catalogue[k].Price), Store.bullets[k].watchAdToUnlock);
        }
        Assert.Equal(Enumerable.Range(0, Store.carButtons.Count).Select(k => k == car), Store.carButtons.Select(Marked));
    }

    [Theory]
    // Coins, bought
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Exact_coins_buy_the_skin_and_leave_none_and_the_bought_skin_is_marked_but_not_saved(int coinsOverPrice, bool bought)
    {
        var skin = Catalogue[3];
        // The starting coins are price + coinsOverPrice - 1, so 1 gives exactly the price, 0 is
        // one coin short and -1 is two short.
        var engine = OpenTab("BulletsTab", (CommonInfo.COINS, skin.Price + coinsOverPrice - 1));
        engine.Click($"{Skins}/SkinList/Viewport/Content/3");
        Assert.Equal(skin.Name, TextAt($"{Skins}/SkinName"));
        Assert.Equal($"buy ({skin.Price})", TextAt($"{Skins}/Actions/BuyButton/Text"));
        Assert.False(Find($"{Skins}/Actions/SelectButton").ActiveSelf, "a locked skin cannot be selected from the panel");

        engine.Click($"{Skins}/Actions/BuyButton");

        Assert.Equal(bought, WeaponManager.IsOwned(Store.bullets[3]));
        // A refused purchase takes nothing, while a successful one at the exact price leaves 0.
        Assert.Equal(bought ? 0 : skin.Price + coinsOverPrice - 1, Prefs.GetInt(CommonInfo.COINS));
        Assert.Equal(bought, !Locked(SkinButton(3)));
        if (!bought) return;
        Assert.True(Marked(SkinButton(3)) && Marked(SkinButton(0)), "the bought skin is marked beside the saved selection");
        // Buying changes ownership and what is marked for now, but the choice used in matches is
        // written by Select, so no selection key may exist yet.
        Assert.False(Prefs.HasKey(CommonInfo.CURRENT_BULLET_INDEX));
        Assert.True(Find($"{Skins}/Actions/SelectButton").ActiveSelf);

        // Back in the menu later: only the saved selection is marked.
        OpenTab("BulletsTab");
        Assert.True(Marked(SkinButton(0)));
        Assert.False(Marked(SkinButton(3)));
    }

    /// <summary>
    /// Skin 1 shows 0 ads left and still takes one, because the unlock is granted when an ad has
    /// been watched and not when the label reaches zero. Skin 3 shows 2 and takes two.
    /// </summary>
    [Theory]
    // skin, ads shown on the label, ads to watch until it unlocks
    [InlineData(1, 0, 1)]
    [InlineData(3, 2, 2)]
    public void Rewarded_ads_count_down_and_unlock_the_skin_on_display(int position, int label, int adsToUnlock)
    {
        var engine = OpenTab("BulletsTab");
        engine.Click($"{Skins}/SkinList/Viewport/Content/{position}");
        Assert.Equal($"watch ad to unlock ({label})", TextAt($"{Skins}/Actions/WatchAdButton/Text"));

        for (int ad = 1; ad <= adsToUnlock; ad++)
        {
            // Checked before every ad, so an unlock that comes one ad too early fails here.
            Assert.False(WeaponManager.IsOwned(Store.bullets[position]));
            engine.Click($"{Skins}/Actions/WatchAdButton");
            // The category is set by the click, before the ad ends, and tells the reward what it
            // is for.
            Assert.Equal(RewardCategory.BulletUnlock, CommonInfo.rewardCategory);
            Korvalin.Game.Tests.Ads.AdsTestKit.WatchToTheEndAndClose(engine);
            engine.RunFrames(3); // the next ad loads
        }

        Assert.True(WeaponManager.IsOwned(Store.bullets[position]));
        Assert.True(Find($"{Skins}/Actions/SelectButton").ActiveSelf);
        Assert.False(Find($"{Skins}/Actions/WatchAdButton").ActiveSelf);
    }

    [Fact]
    public void Selecting_saves_an_owned_skin_for_matches_and_refuses_a_locked_one_whoever_calls()
    {
        // A skin's ownership is saved under its name, so the value 1 makes skin 2 owned before the
        // store opens.
        var engine = OpenTab("BulletsTab", (Catalogue[2].Name, 1));
        engine.Click($"{Skins}/SkinList/Viewport/Content/5");
        // The handler is called directly because the panel hides Select for a locked skin. The
        // refusal must therefore be in the handler itself, and must leave both the saved key and
        // the match casing as they were.
        Store.SelectBulletButtonClick();
        Assert.False(Prefs.HasKey(CommonInfo.CURRENT_BULLET_INDEX));
        Assert.Same(Catalogue[0].Casing, CommonInfo.bulletMAT);

        engine.Click($"{Skins}/SkinList/Viewport/Content/2");
        // A click on the list already puts the casing on the display mesh; the match casing is
        // compared after Select.
        Assert.Same(Catalogue[2].Casing, Store.bulletMesh[0].Material);
        engine.Click($"{Skins}/Actions/SelectButton");

        Assert.Equal(2, Prefs.GetInt(CommonInfo.CURRENT_BULLET_INDEX));
        Assert.Same(Catalogue[2].Casing, CommonInfo.bulletMAT);
        // The mark has left skin 0 and no second one remains, unlike after a purchase.
        Assert.Equal([2], Enumerable.Range(0, Catalogue.Count).Where(k => Marked(SkinButton(k))));
    }

    [Fact]
    public void A_car_button_previews_the_car_and_only_Select_saves_it()
    {
        var engine = OpenTab("CarsTab");
        Assert.True(Store.carStage!.ActiveSelf);
        Assert.True(Store.cars[0].ActiveSelf);
        // The drag zone must hold the car on display, or a drag would turn another model.
        Assert.Same(Store.cars[0], CarRoatorZone.instance!.currentWeapon);

        engine.Click($"{Cars}/CarList/Viewport/Content/2");
        // Previewing moves currentCarIndex at once, while the saved key and the mark stay behind
        // until Select is clicked.
        Assert.Equal(2, Store.currentCarIndex);
        Assert.Equal([false, false, true], Store.cars.Select(c => c.ActiveSelf));
        Assert.Equal(CarCatalogue.Shipped[2].Name, TextAt($"{Cars}/CarName"));
        Assert.False(Prefs.HasKey(CommonInfo.CURRENT_CAR_INDEX));
        Assert.True(Marked(Store.carButtons[0]));

        engine.Click($"{Cars}/Actions/SelectCarButton");
        Assert.Equal(2, Prefs.GetInt(CommonInfo.CURRENT_CAR_INDEX));
        Assert.Equal([false, false, true], Store.carButtons.Select(Marked));

        engine.Click("Canvas/StorePanel/CoinsTab");
        Assert.False(Store.carStage.ActiveSelf, "another tab puts the car showroom away");
        Assert.True(Find("Canvas/StorePanel/CoinsPanel").ActiveSelf);
    }

    [Fact]
    public void The_car_carousel_wraps_both_ways_and_moves_the_store_with_it()
    {
        var engine = OpenTab("CarsTab");
        int last = Store.cars.Count - 1;
        // Stepping back from car 0 lands on the last car, and stepping on from there returns to 0.
        engine.Click($"{Cars}/CarPreview/Arrows/PreviousCar");
        Assert.Equal(last, Store.currentCarIndex);
        Assert.True(Store.cars[last].ActiveSelf);
        Assert.False(Store.cars[0].ActiveSelf);
        engine.Click($"{Cars}/CarPreview/Arrows/NextCar");
        Assert.Equal(0, Store.currentCarIndex);
        Assert.Equal(1, Store.cars.Count(c => c.ActiveSelf));
        engine.Click($"{Cars}/CarList/Viewport/Content/1");
        engine.Click($"{Cars}/CarPreview/Arrows/NextCar");
        // The arrow continues from the car picked in the list, so list and carousel share one
        // index. The remainder keeps the expectation right for a two-car list, where the step from
        // 1 wraps to 0.
        Assert.Equal(2 % Store.cars.Count, Store.currentCarIndex);
    }

    /// <summary>
    /// Dragging the car zone stops spinners marked isCar and leaves the others turning. Dragging
    /// the weapon zone stops both the unmarked spinner and the car one, but not one marked
    /// isBullet.
    /// </summary>
    [Theory]
    // which zone is dragged, the spinner's marks, whether it keeps turning
    [InlineData("none", false, false, true)]
    [InlineData("car", true, false, false)]
    [InlineData("car", false, false, true)]
    [InlineData("car", false, true, true)]
    [InlineData("weapon", false, false, false)]
    [InlineData("weapon", true, false, false)]
    [InlineData("weapon", false, true, true)]
    public void A_drag_pauses_the_spinners_it_should(string dragged, bool isCar, bool isBullet, bool turns)
    {
        var engine = Fresh();
        var carZone = new GameObject("CarZone").AddComponent<CarRoatorZone>();
        var weaponZone = new GameObject("WeaponZone").AddComponent<WeaponRotatorZone>();
        // The drag flags are set by hand, so no pointer events are needed and just the spinner's
        // reaction to them is tested.
        carZone.isDraging = dragged == "car";
        weaponZone.isDraging = dragged == "weapon";
        var spinner = new GameObject("Spinner").AddComponent<Rotator>();
        spinner.isCar = isCar;
        spinner.isBullet = isBullet;
        var before = spinner.Transform.Rotation;

        engine.RunFrames(5);

        // The dot product of two equal unit quaternions is 1. Below 0.99999 the spinner has turned
        // by more than about half a degree, which keeps rounding from counting as movement.
        Assert.Equal(turns, Quaternion.Dot(before, spinner.Transform.Rotation) < 0.99999f);
    }

    [Fact]
    public void The_car_view_turns_only_after_the_first_frame_of_a_press_and_eases_back_when_let_go()
    {
        var engine = Fresh();
        var rig = new GameObject("Rig");
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(rig.Transform, false);
        camera.Transform.LocalPosition = new Vector3(-0.15f, 2.16f, -6.57f);
        var view = rig.AddComponent<CarView>();
        // One frame lets the view find its child camera before any input arrives.
        engine.RunFrames(1);
        Assert.Same(camera.Transform, view.camTrans);

        Input.State.InjectPointer(new Vector2(100, 100));
        Input.State.InjectKey(KeyCode.Mouse1, true);
        engine.RunFrames(1);
        // The first held frame just records where the press began. Without it the view would jump
        // by the distance from some older pointer position.
        Assert.False(view.isFirst);
        Assert.Equal(new Vector3(100, 100, 0), view.startPos);
        Input.State.InjectPointer(new Vector2(150, 1000));
        engine.RunFrames(1);
        // From (100, 100) to (150, 1000) the pointer moves 50 across and 900 up: the tilt stops at
        // its limit, while the turn is 50 times the horizontal factor.
        Assert.Equal(CarView.TiltMax, view.zRot);
        Assert.Equal(50 * CarView.Mouse.Horizontal, view.yRot, 3);
        Assert.True(camera.Transform.LocalPosition.Z > -6.57f, "held, the camera closes in");

        Input.State.InjectKey(KeyCode.Mouse1, false);
        engine.RunFrames(1);
        Assert.True(view.isFirst);
        // Letting go does not snap the view back. One frame removes the Return share of the tilt,
        // so from TiltMax the part left is 1 - Return.
        Assert.Equal(CarView.TiltMax * (1 - CarView.Mouse.Return), view.zRot, 3);
    }

    // A valid skin, written with single quotes.
    private const string SkinJson = "{ 'name': 'A', 'price': 0, 'casing': '#FFFFFF', 'tip': '#FFFFFF', 'shine': 0.5, 'glow': '#000000', "
        + "'trail': { 'color': '#FFFFFF', 'width': 0.01, 'length': 1 }, 'impact': { 'color': '#FFFFFF', 'count': 10, 'speed': 2, 'size': 0.05 } }";

    /// <summary>
    /// S in the first column is replaced by the whole skin, so [S, S] gives two skins with the same
    /// name. The other edits put a value out of range, break the colour format or drop a required
    /// block.
    /// </summary>
    [Theory]
    // the skins, from a valid one by replacing a part ("" to keep it), and the field the error names
    [InlineData("[]", "", "", "skins")]
    [InlineData("[S, S]", "", "", "name")]
    [InlineData("[S]", "'shine': 0.5", "'shine': 3", "shine")]
    [InlineData("[S]", "'count': 10", "'count': 0", "count")]
    [InlineData("[S]", "'tip': '#FFFFFF'", "'tip': 'white'", "tip")]
    [InlineData("[S]", "'trail': { 'color': '#FFFFFF', 'width': 0.01, 'length': 1 }, ", "", "trail")]
    public void A_broken_skin_file_is_refused_naming_the_field(string skins, string part, string replacement, string field)
    {
        // An empty part needs its own branch because string.Replace throws when the text to find
        // is empty.
        var skin = part.Length == 0 ? SkinJson : SkinJson.Replace(part, replacement, StringComparison.Ordinal);
        // Quotes are swapped last, over the finished text, which works because no value contains
        // an apostrophe.
        var json = ("{ 'skins': " + skins.Replace("S", skin, StringComparison.Ordinal) + " }").Replace('\'', '"');

        var error = Assert.Throws<Kits.Content.ContentDataException>(() => BulletSkinCatalogue.Parse(json));

        Assert.Contains(BulletSkinCatalogue.FileName, error.Message);
        Assert.Contains(field, error.Message);
        // The unedited skin must parse, which proves that the refusal above came from the edit and
        // not from the template.
        Assert.Single(BulletSkinCatalogue.Parse(("{ 'skins': [" + SkinJson + "] }").Replace('\'', '"')));
    }
}
