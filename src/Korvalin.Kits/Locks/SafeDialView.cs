/*
 * Draws a SafeDial and passes button presses to it, while the turns, outcome and angle stay in the
 * SafeDial. Build attaches the view to a panel, hands it the dial and then creates the whole tree
 * once, filling the spinning list with the parts that must move. From then on LateUpdate calls
 * Refresh, which reads the dial again and updates positions, texts and lamp. Input goes the other
 * way: the buttons call Turn and Confirm on the dial, and the result shows at the next Refresh.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// The safe dial's look: a screen with the turn and the number to set, a lamp that lights on the
/// right number, a round dial (bezel, face with a tick per number and a label every fifth, a ridged
/// knob) that turns smoothly under an orange pointer, and the buttons "TurnLeft", "Confirm", "TurnRight".
/// </summary>
public sealed class SafeDialView : Component
{
    public const string DialName = "Dial";
    public const string TurnLeftName = "TurnLeft";
    public const string TurnRightName = "TurnRight";
    public const string ConfirmName = "Confirm";

    private const float Width = 420;
    private const float DialTop = 176;
    private const float BezelRadius = 142;
    private const float FaceRadius = 128;
    private const float TickRadius = 115;
    private const float LabelRadius = 92;
    private const float KnobRadius = 44;
    /// <summary>
    /// With a ridge disc of radius 3.5 the ridges reach 39.5, which keeps them inside the knob's
    /// 44.
    /// </summary>
    private const float RidgeRadius = 36;
    private const int Ridges = 12;
    private static readonly Color Bezel = new(0.16f, 0.17f, 0.19f);
    private static readonly Color BezelEdge = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Face = new(0.34f, 0.36f, 0.39f);
    private static readonly Color TickMinor = new(0.75f, 0.77f, 0.8f, 0.7f);
    private static readonly Color TickMajor = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Knob = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Ridge = new(0.5f, 0.52f, 0.56f);

    private SafeDial dial = null!;
    private UiText message = null!;
    private UiText status = null!;
    private Image lamp = null!;
    /// <summary>
    /// Parts that go round with the dial: Angle is the resting place in degrees clockwise from the
    /// top, Radius the distance from the dial's centre. Anything left out, such as the pointer,
    /// stays still.
    /// </summary>
    private readonly List<(RectTransform Rect, float Angle, float Radius)> spinning = new();
    /// <summary>
    /// NaN differs from every number, so the first Refresh always places the spinning parts.
    /// </summary>
    private float drawnAngle = float.NaN;

    /// <summary>
    /// Returns the size the content needs. The dial has to be assigned before BuildTree, which
    /// reads its title and numbers and ends with a Refresh.
    /// </summary>
    internal static Vector2 Build(SafeDial dial, RectTransform panel)
    {
        var view = panel.GameObject.AddComponent<SafeDialView>();
        view.dial = dial;
        return view.BuildTree(panel.Transform);
    }

    protected override void LateUpdate() => Refresh();

    private Vector2 BuildTree(Transform panel)
    {
        LockUi.Title(panel, dial.Title, Width);
        (message, status) = LockUi.Screen(panel, new Vector2(20, 60), new Vector2(Width - 40, 92));
        // The lookup needs the "Screen" child to exist already, so this stays after the
        // LockUi.Screen call.
        lamp = UiFactory.CreateImage("Lamp", panel.Find("Screen")!, SpriteFactory.Circle(), LockUi.LampOff);
        lamp.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(18, 18), new Vector2(-14, -10));
        lamp.RaycastTarget = false;

        var area = LockUi.Placed(DialName, panel, new Vector2(Width / 2 - BezelRadius, DialTop), new Vector2(2 * BezelRadius, 2 * BezelRadius));
        // A clear image gives the drag area a surface to hit. The discs and the pointer above it
        // switch RaycastTarget off so that they don't take the drag themselves.
        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        area.GameObject.AddComponent<DialDragArea>().Dial = dial;

        Disc("Bezel", area.Transform, BezelRadius, Bezel, BezelEdge);
        Disc("Face", area.Transform, FaceRadius, Face, Color.Clear);
        bool fives = dial.Numbers % 5 == 0;
        // Picks which numbers get a large tick and a label: 40 numbers give every 5th, 36 give
        // every 4th (36 / 8), and 6 give every one, as Max keeps the step from becoming 0 and
        // breaking the modulo below.
        int major = fives ? 5 : Math.Max(1, dial.Numbers / 8);
        for (int n = 0; n < dial.Numbers; n++)
        {
            bool big = n % major == 0;
            // Negative, so higher numbers lie anticlockwise and come under the pointer as
            // DisplayAngle grows.
            float angle = -n * dial.DegreesPerNumber;
            var tick = Disc("Tick" + n, area.Transform, big ? 3.5f : 2f, big ? TickMajor : TickMinor, Color.Clear);
            spinning.Add((tick.RectTransform, angle, big ? TickRadius - 1 : TickRadius));
            if (!big) continue;
            var label = UiFactory.CreateText("Label" + n, area.Transform, n.ToString(CultureInfo.InvariantCulture), UiTheme.FontBody, TextAnchor.MiddleCenter);
            label.Bold = true;
            label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 24));
            spinning.Add((label.RectTransform, angle, LabelRadius));
        }
        Disc("Knob", area.Transform, KnobRadius, Knob, BezelEdge);
        for (int i = 0; i < Ridges; i++)
        {
            var ridge = Disc("Ridge" + i, area.Transform, 3.5f, Ridge, Color.Clear);
            spinning.Add((ridge.RectTransform, i * 360f / Ridges, RidgeRadius));
        }
        var pointer = UiFactory.CreateImage("Pointer", area.Transform, SpriteFactory.Arrow(ArrowDirection.Down), UiTheme.Accent);
        pointer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(30, 30), new Vector2(0, 8));
        pointer.RaycastTarget = false;

        // The rows below follow from the dial's size: 176 + 284 + 18 puts the buttons at 478. The
        // hint and the returned height build on this value in turn.
        float buttonsTop = DialTop + 2 * BezelRadius + 18;
        // The three buttons span x 60 to 124, 140 to 280 and 296 to 360, leaving gaps of 16 and
        // equal margins of 60 in the width of 420.
        TurnButton(TurnLeftName, panel, ArrowDirection.Left, new Vector2(Width / 2 - 150, buttonsTop), () => dial.Turn(-1));
        var confirm = UiFactory.CreateButton(ConfirmName, panel, "SET", primary: true);
        Top(confirm.RectTransform, new Vector2(Width / 2 - 70, buttonsTop), new Vector2(140, UiTheme.ControlHeight));
        confirm.OnClick.AddListener(dial.Confirm);
        TurnButton(TurnRightName, panel, ArrowDirection.Right, new Vector2(Width / 2 + 86, buttonsTop), () => dial.Turn(1));
        float hintTop = buttonsTop + UiTheme.ControlHeight + 12;
        LockUi.Hint(panel, "Turn with drag, wheel or arrows · Enter sets · Esc closes", hintTop, Width);
        Refresh();
        return new Vector2(Width, hintTop + 38);
    }

    private static Image Disc(string name, Transform parent, float radius, Color color, Color edge)
    {
        var disc = UiFactory.CreateImage(name, parent, null, color);
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(2 * radius, 2 * radius));
        // A corner radius of half the side turns the square image into a circle.
        disc.CornerRadius = radius;
        disc.OutlineColor = edge;
        disc.RaycastTarget = false;
        return disc;
    }

    private static void TurnButton(string name, Transform panel, ArrowDirection direction, Vector2 topLeft, Action onClick)
    {
        var button = UiFactory.CreateButton(name, panel, "");
        Top(button.RectTransform, topLeft, new Vector2(64, UiTheme.ControlHeight));
        var icon = UiFactory.CreateImage("Icon", button.Transform, SpriteFactory.Arrow(direction), UiTheme.TextPrimary);
        icon.RectTransform.Stretch(8);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        button.OnClick.AddListener(onClick);
    }

    /// <summary>
    /// Places by distance from the parent's top-left corner with y counted downwards, hence the
    /// negated Y: (60, 478) becomes an anchored position of (60, -478).
    /// </summary>
    private static void Top(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    private void Refresh()
    {
        // LateUpdate may run when there is no dial to read, so the last picture is kept.
        if (dial == null || dial.IsDestroyed) return;
        // Moving every tick, label and ridge is skipped while the angle is unchanged; the texts
        // and lamp below are refreshed regardless.
        if (dial.DisplayAngle != drawnAngle)
        {
            drawnAngle = dial.DisplayAngle;
            foreach (var (rect, angle, radius) in spinning)
            {
                float a = (angle + drawnAngle) * MathUtil.Deg2Rad;
                // Sine for x and cosine for y put angle 0 at the top and run clockwise. With
                // DisplayAngle at 3 * DegreesPerNumber, number 3 gets a = 0 and lands at (0,
                // radius), under the pointer. Only the position changes, so labels stay upright.
                rect.AnchoredPosition = new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            }
        }
        message.Text = Progress();
        var outcome = dial.Outcome;
        // The outcome is tested before IsRunning, so a finished lock shows its result rather than
        // "READY". The target number is written out only when ShowCombination is set.
        if (outcome == LockOutcome.Solved) LockUi.SetText(status, "OPEN", LockUi.ScreenText);
        else if (outcome == LockOutcome.Failed) LockUi.SetText(status, "WRONG", LockUi.ScreenBad);
        else if (!dial.IsRunning) LockUi.SetText(status, "READY", LockUi.ScreenText);
        else LockUi.SetText(status, dial.ShowCombination ? "SET " + dial.TargetNumber.ToString("00", CultureInfo.InvariantCulture) : "LISTEN", LockUi.ScreenText);
        // Being on the target is not enough: the dial must also be settled before the lamp turns
        // to the success colour.
        lamp.Color = outcome == LockOutcome.Solved || (dial.OnTarget && dial.Settled) ? UiTheme.Success
            : outcome == LockOutcome.Failed ? UiTheme.Danger
            : LockUi.LampOff;
    }

    private string Progress()
    {
        int total = dial.TotalTurns;
        if (total == 0) return "";
        var sb = new StringBuilder();
        // CurrentTurn counts from 0, and Min stops the display at the last turn once all are done.
        // With 3 turns, CurrentTurn 1 and 7 already set, the line reads "TURN 2 OF 3    07 - __ -
        // __".
        sb.Append("TURN ").Append(Math.Min(dial.CurrentTurn + 1, total).ToString(CultureInfo.InvariantCulture))
          .Append(" OF ").Append(total.ToString(CultureInfo.InvariantCulture)).Append("    ");
        for (int i = 0; i < total; i++)
        {
            if (i > 0) sb.Append(" - ");
            sb.Append(i < dial.SetNumbers.Count ? dial.SetNumbers[i].ToString("00", CultureInfo.InvariantCulture) : "__");
        }
        return sb.ToString();
    }
}
