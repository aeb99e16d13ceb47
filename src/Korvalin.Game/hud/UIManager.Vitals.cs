using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>Health bars and the supply counters.</summary>
public sealed partial class UIManager
{
    public const float HealthGreenFrom = 75f;
    public const float HealthYellowFrom = 50f;

    public static readonly Color HealthGreen = new(0.3f, 0.8f, 0.35f);
    public static readonly Color HealthYellow = new(0.95f, 0.8f, 0.2f);
    public static readonly Color HealthRed = new(0.88f, 0.22f, 0.18f);

    /// <summary>Shows the player's health on every bar, tinted by the value.</summary>
    public void UpdateHealth(float amt)
    {
        if (healthBarColorImage != null)
            healthBarColorImage.Color = amt >= HealthGreenFrom ? HealthGreen : amt >= HealthYellowFrom ? HealthYellow : HealthRed;
        foreach (var slider in healthSliders) slider.Value = amt;
    }

    public void UpdateGrenadeAndMedkitsCount()
    {
        if (grenadeCountText != null) grenadeCountText.Text = SaveKeys.Grenades.Get().ToString(CultureInfo.InvariantCulture);
        if (medkitsCountText != null) medkitsCountText.Text = SaveKeys.Medkits.Get().ToString(CultureInfo.InvariantCulture);
    }
}
