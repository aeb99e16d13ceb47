using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Game.Hud;

/// <summary>
/// Keeps a centred panel clear of the gameplay banner (300 by 250 at the bottom right) while both show: the panel moves
/// to the middle of the room left of the banner, and back when the banner goes. A panel too wide for that room stays put.
/// </summary>
public sealed class BannerClearance : Component
{
    public const float Margin = 12f;

    public RectTransform? panel;

    private Vector2? home;

    protected override void LateUpdate()
    {
        if (panel == null || GetComponentInParent<Canvas>() is not { } canvas) return;
        home ??= panel.AnchoredPosition;
        var size = canvas.Size;
        var at = home.Value;
        foreach (var banner in VisibleBanners(size))
        {
            at = ClearOf(banner, at, panel.SizeDelta, size);
        }
        if (panel.AnchoredPosition != at) panel.AnchoredPosition = at;
    }

    /// <summary>The panel's anchored position (centre-anchored, y up) moved left of <paramref name="banner"/> (top-left origin, y down) when they overlap.</summary>
    public static Vector2 ClearOf((float X, float Y, float W, float H) banner, Vector2 at, Vector2 panelSize, Vector2 canvasSize)
    {
        float left = canvasSize.X / 2f + at.X - panelSize.X / 2f, right = left + panelSize.X;
        float top = canvasSize.Y / 2f - at.Y - panelSize.Y / 2f, bottom = top + panelSize.Y;
        bool overlaps = right > banner.X && left < banner.X + banner.W && bottom > banner.Y && top < banner.Y + banner.H;
        float room = banner.X - 2f * Margin;
        if (!overlaps || panelSize.X > room) return at;
        return at with { X = Margin + room / 2f - canvasSize.X / 2f };
    }

    private static IEnumerable<(float, float, float, float)> VisibleBanners(Vector2 size)
    {
        if (AdManager.instance?.gameplayBanner is { IsVisible: true } first) yield return first.ScreenRect(size.X, size.Y);
        if (AdManager.instance != null && SecondNetworkAds.Banner is { IsVisible: true } second) yield return second.ScreenRect(size.X, size.Y);
    }
}
