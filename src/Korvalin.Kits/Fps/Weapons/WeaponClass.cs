namespace Korvalin.Kits.Fps.Weapons;

/// <summary>The six weapon families: each has its own model recipe, shot sound and handling.</summary>
public enum WeaponClass
{
    Pistol,
    Smg,
    AssaultRifle,
    Shotgun,
    MachineGun,
    Sniper,
}
