using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Hud;

/// <summary>
/// The loot boxes on the HUD: the air drop at each shrink, the open button ("Open crate [E]") shown in a box's range,
/// and the panel of its items on the right ("HUD/LootBoxPanel": the weapon, ammunition, medkit and grenade buttons
/// and the close button; keys 1 to 4 and X while it is open). Taking an item hides its button; the last one taken, or
/// the close button, removes the box. Leaving the range only hides the panel.
/// </summary>
public class LootBoxPart : HudPart
{
    /// <summary>Height above the spawn point a drop starts at.</summary>
    public const float DropHeight = 50f;

    /// <summary>A drop lands this far (at most) in front of or behind the spawn point.</summary>
    public const float DropSpread = 10f;

    public const string PanelName = "LootBoxPanel";
    public const string DropsName = "LootBoxes";
    public const string OpenButtonName = "OpenLootBoxButton";
    public const string AmmoButtonName = "AmmoButton";
    public const string MedkitButtonName = "MedkitButton";
    public const string GrenadeButtonName = "GrenadeButton";
    public const string CloseButtonName = "CloseButton";
    public const string IconName = "icon";
    public const string TextName = "Text";
    public const string GrenadesPrefix = "grenades : ";
    public const string MedkitsPrefix = "medkits : ";
    public const string AmmoPrefix = "ammo : ";
    public const string TitleName = "Title";
    public const string LootBoxTitle = "SUPPLY CRATE";
    public const string EnemyBoxTitle = "ENEMY CRATE";

    /// <summary>The weapon button's name before a box names it after its weapon.</summary>
    public const string WeaponButtonStartName = "24";

    private static readonly Vector2 PanelSize = new(300, 352);
    private static readonly Vector2 ItemSize = new(276, 56);

    /// <summary>Drops <see cref="UIManager.battleRoyaleLootBox"/> 50 m above the spawn point, up to 10 m off along z.</summary>
    public GameObject? SpawnLootBox()
    {
        var hud = Hud;
        if (hud.battleRoyaleLootBox == null || hud.lootBoxSpawnPoint == null) return null;
        var p = hud.lootBoxSpawnPoint.Position;
        float r = GameRandom.Range(-DropSpread, DropSpread);
        // Drops are kept under "LootBoxes", each named by its number from 0, so scripts can find them.
        var holder = GameObject.Find(DropsName) ?? new GameObject(DropsName);
        var box = hud.battleRoyaleLootBox.Instantiate(new Vector3(p.X, p.Y + DropHeight, p.Z + r), Quaternion.Identity, holder.Transform);
        box.Name = (holder.Transform.ChildCount - 1).ToString(CultureInfo.InvariantCulture);
        return box;
    }

    protected internal override void Created() => Build();

    /// <summary>A HUD made in a running scene creates its parts before its screen: the wiring waits for its first frame then.</summary>
    protected internal override void FirstFrame() => Wire();

    /// <summary>Binds the open button and every close button (the HUD calls it when it is created).</summary>
    public virtual void SetUp() => Wire();

    private void Wire()
    {
        if (!Build()) return;
        var hud = Hud;
        Rebind(hud.openEnemyBoxButton, hud.OpenEnemyLootBox);
        foreach (var close in hud.closeButtons) Rebind(close, hud.CloseEnemyLootBox);
    }

    /// <summary>The player came into a box's range (<paramref name="isOn"/>) or left it.</summary>
    public void InRange(bool isOn, BattleRoyaleEnemyBox? box)
    {
        var hud = Hud;
        if (isOn)
        {
            hud.openEnemyBoxButton?.SetActive(true);
            hud.currenEnemyBox = box;
            return;
        }
        hud.openEnemyBoxButton?.SetActive(false);
        hud.currenEnemyBox = null;
        HidePanel();
    }

    public void Open()
    {
        var hud = Hud;
        var box = hud.currenEnemyBox;
        hud.openEnemyBoxButton?.SetActive(false);
        if (box == null) return;
        if (hud.weaponButton is { } weapon)
        {
            weapon.Name = box.currentWeapon.ToString(CultureInfo.InvariantCulture);
            weapon.SetActive(true);
            Rebind(weapon, () => hud.WeaponButtonClick(hud.currenEnemyBox?.currentWeapon ?? box.currentWeapon));
            var info = hud.GetWeaponInfo(box.currentWeapon);
            if (hud.GetWeaponSprite(box.currentWeapon) is { } sprite && weapon.Transform.Find(IconName)?.GameObject.GetComponent<Image>() is { } icon)
                icon.Sprite = sprite;
            SetText(weapon, (info?.weaponName ?? "weapon") + "  +" + box.WeaponAmmo.ToString(CultureInfo.InvariantCulture));
        }
        if (hud.ammoButton is { } ammo)
        {
            ammo.SetActive(true);
            Rebind(ammo, () => hud.AmmoButtonClick(hud.currenEnemyBox?.playerAmmoCount ?? 0));
            SetText(ammo, AmmoPrefix + box.playerAmmoCount.ToString(CultureInfo.InvariantCulture));
        }
        ShowCount(hud.grenadeButton, box.grenadesCount, GrenadesPrefix, () => hud.GrenadeButtonClick(hud.currenEnemyBox?.grenadesCount ?? 0));
        ShowCount(hud.medkitButton, box.medkitsCount, MedkitsPrefix, () => hud.MedkitButtonClick(hud.currenEnemyBox?.medkitsCount ?? 0));
        if (hud.enemyBoxPanel?.Transform.Find(TitleName)?.GameObject.GetComponent<UiText>() is { } title) title.Text = box.isLootBox ? LootBoxTitle : EnemyBoxTitle;
        hud.enemyBoxPanel?.SetActive(true);
    }

    /// <summary>Closes the panel and removes the box for good, whatever it still held.</summary>
    public void Close()
    {
        var hud = Hud;
        hud.openEnemyBoxButton?.SetActive(false);
        HidePanel();
        var box = hud.currenEnemyBox;
        if (box != null && !box.IsDestroyed)
        {
            box.GameObject.SetActive(false);
            foreach (var marker in box.GetComponentsInChildren<MinimapMarker>(true)) marker.SetVisible(false);
        }
        hud.currenEnemyBox = null;
    }

    public void TakeGrenades(int n)
    {
        SaveKeys.Grenades.Set(SaveKeys.Grenades.Get() + n);
        Hud.UpdateGrenadeAndMedkitsCount();
        Taken(Hud.grenadeButton);
    }

    public void TakeMedkits(int n)
    {
        SaveKeys.Medkits.Set(SaveKeys.Medkits.Get() + n);
        Hud.UpdateGrenadeAndMedkitsCount();
        Taken(Hud.medkitButton);
    }

    /// <summary>Rounds for the weapon in hand; with none in hand the button stays, so nothing is lost.</summary>
    public void TakeAmmo(int n)
    {
        var weapon = Hud.weapons?.Current;
        if (weapon == null || weapon.IsGrenade || weapon.IsUnarmed) return;
        weapon.AddAmmo(n);
        Taken(Hud.ammoButton);
    }

    /// <summary>Weapon <paramref name="index"/> of the weapon order into the slots with the box's rounds; an index the order lacks takes nothing.</summary>
    public void TakeWeapon(int index)
    {
        var hud = Hud;
        var box = hud.currenEnemyBox;
        var set = hud.weapons;
        if (box == null || set?.GetWeapon(index) is not { } weapon || weapon.IsGrenade || weapon.IsUnarmed) return;
        set.Give(index, box.WeaponAmmo);
        hud.PickupCurrentWeapon(index);
        Taken(null);
    }

    /// <summary>The panel's keys while it is open (1 weapon, 2 ammunition, 3 medkits, 4 grenades, X close), and E on the open button; true when a key was the panel's.</summary>
    public bool HandleKeys()
    {
        var hud = Hud;
        if (hud.enemyBoxPanel is { ActiveInHierarchy: true })
        {
            if (Input.GetKeyDown(KeyCode.Alpha1)) Press(hud.weaponButton);
            else if (Input.GetKeyDown(KeyCode.Alpha2)) Press(hud.ammoButton);
            else if (Input.GetKeyDown(KeyCode.Alpha3)) Press(hud.medkitButton);
            else if (Input.GetKeyDown(KeyCode.Alpha4)) Press(hud.grenadeButton);
            else if (Input.GetKeyDown(KeyCode.X)) hud.CloseEnemyLootBox();
            return true;
        }
        if (hud.openEnemyBoxButton is { ActiveInHierarchy: true } && hud.currentWeaponToPickup == null && Input.GetActionDown(Kits.Fps.PlayerActions.Use))
        {
            hud.OpenEnemyLootBox();
            return true;
        }
        return false;
    }

    /// <summary>Hides a taken item's button; with none left the box is closed.</summary>
    private void Taken(GameObject? button)
    {
        button?.SetActive(false);
        var hud = Hud;
        bool any = hud.weaponButton is { ActiveSelf: true } || hud.ammoButton is { ActiveSelf: true }
            || hud.medkitButton is { ActiveSelf: true } || hud.grenadeButton is { ActiveSelf: true };
        if (!any) hud.CloseEnemyLootBox();
    }

    private void HidePanel()
    {
        var hud = Hud;
        if (hud.enemyBoxPanel is not { ActiveSelf: true } panel) return;
        panel.SetActive(false);
        // The panel freed the cursor for its buttons; play goes on with the view under the mouse again.
        if (!hud.gameFinish && !hud.IsPaused && !hud.IsSettingsOpen) Screen.CursorLocked = true;
    }

    private static void ShowCount(GameObject? button, int count, string prefix, Action click)
    {
        if (button == null) return;
        if (count <= 0)
        {
            button.SetActive(false);
            return;
        }
        button.SetActive(true);
        SetText(button, prefix + count.ToString(CultureInfo.InvariantCulture));
        Rebind(button, click);
    }

    private static void Press(GameObject? button)
    {
        if (button is { ActiveSelf: true } && button.GetComponent<Button>() is { } b) b.OnClick.Invoke();
    }

    private static void SetText(GameObject button, string text)
    {
        if (button.Transform.Find(TextName)?.GameObject.GetComponent<UiText>() is { } label) label.Text = text;
    }

    private static void Rebind(GameObject? target, Action handler)
    {
        if (target?.GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    /// <summary>Builds the open button and the panel into the HUD's canvas once it exists; false while it does not.</summary>
    private bool Build()
    {
        var hud = Hud;
        if (hud.enemyBoxPanel != null) return true;
        var playerUi = hud.playerUI?.Transform;
        var canvas = playerUi?.Parent;
        if (playerUi == null || canvas == null) return false;

        var open = MenuKit.Button(OpenButtonName, playerUi, "Open crate  [E]", MenuKit.BottomCenter, new Vector2(260, 54), new Vector2(0, 150), primary: true);
        open.GameObject.SetActive(false);
        hud.openEnemyBoxButton = open.GameObject;

        var panel = MenuKit.Panel(PanelName, canvas, MenuKit.MiddleRight, PanelSize, new Vector2(-24, 0));
        panel.GameObject.AddComponent<CursorFreer>();
        MenuKit.Label(TitleName, panel.Transform, LootBoxTitle, UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(220, 36), new Vector2(14, -8), bold: true);
        var close = MenuKit.Button(CloseButtonName, panel.Transform, "X", MenuKit.TopRight, new Vector2(40, 36), new Vector2(-10, -8));
        hud.weaponButton = Item(panel.Transform, WeaponButtonStartName, 0, "1", withIcon: true);
        hud.ammoButton = Item(panel.Transform, AmmoButtonName, 1, "2", withIcon: false);
        hud.medkitButton = Item(panel.Transform, MedkitButtonName, 2, "3", withIcon: false);
        hud.grenadeButton = Item(panel.Transform, GrenadeButtonName, 3, "4", withIcon: false);
        MenuKit.Label("Hint", panel.Transform, "click or press 1-4 to take, X to close", UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(280, 24),
            new Vector2(0, 8), TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        hud.closeButtons = [close.GameObject];
        panel.GameObject.SetActive(false);
        hud.enemyBoxPanel = panel.GameObject;
        return true;
    }

    private static GameObject Item(Transform panel, string name, int row, string key, bool withIcon)
    {
        var button = MenuKit.Button(name, panel, "", MenuKit.TopCenter, ItemSize, new Vector2(0, -52 - row * (ItemSize.Y + 8)));
        var label = button.Transform.Find(TextName)?.GameObject.GetComponent<UiText>();
        if (label != null)
        {
            label.RectTransform.Place(MenuKit.MiddleRight, new Vector2(withIcon ? 170 : 220, 40), new Vector2(-12, 0));
            label.Alignment = TextAnchor.MiddleRight;
        }
        if (withIcon)
        {
            var icon = MenuKit.Icon(IconName, button.Transform, SpriteFactory.Plus(), MenuKit.MiddleLeft, 40, new Vector2(34, 0));
            icon.RectTransform.SizeDelta = new Vector2(84, 40);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
        MenuKit.Label("key", button.Transform, key, UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(18, 18), new Vector2(6, -4),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
