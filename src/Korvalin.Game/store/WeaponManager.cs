using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>
/// The main menu's store: the weapon list with its category filters, the weapon on display with its model, unlocking with
/// Cash or rewarded ads, the primary and secondary slots, and the way into the practice range. It also fills the
/// catalogue that match scenes read. The bullet-skin, car and supply tabs join through the partial hooks below.
/// </summary>
public sealed partial class WeaponManager : Component
{
    public const string ButtonIconName = "icon";
    public const string ButtonNameName = "name";
    public const string SelectedName = "selectedBG";
    public const string LockName = "lock";
    public const float WeaponTabDelay = 0.1f;

    private static WeaponManager? live;
    private readonly Dictionary<Texture, Sprite> sprites = new();

    /// <summary>Shown together with the weapon preview; hidden on the other tabs.</summary>
    public GameObject? box;

    /// <summary>The weapon preview's scene object (stage, models, camera); hidden until the weapon tab opens.</summary>
    public GameObject? weaponObject;

    /// <summary>The weapon tab's panel: list, buttons, texts.</summary>
    public GameObject? weaponObjects;

    public GameObject? BulletObjects;
    public GameObject? carObjects;
    public GameObject? coinsObjects;
    public GameObject? medkitObjects;
    public GameObject? grenadeObjects;
    public GameObject? coinsPanelButton;
    public GameObject? medkitPanelButton;
    public GameObject? grenadePanelButton;

    /// <summary>Every tab panel; <see cref="HideAllPanels"/> hides each.</summary>
    public GameObject[] weaponPanels = [];

    /// <summary>Colour of a tab button's "icon" while the tab is not selected.</summary>
    public Color unselectedIconColor = UiTheme.TextSecondary;

    public GameObject? weaponPanelButton;

    /// <summary>Template of one list button, with children "icon", "name", "selectedBG" and "lock".</summary>
    public Prefab? weaponButton;

    /// <summary>The scrolling list container that receives the weapon buttons.</summary>
    public Transform? contentParent;

    /// <summary>The catalogue in display order (the last configured entry moves to 21 at creation).</summary>
    public List<WeaponInfo> weaponInfos = [];

    public GameObject? watchAdToUnlockButton;

    /// <summary>Puts the weapon on display into the primary slot; its "icon" shows the primary weapon.</summary>
    public GameObject? primaryButton;

    public GameObject? secondryButton;
    public UiText? buyText;
    public UiText? watchAdToUnlockText;

    /// <summary>Shown while the weapon on display is locked.</summary>
    public List<GameObject> lockObjects = [];

    /// <summary>Shown while the weapon on display is unlocked.</summary>
    public List<GameObject> unlockObjects = [];

    /// <summary>The created list buttons; button k belongs to entry k.</summary>
    public List<GameObject> buttons = [];

    /// <summary>Position in <see cref="weaponInfos"/> of the weapon on display.</summary>
    public int currentWeaponIndex;

    public GameObject? bulletPanelButton;
    public GameObject? carPanelButton;

    /// <summary>The store registered first, while its scene lives.</summary>
    public static WeaponManager? instance => Alive(live);

    /// <summary>The category the list is filtered to, or null while every weapon is listed.</summary>
    public WeaponCategory? ActiveFilter { get; private set; }

    /// <summary>Raised after the weapon on display, its state or the slot marks changed, for the info read-outs.</summary>
    public event Action? DisplayChanged;

    protected override void Awake()
    {
        if (instance == null) live = this;
        HideAllPanels();
        weaponObjects?.SetActive(true);
        HideCarPreview();
        ResetPanelButton();
        HighlightPanelButton(weaponPanelButton);
        BindButton(watchAdToUnlockButton, WatchAdToUnlockWeapon);
        BindBulletAdButton();
        weaponObject?.SetActive(false);
        StoreWeaponOrder.MoveLastEntry(weaponInfos);
        ProcessWeapons();
        ProcessBullets();
        ProcessCars();
        currentWeaponIndex = 0;
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }

    /// <summary>The first catalogue entry with that gameplay index, or null.</summary>
    public WeaponInfo? GetWeaponInfoByGameplayIndex(int index) => weaponInfos.Find(w => w.gamePlayIndex == index);

    /// <summary>Builds the list from the catalogue and the saved progress, and refills the catalogue matches read.</summary>
    public void ProcessWeapons()
    {
        BindButton(primaryButton, PrimaryButtonClick);
        SetSlotIcon(primaryButton, SaveKeys.PrimaryWeaponIndex.Get());
        SetSlotIcon(secondryButton, SaveKeys.SecondaryWeaponIndex.Get());
        BindButton(secondryButton, SecondryButtonClick);

        CommonInfo.weapons = [];
        foreach (var old in buttons) Destroy(old);
        buttons = [];
        using (Prefs.BeginBatch())
        {
            for (int k = 0; k < weaponInfos.Count; k++)
            {
                var info = weaponInfos[k];
                info.watchAdTounlock = AdUnlock.AdsNeededForPrice(info.price);
                info.modle?.SetActive(false);
                CommonInfo.weapons.Add(info);
                if (info.price <= 0) SaveKeys.WeaponOwned(info).SetFlag(true);
                if (weaponButton == null || contentParent == null) continue;
                buttons.Add(CreateButton(info, k));
            }
        }
        SetSelectedWeapons();
    }

    /// <summary>Marks the primary and then the secondary weapon in the list (both marks may fall on one button).</summary>
    public void SetSelectedWeapons()
    {
        foreach (var button in buttons) Part(button, SelectedName)?.SetActive(false);
        MarkSelected(SaveKeys.PrimaryWeaponIndex.Get());
        MarkSelected(SaveKeys.SecondaryWeaponIndex.Get());
        RaiseDisplayChanged();
    }

    /// <summary>True when the weapon is owned (its saved flag is 1).</summary>
    public static bool IsOwned(WeaponInfo info) => SaveKeys.WeaponOwned(info).GetFlag();

    /// <summary>The weapon on display, or null when the catalogue is empty or the position is outside it.</summary>
    public WeaponInfo? CurrentWeapon =>
        currentWeaponIndex >= 0 && currentWeaponIndex < weaponInfos.Count ? weaponInfos[currentWeaponIndex] : null;

    /// <summary>The icon of a catalogue entry as a sprite for the UI.</summary>
    public Sprite? SpriteOf(WeaponInfo? info)
    {
        if (info?.image is not { } texture) return null;
        if (!sprites.TryGetValue(texture, out var sprite))
        {
            sprite = Sprite.Create(texture, default, texture.Name);
            sprites[texture] = sprite;
        }
        return sprite;
    }

    private GameObject CreateButton(WeaponInfo info, int position)
    {
        var button = weaponButton!.Instantiate(contentParent!);
        button.SetActive(true);
        button.Name = position.ToString(CultureInfo.InvariantCulture);
        if (Part(button, ButtonIconName)?.GetComponent<Image>() is { } icon) icon.Sprite = SpriteOf(info);
        if (Part(button, ButtonNameName)?.GetComponent<UiText>() is { } name) name.Text = info.weaponName;
        if (Part(button, LockName + "/" + WeaponButtonTemplate.PriceName)?.GetComponent<UiText>() is { } price)
            price.Text = info.price.ToString(CultureInfo.InvariantCulture);
        Part(button, SelectedName)?.SetActive(false);
        button.GetComponent<Button>()?.OnClick.AddListener(() => WeaponButtonClick(button));
        Part(button, LockName)?.SetActive(!IsOwned(info));
        return button;
    }

    private void MarkSelected(int gameplayIndex)
    {
        var info = GetWeaponInfoByGameplayIndex(gameplayIndex);
        if (info == null) return;
        int position = weaponInfos.IndexOf(info);
        if (position < buttons.Count) Part(buttons[position], SelectedName)?.SetActive(true);
    }

    private void SetSlotIcon(GameObject? slotButton, int gameplayIndex)
    {
        var info = GetWeaponInfoByGameplayIndex(gameplayIndex);
        if (info == null || Part(slotButton, ButtonIconName)?.GetComponent<Image>() is not { } icon) return;
        if (SpriteOf(info) is { } sprite) icon.Sprite = sprite;
    }

    private void RaiseDisplayChanged() => DisplayChanged?.Invoke();

    private static void BindButton(GameObject? button, Action handler)
    {
        if (button?.GetComponent<Button>() is not { } b) return;
        b.OnClick.RemoveListener(handler);
        b.OnClick.AddListener(handler);
    }

    private static GameObject? Part(GameObject? button, string child) => button?.Transform.Find(child)?.GameObject;

    // The bullet-skin and car tabs fill these in when they join the store.
    partial void HideCarPreview();

    partial void HideBulletPreview();

    partial void BindBulletAdButton();

    partial void ProcessBullets();

    partial void ProcessCars();
}
