using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>The settings that the main menu and the match's settings panel both show: loaded from the saved values.</summary>
internal static class SettingsControls
{
    /// <summary>Shows the saved volume, auto-shoot and quality on the controls (without firing them) and applies the latter two.</summary>
    public static void Load(Slider? volume, Toggle? autoShootToggle, Toggle? low, Toggle? medium, Toggle? high)
    {
        volume?.SetValueWithoutNotify(SaveKeys.Volume.Get());
        bool autoShoot = SaveKeys.AutoShoot.Get() == IntSaveKey.FlagOn;
        autoShootToggle?.SetIsOnWithoutNotify(autoShoot);
        CommonInfo.autoShoot = autoShoot;
        int quality = SaveKeys.QualityLevel.Get();
        QualitySettings.ApplySaved(quality);
        // The toggles show the level in effect: the command line's when it fixed one.
        var toggle = (QualitySettings.RunLevel ?? quality) switch
        {
            SaveKeys.QualityHigh => high,
            SaveKeys.QualityMedium => medium,
            SaveKeys.QualityLow => low,
            _ => null,
        };
        toggle?.SetIsOnWithoutNotify(true);
    }
}
