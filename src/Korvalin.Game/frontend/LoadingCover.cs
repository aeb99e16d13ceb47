using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>A full-screen cover with the progress of the scene being loaded.</summary>
public sealed class LoadingCover : Component
{
    public Image? bar;
    public UiText? percent;

    /// <summary>The load to follow; without one the bar shows a slow sweep.</summary>
    public SceneLoadOperation? operation;

    protected override void OnEnable() => Show(0);

    protected override void Update()
    {
        float progress = operation?.Progress ?? (Time.RealTime % 1.5f) / 1.5f;
        Show(progress);
    }

    private void Show(float progress)
    {
        if (bar != null) bar.FillAmount = progress;
        if (percent != null) percent.Text = MathF.Round(progress * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
