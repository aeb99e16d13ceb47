using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Hud;

/// <summary>
/// The in-match settings (volume, automatic fire, quality), the sound and auto-shoot buttons, and the settings
/// and pause panels that stop the game time. Settings share their saved keys with the main menu's.
/// </summary>
public sealed partial class UIManager
{
    public const string ButtonIconName = "icon";

    // Read through the health colours each time: a copy made by a field initializer in this part of the class
    // may run before the health colours' own initializers and keep a transparent default.
    public static Color AutoShootOnTint => HealthGreen;
    public static Color AutoShootOffTint => HealthRed;

    /// <summary>The pause panel is up.</summary>
    public bool IsPaused => pausedPanel != null && pausedPanel.ActiveSelf;

    /// <summary>The settings panel is up.</summary>
    public bool IsSettingsOpen => settingPanel != null && settingPanel.ActiveSelf;

    /// <summary>The revive offer is up.</summary>
    public bool IsReviveOpen => revivePanel != null && revivePanel.ActiveSelf;

    /// <summary>Loads the settings panel from the saved settings and applies the saved quality.</summary>
    public void SetSettings()
    {
        SettingsControls.Load(volSlider, autoShootToggle, lowSettingToggle, mediumSettingToggle, highSettingToggle);
    }

    /// <summary>Loads the auto-shoot state (toggle, shared flag, button tint) and the saved volume.</summary>
    public void SetAutoShoot()
    {
        AudioListener.Volume = SaveKeys.Volume.Get();
        bool on = SaveKeys.AutoShoot.Get() == IntSaveKey.FlagOn;
        autoShootToggle?.SetIsOnWithoutNotify(on);
        CommonInfo.autoShoot = on;
        TintAutoShootIcon(on);
    }

    public void AutoShootButtonClick()
    {
        SaveKeys.AutoShoot.Set(SaveKeys.AutoShoot.Get() == IntSaveKey.FlagOn ? IntSaveKey.FlagOff : IntSaveKey.FlagOn);
        SetAutoShoot();
    }

    /// <summary>The settings toggle.</summary>
    public void AutoShoot(bool isOn)
    {
        SaveKeys.AutoShoot.SetFlag(isOn);
        CommonInfo.autoShoot = isOn;
        TintAutoShootIcon(SaveKeys.AutoShoot.Get() == IntSaveKey.FlagOn);
    }

    /// <summary>Sets and saves the master volume.</summary>
    public void Volumn(float value)
    {
        AudioListener.Volume = value;
        SaveKeys.Volume.Set(value);
        SetIcon();
    }

    /// <summary>Mutes or unmutes; the mute is not saved, so the next scene restores the saved volume.</summary>
    public void SoundButtonClick()
    {
        AudioListener.Volume = AudioListener.Volume <= 0f ? 1f : 0f;
        SetIcon();
    }

    public void SetIcon()
    {
        if (soundButton?.Transform.Find(ButtonIconName)?.GameObject.GetComponent<Image>() is not { } icon) return;
        var sprite = AudioListener.Volume <= 0f ? soundOff : soundOn;
        if (sprite != null) icon.Sprite = sprite;
    }

    /// <summary>The sound button's icon at the HUD's creation.</summary>
    public void UpdateSoundIcon() => SetIcon();

    public void Low(bool isOn) => SaveQuality(isOn, SaveKeys.QualityLow, SaveKeys.QualityLow);

    public void Medium(bool isOn) => SaveQuality(isOn, SaveKeys.QualityMedium, SaveKeys.QualityMedium);

    /// <summary>High re-reads what it wrote with the low default, as the main menu's button does.</summary>
    public void High(bool isOn) => SaveQuality(isOn, SaveKeys.QualityHigh, SaveKeys.QualityLow);

    public void OpenSettingPanel()
    {
        Time.TimeScale = 0f;
        settingPanel?.SetActive(true);
        HoldControls(true);
    }

    /// <summary>Closes the settings; opened from the pause panel or over the story document, the match stays stopped behind it.</summary>
    public void CloseSettingPanel()
    {
        bool stopped = IsPaused || IsDocumentOpen;
        Time.TimeScale = stopped ? 0f : 1f;
        settingPanel?.SetActive(false);
        HoldControls(stopped);
    }

    public void PausedButtonClick()
    {
        AdManager.instance?.ShowGameplayBanner();
        Time.TimeScale = 0f;
        pausedPanel?.SetActive(true);
        crossHair?.SetActive(false);
        HoldControls(true);
    }

    /// <summary>Resumes play; a story document paused over stays up, and the match with it stopped, until it is closed.</summary>
    public void ResumeButtonClick()
    {
        AdManager.instance?.HideGameplayBanner();
        bool document = IsDocumentOpen;
        Time.TimeScale = document ? 0f : 1f;
        crossHair?.SetActive(!document);
        pausedPanel?.SetActive(false);
        settingPanel?.SetActive(false);
        HoldControls(document);
    }

    public void StopTime() => Time.TimeScale = 0f;

    public void ResumeTime() => Time.TimeScale = 1f;

    private static void SaveQuality(bool isOn, int level, int rereadDefault)
    {
        if (!isOn) return;
        SaveKeys.QualityLevel.Set(level);
        QualitySettings.Choose(SaveKeys.QualityLevel.Get(rereadDefault));
    }

    private void TintAutoShootIcon(bool on)
    {
        if (autoShootButton?.Transform.Find(ButtonIconName)?.GameObject.GetComponent<Image>() is { } icon)
            icon.Color = on ? AutoShootOnTint : AutoShootOffTint;
    }

    /// <summary>
    /// While a panel stops the match the player's controls are held and the cursor is free; when it closes they come
    /// back (not during bullet time, and not after the match has ended), and the mouse look takes the cursor again.
    /// </summary>
    internal void HoldControls(bool hold)
    {
        // A lock puzzle still open keeps them held when another panel closes over it.
        hold |= LockActivator.AnyOpen;
        if (fPS != null) fPS.ControlsEnabled = !hold && !bulletTimeActive && !gameFinish;
        if (hold) Screen.CursorLocked = false;
        else if (!gameFinish && !PlayerOptions.TouchControls) Screen.CursorLocked = true;
    }
}
