/*
 * Lays out the settings tabs and connects each control to the setting it changes. Build creates
 * the tab buttons with empty bodies, registers them in the TabGroup, then fills each body through
 * its own method. Most controls load their value from PlayerOptions or DisplaySettings and write
 * changes straight back, while volume, sensitivity, automatic fire and quality are handed to the
 * MainMenuManager. The Slider, Toggle, Cycler and Label helpers place everything by row number, so
 * adding a setting means choosing a free row. Saved values are set without notification, so that
 * building the page does not count as a change by the player.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The settings page, in tabs: game (sound, sensitivity, automatic fire, quality), display (window,
/// vsync, FPS cap and counter), controls (field of view, zoom sensitivity, invert Y, crosshair, HUD
/// scale, bot difficulty, touch controls and the way to their layout editor), key bindings and accessibility.
/// </summary>
public static class SettingsPage
{
    /// <summary>
    /// The tab names serve as keys in the TabGroup and as the start of object names: "Game" gives
    /// "GameTab" for the button and "GameSettings" for the body.
    /// </summary>
    public const string GameTab = "Game";
    public const string DisplayTab = "Display";
    public const string ControlsTab = "Controls";
    public const string KeysTab = "Keys";
    public const string AccessTab = "Access";
    public const string EditLayoutName = "EditLayoutButton";
    public const string ShowHintsAgainName = "ShowHintsAgainButton";

    internal const float RowHeight = 48;
    internal const float LabelWidth = 260;
    internal static readonly Vector2 ControlSize = new(320, UiTheme.SliderHeight);

    /// <summary>Room between a slider and its value read-out, and the read-out's width.</summary>
    internal const float ValueGap = 16;
    internal const float ValueWidth = 80;
    private static readonly Vector2 TabSize = new(170, 40);

    public static GameObject Build(Transform parent, MainMenuManager menu, TabGroup tabs)
    {
        var page = MenuKit.Panel("SettingsPanel", parent, MenuKit.TopRight, PlayPage.Size, new Vector2(-32, -96));
        var row = MenuKit.Node("Tabs", page.Transform, MenuKit.TopLeft, new Vector2(PlayPage.Size.X - 32, TabSize.Y), new Vector2(16, -16));
        string[] names = [GameTab, DisplayTab, ControlsTab, KeysTab, AccessTab];
        string[] labels = ["Game", "Display", "Controls", "Key bindings", "Accessibility"];
        for (int i = 0; i < names.Length; i++)
        {
            // A fresh variable for each pass, which the click handler captures. Using names[i]
            // inside the handler would read i after the loop has ended, when it is past the last
            // entry.
            string name = names[i];
            var button = MenuKit.Button(name + "Tab", row.Transform, labels[i], MenuKit.TopLeft, TabSize,
                new Vector2(i * (TabSize.X + UiTheme.Spacing), 0), onClick: () => tabs.Show(name));
            // Registration has to come before the build calls below, because they fetch their
            // bodies from tabs.pages by name.
            tabs.Add(name, button, Body(page.Transform, name + "Settings"));
        }
        BuildGame(tabs.pages[GameTab].Transform, menu);
        BuildDisplay(tabs.pages[DisplayTab].Transform);
        BuildControls(tabs.pages[ControlsTab].Transform);
        BuildKeys(tabs.pages[KeysTab].Transform);
        AccessibilityPage.Build(tabs.pages[AccessTab].Transform);
        return page.GameObject;
    }

    private static GameObject Body(Transform page, string name) =>
        MenuKit.Node(name, page, MenuKit.TopLeft, new Vector2(PlayPage.Size.X - 48, PlayPage.Size.Y - 96), new Vector2(24, -80)).GameObject;

    private static void BuildGame(Transform body, MainMenuManager menu)
    {
        // Volume, sensitivity, automatic fire and quality get no saved value here. The menu's own
        // methods listen for changes and the menu keeps the references, unlike the plane intro
        // switch at the end, which uses PlayerOptions directly.
        var volume = Slider(body, "Volume", "Master volume", 0, 0, 1, format: Percent);
        volume.OnValueChanged.AddListener(menu.Volumn);
        menu.volSlider = volume;

        var sensitivity = Slider(body, "Sensitivity", "Mouse sensitivity", 1, 0.2f, 10);
        sensitivity.OnValueChanged.AddListener(menu.Sensitivity);
        menu.sensitivitySlider = sensitivity;

        var autoShoot = Toggle(body, "AutoShoot", "Automatic fire", 2);
        autoShoot.OnValueChanged.AddListener(menu.AutoShoot);
        menu.autoShootToggle = autoShoot;

        Label(body, "QualityLabel", "Graphics quality", 3);
        var qualityRow = MenuKit.Node("Quality", body, MenuKit.TopLeft, new Vector2(ControlSize.X, 32), Row(3) + new Vector2(LabelWidth, 0));
        // The shared group ties the three quality toggles together as one choice.
        var group = qualityRow.GameObject.AddComponent<ToggleGroup>();
        menu.lowSettingToggle = Quality(qualityRow, group, "Low", 0, menu.Low);
        menu.mediumSettingToggle = Quality(qualityRow, group, "Medium", 1, menu.Medium);
        menu.highSettingToggle = Quality(qualityRow, group, "High", 2, menu.High);

        var skipIntro = Toggle(body, "SkipPlaneIntro", "Skip the battle royale's plane intro", 4);
        // The saved value goes in silently and before the listener is attached, so showing it
        // never writes it back. The other switches and sliders that load an option follow the same
        // order.
        skipIntro.SetIsOnWithoutNotify(PlayerOptions.SkipPlaneIntro);
        skipIntro.OnValueChanged.AddListener(on => PlayerOptions.SkipPlaneIntro = on);
    }

    private static void BuildDisplay(Transform body)
    {
        // The position in ModeNames is stored as the mode itself, so the names must stay in the
        // order of the mode values. The crosshair colour and bot difficulty cyclers rely on the
        // same match.
        Cycler(body, "WindowMode", "Window", 0, DisplaySettings.ModeNames, DisplaySettings.Mode, i => DisplaySettings.Mode = i);
        // Only sizes the monitor can show, and the one the window really has when the saved one is too large.
        var offered = DisplaySettings.ResolutionsFitting(Screen.MonitorWidth, Screen.MonitorHeight);
        // The saved size is fitted to this monitor first, so that the cycler opens on a size the
        // window can have.
        var opened = DisplaySettings.FitWithin(DisplaySettings.Resolution, Screen.MonitorWidth, Screen.MonitorHeight);
        var sizes = offered.Select(r => $"{r.Width} x {r.Height}").ToArray();
        // IndexOf gives -1 when the size is not on offer, and Math.Max turns that into the first
        // entry.
        int sizeIndex = Math.Max(0, offered.ToList().IndexOf(opened));
        // The cycler counts within the offered sizes, but the setting is an index into the full
        // list, so the choice is looked up again by value. If offered entry 2 is entry 4 of
        // Resolutions, 4 is stored.
        Cycler(body, "Resolution", "Window size", 1, sizes, sizeIndex,
            i => DisplaySettings.ResolutionIndex = DisplaySettings.Resolutions.ToList().IndexOf(offered[i]));
        var vsync = Toggle(body, "VSync", "Vertical sync", 2);
        vsync.SetIsOnWithoutNotify(DisplaySettings.VSync);
        vsync.OnValueChanged.AddListener(on => DisplaySettings.VSync = on);
        var caps = DisplaySettings.FpsCaps.Select(CapName).ToArray();
        // A saved cap that is not in the list falls back to the first entry. No lookup is needed
        // when storing, because the names were made from FpsCaps in the same order.
        int capIndex = Math.Max(0, DisplaySettings.FpsCaps.ToList().IndexOf(DisplaySettings.FpsCap));
        Cycler(body, "FpsCap", "FPS cap", 3, caps, capIndex, i => DisplaySettings.FpsCap = DisplaySettings.FpsCaps[i]);
        var fps = Toggle(body, "ShowFps", "Show FPS counter", 4);
        fps.SetIsOnWithoutNotify(DisplaySettings.ShowFps);
        fps.OnValueChanged.AddListener(on => DisplaySettings.ShowFps = on);
        MenuKit.Label("Hint", body, "F11 switches between windowed and borderless; F12 saves a screenshot.", UiTheme.FontSmall,
            MenuKit.TopLeft, new Vector2(600, 20), Row(5) + new Vector2(0, -8), color: UiTheme.TextSecondary);
    }

    // Menus never run faster than the display, whatever the cap: the name says what a match will hold.
    private static string CapName(int cap) => cap switch
    {
        DisplaySettings.RefreshRateCap => $"Display rate ({DisplaySettings.TargetFps(cap, Screen.MonitorRefreshRate, inMenu: false)} FPS)",
        0 => "Unlimited",
        _ => cap + " FPS",
    };

    private static void BuildControls(Transform body)
    {
        // Slider creates the control at its minimum, so the saved value is set right afterwards. A
        // missing call would make the page show the minimum whatever is stored.
        var fov = Slider(body, "FieldOfView", "Field of view", 0, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, wholeNumbers: true,
            format: Degrees);
        fov.SetValueWithoutNotify(PlayerOptions.FieldOfView);
        fov.OnValueChanged.AddListener(v => PlayerOptions.FieldOfView = v);
        var zoom = Slider(body, "ZoomSensitivity", "Zoom sensitivity", 1, PlayerOptions.MinZoomSensitivity, PlayerOptions.MaxZoomSensitivity);
        zoom.SetValueWithoutNotify(PlayerOptions.ZoomSensitivity);
        zoom.OnValueChanged.AddListener(v => PlayerOptions.ZoomSensitivity = v);
        var invert = Toggle(body, "InvertY", "Invert mouse Y", 2);
        invert.SetIsOnWithoutNotify(PlayerOptions.InvertY);
        invert.OnValueChanged.AddListener(on => PlayerOptions.InvertY = on);
        Cycler(body, "CrosshairColor", "Crosshair colour", 3, PlayerOptions.CrosshairColorNames, PlayerOptions.CrosshairColorIndex,
            i => PlayerOptions.CrosshairColorIndex = i);
        var size = Slider(body, "CrosshairSize", "Crosshair size", 4, PlayerOptions.MinCrosshairSize, PlayerOptions.MaxCrosshairSize, format: Percent);
        size.SetValueWithoutNotify(PlayerOptions.CrosshairSize);
        size.OnValueChanged.AddListener(v => PlayerOptions.CrosshairSize = v);
        var hud = Slider(body, "HudScale", "HUD scale", 5, PlayerOptions.MinHudScale, PlayerOptions.MaxHudScale, format: Percent);
        hud.SetValueWithoutNotify(PlayerOptions.HudScale);
        hud.OnValueChanged.AddListener(v => PlayerOptions.HudScale = v);
        Cycler(body, "BotDifficulty", "Bot difficulty", 6, PlayerOptions.BotDifficultyNames, PlayerOptions.BotDifficulty, i => PlayerOptions.BotDifficulty = i);
        var touch = Toggle(body, "TouchControls", "On-screen touch controls", 7);
        touch.SetIsOnWithoutNotify(PlayerOptions.TouchControls);
        touch.OnValueChanged.AddListener(on => PlayerOptions.TouchControls = on);
        // The layout editor is a scene of its own, so this button leaves the menu instead of
        // opening another panel.
        MenuKit.Button(EditLayoutName, body, "Edit control layout", MenuKit.TopLeft, new Vector2(260, 40), Row(8),
            onClick: () => SceneManager.LoadSceneAsync(UICustomizer.SceneName));
    }

    private static void BuildKeys(Transform body)
    {
        var actions = GameActions.MenuOrder;
        // Rounds up, so the first column takes the extra action when the count is odd. With 15
        // actions a column holds 8, and index 8 starts the second column at row 0.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            int column = i / perColumn, row = i % perColumn;
            // A label of 220 and a button of 180 fill 400 of the 440 step, leaving 40 between the
            // columns. These rows use a tighter step of 38 instead of RowHeight.
            var origin = new Vector2(column * 440, -row * 38);
            MenuKit.Label(actions[i] + "Label", body, Words(actions[i]), UiTheme.FontBody, MenuKit.TopLeft, new Vector2(220, 32), origin);
            var button = MenuKit.Button(actions[i], body, "", MenuKit.TopLeft, new Vector2(180, 32), origin + new Vector2(220, 0));
            var rebinder = button.GameObject.AddComponent<KeyRebinder>();
            rebinder.action = actions[i];
            // Relies on MenuKit.Button naming its label child "Text"; without that child this line
            // would throw. The button is made with blank text, since the rebinder supplies the
            // key's name.
            rebinder.keyLabel = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
        }
        MenuKit.Button("ResetBindings", body, "Reset to defaults", MenuKit.BottomLeft, new Vector2(220, 40), Vector2.Zero, onClick: () =>
        {
            Input.Bindings.ResetToDefaults();
            // Resetting changes only the bindings, so each rebinder must be told to show its key
            // again or the old ones would stay on screen.
            foreach (var rebinder in GameObject.FindObjectsOfType<KeyRebinder>()) rebinder.Refresh();
        });
    }

    /// <summary>"MoveForward" reads "Move forward".</summary>
    public static string Words(string action)
    {
        // Breaks a name before each capital and before the first digit of a number, never at the
        // very start: "Weapon12" gives "Weapon 12". Capitals in a row are split too, so "HUDScale"
        // would read "H u d scale".
        var text = new System.Text.StringBuilder();
        foreach (char c in action)
        {
            if (char.IsUpper(c) && text.Length > 0) text.Append(' ').Append(char.ToLowerInvariant(c));
            else if (char.IsDigit(c) && text.Length > 0 && !char.IsDigit(text[^1])) text.Append(' ').Append(c);
            else text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>
    /// Rows run downwards from the top of the body, so offsets are negative: row 3 is at (0, -144).
    /// </summary>
    internal static Vector2 Row(int index) => new(0, -index * RowHeight);

    internal static void Label(Transform body, string name, string text, int row) =>
        MenuKit.Label(name, body, text, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(LabelWidth, 32), Row(row));

    internal static Slider Slider(Transform body, string name, string label, int row, float min, float max, bool wholeNumbers = false,
        Func<float, string>? format = null)
    {
        Label(body, name + "Label", label, row);
        // The minimum is passed as the starting value too, so callers set the real one themselves.
        var slider = UiFactory.CreateSlider(name, body, min, max, min, wholeNumbers);
        slider.RectTransform.Place(MenuKit.TopLeft, ControlSize, Row(row) + new Vector2(LabelWidth, -2));
        // The value text starts at 260 + 320 + 16 = 596, just right of the slider. SliderReadout
        // links the two, so callers never write to it.
        var value = MenuKit.Label(name + "Value", body, "", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(ValueWidth, 32),
            Row(row) + new Vector2(LabelWidth + ControlSize.X + ValueGap, 0), color: UiTheme.TextSecondary);
        var readout = value.GameObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.text = value;
        // Without a format the readout keeps its own default.
        if (format != null) readout.format = format;
        return slider;
    }

    /// <summary>
    /// Expects a fraction: 0.256 reads "26%". Halves go to the even number, so 12.5 becomes 12.
    /// </summary>
    internal static string Percent(float value) => $"{MathF.Round(value * 100f):0}%";

    internal static string Degrees(float value) => $"{value:0}°";

    internal static Toggle Toggle(Transform body, string name, string label, int row)
    {
        var toggle = UiFactory.CreateToggle(name, body, label);
        // The toggle carries its own caption, so it spans the label and control columns together,
        // 580 units, and needs no separate Label call.
        toggle.RectTransform.Place(MenuKit.TopLeft, new Vector2(LabelWidth + ControlSize.X, 32), Row(row));
        return toggle;
    }

    internal static void Cycler(Transform body, string name, string label, int row, IReadOnlyList<string> options, int index, Action<int> changed)
    {
        Label(body, name + "Label", label, row);
        var button = MenuKit.Button(name, body, "", MenuKit.TopLeft, new Vector2(ControlSize.X, 34), Row(row) + new Vector2(LabelWidth, 0));
        var cycler = button.GameObject.AddComponent<OptionCycler>();
        cycler.options = options;
        cycler.label = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
        // Options and label are assigned before the index, so the component has them when it is
        // set. The callback is attached last, so the opening choice is not reported as a change.
        cycler.SetWithoutNotify(index);
        cycler.changed = changed;
    }

    internal static Toggle Quality(RectTransform row, ToggleGroup group, string name, int index, Action<bool> onChange)
    {
        var toggle = UiFactory.CreateToggle(name, row.Transform, name, group: group);
        // Three toggles of 104 at steps of 108 end at 320, exactly ControlSize.X, so a fourth
        // would not fit in the row.
        toggle.RectTransform.Place(MenuKit.TopLeft, new Vector2(104, 32), new Vector2(index * 108, 0));
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }
}
