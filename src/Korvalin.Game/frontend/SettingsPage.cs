using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The settings page: sound, look sensitivity, automatic fire and graphics quality.</summary>
public static class SettingsPage
{
    private const float RowHeight = 52;
    private const float LabelWidth = 220;
    private static readonly Vector2 ControlSize = new(300, UiTheme.SliderHeight);

    public static GameObject Build(Transform parent, MainMenuManager menu)
    {
        var page = MenuKit.Panel("SettingsPanel", parent, MenuKit.TopRight, PlayPage.Size, new Vector2(-32, -96));
        MenuKit.Label("Title", page.Transform, "Settings", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(400, 48), new Vector2(24, -16), bold: true);
        var column = MenuKit.Node("Game", page.Transform, MenuKit.TopLeft, new Vector2(560, 420), new Vector2(24, -84));
        MenuKit.Label("Heading", column.Transform, "GAME", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(200, 20), Vector2.Zero, color: UiTheme.TextSecondary, bold: true);

        var volume = Slider(column, "Volume", "Master volume", 1, 0, 1);
        volume.OnValueChanged.AddListener(menu.Volumn);
        menu.volSlider = volume;

        var sensitivity = Slider(column, "Sensitivity", "Mouse sensitivity", 2, 0.2f, 10);
        sensitivity.OnValueChanged.AddListener(menu.Sensitivity);
        menu.sensitivitySlider = sensitivity;

        var autoShoot = UiFactory.CreateToggle("AutoShoot", column.Transform, "Automatic fire");
        autoShoot.RectTransform.Place(MenuKit.TopLeft, new Vector2(LabelWidth + ControlSize.X, 32), Row(3));
        autoShoot.OnValueChanged.AddListener(menu.AutoShoot);
        menu.autoShootToggle = autoShoot;

        MenuKit.Label("QualityLabel", column.Transform, "Graphics quality", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(LabelWidth, 32), Row(4));
        var qualityRow = MenuKit.Node("Quality", column.Transform, MenuKit.TopLeft, new Vector2(ControlSize.X, 32), Row(4) + new Vector2(LabelWidth, 0));
        var group = qualityRow.GameObject.AddComponent<ToggleGroup>();
        menu.lowSettingToggle = Quality(qualityRow, group, "Low", 0, menu.Low);
        menu.mediumSettingToggle = Quality(qualityRow, group, "Medium", 1, menu.Medium);
        menu.highSettingToggle = Quality(qualityRow, group, "High", 2, menu.High);
        return page.GameObject;
    }

    private static Vector2 Row(int index) => new(0, -28 - (index - 1) * RowHeight);

    private static Slider Slider(RectTransform column, string name, string label, int row, float min, float max)
    {
        MenuKit.Label(name + "Label", column.Transform, label, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(LabelWidth, 32), Row(row));
        var slider = UiFactory.CreateSlider(name, column.Transform, min, max, min);
        slider.RectTransform.Place(MenuKit.TopLeft, ControlSize, Row(row) + new Vector2(LabelWidth, -2));
        return slider;
    }

    private static Toggle Quality(RectTransform row, ToggleGroup group, string name, int index, Action<bool> onChange)
    {
        var toggle = UiFactory.CreateToggle(name, row.Transform, name, group: group);
        toggle.RectTransform.Place(MenuKit.TopLeft, new Vector2(100, 32), new Vector2(index * 100, 0));
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }
}
