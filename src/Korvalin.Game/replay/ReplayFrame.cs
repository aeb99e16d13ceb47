/*
 * Builds a replay's overlay once, in the constructor, as a canvas of its own; after that only the
 * progress fill changes, through the `Progress` setter. The class is no component, so whoever
 * makes it must destroy `Root` when the replay ends, as `ReplayPlayback.OnDestroy` does.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Replay;

/// <summary>What frames a replay on screen: black bars, its caption in the top bar, the skip hint and its progress in the bottom one.</summary>
public sealed class ReplayFrame
{
    public const string CanvasName = "ReplayFrame";
    public const string SkipHint = "Press any key to skip";

    /// <summary>Over the end panels (which are not up yet), under the death recap's card.</summary>
    public const int SortOrder = 140;

    /// <summary>
    /// Share of the canvas height each bar takes: the top one spans 0.9 to 1, the bottom one 0 to
    /// 0.1.
    /// </summary>
    private const float BarShare = 0.1f;

    private readonly RectTransform progress;

    public ReplayFrame(string caption, string hint = SkipHint)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder, hud: true);
        // Must be set before the first `Bar` call, which parents its image to `Root`.
        Root = canvas.GameObject;
        Bar("Top", 1f - BarShare, 1f);
        var bottom = Bar("Bottom", 0f, BarShare);
        Caption = MenuKit.Label("Caption", canvas.Transform, caption, UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(640, 40), new Vector2(32, -14),
            color: UiTheme.Accent, bold: true);
        MenuKit.Label("Hint", bottom.Transform, hint, UiTheme.FontSmall, MenuKit.MiddleRight, new Vector2(320, 30), new Vector2(-32, 4),
            TextAnchor.MiddleRight, UiTheme.TextSecondary);
        var track = UiFactory.CreateImage("Track", bottom.Transform, null, UiTheme.Track);
        track.RaycastTarget = false;
        track.RectTransform.Place(MenuKit.TopCenter, new Vector2(0, 4), new Vector2(0, 0));
        // Set after `Place` to replace its centred anchors: the track now stretches along the
        // bar's whole top edge, so its size needs no width.
        track.RectTransform.AnchorMin = new Vector2(0f, 1f);
        track.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var fill = UiFactory.CreateImage("Fill", track.Transform, null, UiTheme.Accent);
        fill.RaycastTarget = false;
        progress = fill.RectTransform;
        // Both X anchors start at 0 and the size delta is zero, so the fill has no width until
        // `Progress` moves its right anchor.
        progress.AnchorMin = Vector2.Zero;
        progress.AnchorMax = new Vector2(0f, 1f);
        progress.SizeDelta = Vector2.Zero;
        progress.AnchoredPosition = Vector2.Zero;
    }

    public GameObject Root { get; }

    public UiText Caption { get; }

    /// <summary>How far the replay has run, 0 to 1.</summary>
    public float Progress
    {
        // The right anchor is the share itself: 0.4 fills the left 40% of the track, at any screen
        // width.
        set => progress.AnchorMax = new Vector2(Math.Clamp(value, 0f, 1f), 1f);
    }

    /// <summary>
    /// `from` and `to` are heights as shares of the canvas, 0 at the bottom; with no size delta the
    /// bar's edges lie exactly on them.
    /// </summary>
    private Image Bar(string name, float from, float to)
    {
        var bar = UiFactory.CreateImage(name, Root.Transform, null, Color.Black);
        bar.RaycastTarget = false;
        bar.RectTransform.AnchorMin = new Vector2(0f, from);
        bar.RectTransform.AnchorMax = new Vector2(1f, to);
        bar.RectTransform.SizeDelta = Vector2.Zero;
        bar.RectTransform.AnchoredPosition = Vector2.Zero;
        return bar;
    }
}
