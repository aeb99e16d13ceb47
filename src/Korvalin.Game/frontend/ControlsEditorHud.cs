using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The layout editor's own copies of the match's on-screen controls, under the same names, parents and designed
/// places, each draggable; the health and ammunition read-outs and the crosshair show around them for context.
/// The stretched look area is left out: it is the rest of the screen, not a thing to place.
/// </summary>
public static class ControlsEditorHud
{
    private static readonly Vector2 SlotSize = new(176, 66);

    /// <summary>The editable controls, in the order the editor lists them.</summary>
    public static readonly IReadOnlyList<string> EditableNames =
        TouchControlsBuilder.ControlNames.Where(n => n != TouchControlsBuilder.LookAreaName).ToList();

    public static Canvas Build(out UICustomizer editor)
    {
        var canvas = UiFactory.CreateCanvas(MatchHud.CanvasName, MatchHud.SortOrder, hud: true);
        editor = canvas.GameObject.AddComponent<UICustomizer>();
        var playerUi = UiFactory.CreateObject(MatchHud.PlayerUiName, canvas.Transform);
        playerUi.Stretch();
        Readouts(playerUi.Transform);

        var touch = UiFactory.CreateObject(TouchControlsBuilder.RootName, playerUi.Transform);
        touch.Stretch();
        foreach (var design in TouchControlsBuilder.Buttons.Prepend(TouchControlsBuilder.MovePad))
            TouchControlsBuilder.RoundLook(touch.Transform, design).GameObject.AddComponent<UIDrag>();

        var supplies = MenuKit.Node(HudVitalsBuilder.SuppliesName, playerUi.Transform, MenuKit.BottomLeft,
            new Vector2(HudVitalsBuilder.SupplySize.X * 2 + UiTheme.Spacing, HudVitalsBuilder.SupplySize.Y), HudVitalsBuilder.SuppliesOffset);
        Supply(supplies.Transform, HudVitalsBuilder.MedkitButtonName, ItemIcons.Medkit(), SaveKeys.Medkits.Get(), "H", 0);
        Supply(supplies.Transform, HudVitalsBuilder.GrenadeButtonName, ItemIcons.Grenade(), SaveKeys.Grenades.Get(), "G",
            HudVitalsBuilder.SupplySize.X + UiTheme.Spacing);

        Slot(playerUi.Transform, HudWeaponSlotsBuilder.PrimaryName, "1", SaveKeys.PrimaryWeaponIndex.Get(), new Vector2(-24 - SlotSize.X - UiTheme.Spacing, 92));
        Slot(playerUi.Transform, HudWeaponSlotsBuilder.SecondaryName, "2", SaveKeys.SecondaryWeaponIndex.Get(), new Vector2(-24, 92));
        var pickup = Draggable(MenuKit.Button(HudWeaponSlotsBuilder.PickupName, playerUi.Transform, "", MenuKit.BottomRight,
            new Vector2(SlotSize.X * 2 + UiTheme.Spacing, 54), new Vector2(-24, 168), primary: true));
        MenuKit.Icon(UIManager.SlotIconName, pickup.Transform, SpriteFactory.Plus(), MenuKit.MiddleLeft, 40, new Vector2(12, 0), UiTheme.TextOnAccent);
        MenuKit.Label("Text", pickup.Transform, "Pick up  [E]", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(200, 40), new Vector2(-16, 0),
            TextAnchor.MiddleRight, UiTheme.TextOnAccent, bold: true).RaycastTarget = false;
        return canvas;
    }

    /// <summary>Health bottom-left, ammunition bottom-right and the crosshair, as the match shows them; not editable.</summary>
    private static void Readouts(Transform playerUi)
    {
        var health = MenuKit.Panel("Health", playerUi, MenuKit.BottomLeft, new Vector2(320, 58), new Vector2(24, 24));
        MenuKit.Icon("Icon", health.Transform, ItemIcons.Medkit(), MenuKit.MiddleLeft, 30, new Vector2(14, 0));
        var bar = UiFactory.CreateSlider("HealthBar", health.Transform, 0f, 100f, 100f);
        bar.RectTransform.Place(MenuKit.MiddleLeft, new Vector2(190, 16), new Vector2(56, 0));
        bar.Interactable = false;
        bar.HandleRect?.GameObject.SetActive(false);
        MenuKit.Label("Value", health.Transform, "100", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(60, 40), new Vector2(-14, 0),
            TextAnchor.MiddleRight, bold: true);
        var ammo = MenuKit.Panel("Ammo", playerUi, MenuKit.BottomRight, new Vector2(180, 58), new Vector2(-24, 24));
        MenuKit.Label("Text", ammo.Transform, "30/120", UiTheme.FontTitle * 0.8f, MenuKit.Center, new Vector2(160, 48),
            alignment: TextAnchor.MiddleCenter, bold: true);
        foreach (var (name, size, offset) in new[] { ("Up", new Vector2(2, 9), new Vector2(0, 9)), ("Down", new Vector2(2, 9), new Vector2(0, -9)),
                     ("Left", new Vector2(9, 2), new Vector2(-9, 0)), ("Right", new Vector2(9, 2), new Vector2(9, 0)) })
        {
            var line = UiFactory.CreateImage("Crosshair" + name, playerUi, null, Color.White);
            line.RectTransform.Place(MenuKit.Center, size, offset);
            line.RaycastTarget = false;
        }
    }

    private static void Supply(Transform row, string name, Sprite icon, int count, string key, float x)
    {
        var button = Draggable(MenuKit.Button(name, row, "", MenuKit.BottomLeft, HudVitalsBuilder.SupplySize, new Vector2(x, 0)));
        ((Image)button.TargetGraphic!).Color = UiTheme.Panel;
        MenuKit.Icon("icon", button.Transform, icon, MenuKit.MiddleLeft, 26, new Vector2(10, 0));
        MenuKit.Label("count", button.Transform, count.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.FontHeading,
            MenuKit.MiddleLeft, new Vector2(36, 32), new Vector2(42, 0), bold: true).RaycastTarget = false;
        MenuKit.Label("key", button.Transform, key, UiTheme.FontSmall, MenuKit.TopRight, new Vector2(16, 16), new Vector2(-4, -2),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
    }

    private static void Slot(Transform parent, string name, string key, int weaponIndex, Vector2 offset)
    {
        var button = Draggable(MenuKit.Button(name, parent, "", MenuKit.BottomRight, SlotSize, offset));
        var background = (Image)button.TargetGraphic!;
        background.Color = UiTheme.Panel;
        background.OutlineColor = UiTheme.PanelEdge;
        var icon = MenuKit.Icon(UIManager.SlotIconName, button.Transform, SpriteFactory.Plus(), MenuKit.TopCenter, 40, new Vector2(0, -4));
        icon.RectTransform.SizeDelta = new Vector2(108, 42);
        icon.PreserveAspect = true;
        if (WeaponCatalogue.Shipped.ByGameplayIndex(weaponIndex) is { } weapon) icon.Sprite = WeaponIcons.For(weapon);
        MenuKit.Label(UIManager.SlotAmmoName, button.Transform, "30/120", UiTheme.FontBody, MenuKit.BottomCenter, new Vector2(150, 22),
            new Vector2(0, 2), TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        MenuKit.Label("key", button.Transform, key, UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(18, 18), new Vector2(6, -4),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary).RaycastTarget = false;
    }

    /// <summary>A copy takes drags, not presses: its button behaviour goes, its picture stays.</summary>
    private static Button Draggable(Button button)
    {
        button.GameObject.AddComponent<UIDrag>();
        button.Enabled = false;
        return button;
    }
}
