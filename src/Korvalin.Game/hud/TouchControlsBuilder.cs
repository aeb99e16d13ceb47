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
        .. CarPart.PedalNames,
    ];

    public const string KnobName = "Knob";

    /// <summary>One round control's design: its name and label, the corner it hangs from, its diameter and its offset.</summary>
    public readonly record struct RoundDesign(string Name, string Label, Vector2 Anchor, float Size, Vector2 Offset);

    public static readonly RoundDesign MovePad = new(MovePadName, "", MenuKit.BottomLeft, 170, new Vector2(60, 160));

    /// <summary>Packed low on the right, above the pick-up button, so the kill feed keeps its place at the largest HUD scale.</summary>
    public static readonly IReadOnlyList<RoundDesign> Buttons =
    [
        new(FireName, "FIRE", MenuKit.BottomRight, 110, new Vector2(-40, 236)),
        new(AimName, "AIM", MenuKit.BottomRight, 60, new Vector2(-170, 288)),
        new(JumpName, "JUMP", MenuKit.BottomRight, 60, new Vector2(-170, 222)),
        new(ReloadName, "R", MenuKit.BottomRight, 62, new Vector2(-262, 290)),
        new(CrouchName, "CROUCH", MenuKit.BottomRight, 62, new Vector2(-262, 224)),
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

        var pad = Control(root.Transform, MovePad, TouchControl.Kind.Stick);
        pad.knob = RectTransform.Of(pad.Transform.Find(KnobName)!.GameObject);
        controls.movePad = pad;
        var buttons = Buttons.ToDictionary(d => d.Name, d => Control(root.Transform, d, TouchControl.Kind.Button));
        controls.fire = buttons[FireName];
        controls.aim = buttons[AimName];
        controls.jump = buttons[JumpName];
        controls.reload = buttons[ReloadName];
        controls.crouch = buttons[CrouchName];

        bool on = PlayerOptions.TouchControls;
        root.GameObject.SetActive(on);
        if (on) hud.mobileControls = [.. hud.mobileControls, root.GameObject];
        return root.GameObject;
    }

    /// <summary>A round control's picture (the move pad with its knob) without behaviour; the layout editor shows the same.</summary>
    public static Image RoundLook(Transform parent, RoundDesign design)
    {
        var (name, label, anchor, size, offset) = design;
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
        if (name == MovePadName) MenuKit.Icon(KnobName, image.Transform, SpriteFactory.Circle(), MenuKit.Center, 70, default, new Color(1f, 1f, 1f, 0.45f));
        return image;
    }

    private static TouchControl Control(Transform parent, RoundDesign design, TouchControl.Kind kind)
    {
        var image = RoundLook(parent, design);
        var control = image.GameObject.AddComponent<TouchControl>();
        control.kind = kind;
        image.GameObject.AddComponent<UISet>();
        return control;
    }
}
