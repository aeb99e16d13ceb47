/*
 * Builds the layout editor's tool canvas in a single call and wires it to the UICustomizer it is
 * given. Control flows from the widgets to the editor: the buttons and sliders call its methods
 * directly. In return, the editor's public fields receive the sliders, message text and panels
 * made here. The class keeps no state of its own, so the editor and the components added to the
 * canvas hold the references afterwards. Run ControlsEditorHud.Build first: it creates the editor
 * and the ControlSets that the set switch looks for.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The layout editor's tool strip at the top: which control is selected, its size and opacity sliders with their
/// values, Save, Reset and Back, a hint; the "Done!" confirmation, the selection outline and the loading cover.
/// </summary>
public static class ControlsEditorTools
{
    public const string CanvasName = "Editor";
    public const string PanelName = "Tools";
    public const int SortOrder = 20;
    public const string NoSelectionText = "Touch a control to select it";
    /// <summary>
    /// The height holds three rows measured down from the top edge: title to 50 (14 + 36), sliders
    /// from 64 to 96, hint from 112 to 134, which leaves 12 below.
    /// </summary>
    private static readonly Vector2 PanelSize = new(900, 146);
    private static readonly Vector2 ActionSize = new(110, 40);

    public static void Build(UICustomizer editor)
    {
        var root = UiFactory.CreateCanvas(CanvasName, SortOrder).Transform;
        var panel = MenuKit.Panel(PanelName, root, MenuKit.TopCenter, PanelSize, new Vector2(0, -12));
        panel.Color = UiTheme.Panel.WithAlpha(0.92f);
        var p = panel.Transform;
        MenuKit.Label("Title", p, "CONTROL LAYOUT", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(240, 36), new Vector2(20, -14),
            color: UiTheme.Accent, bold: true);
        var selected = MenuKit.Label("Selected", p, NoSelectionText, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(300, 36), new Vector2(256, -14));

        // The three buttons hang from the right edge, so each further one moves left by a button
        // width plus the spacing; a new ActionSize shifts them together.
        MenuKit.Button("SaveButton", p, "Save", MenuKit.TopRight, ActionSize, new Vector2(-16, -12), primary: true, onClick: editor.SaveData);
        MenuKit.Button("ResetButton", p, "Reset", MenuKit.TopRight, ActionSize, new Vector2(-16 - (ActionSize.X + UiTheme.Spacing), -12),
            onClick: editor.ResetData);
        MenuKit.Button("BackButton", p, "Back", MenuKit.TopRight, ActionSize, new Vector2(-16 - 2 * (ActionSize.X + UiTheme.Spacing), -12),
            onClick: editor.BackButtonClick);
        // Without a ControlSets in the scene the switch is left out and the rest of the strip is
        // built as usual.
        if (GameObject.FindObjectOfType<ControlSets>() is { } sets)
        {
            // Under the strip: which set of round controls is shown (on foot or in a car).
            var swap = MenuKit.Button(ControlSets.SwitchName, root, ControlSets.ShowCarText, MenuKit.TopCenter, new Vector2(220, 40),
                new Vector2(0, -12 - PanelSize.Y - UiTheme.Spacing), onClick: sets.Toggle);
            // ControlSets rewrites this text on each change of set; if the child is not found the
            // label stays null, and ControlSets then skips the text but still switches.
            sets.label = swap.Transform.Find("Text")?.GameObject.GetComponent<UiText>();
        }

        // Invariant culture keeps the decimal point on every system, so 1.25 reads "1.25x".
        editor.buttonSizeSlider = Slider(p, "Size", "Size", 20, OnScreenLayout.MinSize, OnScreenLayout.MaxSize,
            v => string.Create(CultureInfo.InvariantCulture, $"{v:0.00}x"));
        // Added after the slider exists, so its starting value, the minimum, is not sent to the
        // editor as a size.
        editor.buttonSizeSlider.OnValueChanged.AddListener(editor.SetSize);
        editor.buttonTransparacnySlider = Slider(p, "Opacity", "Opacity", 460, OnScreenLayout.MinOpacity, 1f, SettingsPage.Percent);
        editor.buttonTransparacnySlider.OnValueChanged.AddListener(editor.SetTrans);
        editor.SetButtonData(1f, 1f);

        MenuKit.Label("Hint", p, "Drag a control to move it; the sliders act on the one selected. Save keeps the layout for every match.",
            UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(PanelSize.X - 40, 22), new Vector2(20, -112), color: UiTheme.TextSecondary);

        var outline = UiFactory.CreateImage("Selection", root, null, Color.Clear);
        outline.OutlineColor = UiTheme.Accent;
        outline.OutlineWidth = 3f;
        outline.CornerRadius = UiTheme.CornerRadius;
        // The outline lies over the selected control and must not catch the touches meant for it.
        outline.RaycastTarget = false;
        // Sits on the canvas root, not on the outline, which is switched off below.
        var follow = root.GameObject.AddComponent<SelectionOutline>();
        follow.editor = editor;
        follow.outline = outline;
        follow.label = selected;
        outline.GameObject.SetActive(false);

        var done = MenuKit.Panel("DonePanel", root, MenuKit.Center, new Vector2(320, 96));
        done.Color = new Color(0.06f, 0.065f, 0.08f, 0.96f);
        editor.msgPanel = MenuKit.Label("Message", done.Transform, "", UiTheme.FontTitle, MenuKit.Center, new Vector2(300, 60),
            alignment: TextAnchor.MiddleCenter, color: UiTheme.Accent, bold: true);
        editor.donePanel = done.GameObject;
        editor.loadinPanel = MainMenuScene.BuildLoadingCover(root);
    }

    /// <summary>
    /// One group spans 424 units: 90 label, 240 slider, 14 gap, 80 value. The size group at 20 thus
    /// ends at 444, just before the opacity group at 460; widening any part means moving the second
    /// group.
    /// </summary>
    private static Slider Slider(Transform panel, string name, string label, float x, float min, float max, Func<float, string> format)
    {
        const float top = -64, labelWidth = 90, sliderWidth = 240;
        MenuKit.Label(name + "Label", panel, label, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(labelWidth, 32), new Vector2(x, top));
        var slider = UiFactory.CreateSlider(name + "Slider", panel, min, max, min);
        slider.RectTransform.Place(MenuKit.TopLeft, new Vector2(sliderWidth, UiTheme.SliderHeight), new Vector2(x + labelWidth, top - 2));
        var value = MenuKit.Label(name + "Value", panel, "", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(80, 32),
            new Vector2(x + labelWidth + sliderWidth + 14, top), color: UiTheme.TextSecondary);
        var readout = value.GameObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.text = value;
        readout.format = format;
        return slider;
    }
}
