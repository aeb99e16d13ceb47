/*
 * Turns an IBannerAd into a canvas with one panel and keeps that panel in step with the banner.
 * Create makes the root, hands the banner to the component and calls Build, which lays the panel
 * out once from the creative and the banner's size; Refresh then runs each LateUpdate to switch
 * the panel on or off and to move it when the canvas size has changed. The IDisposable that Create
 * returns destroys the root, and the drawing with it.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// Draws one network's banner as a rectangle at the banner's place: art, title and call to action.
/// Follows the banner's visibility each frame; the canvas stays, only the panel comes and goes.
/// </summary>
public sealed class BannerAdView : Component
{
    public const int SortOrder = 29_000;

    /// <summary>Banners at least this tall get the art above the title; lower ones are a strip.</summary>
    private const float TallBanner = 150f;

    private IBannerAd banner = null!;
    private GameObject panel = null!;
    /// <summary>
    /// Canvas size the panel was last placed for; (-1, -1) matches no real canvas, so the first
    /// visible Refresh places it.
    /// </summary>
    private Vector2 placedFor = new(-1, -1);

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsDrawn => panel.ActiveSelf;

    internal static IDisposable Create(IBannerAd banner)
    {
        var root = AdUi.Root("AdBanner " + banner.NetworkName, SortOrder);
        var view = root.AddComponent<BannerAdView>();
        // Must be set before Build, which reads the banner's rectangle and creative at once.
        view.banner = banner;
        view.Build(root);
        return new Remover(root);
    }

    protected override void LateUpdate() => Refresh();

    private void Build(GameObject root)
    {
        var (_, _, w, h) = banner.ScreenRect(Screen.ReferenceWidth, Screen.ReferenceHeight);
        var size = new Vector2(w, h);
        var c = banner.Creative;
        panel = AdUi.Placed(root, "Banner", new Vector2(0f, 1f), size);
        var back = AdUi.Fill(panel, c.Background);
        back.OutlineColor = c.Accent;
        back.OutlineWidth = 2f;
        // A 300 by 250 banner gets art of 284 by 125; a 320 by 50 one becomes a strip with a title
        // 200 wide and a pill of 100 by 36.
        if (h >= TallBanner)
        {
            var artSize = new Vector2(w - 16, h * 0.5f);
            var art = AdUi.Placed(panel, "Art", new Vector2(0.5f, 1f), artSize, new Vector2(0, -8));
            AdUi.Fill(art, c.Background * 0.8f, UiTheme.CornerRadius / 2).RaycastTarget = false;
            AdUi.Art(art, c, artSize);
            AdUi.Label(AdUi.Placed(panel, "Title", new Vector2(0.5f, 0f), new Vector2(w - 16, 36), new Vector2(0, 56)),
                c.Title, UiTheme.FontHeading, UiTheme.TextPrimary, TextAnchor.MiddleCenter, bold: true);
            Pill(panel, c, new Vector2(0.5f, 0f), new Vector2(150, 34), new Vector2(0, 12));
        }
        else
        {
            AdUi.Label(AdUi.Placed(panel, "Title", new Vector2(0f, 0.5f), new Vector2(w - 120, h), new Vector2(10, 0)),
                c.Title, UiTheme.FontBody, UiTheme.TextPrimary, TextAnchor.MiddleLeft, bold: true);
            Pill(panel, c, new Vector2(1f, 0.5f), new Vector2(100, h - 14), new Vector2(-7, 0));
        }
        AdUi.Label(AdUi.Placed(panel, "Badge", new Vector2(0f, 1f), new Vector2(120, 18), new Vector2(4, -2)),
            banner.IsTestAd ? "TEST AD" : "Ad", UiTheme.FontSmall, banner.IsTestAd ? UiTheme.Gold : UiTheme.TextSecondary, TextAnchor.UpperLeft, bold: banner.IsTestAd);
        Refresh();
    }

    private static void Pill(GameObject parent, HouseAdCreative c, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var pill = AdUi.Placed(parent, "CallToAction", anchor, size, offset);
        AdUi.Fill(pill, c.Accent, UiTheme.CornerRadius).RaycastTarget = false;
        var label = AdUi.Child(pill, "Label");
        RectTransform.Of(label).Stretch();
        AdUi.Label(label, c.CallToAction, UiTheme.FontSmall, UiTheme.TextOnAccent, TextAnchor.MiddleCenter, bold: true);
    }

    private void Refresh()
    {
        bool visible = banner.IsVisible;
        // Only the child panel is switched: this component sits on the root, so LateUpdate keeps
        // running and can bring the panel back.
        if (panel.ActiveSelf != visible) panel.SetActive(visible);
        if (!visible) return;
        var canvas = GetComponent<Canvas>();
        var canvasSize = canvas?.Size ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        if (canvasSize == placedFor) return;
        placedFor = canvasSize;
        var (x, y, _, _) = banner.ScreenRect(canvasSize.X, canvasSize.Y);
        // ScreenRect counts y down from the top but the anchored position counts it up, hence the
        // minus: a 320 by 50 bottom banner on a 1280 by 720 canvas goes to (480, -670).
        RectTransform.Of(panel).AnchoredPosition = new Vector2(x, -y);
    }

    private sealed class Remover(GameObject root) : IDisposable
    {
        public void Dispose() => GameObject.Destroy(root);
    }
}
