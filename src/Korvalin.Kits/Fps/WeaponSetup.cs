using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps;

/// <summary>Turns a catalogue entry into a weapon of the player's set: the catalogue's numbers plus the kit's feel per class.</summary>
public static class WeaponSetup
{
    /// <summary>Magazines of reserve a new weapon starts with (capped at its maximum).</summary>
    public const int StartMagazines = 4;

    public static void Apply(Weapon w, WeaponDefinition definition)
    {
        w.DisplayName = definition.Name;
        w.SoundClass = definition.Sound;
        w.Damage = definition.Damage;
        w.FireInterval = definition.ShotInterval;
        w.Automatic = definition.Automatic;
        w.Pellets = Math.Max(1, definition.Pellets);
        w.Range = definition.Range;
        w.MuzzleVelocity = definition.MuzzleVelocity;
        w.BaseSpread = definition.Spread;
        w.AimSpreadFactor = definition.Spread > 0f ? Math.Clamp(definition.AimSpread / definition.Spread, 0f, 1f) : 1f;
        w.RecoilUp = definition.Recoil;
        w.MagazineSize = definition.Magazine;
        w.AmmoInMagazine = definition.Magazine;
        w.MaxReserveAmmo = definition.ReserveMax;
        w.ReserveAmmo = Math.Min(definition.ReserveMax, definition.Magazine * StartMagazines);
        w.ReloadTime = definition.ReloadTime;
        w.SwitchTime = definition.DrawTime * 2f;
        w.AimFov = definition.AimFov;
        w.Scoped = definition.Scoped;
        w.Sight = definition.Model.Sight;
        w.MoveSpeedFactor = definition.MoveSpeed;
        w.MeleeWhenEmpty = definition.MeleeWhenEmpty;
        w.DownwardMelee = definition.DownwardMelee;
        w.MeleeDamage = definition.MeleeDamage;
        w.minDistanceToPlayAnimation = definition.BulletCameraDistance ?? float.PositiveInfinity;
        w.ShotPitch = definition.SoundPitch;
        w.ChamberSound = WeaponSounds.Chamber(definition);
        // Racking waits for the recoil to settle, and never outlasts the gap to the next shot.
        w.ChamberDelay = Math.Min(0.35f, definition.ShotInterval * 0.45f);
        w.ReloadSounds = [.. WeaponSounds.Reload(definition)];

        // Sustained fire: automatic weapons bloom and climb; single shots settle between presses.
        (float bloomPerShot, float maxBloom, float side, float recovery) = definition.Class switch
        {
            WeaponClass.Pistol => (0.45f, 2.5f, 0.35f, 10f),
            WeaponClass.Smg => (0.22f, 2.6f, 0.4f, 11f),
            WeaponClass.AssaultRifle => (0.2f, 2.4f, 0.3f, 8f),
            WeaponClass.Shotgun => (0.6f, 2f, 0.6f, 6f),
            WeaponClass.MachineGun => (0.16f, 3.2f, 0.45f, 7f),
            _ => (1.5f, 4f, 0.2f, 4f),
        };
        // Damage over distance: time to kill an unhurt soldier with an AR is about half a second at 25 m.
        (w.FalloffStart, w.FalloffEnd, w.MinDamageFactor) = definition.Class switch
        {
            WeaponClass.Pistol => (5f, 35f, 0.4f),
            WeaponClass.Smg => (4f, 30f, 0.35f),
            WeaponClass.AssaultRifle => (5f, 40f, 0.4f),
            WeaponClass.Shotgun => (4f, 20f, 0.15f),
            WeaponClass.MachineGun => (6f, 45f, 0.45f),
            _ => (float.PositiveInfinity, float.PositiveInfinity, 1f),
        };
        w.SpreadPerShot = bloomPerShot;
        w.MaxBloom = maxBloom;
        w.RecoilSide = definition.Recoil * side;
        w.RecoilRecovery = recovery;
        w.MoveSpread = definition.Class == WeaponClass.Sniper ? 4f : definition.Class == WeaponClass.Shotgun ? 1f : 1.6f;
    }
}
