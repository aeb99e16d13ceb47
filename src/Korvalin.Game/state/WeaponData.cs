using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>A weapon pick-up template paired with its ammunition pick-up, for scattering loot.</summary>
public sealed class WeaponData
{
    /// <summary>Template of the weapon pick-up.</summary>
    public Prefab? weapon;

    /// <summary>Template of that weapon's ammunition pick-up.</summary>
    public Prefab? weaponAmmo;
}
