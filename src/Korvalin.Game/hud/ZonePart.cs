/*
 * Builds the zone timer and the hidden outside warning under the player canvas, once. Both
 * lifecycle hooks call the same build, so the second makes up for a canvas that was missing at the
 * first and otherwise returns early. The finished warning is handed over through the HUD's
 * zoneImage, which also serves as the mark that the build is done.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The safe zone on the HUD: under the score, the time to the next shrink (or that it is shrinking), and while the
/// player is outside (<see cref="UIManager.zoneImage"/>) a blue glow round the screen's edge with a warning.
/// </summary>
public class ZonePart : HudPart
{
    public const string TimerName = "ZoneTimer";
    public const string WarningName = "ZoneWarning";
    public const string WarningText = "OUTSIDE THE SAFE ZONE - GET INSIDE THE WALL";

    private static readonly Vector2 TimerSize = new(240, 30);
    private static readonly Vector2 TimerOffset = new(0, -124);

    protected internal override void Created() => Build();

    protected internal override void FirstFrame() => Build();

    private void Build()
    {
        var hud = Hud;
        var canvas = hud.playerUI?.Transform;
        if (hud.zoneImage != null || canvas == null) return;
        var timer = MenuKit.Panel(TimerName, canvas, MenuKit.TopCenter, TimerSize, TimerOffset);
        timer.RaycastTarget = false;
        var text = MenuKit.Label("Text", timer.Transform, "", UiTheme.FontBody, MenuKit.Center, TimerSize, alignment: TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        var view = timer.GameObject.AddComponent<ZoneTimerView>();
        view.text = text;
        // Shares the timer's object, so when ZoneTimerView deactivates it for want of a current
        // zone, the alarm stops updating as well.
        timer.GameObject.AddComponent<ZoneAlarm>();

        var warning = UiFactory.CreateObject(WarningName, canvas);
        warning.Stretch();
        // Edges run top, bottom, left, right. Anchors stretch each strip along its edge, and the
        // pivot on that edge makes the depth grow inwards: edge 0 has anchors (0,1) to (1,1),
        // pivot (0.5,1) and size (0,150), so it spans the full width and reaches 150 down.
        for (int e = 0; e < 4; e++)
        {
            var glow = UiFactory.CreateImage($"Edge{e}", warning.Transform, HudSprites.EdgeGlow(e), ZonePalette.OutsideGlow);
            glow.RaycastTarget = false;
            var rt = glow.RectTransform;
            bool vertical = e < 2;
            rt.AnchorMin = e switch { 0 => new Vector2(0, 1), 3 => new Vector2(1, 0), _ => Vector2.Zero };
            rt.AnchorMax = e switch { 1 => new Vector2(1, 0), 2 => new Vector2(0, 1), _ => Vector2.One };
            rt.Pivot = e switch { 0 => new Vector2(0.5f, 1), 1 => new Vector2(0.5f, 0), 2 => new Vector2(0, 0.5f), _ => new Vector2(1, 0.5f) };
            rt.SizeDelta = vertical ? new Vector2(0, GlowDepth) : new Vector2(GlowDepth, 0);
        }
        var label = MenuKit.Panel("Banner", warning.Transform, MenuKit.TopCenter, new Vector2(520, 34), new Vector2(0, -162));
        label.RaycastTarget = false;
        MenuKit.Label("Text", label.Transform, WarningText, UiTheme.FontBody, MenuKit.Center, new Vector2(510, 34), alignment: TextAnchor.MiddleCenter,
            color: ZonePalette.Wall, bold: true).RaycastTarget = false;
        warning.GameObject.SetActive(false);
        // Assigned last, because a non-null value makes later builds return before creating
        // anything, the timer included.
        hud.zoneImage = warning.GameObject;
    }

    /// <summary>How far the glow reaches in from each edge, reference pixels.</summary>
    private const float GlowDepth = 150f;
}
