/*
 * Builds character rigs in a fresh engine and checks their posed geometry, the flow between
 * animation states, the look of each side and how a weapon is attached and dropped. Tests that
 * need a rig get it from NewCharacter, then play a state and step rig.Animator by hand, without
 * running engine frames. Weapons are attached before the pose is advanced, because hand, sight and
 * grip positions are read from the transforms that the last Advance left behind. The test of side
 * looks needs no rig: it compares CharacterLook objects and their meshes directly.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Tests.Fps;

public class CharacterModelTests
{
    /// <summary>
    /// Load is called again on every read of this property, so a test that needs the same
    /// definition twice should keep it in a local. The file is looked up below the test output
    /// directory, so the content folder must be copied there.
    /// </summary>
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    /// <summary>
    /// The engine is reset before the build so that the rig's objects are created in the new engine
    /// and nothing from an earlier test is mixed in.
    /// </summary>
    private static CharacterRig NewCharacter(int faction = Factions.Hostile)
    {
        FrameStepping.FreshEngine();
        return CharacterModel.Build(CharacterLook.ForFaction(faction)).GetComponent<CharacterRig>()!;
    }

    [Fact]
    public void A_character_has_every_bone_every_state_and_stands_about_1_8_m()
    {
        var rig = NewCharacter();

        foreach (var bone in new[] { rig.Body, rig.Hips, rig.Spine, rig.Head, rig.HandL, rig.HandR, rig.WeaponSocket }) Assert.NotNull(bone);
        foreach (var state in CharacterStates.All) Assert.True(rig.Animator.HasState(state), $"no state '{state}'");
        // Height is measured on the rig as built, with no clip advanced, over all renderers
        // together. The soles may sink 2 cm or float 5 cm, so a rig from -0.01 to 1.80 passes.
        var top = rig.GetComponentsInChildren<MeshRenderer>().Max(r => r.WorldBounds.Max.Y);
        var bottom = rig.GetComponentsInChildren<MeshRenderer>().Min(r => r.WorldBounds.Min.Y);
        Assert.InRange(top, 1.7f, 1.9f);
        Assert.InRange(bottom, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(CharacterStates.Aim)]
    [InlineData(CharacterStates.Idle)]
    [InlineData(CharacterStates.Walk)]
    [InlineData(CharacterStates.Crouch)]
    public void Both_hands_hold_the_weapon_in_every_holding_pose(string state)
    {
        var rig = NewCharacter();
        var weapon = WeaponModels.Create(Catalogue.ByGameplayIndex(24)!);
        rig.AttachWeapon(weapon);

        rig.Animator.Play(state);
        rig.Animator.Advance(0.1f);

        var view = weapon.GetComponent<WeaponModelView>()!;
        Assert.Same(rig.WeaponSocket, weapon.Transform.Parent);
        // The left hand may miss the support point by up to 3 cm, while the right hand gets only 1
        // mm, since the weapon's own origin is its grip and hangs on the socket.
        Assert.True(Vector3.Distance(rig.HandL.Position, view.Support.Position) < 0.03f,
            $"{state}: left hand {rig.HandL.Position} is {Vector3.Distance(rig.HandL.Position, view.Support.Position):0.000} m from the support point {view.Support.Position}");
        Assert.True(Vector3.Distance(rig.HandR.Position, weapon.Transform.Position) < 1e-3f, $"{state}: the grip left the right hand");
        var feet = LowestPoint(rig);
        Assert.True(MathF.Abs(feet) < 0.06f, $"{state}: the lowest foot is at {feet:0.00} m, off the ground");
    }

    /// <summary>
    /// Transforms every vertex to world space, so the result is the true lowest point of the posed
    /// meshes however the limbs are turned. Min throws on an empty sequence, so each renderer needs
    /// a mesh with at least one vertex.
    /// </summary>
    private static float LowestPoint(CharacterRig rig) =>
        rig.GetComponentsInChildren<MeshRenderer>().Min(r => r.Mesh!.Vertices.Min(v => Vector3.Transform(v, r.Transform.LocalToWorld).Y));

    [Fact]
    public void Aiming_points_the_weapon_ahead_and_the_sight_near_the_eye()
    {
        var rig = NewCharacter();
        var weapon = WeaponModels.Create(Catalogue.ByGameplayIndex(24)!);
        rig.AttachWeapon(weapon);

        rig.Animator.Play(CharacterStates.Aim);
        rig.Animator.Advance(0.05f);

        var forward = weapon.Transform.Forward;
        // A dot product above 0.98 between unit vectors allows about 11 degrees of error around
        // -Z, the way the character faces.
        Assert.True(Vector3.Dot(forward, -Vector3.UnitZ) > 0.98f, $"aimed weapon points {forward}");
        var sight = weapon.GetComponent<WeaponModelView>()!.Sight.Position;
        // The window is uneven: the sight may sit up to 15 cm below the eye but only 5 cm above
        // it.
        Assert.InRange(sight.Y, CharacterBones.EyeHeight - 0.15f, CharacterBones.EyeHeight + 0.05f);
    }

    [Fact]
    public void Death_lays_the_body_on_the_ground_and_stays_there()
    {
        var rig = NewCharacter();
        // Starts from a standing pose, so the head has to come down during the death clip. The 180
        // steps of 1/60 s make 3 seconds, and the state must still be Death at the end, with no
        // return to another clip.
        rig.Animator.Play(CharacterStates.Idle);
        rig.Animator.Advance(0.1f);

        rig.Play(CharacterStates.Death);
        for (int i = 0; i < 180; i++) rig.Animator.Advance(1f / 60f);

        Assert.True(rig.Animator.IsInState(CharacterStates.Death));
        Assert.True(rig.Head.Position.Y < 0.45f, $"the head is still {rig.Head.Position.Y:0.00} m up");
    }

    [Fact]
    public void One_shot_clips_return_to_aim_and_walk_raises_footsteps()
    {
        var rig = NewCharacter();
        var events = new List<string>();
        // Subscribed before the first Play and not cleared between shot and reload, so the exact
        // list checked after the reload also proves that the shot clip raised no event.
        rig.Animator.EventFired += e => events.Add(e.Name);

        rig.Animator.Play(CharacterStates.Shoot);
        // 30 steps are half a second and the reload's 150 are 2.5 seconds. A clip made longer than
        // its window would still be playing here and fail the test.
        for (int i = 0; i < 30; i++) rig.Animator.Advance(1f / 60f);
        Assert.True(rig.Animator.IsInState(CharacterStates.Aim), $"after a shot: {rig.Animator.CurrentStateName}");

        rig.Animator.Play(CharacterStates.Reload);
        for (int i = 0; i < 150; i++) rig.Animator.Advance(1f / 60f);
        Assert.True(rig.Animator.IsInState(CharacterStates.Aim), $"after a reload: {rig.Animator.CurrentStateName}");
        Assert.Equal([CharacterStates.MagazineOutEvent, CharacterStates.MagazineInEvent], events);

        events.Clear();
        rig.Animator.Play(CharacterStates.Walk);
        // One second of walking must give exactly two footsteps, so a change to the walk clip's
        // length or event times has to keep that pace.
        for (int i = 0; i < 60; i++) rig.Animator.Advance(1f / 60f);
        Assert.Equal(2, events.Count(e => e == CharacterStates.FootstepEvent));
    }

    [Fact]
    public void Sides_differ_in_colour_and_headgear()
    {
        var enemy = CharacterLook.ForFaction(Factions.Hostile);
        var friend = CharacterLook.ForFaction(Factions.PlayerSide);
        var neutral = CharacterLook.ForFaction(Factions.Neutral);

        // A faction number beyond Hostile gets the very same look object as Hostile, not an equal
        // copy.
        Assert.Same(enemy, CharacterLook.ForFaction(Factions.Hostile + 3));
        Assert.Equal(3, new[] { enemy.Headgear, friend.Headgear, neutral.Headgear }.Distinct().Count());
        Assert.Equal(3, new[] { enemy.Uniform, friend.Uniform, neutral.Uniform }.Distinct().Count());
        Assert.True(enemy.Armband.R > enemy.Armband.B && friend.Armband.B > friend.Armband.R, "armbands are not red and cyan");
        // Meshes go with the look: two looks have separate spine meshes, while asking twice for
        // the enemy look returns the same mesh object, so it is shared and must not be altered for
        // one character.
        Assert.NotSame(CharacterModel.MeshesFor(enemy)[CharacterBones.Spine], CharacterModel.MeshesFor(friend)[CharacterBones.Spine]);
        Assert.Same(CharacterModel.MeshesFor(enemy)[CharacterBones.Spine], CharacterModel.MeshesFor(CharacterLook.Enemy)[CharacterBones.Spine]);
    }

    [Fact]
    public void Detaching_leaves_the_weapon_in_the_world()
    {
        var rig = NewCharacter();
        var weapon = WeaponModels.Create(Catalogue.Weapons[0]);
        rig.AttachWeapon(weapon);
        rig.Animator.Advance(0.1f);
        // Read after the pose is advanced and before the parent is cleared. Detaching has to keep
        // the world position to within 0.1 mm, though the parent it was relative to is gone.
        var at = weapon.Transform.Position;

        var dropped = rig.DetachWeapon();

        Assert.Same(weapon, dropped);
        Assert.Null(weapon.Transform.Parent);
        Assert.Null(rig.HeldWeapon);
        Assert.True(Vector3.Distance(at, weapon.Transform.Position) < 1e-4f);
    }
}
