using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Which menu page shows: the main pages (play, settings) picked from the side bar and the play
/// page's tabs. The selected button of each row is drawn in the accent colour.
/// </summary>
public sealed class MenuScreens : Component
{
    public const string Play = "Play";
    public const string Settings = "Settings";
    public const string QuickTab = "Quick";
    public const string StoryTab = "Story";
    public const string TeamTab = "Team";
    public const string RoyaleTab = "Royale";

    public readonly Dictionary<string, GameObject> pages = new();
    public readonly Dictionary<string, Button> pageButtons = new();
    public readonly Dictionary<string, GameObject> tabs = new();
    public readonly Dictionary<string, Button> tabButtons = new();
    public readonly Dictionary<string, Button> modeButtons = new();

    public string CurrentPage { get; private set; } = Play;

    public string CurrentTab { get; private set; } = QuickTab;

    public string CurrentMode { get; private set; } = CommonInfo.NORMAL_MODE;

    protected override void Start()
    {
        ShowPage(CurrentPage);
        ShowTab(CurrentTab);
        MarkMode(CurrentMode);
    }

    protected override void Update()
    {
        // Esc steps back to the play page; it never quits.
        if (Input.GetKeyDown(KeyCode.Escape) && CurrentPage != Play) ShowPage(Play);
    }

    public void ShowPage(string name)
    {
        if (!pages.ContainsKey(name)) return;
        CurrentPage = name;
        foreach (var (key, page) in pages) page.SetActive(key == name);
        Highlight(pageButtons, name);
    }

    public void ShowTab(string name)
    {
        if (!tabs.ContainsKey(name)) return;
        CurrentTab = name;
        foreach (var (key, tab) in tabs) tab.SetActive(key == name);
        Highlight(tabButtons, name);
        // The lock's watch-ad offer depends on an ad being ready now, so look again when the tab opens.
        if (name == RoyaleTab) LevelManager.instance?.SetButtonBattleRoyale();
    }

    /// <summary>Marks the selected quick-match mode's button (the listing itself is the level manager's).</summary>
    public void MarkMode(string prefix)
    {
        CurrentMode = prefix;
        Highlight(modeButtons, prefix);
    }

    private static void Highlight(Dictionary<string, Button> row, string selected)
    {
        foreach (var (key, button) in row)
        {
            if (button.TargetGraphic is not Image image) continue;
            bool on = key == selected;
            image.Color = on ? UiTheme.Accent : UiTheme.Secondary;
            if (button.Transform.Find("Text")?.GameObject.GetComponent<UiText>() is { } label)
                label.Color = on ? UiTheme.TextOnAccent : UiTheme.TextPrimary;
        }
    }
}
