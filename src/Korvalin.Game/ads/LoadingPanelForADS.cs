using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Ads;

/// <summary>
/// On a loading panel: shows the gameplay banner while the panel is open and fills the panel's bar
/// in one second of real time (so it also runs while the game is paused), with the percentage beside it.
/// </summary>
public sealed class LoadingPanelForADS : Component
{
    /// <summary>Seconds of real time from an empty to a full bar.</summary>
    public const float FillSeconds = 1f;

    /// <summary>The bar; its fill amount, 0 to 1, is the progress.</summary>
    public Image? loadingbar;

    /// <summary>The progress in percent, "0%" to "100%".</summary>
    public UiText? loadingText;

    private float progress;

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress => progress;

    protected override void OnEnable()
    {
        SetProgress(0f);
        var ads = AdManager.instance;
        if (ads == null) return;
        ads.ShowBannerMainMenu();
        ads.ShowGameplayBanner();
    }

    protected override void Update() => SetProgress(Math.Min(1f, progress + Time.UnscaledDeltaTime / FillSeconds));

    protected override void OnDisable()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        ads.HideGameplayBanner();
        ads.HideBannerMainMenu();
    }

    private void SetProgress(float value)
    {
        progress = value;
        if (loadingbar != null) loadingbar.FillAmount = value;
        if (loadingText != null) loadingText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}", value * 100f) + "%";
    }
}
