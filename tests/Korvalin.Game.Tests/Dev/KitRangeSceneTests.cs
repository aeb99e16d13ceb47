/*
 * Tests the KitRange arena and its layout file. The first test loads the scene, compares the
 * player's weapon slots with the catalogue and layout, then aims at the nearest barrel and fires
 * until it explodes. The second loads damaged copies of the layout and expects an error naming the
 * field.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Dev;

/// <summary>The KitRange arena loaded headless: the player's weapon set and a shot at a barrel.</summary>
public class KitRangeSceneTests
{
    [Fact]
    public void The_players_slots_follow_the_catalogue_and_a_shot_barrel_blows_up()
    {
        var engine = Load();
        var layout = KitRangeLayout.Load(ContentPaths.File(KitRangeLayout.FileName));
        var weapons = FpsPlayer.Active!.Weapons!;
        Assert.Equal(layout.FirstWeapon, weapons.CurrentIndex);
        foreach (var w in weapons.Weapons.Where(w => !w.IsUnarmed && !w.IsGrenade))
        {
            Assert.Equal(WeaponCatalogue.Shipped.ByGameplayIndex(w.GamePlayIndex)!.Name, w.DisplayName);
            Assert.Equal(layout.Loadout.Contains(w.GamePlayIndex), w.IsOwned);
        }

        var barrel = GameObject.FindObjectsOfType<ExplosiveObject>().OrderBy(b => Vector3.Distance(b.Transform.Position, FpsPlayer.Active.Transform.Position)).First();
        var look = FpsPlayer.Active.Look!;
        var eye = FpsPlayer.Active.Camera!.Transform.Position;
        var to = barrel.Transform.Position - eye;
        // Turns the eye-to-barrel vector into pitch and yaw in degrees, with yaw 0 facing -Z. A
        // barrel straight along -Z gives Atan2(0, 10) = 0, and one along -X gives Atan2(10, 0) =
        // 90.
        look.SetRotation(MathF.Asin(to.Y / to.Length()) * MathUtil.Rad2Deg, MathF.Atan2(-to.X, -to.Z) * MathUtil.Rad2Deg);
        // Fires for at most 240 ticks and stops at the explosion, so a miss fails instead of
        // hanging.
        for (int i = 0; i < 240 && !barrel.HasExploded; i++)
        {
            weapons.Fire();
            engine.Tick(FrameStepping.Frame);
        }
        Assert.True(barrel.HasExploded, "the nearest barrel should explode under fire");
    }

    [Theory]
    [InlineData("\"size\": 44", "\"size\": 4", "arena.size")]
    [InlineData("[0, -7]", "[0, -70]", "mines[0]")]
    [InlineData("\"yaw\": 0", "\"yaw\": 0, \"pitch\": 3", "pitch")]
    public void A_bad_layout_names_the_file_and_the_field(string from, string to, string field)
    {
        // If the searched text is gone from the shipped layout, the copy stays valid and
        // Assert.Throws fails.
        var text = File.ReadAllText(ContentPaths.File(KitRangeLayout.FileName)).Replace(from, to);
        var path = Path.Combine(Path.GetTempPath(), "kitrange-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => KitRangeLayout.Load(path));
            Assert.Contains(KitRangeLayout.FileName, e.Message);
            Assert.Contains(field, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static GameEngine Load()
    {
        var engine = FrameStepping.FreshEngine();
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        SceneManager.LoadScene("KitRange");
        // The scene change completes during ticks, so wait up to ten for it, then five more frames
        // before the tests look up objects.
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != "KitRange"; i++) engine.Tick(FrameStepping.Frame);
        engine.RunFrames(5);
        Assert.Equal("KitRange", SceneManager.ActiveScene.Name);
        return engine;
    }
}
