using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Hud;

/// <summary>
/// The weapon slots of the match HUD, bottom-right above the ammunition: the primary and secondary buttons (each with
/// its children "icon" and "ammo"), which one is in hand, and the pick-up button (child "icon").
/// </summary>
public static class HudWeaponSlotsBuilder
{
    public const string PrimaryName = "PrimaryWeaponButton";
    public const string SecondaryName = "SecondaryWeaponButton";
    public const string PickupName = "WeaponPickupButton";

    private static readonly Vector2 SlotSize = new(176, 66);
    public static readonly Vector2 PrimaryOffset = new(-24 - SlotSize.X - UiTheme.Spacing, 92);
    public static readonly Vector2 SecondaryOffset = new(-24, 92);

    public static void Build(Transform playerUi, UIManager hud, FpsPlayer player)
    {
        // The store fills the catalogue; a match started without it still shows the real icons.
        CommonInfo.weapons ??= WeaponCatalogueInfos.Create(WeaponCatalogue.Shipped, definition => WeaponIcons.For(definition).Texture);
        if (player.Weapons != null) player.Weapons.HandleSlotKeys = false;

        var (primary, secondary) = MatchRules.Running.StartingSlots;
        hud.primaryWeaponButton = Slot(playerUi, PrimaryName, "1", hud.GetWeaponSprite(primary), PrimaryOffset);
        hud.secondryWeaponButton = Slot(playerUi, SecondaryName, "2", hud.GetWeaponSprite(secondary), SecondaryOffset);
        var marker = hud.primaryWeaponButton.AddComponent<WeaponSlotMarker>();
        marker.hud = hud;
        marker.primary = hud.primaryWeaponButton.GetComponent<Image>();
        marker.secondary = hud.secondryWeaponButton.GetComponent<Image>();

        var pickup = PickupLook(playerUi);
        pickup.GameObject.AddComponent<UISet>();
        hud.weaponPickupButton = pickup.GameObject;
    }

    /// <summary>The pick-up button's picture, without behaviour; the layout editor shows the same.</summary>
    public static Button PickupLook(Transform playerUi)
    {
        var pickup = MenuKit.Button(PickupName, playerUi, "", MenuKit.BottomRight, new Vector2(SlotSize.X * 2 + UiTheme.Spacing, 54), new Vector2(-24, 168),
            primary: true);
        var icon = MenuKit.Icon(UIManager.SlotIconName, pickup.Transform, SpriteFactory.Plus(), MenuKit.MiddleLeft, 40, new Vector2(12, 0), UiTheme.TextOnAccent);
        icon.RectTransform.SizeDelta = new Vector2(96, 46);
        icon.PreserveAspect = true;
        icon.Color = Color.White;
        MenuKit.Label("Text", pickup.Transform, "Pick up  [E]", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(200, 40), new Vector2(-16, 0),
            TextAnchor.MiddleRight, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        return pickup;
    }

    /// <summary>A weapon slot's picture (with <paramref name="weapon"/>'s icon when known), without behaviour; the layout editor shows the same.</summary>
    public static Button SlotLook(Transform parent, string name, string key, Sprite? weapon, Vector2 offset)
    {
        var button = MenuKit.Button(name, parent, "", MenuKit.BottomRight, SlotSize, offset);
        if (button.TargetGraphic is Image background)
        {
            background.Color = UiTheme.Panel;
            background.OutlineColor = UiTheme.PanelEdge;
        }
        var icon = MenuKit.Icon(UIManager.SlotIconName, button.Transform, SpriteFactory.Plus(), MenuKit.TopCenter, 40, new Vector2(0, -4));
        icon.RectTransform.SizeDelta = new Vector2(108, 42);
        icon.PreserveAspect = true;
        if (weapon != null) icon.Sprite = weapon;
        var ammo = MenuKit.Label(UIManager.SlotAmmoName, button.Transform, "", UiTheme.FontBody, MenuKit.BottomCenter, new Vector2(150, 22),
            new Vector2(0, 2), TextAnchor.MiddleCenter, bold: true);
        ammo.RaycastTarget = false;
        MenuKit.Label("key", button.Transform, key, UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(18, 18), new Vector2(6, -4),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
        return button;
    }

    private static GameObject Slot(Transform parent, string name, string key, Sprite? weapon, Vector2 offset)
    {
        var button = SlotLook(parent, name, key, weapon, offset);
        button.GameObject.AddComponent<UISet>();
        return button.GameObject;
    }
}
