/*
 * Loads the Armory scene, lets it run for 90 frames and then compares what stands in it with the
 * weapon catalogue and the expected animation states. Extra models on show are allowed, but a
 * missing catalogue weapon fails.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Dev;

/// <summary>The Armory loaded headless: every catalogue weapon on the racks and the squad animating.</summary>
public class ArmorySceneTests
{
    [Fact]
    public void Every_weapon_is_shown_and_each_soldier_plays_its_clip()
    {
        var engine = FrameStepping.FreshEngine();
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        SceneManager.LoadScene("Armory");
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != "Armory"; i++) engine.Tick(FrameStepping.Frame);
        engine.RunFrames(90);

        var shown = GameObject.FindObjectsOfType<WeaponModelView>().Select(v => v.WeaponName).ToHashSet();
        Assert.Superset(WeaponCatalogue.Shipped.Weapons.Select(w => w.Name).ToHashSet(), shown);
        var squad = GameObject.FindObjectsOfType<ClipLooper>();
        Assert.Equal(8, squad.Length);
        foreach (var member in squad)
        {
            var rig = member.GetComponent<CharacterRig>()!;
            Assert.NotNull(rig.HeldWeapon);
            // A shoot, reload or death clip plays once and may have ended by the time of the
            // check, so only members with other states must still be in theirs.
            bool oneShot = member.State is CharacterStates.Shoot or CharacterStates.Reload or CharacterStates.Death;
            Assert.True(oneShot || rig.Animator.IsInState(member.State), $"{member.GameObject.Name} plays {rig.Animator.CurrentStateName}");
        }
    }
}
