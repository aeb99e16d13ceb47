/*
 * Creates the in-match corner buttons, the pause panel and the settings panel, and stores on the
 * HUD the objects it works with later. Build is the entry point: it runs the three builders in
 * turn, and the two panels come back as full-screen covers that start inactive. Buttons call the
 * HUD's own methods. The pause panel's option controls instead write to the saved options
 * themselves and, where the running player is affected, push the change to it at once. No state is
 * kept here; what lives on is held by the HUD, the scene objects and the callbacks, which capture
 * the HUD or the player.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The top-right match buttons (pause, settings, sound, automatic fire), the pause panel with the desktop options
/// that make sense in a match (sensitivity, field of view, crosshair, bot difficulty) and the settings panel
/// (volume, automatic fire, quality). Rows share the main menu settings page's widgets.
/// </summary>
public static class PausePanelBuilder
{
    public const string ButtonsName = "MatchButtons";
    public const string PauseButtonName = "PauseButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string SoundButtonName = "SoundButton";
    public const string AutoShootButtonName = "AutoShootButton";
    public const string KeyHintsName = "MatchKeyHints";
    public const string PausePanelName = "PausePanel";
    public const string SettingsPanelName = "SettingsPanel";

    /// <summary>
    /// Side of a square corner button; the row's width, the slot positions and the AUTO label's
    /// width derive from it.
    /// </summary>
    private const float IconButton = 44;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector2 MenuButtonSize = new(200, 46);
    private const float Margin = 28;

    /// <summary>Label, control and the slider's value read-out beside it.</summary>
    private static readonly float RowWidth = SettingsPage.LabelWidth + SettingsPage.ControlSize.X + SettingsPage.ValueGap + SettingsPage.ValueWidth;

    // Narrow enough to sit beside the gameplay banner in a 1280-wide window.
    private const float OptionsLeft = 248;

    /// <summary>
    /// The player is captured by the pause panel's option callbacks, so the panel goes on changing
    /// the player given here; for another player it has to be built again.
    /// </summary>
    public static void Build(Transform playerUi, Transform menus, UIManager hud, FpsPlayer player)
    {
        BuildButtons(playerUi, hud);
        hud.pausedPanel = BuildPausePanel(menus, hud, player);
        hud.settingPanel = BuildSettingsPanel(menus, hud);
    }

    private static void BuildButtons(Transform parent, UIManager hud)
    {
        // Four buttons and the three gaps between them. A fifth button needs both counts raised,
        // or it would stick out of the row on the right.
        var row = MenuKit.Node(ButtonsName, parent, MenuKit.TopRight, new Vector2(4 * IconButton + 3 * UiTheme.Spacing, IconButton), new Vector2(-24, -20));
        IconButtonAt(row.Transform, PauseButtonName, SpriteFactory.Pause(), 0, hud.PausedButtonClick);
        IconButtonAt(row.Transform, SettingsButtonName, SpriteFactory.Gear(), 1, hud.OpenSettingPanel);
        hud.soundButton = IconButtonAt(row.Transform, SoundButtonName, SpriteFactory.SoundOn(), 2, null);
        hud.soundOn = SpriteFactory.SoundOn();
        hud.soundOff = SpriteFactory.SoundOff();
        var auto = IconButtonAt(row.Transform, AutoShootButtonName, SpriteFactory.Circle(), 3, null);
        MenuKit.Label("Text", auto.Transform, "AUTO", 11, MenuKit.BottomCenter, new Vector2(IconButton, 14), new Vector2(0, 1),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary, bold: true).RaycastTarget = false;
        // The icon is looked up by the name IconButtonAt gave it; were the two to differ, this
        // would throw. It shrinks from 26 to 16 and moves up 5 to leave room for the AUTO label at
        // the button's bottom edge.
        auto.Transform.Find(UIManager.ButtonIconName)!.GameObject.GetComponent<Image>()!.RectTransform.Place(MenuKit.Center, new Vector2(16, 16), new Vector2(0, 5));
        hud.autoShootButton = auto;

        // Takes the same corner and offset as the button row, so the two would overlap if shown
        // together; the hints therefore start inactive.
        var hints = MenuKit.Panel(KeyHintsName, parent, MenuKit.TopRight, new Vector2(420, 30), new Vector2(-24, -20));
        var text = MenuKit.Label("Text", hints.Transform, "", UiTheme.FontSmall, MenuKit.Center, new Vector2(404, 26), alignment: TextAnchor.MiddleRight,
            color: UiTheme.TextSecondary, bold: true);
        text.RaycastTarget = false;
        hints.GameObject.SetActive(false);
        // The component sits on the parent, not on the row or the hints: switching either of those
        // off leaves it on an active object.
        var swap = parent.GameObject.AddComponent<CornerButtonHints>();
        swap.buttons = row.GameObject;
        swap.hints = hints.GameObject;
        swap.text = text;
    }

    /// <summary>An icon-only button; clicks given as null are wired by the HUD itself.</summary>
    private static GameObject IconButtonAt(Transform row, string name, Sprite icon, int slot, Action? onClick)
    {
        // Slots count from the left and step by one button and one gap: slot 2 starts at 88 plus
        // two spacings.
        var button = MenuKit.Button(name, row, "", MenuKit.TopLeft, new Vector2(IconButton, IconButton), new Vector2(slot * (IconButton + UiTheme.Spacing), 0),
            onClick: onClick);
        if (button.TargetGraphic is Image background) background.Color = UiTheme.Panel;
        MenuKit.Icon(UIManager.ButtonIconName, button.Transform, icon, MenuKit.Center, 26);
        return button.GameObject;
    }

    /// <summary>
    /// The dark, screen-filling backdrop both panels are built on. It is returned active, so the
    /// caller fills it and then deactivates it.
    /// </summary>
    private static GameObject Cover(Transform menus, string name)
    {
        var cover = UiFactory.CreateObject(name, menus);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = Shade;
        cover.GameObject.AddComponent<CursorFreer>();
        return cover.GameObject;
    }

    /// <summary>
    /// Returns the cover, not the inner panel, so showing or hiding the result takes the backdrop
    /// and its cursor component along.
    /// </summary>
    private static GameObject BuildPausePanel(Transform menus, UIManager hud, FpsPlayer player)
    {
        var cover = Cover(menus, PausePanelName);
        // The options start at 248: the margin of 28, a button 200 wide and a gap of 20. Widening
        // the buttons by more than that gap would push them into the options.
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(OptionsLeft + RowWidth + Margin, 470));
        // The pause panel shows the gameplay banner: the panel steps aside for it.
        cover.AddComponent<BannerClearance>().panel = panel.RectTransform;
        MenuKit.Label("Title", panel.Transform, "PAUSED", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(300, 48), new Vector2(28, -20),
            color: UiTheme.Accent, bold: true);
        // With the cursor held by the mouse look the corner buttons cannot be clicked; the mute is here too.
        string[] labels = ["Resume", "Settings", SoundStateLabel.OnText, "Restart", "Main menu"];
        // Labels, names and clicks are matched by index, so an entry added, removed or moved in
        // one must be changed likewise in the other two.
        string[] names = ["ResumeButton", "SettingsButton", "SoundButton", "RestartButton", "HomeButton"];
        Action[] clicks = [hud.ResumeButtonClick, hud.OpenSettingPanel, hud.SoundButtonClick, hud.RestartButtonClick, hud.HomeButtonClick];
        // Buttons step down by 60 (46 high, 14 apart): their tops lie at 92, 152, 212, 272 and 332
        // below the panel's top. Only the first is styled as primary.
        for (int i = 0; i < labels.Length; i++)
        {
            var button = MenuKit.Button(names[i], panel.Transform, labels[i], MenuKit.TopLeft, MenuButtonSize,
                new Vector2(Margin, -92 - i * (MenuButtonSize.Y + 14)), primary: i == 0, onClick: clicks[i]);
            // The sound button is recognised by its name, so renaming it in the array above would
            // leave it without the component that holds its label.
            if (names[i] == "SoundButton") button.GameObject.AddComponent<SoundStateLabel>().label = button.Transform.Find("Text")?.GameObject.GetComponent<UiText>();
        }

        // Starts 92 below the panel's top, level with the first button. The controls take rows 0
        // to 4 and the adaptive difficulty text row 5.
        var body = MenuKit.Node("Options", panel.Transform, MenuKit.TopLeft, new Vector2(RowWidth, 320), new Vector2(OptionsLeft, -92));
        MenuKit.Label("Caption", panel.Transform, "Controls", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(300, 30), new Vector2(OptionsLeft, -44),
            color: UiTheme.TextSecondary, bold: true);
        var sensitivity = SettingsPage.Slider(body.Transform, "Sensitivity", "Mouse sensitivity", 0, 0.2f, 10);
        // Shows the saved value without raising the change event, so building the panel does not
        // write the setting back.
        sensitivity.SetValueWithoutNotify(SaveKeys.Sensitivity.Get());
        // The value is saved even when the player has no look component; only the live update is
        // skipped then.
        sensitivity.OnValueChanged.AddListener(v =>
        {
            SaveKeys.Sensitivity.Set(v);
            if (player.Look != null) player.Look.Sensitivity = v;
        });
        var fov = SettingsPage.Slider(body.Transform, "FieldOfView", "Field of view", 1, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, wholeNumbers: true,
            format: SettingsPage.Degrees);
        fov.SetValueWithoutNotify(PlayerOptions.FieldOfView);
        // The option is stored first because Apply is handed only the player, not the new value;
        // the crosshair callbacks keep the same order.
        fov.OnValueChanged.AddListener(v =>
        {
            PlayerOptions.FieldOfView = v;
            MatchPlayerOptions.Apply(player);
        });
        SettingsPage.Cycler(body.Transform, "CrosshairColor", "Crosshair colour", 2, PlayerOptions.CrosshairColorNames, PlayerOptions.CrosshairColorIndex, i =>
        {
            PlayerOptions.CrosshairColorIndex = i;
            MatchPlayerOptions.Apply(player);
        });
        var size = SettingsPage.Slider(body.Transform, "CrosshairSize", "Crosshair size", 3, PlayerOptions.MinCrosshairSize, PlayerOptions.MaxCrosshairSize,
            format: SettingsPage.Percent);
        size.SetValueWithoutNotify(PlayerOptions.CrosshairSize);
        size.OnValueChanged.AddListener(v =>
        {
            PlayerOptions.CrosshairSize = v;
            MatchPlayerOptions.Apply(player);
        });
        // Only stored, with no Apply call: the readout below polls the enemy preset each frame and
        // rewrites its text when the difficulty in it changes.
        SettingsPage.Cycler(body.Transform, "BotDifficulty", "Bot difficulty", 4, PlayerOptions.BotDifficultyNames, PlayerOptions.BotDifficulty,
            i => PlayerOptions.BotDifficulty = i);
        // Starts empty and is 40 high because the readout may write two parts, the skirmish line
        // and the adaptive line, with a line break between them.
        var nudge = MenuKit.Label("AdaptiveDifficulty", body.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(RowWidth, 40), SettingsPage.Row(5),
            TextAnchor.UpperLeft, UiTheme.TextSecondary);
        nudge.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Setting the text after the component is added loses nothing: its Update returns while
        // the text is null, before it records anything as shown.
        nudge.GameObject.AddComponent<NudgeReadout>().text = nudge;
        MenuKit.Label("Hint", panel.Transform, "Esc resumes. Key bindings, display and HUD scale are in the main menu settings.", UiTheme.FontSmall,
            MenuKit.BottomLeft, new Vector2(700, 22), new Vector2(28, 18), color: UiTheme.TextSecondary);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Unlike the pause options, the controls get no starting values here. They are handed to the
    /// HUD through its slider and toggle fields, with their change handlers already attached.
    /// </summary>
    private static GameObject BuildSettingsPanel(Transform menus, UIManager hud)
    {
        var cover = Cover(menus, SettingsPanelName);
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(Margin + RowWidth + Margin, 330));
        // Opened from the pause panel it lies over it: opaque, so the rows below do not show through.
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        MenuKit.Label("Title", panel.Transform, "SETTINGS", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(300, 48), new Vector2(28, -20),
            color: UiTheme.Accent, bold: true);
        var body = MenuKit.Node("Body", panel.Transform, MenuKit.TopLeft, new Vector2(RowWidth, 160), new Vector2(Margin, -92));
        var volume = SettingsPage.Slider(body.Transform, "Volume", "Master volume", 0, 0, 1, format: SettingsPage.Percent);
        volume.OnValueChanged.AddListener(hud.Volumn);
        hud.volSlider = volume;
        var autoShoot = SettingsPage.Toggle(body.Transform, "AutoShoot", "Automatic fire", 1);
        autoShoot.OnValueChanged.AddListener(hud.AutoShoot);
        hud.autoShootToggle = autoShoot;
        SettingsPage.Label(body.Transform, "QualityLabel", "Graphics quality", 2);
        // Placed by hand where row 2's control belongs: the row's position moved right by the
        // label width, beside the label made above.
        var qualityRow = MenuKit.Node("Quality", body.Transform, MenuKit.TopLeft, new Vector2(SettingsPage.ControlSize.X, 32),
            SettingsPage.Row(2) + new Vector2(SettingsPage.LabelWidth, 0));
        // One group is passed to all three toggles, which makes them a single choice between Low,
        // Medium and High.
        var group = qualityRow.GameObject.AddComponent<ToggleGroup>();
        hud.lowSettingToggle = SettingsPage.Quality(qualityRow, group, "Low", 0, hud.Low);
        hud.mediumSettingToggle = SettingsPage.Quality(qualityRow, group, "Medium", 1, hud.Medium);
        hud.highSettingToggle = SettingsPage.Quality(qualityRow, group, "High", 2, hud.High);
        MenuKit.Button("CloseButton", panel.Transform, "Close", MenuKit.BottomCenter, MenuButtonSize, new Vector2(0, 22), primary: true,
            onClick: hud.CloseSettingPanel);
        cover.SetActive(false);
        return cover;
    }
}
