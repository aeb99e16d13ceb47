using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The weapon slots' entry points; the duty is <see cref="WeaponSlotsPart"/>'s.</summary>
public sealed partial class UIManager
{
    public const int EmptySlot = WeaponSlotsPart.EmptySlot;
    public const string SlotIconName = WeaponSlotsPart.SlotIconName;
    public const string SlotAmmoName = WeaponSlotsPart.SlotAmmoName;

    private WeaponSlotsPart Slots => Part<WeaponSlotsPart>()!;

    /// <summary>Slot set-up on the first frame: the saved loadout, or empty slots where the mode starts empty-handed.</summary>
    public void SetWeaponsInfo() => Slots.SetUp();

    /// <summary>Acts only while both slots are filled.</summary>
    public void PrimaryButtonClick() => Slots.PrimaryClick();

    /// <summary>Acts as soon as the primary slot is filled; an empty secondary slot selects no weapon.</summary>
    public void SecondryButtonClick() => Slots.SecondaryClick();

    /// <summary>Starts the weapon set's timed switch to slot <paramref name="index"/>; asked during a switch, it follows once that ends.</summary>
    public void SetWeapon(int index) => Slots.Switch(index);

    /// <summary>The first catalogue entry with that gameplay index; null without a catalogue or such an entry.</summary>
    public WeaponInfo? GetWeaponInfo(int gamePlayIndex) => WeaponSlotsPart.WeaponInfoFor(gamePlayIndex);

    /// <summary>The catalogue icon of a weapon as a sprite, or null when the catalogue has none.</summary>
    public Sprite? GetWeaponSprite(int gamePlayIndex) => WeaponSlotsPart.SpriteFor(gamePlayIndex);

    /// <summary>The ammunition read-out of the weapon in hand goes into the text of the slot in hand.</summary>
    public void UpdateAmmo(string ammo) => Slots.ShowAmmo(ammo);

    /// <summary>A weapon pick-up's trigger: shows or hides the pick-up button with the weapon's icon.</summary>
    public void IsWeaponPickUpOn(bool isON, PickupWeapon? weapon) => Slots.OfferPickup(isON, weapon);

    /// <summary>The pick-up button: takes the weapon in range into the slots and removes the pick-up.</summary>
    public void PickupCurrentWeapon()
    {
        var pickup = currentWeaponToPickup;
        if (pickup == null) return;
        Slots.Take(pickup.weaponIndex);
        pickup.GameObject.SetActive(false);
        IsWeaponPickUpOn(false, null);
    }

    /// <summary>The loot-box weapon button: takes weapon <paramref name="index"/> from the loot box in range.</summary>
    public void PickupCurrentWeapon(int index)
    {
        if (currenEnemyBox == null) return;
        Slots.Take(index);
        weaponButton?.SetActive(false);
    }

    /// <summary>Puts weapon <paramref name="n"/> into the first empty slot, or in place of the slot in hand, and switches to it.</summary>
    internal void TakeWeapon(int n) => Slots.Take(n);
}
