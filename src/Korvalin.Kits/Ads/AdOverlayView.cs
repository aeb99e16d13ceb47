/*
 * Puts a running AdPlayback on screen and keeps the widgets in step with it. Show makes a root
 * object with its own canvas, attaches the view, hands it the playback and builds the widgets
 * once; from then on Update copies the playback's state into them through Refresh. The view does
 * not advance the clock: elapsed time and the rule for closing live in AdPlayback. A press on the
 * close button only calls playback.Close(), and the overlay goes away when the IDisposable from
 * Show is disposed.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// Draws the full-screen ad on top of everything: the creative's art, title and copy, the countdown,
/// a progress bar for rewarded ads and the close button. The backdrop swallows every click beneath.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const string RootName = "AdOverlay";
    public const string CloseButtonName = "Close";
    public const int SortOrder = 30_000;

    private static readonly Vector2 ArtSize = new(640, 400);
    private static readonly Color Dim = new(1f, 1f, 1f, 0.6f);

    private AdPlayback playback = null!;
    private UiText countdown = null!;
    private UiText closeLabel = null!;
    private GameObject closeButton = null!;
    private Image? progress;

    /// <summary>Builds the overlay for an ad; destroying the returned object removes it.</summary>
    internal static IDisposable Show(AdPlayback playback)
    {
        var root = AdUi.Root(RootName, SortOrder);
        var view = root.AddComponent<AdOverlayView>();
        // Must be set before Build, which reads the creative, the kind and the network name from
        // it.
        view.playback = playback;
        view.Build(root);
        return new Remover(root);
    }

    /// <summary>The ad being drawn.</summary>
    public AdPlayback Playback => playback;

    protected override void Update() => Refresh();

    private void Build(GameObject root)
    {
        var c = playback.Creative;
        var backdrop = AdUi.Child(root, "Backdrop");
        RectTransform.Of(backdrop).Stretch();
        // RaycastTarget is left alone here, while the decorative fills below switch it off so that
        // clicks on them fall through to this backdrop.
        AdUi.Fill(backdrop, c.Background);

        var art = AdUi.Placed(root, "Art", new Vector2(0f, 0.5f), ArtSize, new Vector2(60, 10));
        AdUi.Fill(art, c.Background * 0.8f, UiTheme.CornerRadius).RaycastTarget = false;
        AdUi.Art(art, c, ArtSize);

        AdUi.Label(AdUi.Placed(root, "Title", new Vector2(1f, 0.5f), new Vector2(500, 140), new Vector2(-60, 120)),
            c.Title, UiTheme.FontDisplay, UiTheme.TextPrimary, TextAnchor.LowerLeft, bold: true);
        AdUi.Label(AdUi.Placed(root, "Tagline", new Vector2(1f, 0.5f), new Vector2(500, 90), new Vector2(-60, -12)),
            c.Tagline, UiTheme.FontHeading, UiTheme.TextSecondary, TextAnchor.UpperLeft);
        var cta = AdUi.Placed(root, "CallToAction", new Vector2(1f, 0.5f), new Vector2(500, 64), new Vector2(-60, -110));
        var ctaPill = AdUi.Placed(cta, "Pill", new Vector2(0f, 0.5f), new Vector2(280, 64));
        AdUi.Fill(ctaPill, c.Accent, UiTheme.CornerRadius).RaycastTarget = false;
        AdUi.Label(AdUi.Child(ctaPill, "Label"), c.CallToAction, UiTheme.FontHeading, UiTheme.TextOnAccent, TextAnchor.MiddleCenter, bold: true);
        // Finds the child made on the line above by its name, so the two "Label" strings must stay
        // equal.
        RectTransform.Of(ctaPill.Transform.Find("Label")!.GameObject).Stretch();

        string badge = playback.IsTestAd ? "TEST AD  ·  " + playback.NetworkName : "Ad  ·  " + playback.NetworkName;
        AdUi.Label(AdUi.Placed(root, "Badge", new Vector2(0f, 1f), new Vector2(600, 40), new Vector2(24, -16)),
            badge, UiTheme.FontBody, playback.IsTestAd ? UiTheme.Gold : Dim, TextAnchor.MiddleLeft, bold: playback.IsTestAd);

        countdown = AdUi.Label(AdUi.Placed(root, "Countdown", new Vector2(1f, 1f), new Vector2(420, 40), new Vector2(-220, -16)),
            "", UiTheme.FontBody, UiTheme.TextPrimary, TextAnchor.MiddleRight);

        closeButton = AdUi.Placed(root, CloseButtonName, new Vector2(1f, 1f), new Vector2(180, UiTheme.ControlHeight), new Vector2(-24, -14));
        var closeImage = AdUi.Fill(closeButton, UiTheme.Panel, UiTheme.CornerRadius);
        closeImage.OutlineColor = UiTheme.PanelEdge;
        // Close checks CanClose itself, so a press that comes too early does nothing even if the
        // button were showing.
        closeButton.AddComponent<Button>().OnClick.AddListener(() => playback.Close());
        var closeText = AdUi.Child(closeButton, "Label");
        RectTransform.Of(closeText).Stretch();
        closeLabel = AdUi.Label(closeText, "", UiTheme.FontBody, UiTheme.TextPrimary, TextAnchor.MiddleCenter, bold: true);

        // Other kinds leave progress null; Refresh touches it only in its rewarded branch.
        if (playback.Kind == FullScreenAdKind.Rewarded)
        {
            var track = AdUi.Placed(root, "Progress", new Vector2(0.5f, 0f), new Vector2(1160, 10), new Vector2(0, 40));
            AdUi.Fill(track, UiTheme.Track, AdUi.Round).RaycastTarget = false;
            var fill = AdUi.Child(track, "Fill");
            RectTransform.Of(fill).Stretch();
            progress = AdUi.Fill(fill, c.Accent, AdUi.Round);
            progress.RaycastTarget = false;
            progress.Type = ImageType.Filled;
            progress.FillMethod = FillMethod.Horizontal;
        }
        // Comes last because Refresh needs both labels and the button; it fills the empty texts
        // and sets the button's visibility without waiting for the first Update.
        Refresh();
    }

    private void Refresh()
    {
        var p = playback;
        if (p.Kind == FullScreenAdKind.Rewarded)
        {
            // Rounds up so the label never shows 0 while time remains: with a length of 5 and 0.8
            // elapsed, 4.2 is left and it reads "Reward in 5 s".
            countdown.Text = p.IsComplete ? "Reward earned" : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", (int)MathF.Ceiling(p.SecondsLeft));
            closeLabel.Text = p.IsComplete ? "CLOSE" : "SKIP";
            // 2 of 5 seconds gives 0.4; a zero length skips the division and shows a full bar.
            if (progress != null) progress.FillAmount = p.Length > 0 ? p.Elapsed / p.Length : 1f;
        }
        else
        {
            countdown.Text = p.CanClose ? "" : string.Format(CultureInfo.InvariantCulture, "Close in {0}", p.SecondsUntilClose);
            closeLabel.Text = "CLOSE";
        }
        bool closable = p.CanClose;
        // CanClose turns false again once the ad is closed, so the button also hides then;
        // SetActive runs only on a change.
        if (closeButton.ActiveSelf != closable) closeButton.SetActive(closable);
    }

    private sealed class Remover(GameObject root) : IDisposable
    {
        public void Dispose() => GameObject.Destroy(root);
    }
}
