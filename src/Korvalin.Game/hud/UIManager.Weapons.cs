using System.Collections;
using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The two weapon slots (primary and secondary) with their icons and ammunition texts, slot switching, and taking
/// weapons from pick-ups and loot boxes. A slot index of -1 is an empty slot; slots fill primary first.
/// </summary>
public sealed partial class UIManager
{
    public const int EmptySlot = -1;
    public const string SlotIconName = "icon";
    public const string SlotAmmoName = "ammo";

    private static readonly Dictionary<Texture, Sprite> CatalogueSprites = new();

    /// <summary>Slot asked for while the weapon set was switching; taken when it is free.</summary>
    private int pendingWeapon = EmptySlot;

    /// <summary>Slot set-up on the first frame: the saved loadout, or empty slots where the mode starts empty-handed.</summary>
    public void SetWeaponsInfo()
    {
        var rules = MatchRules.Running;
        if (rules.StartsEmptyHanded)
        {
            primaryWeaponIndex = EmptySlot;
            secondryWeaponIndex = EmptySlot;
            numberOfWeaponHave = 0;
        }
        else
        {
            numberOfWeaponHave = 2;
            isPrimaryWeapon = true;
            primaryWeaponIndex = SaveKeys.PrimaryWeaponIndex.Get();
            secondryWeaponIndex = SaveKeys.SecondaryWeaponIndex.Get();
        }
        FindSlotParts(primaryWeaponButton, ref primaryWeaponIcon, ref primaryWeaponAmmo);
        FindSlotParts(secondryWeaponButton, ref secondryWeaponIcon, ref secondryWeaponAmmo);
        if (primaryWeaponButton?.GetComponent<Button>() is { } primary) primary.OnClick.AddListener(PrimaryButtonClick);
        if (secondryWeaponButton?.GetComponent<Button>() is { } secondary)
        {
            if (rules.SecondarySlotLocked(this)) secondary.OnClick.RemoveAllListeners();
            else secondary.OnClick.AddListener(SecondryButtonClick);
        }
        ShowSlot(primaryWeaponIndex, primaryWeaponIcon, primaryWeaponAmmo);
        ShowSlot(secondryWeaponIndex, secondryWeaponIcon, secondryWeaponAmmo);
        if (weapons != null)
        {
            weapons.WeaponChanged -= FollowWeaponInHand;
            weapons.WeaponChanged += FollowWeaponInHand;
        }
    }

    /// <summary>Acts only while both slots are filled.</summary>
    public void PrimaryButtonClick()
    {
        if (secondryWeaponIndex == EmptySlot) return;
        isPrimaryWeapon = true;
        SetWeapon(primaryWeaponIndex);
    }

    /// <summary>Acts as soon as the primary slot is filled; an empty secondary slot selects no weapon.</summary>
    public void SecondryButtonClick()
    {
        if (primaryWeaponIndex == EmptySlot) return;
        isPrimaryWeapon = false;
        SetWeapon(secondryWeaponIndex);
    }

    /// <summary>
    /// Starts the weapon set's timed switch to slot <paramref name="index"/> (an empty slot selects nothing). Asked during
    /// a switch (the weapon coming back after a medkit, a quick 1-2), the last request follows once that switch ends:
    /// the weapon set itself drops it, and the slot marked in hand would no longer be the weapon in hand.
    /// </summary>
    public void SetWeapon(int index)
    {
        if (index == EmptySlot || weapons == null) return;
        if (!weapons.IsSwitching)
        {
            pendingWeapon = EmptySlot;
            weapons.SwitchTo(index);
            return;
        }
        bool waiting = pendingWeapon != EmptySlot;
        pendingWeapon = index;
        if (!waiting) StartCoroutine(SwitchWhenFree());
    }

    private IEnumerator SwitchWhenFree()
    {
        while (weapons != null && weapons.IsSwitching) yield return null;
        int index = pendingWeapon;
        pendingWeapon = EmptySlot;
        if (index != EmptySlot) weapons?.SwitchTo(index);
    }

    /// <summary>The first catalogue entry with that gameplay index; null without a catalogue or such an entry.</summary>
    public WeaponInfo? GetWeaponInfo(int gamePlayIndex)
    {
        var catalogue = CommonInfo.weapons;
        if (catalogue == null) return null;
        foreach (var info in catalogue)
            if (info.gamePlayIndex == gamePlayIndex) return info;
        return null;
    }

    /// <summary>The catalogue icon of a weapon as a sprite, or null when the catalogue has none.</summary>
    public Sprite? GetWeaponSprite(int gamePlayIndex)
    {
        var texture = GetWeaponInfo(gamePlayIndex)?.image;
        if (texture == null) return null;
        lock (CatalogueSprites)
        {
            if (!CatalogueSprites.TryGetValue(texture, out var sprite))
            {
                sprite = Sprite.Create(texture, default, texture.Name);
                CatalogueSprites[texture] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The ammunition read-out of the weapon in hand goes into the text of the slot in hand.</summary>
    public void UpdateAmmo(string ammo)
    {
        if (numberOfWeaponHave == 0) return;
        var text = isPrimaryWeapon ? primaryWeaponAmmo : secondryWeaponAmmo;
        if (text != null) text.Text = ammo;
    }

    /// <summary>A weapon pick-up's trigger: shows or hides the pick-up button with the weapon's icon.</summary>
    public void IsWeaponPickUpOn(bool isON, PickupWeapon? weapon)
    {
        currentWeaponToPickup = weapon;
        weaponPickupButton?.SetActive(isON);
        if (weapon == null || weaponPickupButton == null) return;
        var sprite = GetWeaponSprite(weapon.weaponIndex);
        if (sprite != null && weaponPickupButton.Transform.Find(SlotIconName)?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = sprite;
    }

    /// <summary>The pick-up button: takes the weapon in range into the slots and removes the pick-up.</summary>
    public void PickupCurrentWeapon()
    {
        var pickup = currentWeaponToPickup;
        if (pickup == null) return;
        TakeWeapon(pickup.weaponIndex);
        pickup.GameObject.SetActive(false);
        IsWeaponPickUpOn(false, null);
    }

    /// <summary>The loot-box weapon button: takes weapon <paramref name="index"/> from the loot box in range.</summary>
    public void PickupCurrentWeapon(int index)
    {
        if (currenEnemyBox == null) return;
        TakeWeapon(index);
        weaponButton?.SetActive(false);
    }

    /// <summary>Puts weapon <paramref name="n"/> into the first empty slot, or in place of the slot in hand, and switches to it.</summary>
    internal void TakeWeapon(int n)
    {
        switch (numberOfWeaponHave)
        {
            case 0:
                primaryWeaponIndex = n;
                isPrimaryWeapon = true;
                numberOfWeaponHave = 1;
                SetSlotIcon(primaryWeaponIcon, n, show: true);
                break;
            case 1:
                secondryWeaponIndex = n;
                isPrimaryWeapon = false;
                numberOfWeaponHave = 2;
                SetSlotIcon(secondryWeaponIcon, n, show: true);
                break;
            default:
                if (isPrimaryWeapon)
                {
                    primaryWeaponIndex = n;
                    SetSlotIcon(primaryWeaponIcon, n, show: false);
                }
                else
                {
                    secondryWeaponIndex = n;
                    SetSlotIcon(secondryWeaponIcon, n, show: false);
                }
                break;
        }
        SetWeapon(n);
    }

    /// <summary>
    /// Keeps the slot in hand in step when the weapon set switches by itself (mouse wheel, injection): otherwise the
    /// ammunition read-out would be written into the other slot's text.
    /// </summary>
    private void FollowWeaponInHand(Kits.Fps.PlayerWeapons set, int index)
    {
        if (primaryWeaponIndex == secondryWeaponIndex) return;
        if (index == primaryWeaponIndex) isPrimaryWeapon = true;
        else if (index == secondryWeaponIndex && numberOfWeaponHave == 2) isPrimaryWeapon = false;
    }

    private void SetSlotIcon(Image? icon, int n, bool show)
    {
        if (icon == null) return;
        var sprite = GetWeaponSprite(n);
        if (sprite != null) icon.Sprite = sprite;
        if (show) icon.GameObject.SetActive(true);
    }

    private void ShowSlot(int index, Image? icon, UiText? ammo)
    {
        if (index == EmptySlot)
        {
            icon?.GameObject.SetActive(false);
            if (ammo != null) ammo.Text = "";
            return;
        }
        SetSlotIcon(icon, index, show: false);
        // The slot not in hand shows its weapon's count from the start, not only once it has been in hand.
        if (ammo != null && weapons?.GetWeapon(index) is { IsUnarmed: false } weapon)
            ammo.Text = weapon.AmmoInMagazine.ToString(CultureInfo.InvariantCulture) + "/" + weapon.ReserveAmmo.ToString(CultureInfo.InvariantCulture);
    }

    private static void FindSlotParts(GameObject? button, ref Image? icon, ref UiText? ammo)
    {
        if (button == null) return;
        icon = button.Transform.Find(SlotIconName)?.GameObject.GetComponent<Image>() ?? icon;
        ammo = button.Transform.Find(SlotAmmoName)?.GameObject.GetComponent<UiText>() ?? ammo;
    }
}
