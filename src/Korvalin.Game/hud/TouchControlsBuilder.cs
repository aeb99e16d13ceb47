using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The on-screen touch controls, shown when the "touch controls" option is on: a move pad bottom-left, a look area
/// over the right of the screen, and round fire, aim, reload, jump and crouch buttons on the right. Each is an
/// object with a fixed name (the layout editor finds them by it); the medkit, grenade, weapon-slot and pick-up
/// controls are the HUD's own buttons.
/// </summary>
public static class TouchControlsBuilder
{
    public const string RootName = "TouchControls";
    public const string MovePadName = "MovePad";
    public const string LookAreaName = "LookArea";
    public const string FireName = "FireButton";
    public const string AimName = "AimButton";
    public const string ReloadName = "ReloadButton";
    public const string JumpName = "JumpButton";
    public const string CrouchName = "CrouchButton";

    /// <summary>Every on-screen control's name, the HUD buttons that double as touch controls included.</summary>
    public static readonly IReadOnlyList<string> ControlNames =
    [
        MovePadName, LookAreaName, FireName, AimName, ReloadName, JumpName, CrouchName,
        HudVitalsBuilder.MedkitButtonName, HudVitalsBuilder.GrenadeButtonName,
        HudWeaponSlotsBuilder.PrimaryName, HudWeaponSlotsBuilder.SecondaryName, HudWeaponSlotsBuilder.PickupName,
    ];

    private static readonly Color Fill = new(0.055f, 0.06f, 0.075f, 0.5f);
    private static readonly Color Edge = new(1f, 1f, 1f, 0.35f);

    public static GameObject Build(Transform playerUi, UIManager hud, FpsPlayer player)
    {
        var root = UiFactory.CreateObject(RootName, playerUi);
        root.Stretch();
        // Beneath the rest of the HUD: the look area must not swallow taps on the weapon slots and the pick-up.
        root.Transform.SetAsFirstSibling();
        var controls = root.GameObject.AddComponent<TouchControls>();
        controls.player = player;

        // The look area goes first so every other control lies on top of it.
        var look = UiFactory.CreateObject(LookAreaName, root.Transform);
        look.AnchorMin = new Vector2(0.45f, 0f);
        look.AnchorMax = new Vector2(1f, 0.85f);
        look.OffsetMin = Vector2.Zero;
        look.OffsetMax = Vector2.Zero;
        look.GameObject.AddComponent<Image>().Color = Color.Clear;
        controls.lookArea = look.GameObject.AddComponent<TouchControl>();
        controls.lookArea.kind = TouchControl.Kind.Look;

        var pad = Round(root.Transform, MovePadName, "", MenuKit.BottomLeft, 170, new Vector2(60, 160), TouchControl.Kind.Stick);
        var knob = MenuKit.Icon("Knob", pad.Transform, SpriteFactory.Circle(), MenuKit.Center, 70, default, new Color(1f, 1f, 1f, 0.45f));
        pad.knob = knob.RectTransform;
        controls.movePad = pad;

        // Packed low on the right, above the pick-up button, so the kill feed keeps its place at the largest HUD scale.
        controls.fire = Round(root.Transform, FireName, "FIRE", MenuKit.BottomRight, 110, new Vector2(-40, 236), TouchControl.Kind.Button);
        controls.aim = Round(root.Transform, AimName, "AIM", MenuKit.BottomRight, 60, new Vector2(-170, 288), TouchControl.Kind.Button);
        controls.jump = Round(root.Transform, JumpName, "JUMP", MenuKit.BottomRight, 60, new Vector2(-170, 222), TouchControl.Kind.Button);
        controls.reload = Round(root.Transform, ReloadName, "R", MenuKit.BottomRight, 62, new Vector2(-262, 290), TouchControl.Kind.Button);
        controls.crouch = Round(root.Transform, CrouchName, "CROUCH", MenuKit.BottomRight, 62, new Vector2(-262, 224), TouchControl.Kind.Button);

        bool on = PlayerOptions.TouchControls;
        root.GameObject.SetActive(on);
        if (on) hud.mobileControls = [.. hud.mobileControls, root.GameObject];
        return root.GameObject;
    }

    private static TouchControl Round(Transform parent, string name, string label, Vector2 anchor, float size, Vector2 offset, TouchControl.Kind kind)
    {
        var image = UiFactory.CreateImage(name, parent, null, Fill);
        image.RectTransform.Place(anchor, new Vector2(size, size), offset);
        image.CornerRadius = size * 0.5f;
        image.OutlineColor = Edge;
        image.OutlineWidth = 2f;
        // A long word on a small button gets a smaller font so it stays inside the circle.
        float font = size >= 100 ? UiTheme.FontHeading : label.Length > 4 && size < 70 ? UiTheme.FontSmall * 0.8f : UiTheme.FontSmall;
        if (label.Length > 0)
            MenuKit.Label("Text", image.Transform, label, font, MenuKit.Center, new Vector2(size, 30),
                alignment: TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
        var control = image.GameObject.AddComponent<TouchControl>();
        control.kind = kind;
        image.GameObject.AddComponent<UISet>();
        return control;
    }
}
