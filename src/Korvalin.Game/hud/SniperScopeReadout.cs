using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// What a sniper reads under the scope: the range to what the cross hairs rest on, the wind across the place, the
/// scope's power, and the breath left while it is held (with the key that holds it). Shown only while scoped.
/// </summary>
public sealed class SniperScopeReadout : Component
{
    public const string CanvasName = "SniperScope";
    public const string RangeName = "Range";
    public const string WindName = "Wind";
    public const string BreathName = "Breath";

    /// <summary>How far the range finder reads, metres.</summary>
    public const float MaxRange = 1000f;

    public FpsPlayer? player;

    private GameObject panel = null!;
    private UiText range = null!;
    private UiText wind = null!;
    private UiText breath = null!;
    private Image breathFill = null!;

    /// <summary>The range finder's last reading, metres (0: nothing under the cross hairs).</summary>
    public float RangeReading { get; private set; }

    public static SniperScopeReadout Create(FpsPlayer player)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, sortOrder: 20, hud: true);
        var readout = canvas.GameObject.AddComponent<SniperScopeReadout>();
        readout.player = player;
        return readout;
    }

    protected override void Awake()
    {
        panel = MenuKit.Node("Readout", Transform, MenuKit.BottomCenter, new Vector2(520, 84), new Vector2(0, 40)).GameObject;
        range = MenuKit.Label(RangeName, panel.Transform, "", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(250, 32), Vector2.Zero, bold: true);
        wind = MenuKit.Label(WindName, panel.Transform, "", UiTheme.FontHeading, MenuKit.TopRight, new Vector2(250, 32), Vector2.Zero, TextAnchor.MiddleRight);
        var track = UiFactory.CreateImage("BreathTrack", panel.Transform, null, UiTheme.Track);
        track.RectTransform.Place(MenuKit.BottomCenter, new Vector2(520, 10), new Vector2(0, 34));
        breathFill = UiFactory.CreateImage("BreathFill", panel.Transform, null, UiTheme.Accent);
        breathFill.RectTransform.Place(MenuKit.BottomCenter, new Vector2(520, 10), new Vector2(0, 34));
        breathFill.Type = ImageType.Filled;
        breathFill.FillMethod = FillMethod.Horizontal;
        breath = MenuKit.Label(BreathName, panel.Transform, "", UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(520, 24), Vector2.Zero,
            TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        foreach (var image in panel.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        panel.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var p = Alive(player);
        bool scoped = p is { IsDead: false, Weapons.IsScoped: true };
        if (panel.ActiveSelf != scoped) panel.SetActive(scoped);
        if (!scoped || p?.Camera is not { } camera) return;
        var eye = camera.Transform;
        RangeReading = Physics.Raycast(new Ray(eye.Position, eye.Forward), out var hit, MaxRange, KitLayers.ShotMask, QueryTriggerInteraction.Ignore) ? hit.Distance : 0f;
        var magnification = p.Weapons!.ScopeMagnification;
        range.Text = (RangeReading > 0f ? string.Create(CultureInfo.InvariantCulture, $"RANGE {RangeReading:0} m") : "RANGE ---")
            + string.Create(CultureInfo.InvariantCulture, $"   x{magnification:0.#}");
        wind.Text = WindText(Ballistics.Wind, eye.Forward);
        var sway = p.Look!.Sway;
        breathFill.FillAmount = sway.Breath;
        breathFill.Color = sway.Winded ? UiTheme.TextSecondary : UiTheme.Accent;
        breath.Text = sway.Holding ? "holding breath" : sway.Winded ? "catching breath..." : $"hold {KeyNames.Of(Input.Bindings.Get(PlayerActions.Run).Key)} to steady   wheel: zoom";
    }

    /// <summary>The wind as the shooter feels it: its speed and whether it blows from the left or the right of the view.</summary>
    public static string WindText(Vector3 wind, Vector3 facing)
    {
        var flat = wind with { Y = 0f };
        float speed = flat.Length();
        if (speed < 0.05f) return "WIND calm";
        var right = Vector3.Normalize(Vector3.Cross(facing with { Y = 0f }, Vector3.UnitY));
        float across = Vector3.Dot(flat, right);
        string arrow = MathF.Abs(across) < 0.2f * speed ? "\u2195" : across > 0f ? "\u2192" : "\u2190";
        return string.Create(CultureInfo.InvariantCulture, $"WIND {arrow} {speed:0.0} m/s");
    }
}
