namespace Korvalin.Kits.Fps;

/// <summary>The shot sounds, one per weapon class.</summary>
public enum WeaponSound
{
    Pistol,
    Smg,
    AssaultRifle,
    Shotgun,
    MachineGun,
    Sniper,
}
