using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>A row of buttons of which one is selected, each with an optional page shown only while it is.</summary>
public sealed class TabGroup
{
    public readonly Dictionary<string, GameObject> pages = new();
    public readonly Dictionary<string, Button> buttons = new();

    public TabGroup(string first) => Current = first;

    public string Current { get; private set; }

    /// <summary>Raised after a tab is shown, with its name.</summary>
    public event Action<string>? Shown;

    public void Add(string name, Button button, GameObject? page = null)
    {
        buttons[name] = button;
        if (page != null) pages[name] = page;
    }

    public void Show(string name)
    {
        if (!buttons.ContainsKey(name) && !pages.ContainsKey(name)) return;
        Current = name;
        foreach (var (key, page) in pages) page.SetActive(key == name);
        foreach (var (key, button) in buttons) Highlight(button, key == name);
        Shown?.Invoke(name);
    }

    private static void Highlight(Button button, bool on)
    {
        if (button.TargetGraphic is Image image) image.Color = on ? UiTheme.Accent : UiTheme.Secondary;
        if (button.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } label)
            label.Color = on ? UiTheme.TextOnAccent : UiTheme.TextPrimary;
    }
}
