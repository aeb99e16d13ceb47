/*
 * Builds a static showcase by hand-placed coordinates. Build first makes a small 3D studio whose
 * camera draws into a render texture, then the canvas with its header, and then four side-by-side
 * sections, one per method; the texture is passed to the section that shows it. Positions inside a
 * section are relative to that section, while the sections themselves are placed on the canvas
 * root. Most widgets only display a state, but the click counter and the field-of-view slider are
 * wired to labels.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Every UI widget in its states, with nickname-style Unicode text: buttons (normal, hover, pressed,
/// disabled, and one that counts its clicks), sliders, toggles and a toggle group, input fields,
/// a scroll list, layouts, icons, filled images, a raw image of a camera's render texture and a
/// faded canvas group. Laid out for the 1280x720 reference.
/// </summary>
[SceneDefinition("UiGallery")]
public static class UiGalleryScene
{
    public const string CanvasName = "Gallery";

    /// <summary>Centre of the counting button in the 1280x720 reference layout (window pixels at that size).</summary>
    public static readonly Vector2 ClickButtonCentre = new(24 + 16 + 134, 96 + 330 + 22);

    /// <summary>
    /// The list's length drives more than the text: it sets the number of leaderboard rows and
    /// their scores, and UiGallery200Scene wraps its indexes by it. It must not be empty, since
    /// that remainder would then divide by zero.
    /// </summary>
    public static readonly string[] Nicknames =
    [
        "★ShadowHunter★", "☠ Ŝkull_Řeaper", "ツ Nekomata", "Κένταυρος_GR", "Волк_Снайпер", "♛ KingSlayer ♛",
        "✦ Łukasz_Ørn", "Søren ♥ Ægir", "ĐragonŁord", "Ζεύς⚔Θ", "Ёжик_в_тумане", "♣ Ace_of_Clubs",
        "Ångström", "★ Night_Owl ★", "Ȿtorm☂", "çaçaça_Ñoño", "Ψ Psycho Ψ", "Ħeadshot_Ħero",
        "☯ Zen_Master", "Мама_я_в_тв", "ƤΉΛИƬӨM", "Éclair ✈", "♞ Knight_Rider", "Θάνατος",
        "Žižka_CZ", "Ǿmega ☼", "ŞahinTR", "Ωmega_Ωne", "♪ Melody ♫", "ǄǅǆGlitch",
    ];

    public static void Build(Scene scene)
    {
        // The studio comes first because its texture is needed by BuildInputsAndImages below. It
        // also resets the render settings, so settings made before this call would be lost.
        var icon = BuildIconStudio();
        var canvas = UiFactory.CreateCanvas(CanvasName);
        var root = canvas.Transform;

        var backdrop = UiFactory.CreateImage("Backdrop", root, null, new Color(0.09f, 0.1f, 0.13f));
        backdrop.RectTransform.Stretch();
        var band = UiFactory.CreateImage("Band", root, null, new Color(0.13f, 0.15f, 0.19f));
        band.RectTransform.At(0, 0, 1280, 80);
        band.RectTransform.AnchorMax = new Vector2(1, 1);
        // Once the anchors span the parent's width, the size counts as a difference from that
        // span. Zero therefore means full width at any window shape, where the 1280 set above
        // would be added on top; the height stays 80.
        band.RectTransform.SizeDelta = new Vector2(0, 80);

        UiFactory.CreateText("Title", root, "UI GALLERY", UiTheme.FontTitle, TextAnchor.MiddleLeft).At(24, 12, 400, 56).Bold = true;
        GalleryWidgets.Caption(root, "Subtitle", "Every widget in every state · Korvalin theme · 1280×720 reference", 300, 30, 700, UiTheme.FontBody);
        var star = UiFactory.CreateImage("TitleStar", root, SpriteFactory.Star(), UiTheme.Accent).At(1216, 20, 40, 40);
        star.PreserveAspect = true;

        BuildButtons(root);
        BuildControls(root);
        BuildInputsAndImages(root, icon);
        BuildList(root);
    }

    private static void BuildButtons(Transform root)
    {
        // The four sections share top 96 and height 600 with gaps of 16: 24 + 300 + 16 = 340, then
        // 656, then 972. The last is 284 wide and ends at 1256, leaving the same 24 margin as on
        // the left.
        var s = GalleryWidgets.Section(root, "Buttons", "Buttons", 24, 96, 300, 600);
        UiFactory.CreateButton("Primary", s, "▶ PLAY", primary: true).At(16, 54, 268, 44);
        UiFactory.CreateButton("Normal", s, "Normal").At(16, 106, 268, 44);
        var hover = UiFactory.CreateButton("Hover", s, "Hover").At(16, 158, 268, 44);
        // Hover and pressed normally depend on the pointer, so they are forced here to be visible
        // without input. The disabled button below uses the real Interactable flag instead.
        hover.PreviewState = SelectionState.Highlighted;
        var pressed = UiFactory.CreateButton("Pressed", s, "Pressed").At(16, 210, 268, 44);
        pressed.PreviewState = SelectionState.Pressed;
        var disabled = UiFactory.CreateButton("Disabled", s, "Disabled").At(16, 262, 268, 44);
        disabled.Interactable = false;
        GalleryWidgets.Caption(s, "ClickHint", "Click the orange button:", 16, 308, 268);

        // ClickButtonCentre is worked out from this rectangle and the section's corner: 24 + 16 +
        // 134 = 174 across and 96 + 330 + 22 = 448 down. Move the button or the section and that
        // constant must change too.
        var click = UiFactory.CreateButton("ClickMe", s, "Click me ✓", primary: true).At(16, 330, 268, 44);
        var label = UiFactory.CreateText("ClickLabel", s, ClickCounter.Caption(0), UiTheme.FontHeading, TextAnchor.MiddleCenter).At(16, 380, 268, 36);
        label.Bold = true;
        var counter = click.GameObject.AddComponent<ClickCounter>();
        // The counter gets its label before its method is attached to the click, so no click can
        // reach it without one. The label's first text comes from the same class, through
        // Caption(0).
        counter.Label = label;
        click.OnClick.AddListener(counter.Count);

        // Icon buttons in a horizontal row.
        var row = UiFactory.CreateObject("IconRow", s).At(16, 428, 268, 48);
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = UiTheme.Spacing;
        // The row must not set or stretch widths, so that the buttons keep the 48 given to each
        // one below.
        h.ChildControlWidth = false;
        h.ChildForceExpandWidth = false;
        Sprite[] icons = [SpriteFactory.Pause(), SpriteFactory.Gear(), SpriteFactory.SoundOn(), SpriteFactory.SoundOff(), SpriteFactory.Close()];
        for (int i = 0; i < icons.Length; i++)
        {
            var b = UiFactory.CreateButton("Icon" + i, row.Transform, "");
            b.RectTransform.SizeDelta = new Vector2(48, 48);
            UiFactory.CreateImage("Glyph", b.Transform, icons[i]).RectTransform.Stretch(10);
        }

        var group = UiFactory.CreatePanel("FadedGroup", s).At(16, 492, 268, 92);
        // The group's alpha applies to the panel and everything under it, so the caption and
        // button fade without colours of their own being changed. The caption states the 40 %, so
        // change the two together.
        group.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        UiFactory.CreateText("Caption", group.Transform, "Canvas group at 40 %", UiTheme.FontBody, TextAnchor.UpperCenter).At(0, 10, 268, 26);
        UiFactory.CreateButton("FadedButton", group.Transform, "Faded", primary: true).At(34, 40, 200, 40);
    }

    private static void BuildControls(Transform root)
    {
        var s = GalleryWidgets.Section(root, "Controls", "Sliders & toggles", 340, 96, 300, 600);
        GalleryWidgets.Caption(s, "VolumeCaption", "Music volume", 16, 52, 200);
        UiFactory.CreateSlider("Volume", s, 0, 1, 0.7f).At(16, 74, 268, 28);
        GalleryWidgets.Caption(s, "FovCaption", "Field of view", 16, 110, 200);
        var fov = UiFactory.CreateSlider("Fov", s, 60, 110, 90, wholeNumbers: true).At(16, 132, 208, 28);
        // The listener runs only when the value changes, so the starting text is written by hand
        // and must match the slider's initial 90.
        var fovValue = UiFactory.CreateText("FovValue", s, "90°", UiTheme.FontBody, TextAnchor.MiddleRight).At(224, 132, 60, 28);
        fov.OnValueChanged.AddListener(v => fovValue.Text = $"{v:0}°");
        GalleryWidgets.Caption(s, "DisabledCaption", "Disabled slider", 16, 168, 200);
        UiFactory.CreateSlider("DisabledSlider", s, 0, 1, 0.35f).At(16, 190, 268, 28).Interactable = false;

        GalleryWidgets.Caption(s, "DifficultyCaption", "Difficulty (a toggle group)", 16, 232, 268);
        var groupObject = UiFactory.CreateObject("Difficulty", s).At(16, 256, 268, 104);
        var group = groupObject.GameObject.AddComponent<ToggleGroup>();
        var v = groupObject.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        // The layout only stacks the toggles; their own height is kept.
        v.ChildControlHeight = false;
        string[] levels = ["Easy", "Normal", "Expert ☠"];
        // The object's name is the first word of the label, so "Expert ☠" becomes "Expert". Index
        // 1 starts switched on, and the shared group ties the three together as one choice.
        for (int i = 0; i < levels.Length; i++) UiFactory.CreateToggle(levels[i].Split(' ')[0], groupObject.Transform, levels[i], i == 1, group);

        GalleryWidgets.Caption(s, "OptionsCaption", "Options", 16, 372, 268);
        UiFactory.CreateToggle("Vsync", s, "VSync", true).At(16, 396, 268, 32);
        UiFactory.CreateToggle("InvertY", s, "Invert Y", false).At(16, 432, 268, 32);
        UiFactory.CreateToggle("Locked", s, "Locked option", true).At(16, 468, 268, 32).Interactable = false;

        GalleryWidgets.Caption(s, "BarsCaption", "Filled images (fill amount)", 16, 510, 268);
        float[] fills = [0.25f, 0.6f, 1f];
        Color[] colors = [UiTheme.Danger, UiTheme.Gold, ItemIcons.CashGreen];
        for (int i = 0; i < fills.Length; i++)
        {
            // Tracks are 12 high and 18 apart, at 534, 552 and 570, so the last ends at 582 within
            // the section's 600. The fills and colours arrays are read by the same index and must
            // stay equally long.
            var track = UiFactory.CreateImage("Track" + i, s, null, UiTheme.Track).At(16, 534 + i * 18, 268, 12);
            track.CornerRadius = 6;
            var bar = UiFactory.CreateImage("Bar", track.Transform, null, colors[i]);
            bar.RectTransform.Stretch();
            bar.CornerRadius = 6;
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // The bar covers its whole track and the fill amount decides how much is drawn: 0.25
            // of 268 shows 67.
            bar.FillAmount = fills[i];
        }
    }

    private static void BuildInputsAndImages(Transform root, RenderTexture icon)
    {
        var s = GalleryWidgets.Section(root, "Inputs", "Text input & images", 656, 96, 300, 600);
        GalleryWidgets.Caption(s, "NameCaption", "Nickname (focused, with caret)", 16, 52, 268);
        var name = UiFactory.CreateInputField("Nickname", s, "Your nickname").At(16, 74, 268, 44);
        name.CharacterLimit = 20;
        name.Text = "★Ŝnipér_Ωlga";
        name.GameObject.AddComponent<FocusOnStart>();
        GalleryWidgets.Caption(s, "EmptyCaption", "Empty field (placeholder)", 16, 124, 268);
        UiFactory.CreateInputField("Empty", s, "Type a clan tag…").At(16, 146, 268, 44);
        GalleryWidgets.Caption(s, "PasswordCaption", "Password", 16, 196, 268);
        var password = UiFactory.CreateInputField("Password", s, "").At(16, 218, 268, 44);
        password.ContentType = InputContentType.Password;
        password.Text = "hunter2";

        GalleryWidgets.Caption(s, "IconsCaption", "Icons", 16, 270, 268);
        var grid = UiFactory.CreateObject("Icons", s).At(16, 292, 268, 96);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Six cells of 40 with five gaps of 5 take 265 of the 268 width, and a seventh would not
        // fit. The twelve icons thus make two rows, 88 high in a box of 96.
        g.CellSize = new Vector2(40, 40);
        g.Spacing = new Vector2(5, 8);
        Sprite[] icons =
        [
            ItemIcons.Coin(), ItemIcons.Cash(), ItemIcons.Medkit(), ItemIcons.Grenade(), SpriteFactory.Star(), SpriteFactory.Lock(),
            SpriteFactory.Gear(), SpriteFactory.Check(), SpriteFactory.Plus(), SpriteFactory.Arrow(ArrowDirection.Right), SpriteFactory.Ring(), SpriteFactory.Circle(),
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            // The first four icons keep their own colours under a white tint; the others alternate
            // between accent and text colour. The 4 follows the order of the array above, so an
            // item icon added to it must move this limit.
            var tint = i is < 4 ? Color.White : i % 2 == 0 ? UiTheme.Accent : UiTheme.TextPrimary;
            UiFactory.CreateImage("Icon" + i, grid.Transform, icons[i], tint).PreserveAspect = true;
        }

        GalleryWidgets.Caption(s, "RadialCaption", "Radial fills", 16, 396, 130);
        float[] radial = [0.3f, 0.75f];
        for (int i = 0; i < radial.Length; i++)
        {
            // The second disc starts at 84 and ends at 144, which leaves 12 before the raw image's
            // frame at 156.
            var back = UiFactory.CreateImage("RadialBack" + i, s, SpriteFactory.Circle(), UiTheme.Track).At(16 + i * 68, 420, 60, 60);
            var fill = UiFactory.CreateImage("Radial", back.Transform, SpriteFactory.Circle(), i == 0 ? UiTheme.Accent : ItemIcons.CashGreen);
            fill.RectTransform.Stretch();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2;
            fill.FillAmount = radial[i];
            UiFactory.CreateText("Percent", back.Transform, $"{radial[i] * 100:0}%", UiTheme.FontSmall, TextAnchor.MiddleCenter).RectTransform.Stretch();
        }

        GalleryWidgets.Caption(s, "RawCaption", "Raw image (render texture)", 156, 396, 140);
        var frame = UiFactory.CreateImage("RawFrame", s, null, UiTheme.PanelEdge).At(156, 420, 128, 128);
        frame.CornerRadius = 4;
        // The image refers to the studio camera's target, so it shows what that camera draws and
        // not a stored picture.
        UiFactory.CreateRawImage("Raw", frame.Transform, icon).RectTransform.Stretch(2);

        GalleryWidgets.Caption(s, "WrapCaption", "Wrapped text", 16, 490, 130);
        var wrap = UiFactory.CreateText("Wrapped", s, "Ünïcödé wraps: Привет, Γειά σου, ¡Hola! ¿Qué tal? Zażółć gęślą jaźń.", UiTheme.FontSmall, TextAnchor.UpperLeft).At(16, 512, 132, 80);
        wrap.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var cut = UiFactory.CreateText("Ellipsis", s, "A very long nickname that is cut", UiTheme.FontBody, TextAnchor.MiddleLeft).At(156, 560, 128, 28);
        cut.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // This text stays on one line and is cut at its 128 width, in contrast to the wrapped
        // sample beside it.
        cut.Ellipsis = true;
    }

    private static void BuildList(Transform root)
    {
        var s = GalleryWidgets.Section(root, "Leaderboard", "Scroll view", 972, 96, 284, 600);
        // Rows must be parented to the content object returned here, not to the scroll view, or
        // they would not move with it.
        var scroll = UiFactory.CreateScrollView("List", s, out var content);
        scroll.At(12, 52, 260, 536);
        for (int i = 0; i < Nicknames.Length; i++)
        {
            var rowImage = UiFactory.CreateImage("Row" + i, content.Transform, null, i % 2 == 0 ? new Color(1, 1, 1, 0.05f) : Color.Clear);
            // Only the height is given. Thirty names at 34 each need at least 1020, well over the
            // view's 536, so the list has something to scroll.
            rowImage.RectTransform.SizeDelta = new Vector2(0, 34);
            rowImage.CornerRadius = 4;
            UiFactory.CreateText("Rank", rowImage.Transform, $"{i + 1}", UiTheme.FontBody, TextAnchor.MiddleRight, UiTheme.TextSecondary).At(0, 0, 30, 34);
            UiFactory.CreateText("Name", rowImage.Transform, Nicknames[i], UiTheme.FontBody, TextAnchor.MiddleLeft).At(40, 0, 150, 34).Ellipsis = true;
            // Scores fall by 137 per row, so they agree with the rank: 30 names give 4110 at the
            // top and 137 at the bottom.
            UiFactory.CreateText("Score", rowImage.Transform, $"{(Nicknames.Length - i) * 137}", UiTheme.FontBody, TextAnchor.MiddleRight, UiTheme.Gold).At(180, 0, 56, 34);
        }
    }

    // A small lit turntable drawn by its own camera into a render texture, shown by the raw image.
    private static RenderTexture BuildIconStudio()
    {
        // The reset must come before the sun is assigned further down, or it could undo that
        // assignment.
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-40, 30, 0);
        RenderSettings.Sun = light;

        var target = new RenderTexture(256, 256) { Name = "GalleryIcon" };
        var camObject = new GameObject("Icon Camera");
        var cam = camObject.AddComponent<Camera>();
        // With a target texture set, this camera draws into the texture and not to the window. The
        // texture is square, so the crate is not stretched in the square frame that shows it.
        cam.TargetTexture = target;
        cam.FieldOfView = 35;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = new Color(0.16f, 0.2f, 0.27f);
        // The camera sits 1 above and 4.2 in front of the crate, about 4.3 away. At 35 degrees it
        // sees some 2.7 across there, and the crate's longest diagonal is about 2.25, so its
        // corners stay in view as it turns.
        camObject.Transform.Position = new Vector3(0, 101.6f, 4.2f);
        camObject.Transform.LookAt(new Vector3(0, 100.6f, 0));

        var crate = new GameObject("IconCrate");
        var r = crate.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(1.3f));
        r.Material = new Material(new Color(0.93f, 0.45f, 0.12f), "IconCrate");
        // This is the point the camera looks at; move one and the other must follow.
        crate.Transform.Position = new Vector3(0, 100.6f, 0);
        crate.AddComponent<Spin>().DegreesPerSecond = new Vector3(20, 50, 0);
        return target;
    }
}
