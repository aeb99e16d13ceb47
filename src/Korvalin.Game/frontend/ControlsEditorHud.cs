using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The layout editor's own copies of the match's on-screen controls, drawn by the match's own picture builders
/// under the same names, parents and designed places, each draggable instead of pressable; the health and
/// ammunition read-outs and the crosshair show around them for context.
/// The stretched look area is left out: it is the rest of the screen, not a thing to place.
/// </summary>
public static class ControlsEditorHud
{
    private const string SampleAmmo = "30/120";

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
        // The car's controls take the on-foot ones' place while driving: the editor shows one set at a time.
        var car = UiFactory.CreateObject(CarPart.ControlsName, playerUi.Transform);
        car.Stretch();
        var pedals = UiFactory.CreateObject(TouchControlsBuilder.RootName, car.Transform);
        pedals.Stretch();
        foreach (var design in CarPart.Pedals)
            TouchControlsBuilder.RoundLook(pedals.Transform, design).GameObject.AddComponent<UIDrag>();
        var sets = canvas.GameObject.AddComponent<ControlSets>();
        sets.onFoot = touch.GameObject;
        sets.inCar = car.GameObject;

        var (medkit, grenade) = HudVitalsBuilder.SuppliesLook(playerUi.Transform);
        HudVitalsBuilder.CountText(Draggable(medkit), HudVitalsBuilder.MedkitCountName).Text = Count(SaveKeys.Medkits.Get());
        HudVitalsBuilder.CountText(Draggable(grenade), HudVitalsBuilder.GrenadeCountName).Text = Count(SaveKeys.Grenades.Get());
        Slot(playerUi.Transform, HudWeaponSlotsBuilder.PrimaryName, "1", SaveKeys.PrimaryWeaponIndex.Get(), HudWeaponSlotsBuilder.PrimaryOffset);
        Slot(playerUi.Transform, HudWeaponSlotsBuilder.SecondaryName, "2", SaveKeys.SecondaryWeaponIndex.Get(), HudWeaponSlotsBuilder.SecondaryOffset);
        Draggable(HudWeaponSlotsBuilder.PickupLook(playerUi.Transform));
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
        MenuKit.Label("Text", ammo.Transform, SampleAmmo, UiTheme.FontTitle * 0.8f, MenuKit.Center, new Vector2(160, 48),
            alignment: TextAnchor.MiddleCenter, bold: true);
        foreach (var (name, size, offset) in new[] { ("Up", new Vector2(2, 9), new Vector2(0, 9)), ("Down", new Vector2(2, 9), new Vector2(0, -9)),
                     ("Left", new Vector2(9, 2), new Vector2(-9, 0)), ("Right", new Vector2(9, 2), new Vector2(9, 0)) })
        {
            var line = UiFactory.CreateImage("Crosshair" + name, playerUi, null, Color.White);
            line.RectTransform.Place(MenuKit.Center, size, offset);
            line.RaycastTarget = false;
        }
    }

    private static void Slot(Transform parent, string name, string key, int weaponIndex, Vector2 offset)
    {
        var weapon = WeaponCatalogue.Shipped.ByGameplayIndex(weaponIndex) is { } definition ? WeaponIcons.For(definition) : null;
        var button = Draggable(HudWeaponSlotsBuilder.SlotLook(parent, name, key, weapon, offset));
        button.Transform.Find(UIManager.SlotAmmoName)!.GameObject.GetComponent<UiText>()!.Text = SampleAmmo;
    }

    private static string Count(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A copy takes drags, not presses: its button behaviour goes, its picture stays.</summary>
    private static Button Draggable(Button button)
    {
        button.GameObject.AddComponent<UIDrag>();
        button.Enabled = false;
        return button;
    }
}
