using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>Next, restart and home, and the scene load behind them.</summary>
public sealed partial class UIManager
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>The running mode moves on to its next level, when it has levels in a row, and the scene reloads.</summary>
    public void NextButtonClick()
    {
        var rules = MatchRules.Running;
        if (rules.HasNextLevel) rules.AdvanceLevel();
        RestartButtonClick();
    }

    /// <summary>The level after <paramref name="index"/>, wrapping to 0 after the last of <paramref name="levelCount"/>.</summary>
    public static int NextLevel(int index, int levelCount) => index + 1 >= levelCount ? 0 : index + 1;

    public void RestartButtonClick() => LoadLevel(SceneManager.ActiveScene.Name);

    public void HomeButtonClick() => LoadLevel(MainMenuScene);

    public void LoadLevel(string name)
    {
        foreach (var panel in loadingPanels) panel.SetActive(true);
        var reveal = StarReveal.Instance;
        reveal?.GameObject.SetActive(false);
        SceneManager.LoadSceneAsync(name);
    }

    /// <summary>
    /// TouchControlsBuilder adds its root to this list only when the touch option is on, so passing
    /// true does not show controls the option turned off.
    /// </summary>
    public void ToggleMobileControls(bool isOn)
    {
        foreach (var control in mobileControls) control.SetActive(isOn);
    }
}
