using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Which menu page shows: the main pages (play, profile, settings) picked from the side bar, the play page's
/// tabs, the selected quick-match mode's button and the settings page's tabs.
/// </summary>
public sealed class MenuScreens : Component
{
    public const string Play = "Play";
    public const string Settings = "Settings";
    public const string Profile = "Profile";
    public const string QuickTab = "Quick";
    public const string StoryTab = "Story";
    public const string TeamTab = "Team";
    public const string RoyaleTab = "Royale";
    public const string SniperTab = "Sniper";

    public readonly TabGroup pages = new(Play);
    public readonly TabGroup playTabs = new(QuickTab);
    public readonly TabGroup modes = new(CommonInfo.NORMAL_MODE);
    public readonly TabGroup settingsTabs = new(SettingsPage.GameTab);

    /// <summary>The settings tab the next menu opens on, once (the layout editor's Back returns to the Controls tab).</summary>
    public static string? openSettingsTab;

    static MenuScreens() => ProcessState.RegisterStatics(typeof(MenuScreens));

    protected override void Awake()
    {
        // The lock's watch-ad offer depends on an ad being ready now, so look again when the tab opens.
        playTabs.Shown += tab =>
        {
            if (tab == RoyaleTab) LevelManager.instance?.SetButtonBattleRoyale();
        };
        // So does the profile's rename offer, and the numbers may have changed since the menu opened.
        pages.Shown += page =>
        {
            if (page == Profile) MainMenuManager.instance?.SetPlayerInfo();
        };
    }

    protected override void Start()
    {
        if (openSettingsTab != null)
        {
            pages.Show(Settings);
            settingsTabs.Show(openSettingsTab);
            openSettingsTab = null;
        }
        pages.Show(pages.Current);
        playTabs.Show(playTabs.Current);
        modes.Show(modes.Current);
        settingsTabs.Show(settingsTabs.Current);
    }

    protected override void Update()
    {
        // Esc steps back to the play page; it never quits.
        if (Input.GetKeyDown(KeyCode.Escape) && pages.Current != Play && KeyRebinder.Waiting == null) pages.Show(Play);
    }

    public void ShowPage(string name) => pages.Show(name);

    public void ShowTab(string name) => playTabs.Show(name);
}
