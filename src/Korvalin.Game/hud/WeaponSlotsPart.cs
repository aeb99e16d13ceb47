using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The two weapon slots (primary and secondary) with their icons and ammunition texts, slot switching, and taking
/// weapons from pick-ups and loot boxes. A slot index of -1 is an empty slot; slots fill primary first. The slot
/// fields are the HUD's (scripts read them); the part keeps the switch asked for while the weapon set was busy.
/// </summary>
public sealed class WeaponSlotsPart : HudPart
{
    public const int EmptySlot = -1;
    public const string SlotIconName = "icon";
    public const string SlotAmmoName = "ammo";

    private static readonly Dictionary<Texture, Sprite> CatalogueSprites = new();

    /// <summary>Slot asked for while the weapon set was switching; taken when it is free.</summary>
    private int pendingWeapon = EmptySlot;

    /// <summary>Slot set-up on the first frame: the saved loadout, or empty slots where the mode starts empty-handed.</summary>
    public void SetUp()
    {
        var hud = Hud;
        var rules = MatchRules.Running;
        if (rules.StartsEmptyHanded)
        {
            hud.primaryWeaponIndex = EmptySlot;
            hud.secondryWeaponIndex = EmptySlot;
            hud.numberOfWeaponHave = 0;
        }
        else
        {
            hud.numberOfWeaponHave = 2;
            hud.isPrimaryWeapon = true;
            (hud.primaryWeaponIndex, hud.secondryWeaponIndex) = MatchRules.Running.StartingSlots;
        }
        FindSlotParts(hud.primaryWeaponButton, ref hud.primaryWeaponIcon, ref hud.primaryWeaponAmmo);
        FindSlotParts(hud.secondryWeaponButton, ref hud.secondryWeaponIcon, ref hud.secondryWeaponAmmo);
        if (hud.primaryWeaponButton?.GetComponent<Button>() is { } primary) primary.OnClick.AddListener(hud.PrimaryButtonClick);
        if (hud.secondryWeaponButton?.GetComponent<Button>() is { } secondary)
        {
            if (rules.SecondarySlotLocked(hud)) secondary.OnClick.RemoveAllListeners();
            else secondary.OnClick.AddListener(hud.SecondryButtonClick);
        }
        ShowSlot(hud.primaryWeaponIndex, hud.primaryWeaponIcon, hud.primaryWeaponAmmo);
        ShowSlot(hud.secondryWeaponIndex, hud.secondryWeaponIcon, hud.secondryWeaponAmmo);
        if (hud.weapons != null)
        {
            hud.weapons.WeaponChanged -= FollowWeaponInHand;
            hud.weapons.WeaponChanged += FollowWeaponInHand;
        }
    }

    /// <summary>Acts only while both slots are filled.</summary>
    public void PrimaryClick()
    {
        if (Hud.secondryWeaponIndex == EmptySlot) return;
        Hud.isPrimaryWeapon = true;
        Switch(Hud.primaryWeaponIndex);
    }

    /// <summary>Acts as soon as the primary slot is filled; an empty secondary slot selects no weapon.</summary>
    public void SecondaryClick()
    {
        if (Hud.primaryWeaponIndex == EmptySlot) return;
        Hud.isPrimaryWeapon = false;
        Switch(Hud.secondryWeaponIndex);
    }

    /// <summary>
    /// Starts the weapon set's timed switch to slot <paramref name="index"/> (an empty slot selects nothing). Asked during
    /// a switch (the weapon coming back after a medkit, a quick 1-2), the last request follows once that switch ends:
    /// the weapon set itself drops it, and the slot marked in hand would no longer be the weapon in hand.
    /// </summary>
    public void Switch(int index)
    {
        var weapons = Hud.weapons;
        if (index == EmptySlot || weapons == null) return;
        if (!weapons.IsSwitching)
        {
            pendingWeapon = EmptySlot;
            weapons.SwitchTo(index);
            return;
        }
        bool waiting = pendingWeapon != EmptySlot;
        pendingWeapon = index;
        if (!waiting) Hud.StartCoroutine(SwitchWhenFree());
    }

    private IEnumerator SwitchWhenFree()
    {
        while (Hud.weapons != null && Hud.weapons.IsSwitching) yield return null;
        int index = pendingWeapon;
        pendingWeapon = EmptySlot;
        if (index != EmptySlot) Hud.weapons?.SwitchTo(index);
    }

    /// <summary>The first catalogue entry with that gameplay index; null without a catalogue or such an entry.</summary>
    public static WeaponInfo? WeaponInfoFor(int gamePlayIndex)
    {
        var catalogue = CommonInfo.weapons;
        if (catalogue == null) return null;
        foreach (var info in catalogue)
            if (info.gamePlayIndex == gamePlayIndex) return info;
        return null;
    }

    /// <summary>The catalogue icon of a weapon as a sprite, or null when the catalogue has none.</summary>
    public static Sprite? SpriteFor(int gamePlayIndex)
    {
        var texture = WeaponInfoFor(gamePlayIndex)?.image;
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
    public void ShowAmmo(string ammo)
    {
        if (Hud.numberOfWeaponHave == 0) return;
        var text = Hud.isPrimaryWeapon ? Hud.primaryWeaponAmmo : Hud.secondryWeaponAmmo;
        if (text != null) text.Text = ammo;
    }

    /// <summary>A weapon pick-up's trigger: shows or hides the pick-up button with the weapon's icon.</summary>
    public void OfferPickup(bool isON, PickupWeapon? weapon)
    {
        var button = Hud.weaponPickupButton;
        Hud.currentWeaponToPickup = weapon;
        button?.SetActive(isON);
        if (weapon == null || button == null) return;
        var sprite = SpriteFor(weapon.weaponIndex);
        if (sprite != null && button.Transform.Find(SlotIconName)?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = sprite;
    }

    /// <summary>Puts weapon <paramref name="n"/> into the first empty slot, or in place of the slot in hand, and switches to it.</summary>
    public void Take(int n)
    {
        var hud = Hud;
        switch (hud.numberOfWeaponHave)
        {
            case 0:
                hud.primaryWeaponIndex = n;
                hud.isPrimaryWeapon = true;
                hud.numberOfWeaponHave = 1;
                SetSlotIcon(hud.primaryWeaponIcon, n, show: true);
                break;
            case 1:
                hud.secondryWeaponIndex = n;
                hud.isPrimaryWeapon = false;
                hud.numberOfWeaponHave = 2;
                SetSlotIcon(hud.secondryWeaponIcon, n, show: true);
                break;
            default:
                if (hud.isPrimaryWeapon)
                {
                    hud.primaryWeaponIndex = n;
                    SetSlotIcon(hud.primaryWeaponIcon, n, show: false);
                }
                else
                {
                    hud.secondryWeaponIndex = n;
                    SetSlotIcon(hud.secondryWeaponIcon, n, show: false);
                }
                break;
        }
        Switch(n);
    }

    /// <summary>
    /// Keeps the slot in hand in step when the weapon set switches by itself (mouse wheel, injection): otherwise the
    /// ammunition read-out would be written into the other slot's text.
    /// </summary>
    private void FollowWeaponInHand(PlayerWeapons set, int index)
    {
        var hud = Hud;
        if (hud.primaryWeaponIndex == hud.secondryWeaponIndex) return;
        if (index == hud.primaryWeaponIndex) hud.isPrimaryWeapon = true;
        else if (index == hud.secondryWeaponIndex && hud.numberOfWeaponHave == 2) hud.isPrimaryWeapon = false;
    }

    private static void SetSlotIcon(Image? icon, int n, bool show)
    {
        if (icon == null) return;
        var sprite = SpriteFor(n);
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
        if (ammo != null && Hud.weapons?.GetWeapon(index) is { IsUnarmed: false } weapon)
            ammo.Text = weapon.AmmoInMagazine.ToString(CultureInfo.InvariantCulture) + "/" + weapon.ReserveAmmo.ToString(CultureInfo.InvariantCulture);
    }

    private static void FindSlotParts(GameObject? button, ref Image? icon, ref UiText? ammo)
    {
        if (button == null) return;
        icon = button.Transform.Find(SlotIconName)?.GameObject.GetComponent<Image>() ?? icon;
        ammo = button.Transform.Find(SlotAmmoName)?.GameObject.GetComponent<UiText>() ?? ammo;
    }
}
