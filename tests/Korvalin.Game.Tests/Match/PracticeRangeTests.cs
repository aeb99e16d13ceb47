/*
 * Loads the practice range with a given weapon choice and saved loadout, then checks the weapons
 * handed out, the reaction of the targets and the validation of the range's layout file. LoadRange
 * prepares static state (Prefs and CommonInfo), loads the scene and waits until the weapon is
 * drawn; the tests then read the player and the HUD through static accessors. Aim turns the real
 * view onto a target, so a shot takes the same path as in play. The layout test needs no scene and
 * parses JSON strings directly.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Weapons;
using static Korvalin.Game.Tests.Match.MatchTestKit;

namespace Korvalin.Game.Tests.Match;

public class PracticeRangeTests
{
    /// <summary>
    /// The preferences and the chosen weapon are written after FreshGame and before the load, so
    /// the scene finds them in place when it starts.
    /// </summary>
    private static GameEngine LoadRange(int chosen, params (string Key, int Value)[] prefs)
    {
        var engine = FreshGame();
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        CommonInfo.praticeRangeWeaponIndex = chosen;
        SceneCatalog.RegisterAll(typeof(PracticeRangeScene).Assembly);
        var load = SceneManager.LoadSceneAsync(PracticeRangeScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the practice range loads", 600);
        engine.RunFrames(40); // the weapon is drawn
        return engine;
    }

    /// <summary>
    /// Looked up anew on each use, so after a second load it gives the weapons of the player now
    /// active.
    /// </summary>
    private static PlayerWeapons Weapons => FpsPlayer.Active!.Weapons!;

    /// <summary>
    /// In the last row the choice equals the saved primary, 5. Showing the primary beside it would
    /// give the same weapon twice, so the secondary, 27, fills the other slot.
    /// </summary>
    [Theory]
    // chosen in the store, saved primary, in hand and primary slot, secondary slot
    [InlineData(0, 24, 24, 27)] // no choice: the range's own weapon, then the player's secondary beside it
    [InlineData(37, 24, 37, 24)] // a locked rifle, the player's primary beside it
    [InlineData(1, 24, 1, 24)] // the firing-range button's weapon
    [InlineData(999, 24, 24, 27)] // a stale choice that names no weapon keeps the default
    [InlineData(5, 5, 5, 27)]
    public void The_range_hands_out_the_chosen_weapon_and_shows_it_in_the_primary_slot(int chosen, int savedPrimary, int inHand, int secondary)
    {
        LoadRange(chosen, (CommonInfo.PRIMARY_WEAPON_INDEX, savedPrimary));

        Assert.Equal(inHand, Weapons.CurrentIndex);
        Assert.True(Weapons.GetWeapon(inHand)!.IsOwned);
        Assert.Equal(inHand, MatchTestKit.Hud.primaryWeaponIndex);
        Assert.Equal(secondary, MatchTestKit.Hud.secondryWeaponIndex);
        // The icon's texture is named "icon:" plus the catalogue name, so cutting the prefix
        // leaves the name to compare.
        Assert.Equal(WeaponCatalogue.Shipped.ByGameplayIndex(inHand)!.Name, MatchTestKit.Hud.primaryWeaponIcon!.Sprite!.Texture.Name["icon:".Length..]);
        Assert.Null(MatchRules.Running.Score(MatchTestKit.Hud));
        Assert.Equal(chosen, CommonInfo.praticeRangeWeaponIndex); // not cleared
        Assert.Equal(savedPrimary, Prefs.GetInt(CommonInfo.PRIMARY_WEAPON_INDEX)); // trying never changes the loadout
        Assert.False(GameObject.FindByPath("HUD/PlayerUI/Score")!.ActiveSelf);
    }

    [Fact]
    public void Entering_again_without_a_new_choice_gives_the_weapon_chosen_last()
    {
        LoadRange(36);
        // The second load goes straight through SceneManager, because LoadRange would start a
        // fresh game and write the choice again, which is what this test must leave out.
        var load = SceneManager.LoadSceneAsync(PracticeRangeScene.SceneName);
        GameEngine.Current.RunUntil(() => load.IsDone, "the range loads again", 600);
        GameEngine.Current.RunFrames(40);

        Assert.Equal(36, Weapons.CurrentIndex);
    }

    [Theory]
    [InlineData("Targets/Plate 1/Hinge/Plate", "Targets/Plate 1/Hinge", PracticeRangeTargets.SwingState)]
    [InlineData("Targets/PopUp 3/Hinge/Board", "Targets/PopUp 3/Hinge", PracticeRangeTargets.FallState)]
    [InlineData("Targets/Mover 8/Carriage/Hinge/Plate", "Targets/Mover 8/Carriage/Hinge", PracticeRangeTargets.SwingState)]
    public void A_player_shot_makes_a_target_react_and_settle_again(string targetPath, string hingePath, string state)
    {
        var engine = LoadRange(24);
        var target = GameObject.FindByPath(targetPath)!.GetComponent<TagetHitting>()!;
        var hinge = GameObject.FindByPath(hingePath)!.GetComponent<Animator>()!;
        Aim(target.GetComponent<BoxCollider>()!);
        Weapons.Current!.BaseSpread = 0f; // a steady rest: the test is about the target, not the aim

        Weapons.Fire();
        engine.RunFrames(2);

        Assert.Equal(1, target.hitCount);
        Assert.Equal(state, hinge.CurrentStateName);
        Assert.Contains(AudioSystem.Current.Played, p => p.ClipName == target.hitSound!.Name);
        // The reaction state is checked two frames after the shot; these 2.5 s give the animation
        // time to play out and return to idle.
        engine.RunSeconds(2.5f);
        Assert.Equal(PracticeRangeTargets.IdleState, hinge.CurrentStateName);
    }

    [Fact]
    public void Only_the_players_shots_count_and_a_target_without_an_animator_still_counts()
    {
        var engine = LoadRange(24);
        var target = GameObject.FindByPath("Targets/Plate 1/Hinge/Plate")!.GetComponent<TagetHitting>()!;
        // Hit is called with no animator to play on, so the count must not depend on the
        // animation.
        target.animator = null;
        target.Hit();
        Assert.Equal(1, target.hitCount);

        // An NPC's shot through the kit's hit step is not the player's.
        var collider = target.GetComponent<BoxCollider>()!;
        // The ray starts 5 units out on the +Z side and runs towards -Z, so a 10 unit cast reaches
        // the plate. The cast supplies a real hit for Resolve, and the count has to stay at the 1
        // left by the direct call above.
        var from = collider.Transform.Position + new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(new Ray(from, -Vector3.UnitZ), out var hit, 10f));
        HitScan.Resolve(null, new Ray(from, -Vector3.UnitZ), new KitHit(hit.Point, hit.Normal, hit.Distance, hit.Collider!), 10f, isPlayer: false, melee: false);
        engine.RunFrames(1);
        Assert.Equal(1, target.hitCount);
    }

    /// <summary>
    /// Each row breaks one thing and names the path expected in the message, with the index of the
    /// target where there is one. The last two rows show that an empty target list and an unknown
    /// field are errors too.
    /// </summary>
    [Theory]
    [InlineData("""{ "defaultWeapon": 24, "targets": [ { "kind": "drone", "distance": 10, "x": 0 } ] }""", "targets[0].kind")]
    [InlineData("""{ "defaultWeapon": 24, "targets": [ { "kind": "plate", "distance": 300, "x": 0 } ] }""", "targets[0].distance")]
    [InlineData("""{ "defaultWeapon": 24, "targets": [ { "kind": "plate", "distance": 10, "x": 40 } ] }""", "targets[0].x")]
    [InlineData("""{ "defaultWeapon": 200, "targets": [ { "kind": "plate", "distance": 10, "x": 0 } ] }""", "defaultWeapon")]
    [InlineData("""{ "defaultWeapon": 24, "targets": [] }""", "targets")]
    [InlineData("""{ "defaultWeapon": 24, "targets": [ { "kind": "plate", "distance": 10, "x": 0, "size": 2 } ] }""", "targets[0].size")]
    public void A_broken_range_file_names_the_file_and_the_field(string json, string field)
    {
        var error = Assert.Throws<ContentDataException>(() => PracticeRangeLayout.Parse(json, WeaponCatalogue.Shipped));
        Assert.StartsWith($"{PracticeRangeLayout.FileName}: {field}", error.Message);
    }

    /// <summary>Turns the player's view onto the centre of <paramref name="collider"/>.</summary>
    private static void Aim(BoxCollider collider)
    {
        var look = FpsPlayer.Active!.Look!;
        var eye = look.CameraTransform!.Position;
        var to = collider.Transform.TransformPoint(collider.Center) - eye;
        // Yaw 0 looks along -Z, hence the negated components: a target at (0, 0, -5) gives
        // Atan2(0, 5) = 0 degrees, and one at (-5, 0, 0) gives 90. Pitch is measured against the
        // horizontal distance, so a point 1 up and 1 away gives 45.
        float yaw = MathF.Atan2(-to.X, -to.Z) / MathUtil.Deg2Rad;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) / MathUtil.Deg2Rad;
        look.SetRotation(pitch, yaw);
        // One frame runs so that the new view is in force before the caller fires.
        GameEngine.Current.RunFrames(1);
    }
}
