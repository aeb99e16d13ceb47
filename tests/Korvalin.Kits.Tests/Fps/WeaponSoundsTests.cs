/*
 * Checks which SoundKit clips WeaponSounds picks for chambering, reloading and firing, and holds
 * the dry-fire and grenade clips to limits on length and loudness, partly by comparison with other
 * clips.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponSoundsTests
{
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    [Fact]
    public void Pump_and_bolt_guns_work_their_action_and_the_rest_do_not()
    {
        var catalogue = Catalogue;

        Assert.Same(SoundKit.PumpRack, WeaponSounds.Chamber(catalogue.ByName("Boar Pump")!));
        Assert.Same(SoundKit.BoltCycle, WeaponSounds.Chamber(catalogue.ByName("Hawkeye Bolt")!));
        Assert.Null(WeaponSounds.Chamber(catalogue.ByName("Owl DMR")!));
        // Shotguns and snipers are left out because the pump and bolt guns above belong to those
        // classes. A weapon of any other class must have no chambering sound.
        Assert.All(catalogue.Weapons.Where(w => w.Class is not (WeaponClass.Shotgun or WeaponClass.Sniper)), w => Assert.Null(WeaponSounds.Chamber(w)));
        // A reload is a sequence of sounds, and working the action has to be its last step.
        Assert.Equal(SoundKit.PumpRack, WeaponSounds.Reload(catalogue.ByName("Boar Pump")!)[^1]);
        Assert.Equal(SoundKit.BoltCycle, WeaponSounds.Reload(catalogue.ByName("Longbow 50")!)[^1]);
        Assert.All(catalogue.Weapons, w => Assert.Same(SoundKit.Shot(w.Sound), WeaponSounds.Shot(w)));
    }

    [Fact]
    public void The_empty_click_is_a_short_quiet_tick_and_a_grenade_is_a_shorter_blast_than_a_big_explosion()
    {
        var dry = WeaponSounds.DryFire;
        var grenade = WeaponSounds.GrenadeExplosion;

        Assert.True(dry.Length < 0.12f, $"dry fire lasts {dry.Length:0.000} s");
        Assert.True(dry.Peak < SoundKit.Shot(WeaponSound.Pistol).Peak * 0.7f, "dry fire is as loud as a shot");
        Assert.True(grenade.Length < SoundKit.Explosion.Length, "the grenade is as long as the big explosion");
        // Together with the check above, this keeps the blast longer than 0.8 s but shorter than
        // the big explosion.
        Assert.True(grenade.Length > 0.8f, "the grenade has no rumble");
        Assert.Equal(0, grenade.ClippedSamples);
    }
}
