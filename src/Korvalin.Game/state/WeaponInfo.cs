using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>One weapon of the store's catalogue, filled in from the store scene's data.</summary>
public sealed class WeaponInfo
{
    /// <summary>Display name; also its ownership key and the prefix of its ad-unlock counter key.</summary>
    public string weaponName = "";

    /// <summary>Icon for the store, the HUD weapon buttons, the pick-up button and the kill feed.</summary>
    public Texture? image;

    /// <summary>3D preview in the store; hidden when the store loads.</summary>
    public GameObject? modle;

    /// <summary>Slot number in the player's weapon set; the loadout keys store it.</summary>
    public int gamePlayIndex;

    /// <summary>Price in Cash; 0 or less makes the weapon owned when the store loads.</summary>
    public int price;

    /// <summary>Rewarded ads needed to unlock it; recomputed on every store load with <see cref="AdUnlock.AdsNeededForPrice"/>.</summary>
    public int watchAdTounlock;

    /// <summary>Store grouping.</summary>
    public WeaponCategory weaponCategory;

    public override string ToString() => $"{weaponName} (#{gamePlayIndex}, {weaponCategory})";
}
