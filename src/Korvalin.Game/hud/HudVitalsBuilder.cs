/*
 * Builds three separate pieces of the match HUD in code and leaves them ready for other scripts to
 * drive. Build creates the supplies row under the player UI, the revive cover under the menus and
 * a syringe model under the player's camera, storing the references that the HUD needs on
 * UIManager. The supplies are split in two: a look step without behaviour, which can be drawn
 * alone, and a step that adds clicks and finds the count labels by name. The revive cover and the
 * syringe start inactive; activating the syringe view is what starts an injection, since Injector
 * begins when it is enabled.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>
/// The supplies of the match HUD (medkit and grenade buttons with their counts, above the health bar), the revive
/// offer, and the medkit injector view in front of the player's camera.
/// </summary>
public static class HudVitalsBuilder
{
    public const string SuppliesName = "Supplies";
    public const string MedkitButtonName = "MedkitButton";
    public const string GrenadeButtonName = "GrenadeButton";
    public const string MedkitCountName = "Medkits";
    public const string GrenadeCountName = "Grenades";
    public const string KeyHintName = "key";
    public const string RevivePanelName = "RevivePanel";
    public const string InjectorName = "Injector";

    /// <summary>Game seconds one injection takes.</summary>
    public const float InjectionSeconds = 3f;

    /// <summary>
    /// The sentry button takes its height from this too, so a change here resizes more than the
    /// supplies.
    /// </summary>
    public static readonly Vector2 SupplySize = new(96, 44);

    /// <summary>Bottom-left corner of the supplies row, and where the row ends on the right.</summary>
    public static readonly Vector2 SuppliesOffset = new(24, 90);
    /// <summary>
    /// Left edge 24 plus two widths of 96 gives 216, plus one spacing for the gap between the
    /// buttons. The sentry button starts one further spacing to the right.
    /// </summary>
    public static float SuppliesRowEnd => SuppliesOffset.X + SupplySize.X * 2 + UiTheme.Spacing;
    private static readonly Color SyringeBody = new(0.86f, 0.9f, 0.92f);
    private static readonly Color SyringeFluid = new(0.35f, 0.85f, 0.45f);
    private static readonly Color SyringeMetal = new(0.6f, 0.62f, 0.66f);

    /// <summary>
    /// Call it once the player's camera and weapons are in place: the injector takes both here and
    /// does not look them up again.
    /// </summary>
    public static void Build(Transform playerUi, Transform menus, UIManager hud, FpsPlayer player)
    {
        BuildSupplies(playerUi, hud, player);
        hud.revivePanel = BuildRevivePanel(menus, hud);
        BuildInjector(player);
    }

    private static void BuildSupplies(Transform parent, UIManager hud, FpsPlayer player)
    {
        var (medkit, grenade) = SuppliesLook(parent);
        medkit.OnClick.AddListener(hud.GiveHealth);
        // The weapons are looked up at each click, so a set assigned later still works and a
        // missing one makes the click do nothing.
        grenade.OnClick.AddListener(() => player.Weapons?.ThrowGrenade());
        medkit.GameObject.AddComponent<UISet>();
        grenade.GameObject.AddComponent<UISet>();
        // The name must be the one SuppliesLook gave the label, because CountText finds it by name
        // and does not handle a missing child.
        hud.medkitsCountText = CountText(medkit, MedkitCountName);
        hud.grenadeCountText = CountText(grenade, GrenadeCountName);
        // An icon already set on the HUD is kept.
        hud.grenadeIcon ??= ItemIcons.Grenade();
    }

    /// <summary>The supplies row with its two buttons' pictures, without behaviour; the layout editor shows the same.</summary>
    public static (Button Medkit, Button Grenade) SuppliesLook(Transform parent)
    {
        var row = MenuKit.Node(SuppliesName, parent, MenuKit.BottomLeft, new Vector2(SupplySize.X * 2 + UiTheme.Spacing, SupplySize.Y), SuppliesOffset);
        return (SupplyLook(row.Transform, MedkitButtonName, MedkitCountName, ItemIcons.Medkit(), PlayerActions.Medkit, 0),
            SupplyLook(row.Transform, GrenadeButtonName, GrenadeCountName, ItemIcons.Grenade(), PlayerActions.Grenade, SupplySize.X + UiTheme.Spacing));
    }

    /// <summary>The count on a supply button.</summary>
    public static UiText CountText(Button supply, string countName) => supply.Transform.Find(countName)!.GameObject.GetComponent<UiText>()!;

    private static Button SupplyLook(Transform row, string name, string countName, Sprite icon, string action, float x)
    {
        var button = MenuKit.Button(name, row, "", MenuKit.BottomLeft, SupplySize, new Vector2(x, 0));
        if (button.TargetGraphic is Image background) background.Color = UiTheme.Panel;
        MenuKit.Icon("icon", button.Transform, icon, MenuKit.MiddleLeft, 26, new Vector2(10, 0));
        // The "3" is starting text, shown until a real count is written.
        var count = MenuKit.Label(countName, button.Transform, "3", UiTheme.FontHeading, MenuKit.MiddleLeft, new Vector2(36, 32), new Vector2(42, 0), bold: true);
        count.RaycastTarget = false;
        // Right-aligned over the width of the button, so a long key name ("Left Shift") still fits.
        var hint = MenuKit.Label(KeyHintName, button.Transform, "", UiTheme.FontSmall, MenuKit.TopRight, new Vector2(SupplySize.X - 8, 16), new Vector2(-4, -2),
            TextAnchor.MiddleRight, UiTheme.TextSecondary);
        hint.RaycastTarget = false;
        BoundKeyLabel.On(hint, action);
        return button;
    }

    private static GameObject BuildRevivePanel(Transform menus, UIManager hud)
    {
        var cover = UiFactory.CreateObject(RevivePanelName, menus);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0.25f, 0f, 0f, 0.45f);
        // It sits on the cover, the object that is shown and hidden, rather than on the inner
        // panel.
        cover.GameObject.AddComponent<CursorFreer>();
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(460, 250));
        MenuKit.Icon("Icon", panel.Transform, ItemIcons.Medkit(), MenuKit.TopCenter, 48, new Vector2(0, -22));
        MenuKit.Label("Title", panel.Transform, "YOU ARE DOWN", UiTheme.FontTitle, MenuKit.TopCenter, new Vector2(420, 44), new Vector2(0, -74),
            TextAnchor.MiddleCenter, UiTheme.Danger, bold: true);
        MenuKit.Label("Hint", panel.Transform, "Watch an ad to get back up with 90 health.", UiTheme.FontBody, MenuKit.TopCenter, new Vector2(420, 26),
            new Vector2(0, -122), TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        // The two buttons are 180 wide with centres 200 apart, which leaves a gap of 20 between
        // them.
        MenuKit.Button("ReviveButton", panel.Transform, "Revive", MenuKit.BottomCenter, new Vector2(180, 46), new Vector2(100, 24), primary: true,
            onClick: hud.ReviveButtonClick);
        MenuKit.Button("CloseButton", panel.Transform, "No thanks", MenuKit.BottomCenter, new Vector2(180, 46), new Vector2(-100, 24),
            onClick: hud.CloseRevivePanel);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>A syringe that comes up from below the view and presses in, on the player's camera; hidden until a medkit is used.</summary>
    private static void BuildInjector(FpsPlayer player)
    {
        var parent = player.Camera?.Transform ?? player.Transform;
        // The outer object carries the animator and the active state, while the child holds the
        // mesh and is what moves.
        var view = new GameObject(InjectorName) { Layer = KitLayers.ViewModel };
        view.Transform.SetParent(parent, false);
        var syringe = new GameObject("Syringe") { Layer = KitLayers.ViewModel };
        syringe.Transform.SetParent(view.Transform, false);
        var mesh = new MeshBuilder();
        // A quarter turn about X takes the Y axis to Z. The turn comes first in each product, so
        // the offsets that follow run along the finished syringe.
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        mesh.AddCylinder(0.018f, 0.16f, along, SyringeBody, 12);
        mesh.AddCylinder(0.014f, 0.12f, along * Matrix4x4.CreateTranslation(0f, 0f, -0.01f), SyringeFluid, 12);
        // Half the body's 0.16 plus half the needle's 0.07 is 0.115, so the needle begins where
        // the body ends.
        mesh.AddCylinder(0.003f, 0.07f, along * Matrix4x4.CreateTranslation(0f, 0f, -0.115f), SyringeMetal, 6);
        mesh.AddBox(new Vector3(0f, 0f, 0.09f), new Vector3(0.05f, 0.012f, 0.012f), SyringeMetal);
        var renderer = syringe.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build("Syringe");
        renderer.Material = new Material(Color.White, "Syringe") { Specular = 0.5f };
        renderer.CastShadows = false;

        // Placed for the view-model camera's narrower view: a little further out than it looks.
        var hidden = new Vector3(0.16f, -0.46f, -0.4f);
        var shown = new Vector3(0.16f, -0.16f, -0.4f);
        var pressed = new Vector3(0.13f, -0.16f, -0.47f);
        // Injector waits its margin of 0.3 s before playing the clip, so the syringe must already
        // rest below the view.
        syringe.Transform.LocalPosition = hidden;
        syringe.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 25f, 0f);
        // The track finds the child by the name "Syringe", and Injector plays the state only if it
        // exists under this same name. With 3 seconds the syringe is up at 0.35, pressed from 0.8
        // to 2.7 and down again at 3. InjectionSeconds must stay above 1.1 to keep the keys in
        // order.
        var clip = new AnimationClip(Injector.InjectionState, loop: false)
            .Position("Syringe", new Keyframe(0f, hidden), new Keyframe(0.35f, shown), new Keyframe(0.8f, pressed),
                new Keyframe(InjectionSeconds - 0.3f, pressed), new Keyframe(InjectionSeconds, hidden));
        var animator = view.AddComponent<Animator>();
        animator.AddState(Injector.InjectionState, clip);

        var injector = view.AddComponent<Injector>();
        injector.animator = animator;
        injector.playerWeapons = player.Weapons;
        // Without weapons the 0 is not used, as Injector then skips its slot switches.
        injector.unarmedIndex = player.Weapons?.UnarmedSlot ?? 0;
        // This also sets the healing: 3 seconds give three ticks of 32 / 3, about 10.7 health
        // each. It should match the clip's length.
        injector.waitTime = InjectionSeconds;
        view.SetActive(false);
        // This goes on the player because the view itself is inactive between injections.
        player.GameObject.AddComponent<PlayerInjector>().injector = view;
    }
}
