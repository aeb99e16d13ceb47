/*
 * Checks how the crosshair's colour and automatic fire respond to what the player looks at. Stand
 * builds the floor, the player and an optional character, aims the camera and returns the parts to
 * inspect. The tests then run more frames and compare the colour index, the drawn colour and the
 * shots fired. The engine and the automatic fire setting are shared state, so Stand resets the
 * game before building anything.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Tests.Hazards;

public class CrosshairTargetTests
{
    public enum Target { None, Hostile, Friend, DeadHostile, FarFaction }

    /// <summary>The player with a carbine looking down -Z, and (unless none) a character 6 m ahead in the crosshair.</summary>
    private static (ColorCrosshairByTarget Colour, Weapon Gun, Crosshair Crosshair) Stand(Target target, bool autoShoot)
    {
        Match.MatchTestKit.FreshGame();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var player = PlayerFactory.Create(Vector3.Zero, 0f);
        PlayerFactory.AddCatalogue(player, WeaponCatalogue.Shipped, [24]);
        player.Weapons!.FirstWeapon = 24;
        var colour = player.GameObject.AddComponent<ColorCrosshairByTarget>();
        if (target != Target.None)
        {
            int faction = target switch { Target.Friend => Factions.PlayerSide, Target.FarFaction => 7, _ => Factions.Hostile };
            // The huge hit points let the target survive a second of fire, and the zero ranges
            // keep it from noticing or attacking the player.
            var npc = NpcFactory.Create(new NpcBlueprint { Faction = faction, HitPoints = 1e6f, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f, UseCharacterController = true });
            npc.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -6f), Quaternion.Identity);
            npc.GetComponent<NavAgent>()!.Enabled = false;
        }
        CommonInfo.autoShoot = autoShoot;
        GameEngine.Current.RunFrames(3);
        // Negative pitch looks down: 6 degrees over 6 m lowers the aim by about 0.63 m from the
        // camera's height, onto the character's body.
        player.Look!.SetRotation(-6f, 0f);
        if (target == Target.DeadHostile)
        {
            // The body falls where it stands: look at its chest where it lies.
            var body = GameObject.FindObjectsOfType<CharacterDamage>().Single();
            // Twice the hit points given above, so this one blow kills.
            body.ApplyDamage(2e6f);
            GameEngine.Current.RunSeconds(1.5f);
            var chest = body.Transform.Find(NpcFactory.TorsoZoneName)!.Position - player.Camera!.Transform.Position;
            // Pitch is height over horizontal distance, and yaw is measured from -Z. A chest
            // straight ahead at x = 0, z = -6 gives a yaw of 0, and one below the camera gives a
            // negative pitch.
            player.Look.SetRotation(MathF.Atan2(chest.Y, MathF.Sqrt(chest.X * chest.X + chest.Z * chest.Z)) * MathUtil.Rad2Deg, MathF.Atan2(-chest.X, -chest.Z) * MathUtil.Rad2Deg);
        }
        return (colour, player.Weapons.Current!, player.Crosshair!.GetComponent<Crosshair>()!);
    }

    /// <summary>
    /// A dead hostile keeps the hostile colour 2 without drawing fire, while faction 7, neither the
    /// player's side nor the hostile one, gets colour 3 and is still shot at.
    /// </summary>
    public static TheoryData<Target, bool, int, bool> Cases => new()
    {
        // what the crosshair rests on, automatic fire, colour index, fires
        { Target.Hostile, true, 2, true },
        { Target.Hostile, false, 2, false },
        { Target.Friend, true, 1, false },
        { Target.DeadHostile, true, 2, false },
        { Target.FarFaction, true, 3, true },
        { Target.None, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_crosshair_takes_the_colour_of_the_side_it_rests_on_and_automatic_fire_shoots_only_living_hostiles(
        Target target, bool autoShoot, int colourIndex, bool fires)
    {
        var (colour, gun, crosshair) = Stand(target, autoShoot);
        // Stand has already run frames with automatic fire set, so only shots after this point
        // count.
        int before = gun.ShotsFired;

        GameEngine.Current.RunSeconds(1f);

        Assert.Equal(colourIndex, colour.TargetFaction);
        // The crosshair takes the faction's colour but keeps the bar's own alpha, so the alpha is
        // swapped in before comparing.
        Assert.Equal(colour.factionColor[colourIndex].WithAlpha(crosshair.BarColor.A), crosshair.ShownColor);
        Assert.Equal(fires, gun.ShotsFired > before);
        if (fires) Assert.True(gun.ShotsFired - before >= 5, $"a held trigger keeps firing at the weapon's rate, fired {gun.ShotsFired - before}");
    }

    [Fact]
    public void The_players_chosen_crosshair_colour_stands_for_nothing_targeted()
    {
        var (colour, _, crosshair) = Stand(Target.None, autoShoot: false);
        var chosen = new Color(1f, 0.92f, 0.2f);
        crosshair.SetStyle(chosen, 1f);

        GameEngine.Current.RunFrames(2);

        Assert.Equal(chosen.WithAlpha(crosshair.BarColor.A), crosshair.ShownColor);
        // The chosen style has also replaced entry 0, the colour used when nothing is targeted.
        Assert.Equal(crosshair.BarColor, colour.factionColor[0]);
    }
}
