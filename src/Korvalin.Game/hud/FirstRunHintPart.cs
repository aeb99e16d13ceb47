using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The first time a match type is played, an overlay with its goal and the keys that matter (as the player has
/// bound them) holds the match until "Got it", Enter, Space, Esc or the pause or jump action (a gamepad's Start or
/// A). It counts as seen as soon as it shows, so it never comes back for that type unless the settings' "Show hints
/// again" is pressed.
/// </summary>
public sealed class FirstRunHintPart : HudPart
{
    public const string OverlayName = "FirstRunHint";
    public const string DismissButtonName = "GotItButton";
    public const string ShownLog = "First-run hint shown: ";

    private static readonly Vector2 PanelSize = new(680, 420);
    private const float KeyColumn = 150;
    private const float RowHeight = 30;

    /// <summary>The overlay, while or after it showed; null when no hint was due.</summary>
    public GameObject? Overlay { get; private set; }

    public MatchHint? Shown { get; private set; }

    public bool IsOpen => Overlay is { ActiveSelf: true };

    private long closedFrame = -1;

    /// <summary>Open, or closed by a key this very frame (that Esc must not also open the pause panel).</summary>
    public bool HoldsKeys => IsOpen || closedFrame == Time.FrameCount;

    protected internal override void FirstFrame()
    {
        var hint = MatchRules.Running.Hint;
        if (hint == null || !FirstRunHints.Due(hint.Topic)) return;
        Show(hint);
    }

    public void Show(MatchHint hint)
    {
        FirstRunHints.MarkSeen(hint.Topic);
        Shown = hint;
        Overlay = Build(hint);
        Time.TimeScale = 0f;
        Hud.crossHair?.SetActive(false);
        Hud.HoldControls(true);
        Log.Info(ShownLog + hint.Topic);
    }

    public void Dismiss()
    {
        if (!IsOpen) return;
        Overlay!.SetActive(false);
        closedFrame = Time.FrameCount;
        if (Hud.IsPaused || Hud.IsSettingsOpen) return;
        Time.TimeScale = 1f;
        Hud.crossHair?.SetActive(true);
        Hud.HoldControls(false);
    }

    private GameObject Build(MatchHint hint)
    {
        var menus = Hud.pausedPanel?.Transform.Parent ?? UiFactory.CreateCanvas(MatchHudDuties.MenusCanvasName, MatchHudDuties.MenusSortOrder).Transform;
        var cover = UiFactory.CreateObject(OverlayName, menus);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        cover.GameObject.AddComponent<CursorFreer>();
        cover.GameObject.AddComponent<HintKeys>().part = this;
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, PanelSize);
        MenuKit.Label("Caption", panel.Transform, "FIRST TIME HERE", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(400, 20), new Vector2(28, -20),
            color: UiTheme.TextSecondary, bold: true);
        MenuKit.Label("Title", panel.Transform, hint.Title, UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(600, 44), new Vector2(28, -40),
            color: UiTheme.Accent, bold: true);
        var goal = MenuKit.Label("Goal", panel.Transform, hint.Goal, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(PanelSize.X - 56, 52),
            new Vector2(28, -88), TextAnchor.UpperLeft);
        goal.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var keys = MenuKit.Node("Keys", panel.Transform, MenuKit.TopLeft, new Vector2(PanelSize.X - 56, 200), new Vector2(28, -150));
        int perColumn = (hint.Actions.Count + 1) / 2;
        for (int i = 0; i < hint.Actions.Count; i++)
        {
            string action = hint.Actions[i];
            var origin = new Vector2(i / perColumn * 318, -(i % perColumn) * RowHeight);
            MenuKit.Label(action + "Key", keys.Transform, MatchHint.KeysOf(action), UiTheme.FontBody, MenuKit.TopLeft, new Vector2(KeyColumn - 12, RowHeight),
                origin, TextAnchor.MiddleRight, UiTheme.Accent, bold: true);
            MenuKit.Label(action + "Word", keys.Transform, MatchHint.Word(action), UiTheme.FontBody, MenuKit.TopLeft, new Vector2(160, RowHeight),
                origin + new Vector2(KeyColumn, 0));
        }
        MenuKit.Label("Skip", panel.Transform, "Enter, Space or Esc to start. Settings can show hints again.", UiTheme.FontSmall, MenuKit.BottomLeft,
            new Vector2(420, 24), new Vector2(28, 30), color: UiTheme.TextSecondary);
        MenuKit.Button(DismissButtonName, panel.Transform, "Got it", MenuKit.BottomRight, new Vector2(180, 46), new Vector2(-28, 20), primary: true,
            onClick: Dismiss);
        return cover.GameObject;
    }

    /// <summary>The overlay's keys: it reads them itself, the match's own keys wait while it is up.</summary>
    private sealed class HintKeys : Component
    {
        public FirstRunHintPart? part;

        protected override void Update()
        {
            // The pause and jump actions too, so a gamepad's Start or A dismisses it.
            if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Escape)
                || Input.GetActionDown(GameActions.Pause) || Input.GetActionDown(PlayerActions.Jump)) part?.Dismiss();
        }
    }
}
