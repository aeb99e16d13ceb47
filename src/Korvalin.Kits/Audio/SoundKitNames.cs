/*
 * Keeps the string keys that SoundKit passes to the sound bank, so a sound is spelled in one
 * place. Fixed sounds are constants, while shots, footsteps and star chimes get their key from a
 * method that turns an enum value or a number into a name. Nothing here registers a sound: that
 * happens in SoundKit's static constructor, which reading a constant from this class does not run.
 */
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Audio;

/// <summary>The names of the kit's sounds in the engine's sound bank (also the clip names recorded by the audio system).</summary>
public static class SoundKitNames
{
    public const string ShotPistol = "shot.pistol";
    public const string ShotSmg = "shot.smg";
    public const string ShotAssaultRifle = "shot.ar";
    public const string ShotShotgun = "shot.shotgun";
    public const string ShotMachineGun = "shot.mg";
    public const string ShotSniper = "shot.sniper";
    public const string Explosion = "explosion";
    public const string GrenadeExplosion = "explosion.grenade";
    public const string DryFire = "weapon.dry";
    public const string StepConcrete = "step.concrete";
    public const string StepGrass = "step.grass";
    public const string StepMetal = "step.metal";
    public const string ReloadOut = "reload.out";
    public const string ReloadIn = "reload.in";
    public const string ReloadCock = "reload.cock";
    /// <summary>
    /// Pump and bolt sounds carry the "reload." prefix, unlike their constant names.
    /// </summary>
    public const string PumpRack = "reload.pump";
    public const string BoltCycle = "reload.bolt";
    public const string GrenadePin = "grenade.pin";
    public const string GrenadeBounce = "grenade.bounce";
    public const string UiClick = "ui.click";

    /// <summary>Prefix of the star chimes: "star.1" .. "star.5", each higher than the last.</summary>
    public const string StarPrefix = "star.";
    public const string Victory = "jingle.victory";
    public const string MissionFailed = "jingle.failed";
    public const string MatchStart = "stinger.start";
    public const string HitTick = "hit.tick";
    public const string KillMarker = "kill.marker";
    public const string BackgroundLoop = "music.loop";

    /// <summary>
    /// A new weapon kind needs its own arm here, since an unmapped value throws instead of falling
    /// back to another shot.
    /// </summary>
    public static string Shot(WeaponSound kind) => kind switch
    {
        WeaponSound.Pistol => ShotPistol,
        WeaponSound.Smg => ShotSmg,
        WeaponSound.AssaultRifle => ShotAssaultRifle,
        WeaponSound.Shotgun => ShotShotgun,
        WeaponSound.MachineGun => ShotMachineGun,
        WeaponSound.Sniper => ShotSniper,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Throws for an unmapped surface, just as Shot does for a weapon kind.
    /// </summary>
    public static string Footstep(FootstepSurface surface) => surface switch
    {
        FootstepSurface.Concrete => StepConcrete,
        FootstepSurface.Grass => StepGrass,
        FootstepSurface.Metal => StepMetal,
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, null),
    };

    /// <summary>
    /// Joins prefix and number without a range check, so 3 gives "star.3" and 0 gives "star.0";
    /// SoundKit.StarChime clamps the number before calling.
    /// </summary>
    public static string Star(int star) => StarPrefix + star;
}
