using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps.Weapons;

/// <summary>
/// The sounds of one catalogue weapon: its class's shot (played at the weapon's pitch), the reload
/// steps of its kind (magazine, pump, bolt), the chambering after a shot for pump and bolt guns, the
/// empty click, and the grenade's explosion.
/// </summary>
public static class WeaponSounds
{
    /// <summary>Below this fire rate a sniper rifle is a bolt action and works its bolt after each shot.</summary>
    public const float BoltActionMaxFireRate = 1.5f;

    public static AudioClip Shot(WeaponDefinition definition) => SoundKit.Shot(definition.Sound);

    public static AudioClip DryFire => SoundKit.DryFire;

    public static AudioClip GrenadeExplosion => SoundKit.GrenadeExplosion;

    public static bool IsPumpAction(WeaponDefinition definition) => definition.Class == WeaponClass.Shotgun && definition.Model.Front == FrontKind.Pump;

    public static bool IsBoltAction(WeaponDefinition definition) => definition.Class == WeaponClass.Sniper && definition.FireRate < BoltActionMaxFireRate;

    /// <summary>Played a moment after each shot of a pump or bolt gun; null for the others.</summary>
    public static AudioClip? Chamber(WeaponDefinition definition) =>
        IsPumpAction(definition) ? SoundKit.PumpRack : IsBoltAction(definition) ? SoundKit.BoltCycle : null;

    /// <summary>The reload's steps in order, spread over the reload time.</summary>
    public static IReadOnlyList<AudioClip> Reload(WeaponDefinition definition)
    {
        if (definition.Model.Magazine == MagazineKind.Tube || definition.Model.Magazine == MagazineKind.None)
            return IsPumpAction(definition) ? [SoundKit.ReloadIn, SoundKit.ReloadIn, SoundKit.PumpRack] : [SoundKit.ReloadOut, SoundKit.ReloadIn, SoundKit.ReloadCock];
        if (IsBoltAction(definition)) return [SoundKit.ReloadOut, SoundKit.ReloadIn, SoundKit.BoltCycle];
        return [SoundKit.ReloadOut, SoundKit.ReloadIn, SoundKit.ReloadCock];
    }
}
