using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>An ammunition pick-up for one weapon of the player's set: refills its reserve up to the maximum, then goes.</summary>
public sealed class PickUpAmmo : Component
{
    public const int DefaultAmmoToAdd = 90;

    /// <summary>Slot number of the weapon it refills.</summary>
    public int weaponNumber;

    /// <summary>Rounds added.</summary>
    public int ammoToAdd = DefaultAmmoToAdd;

    /// <summary>The matching weapon of the player's weapon set, found on the first frame.</summary>
    public Weapon? weaponComponent;

    protected override void Start()
    {
        // The slot number is the slot's position, known even before the weapon set has numbered its weapons.
        weaponComponent = UIManager.INSTANCE?.weapons?.GetWeapon(weaponNumber);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(KitTags.Player) || weaponComponent == null) return;
        if (weaponComponent.ReserveAmmo >= weaponComponent.MaxReserveAmmo) return;
        weaponComponent.AddAmmo(ammoToAdd);
        GameObject.SetActive(false);
    }
}
