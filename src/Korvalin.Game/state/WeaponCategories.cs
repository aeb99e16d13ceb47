/*
 * Translates weapon classes to store categories, both when the store's records are built and when
 * the catalogue's positions are checked.
 */
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.State;

/// <summary>The kit's weapon classes as the store's categories.</summary>
public static class WeaponCategories
{
    /// <summary>
    /// A class without an arm throws, so a new one needs its category here first.
    /// </summary>
    public static WeaponCategory FromClass(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => WeaponCategory.Pistols,
        WeaponClass.Smg => WeaponCategory.SMG,
        WeaponClass.AssaultRifle => WeaponCategory.AR,
        WeaponClass.Shotgun => WeaponCategory.ShotGun,
        WeaponClass.MachineGun => WeaponCategory.MachineGun,
        WeaponClass.Sniper => WeaponCategory.Sniper,
        _ => throw new ArgumentOutOfRangeException(nameof(weaponClass), weaponClass, null),
    };
}
