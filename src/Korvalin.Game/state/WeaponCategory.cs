namespace Korvalin.Game.State;

/// <summary>Store grouping of a weapon.</summary>
public enum WeaponCategory
{
    Pistols = 0,
    AR = 1,
    SMG = 2,
    ShotGun = 3,
    Sniper = 4,
    MachineGun = 5,
}
