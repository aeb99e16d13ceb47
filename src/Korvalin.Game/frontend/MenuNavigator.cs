/*
 * Moves a focus ring between a menu's clickable controls and presses or adjusts the focused one.
 * Start creates the ring hidden; each Update then handles the mouse, drops a focus that is no
 * longer clickable, applies a direction, applies a press and finally repositions the ring. Focus
 * changes go through Focus, which keeps the ring's visibility in step with the focused control.
 * Candidates are searched afresh for each move, so controls that appear or vanish need no
 * registration.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Keyboard and gamepad navigation of a menu: arrow keys or the d-pad move a focus ring to the
/// nearest control in that direction, Enter, Space or the pad's lower face button presses it, and
/// left/right move a focused slider. Moving the mouse hides the ring again.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const float SliderStep = 0.05f;
    /// <summary>
    /// Sideways distance counts double, so a control straight ahead beats a slightly nearer one off
    /// to the side.
    /// </summary>
    private const float SideWeight = 2f;

    private Image? ring;
    private Vector2 lastMouse;

    /// <summary>The control the keyboard acts on, or none while the mouse is in use.</summary>
    public Selectable? Focused { get; private set; }

    protected override void Start()
    {
        var rect = UiFactory.CreateObject("FocusRing", Transform);
        ring = rect.GameObject.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.OutlineColor = UiTheme.Accent;
        ring.OutlineWidth = 3;
        ring.CornerRadius = UiTheme.CornerRadius + 2;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        // Recording the position now keeps the first Update from treating it as a mouse movement.
        lastMouse = Input.MousePosition;
    }

    protected override void Update()
    {
        // A mouse movement ends the frame's work here, so a key pressed in the same frame is
        // ignored.
        if (Input.MousePosition != lastMouse)
        {
            lastMouse = Input.MousePosition;
            Focus(null);
            return;
        }
        // The focused control may have been hidden or disabled since the last frame; it must go
        // before a press could reach it.
        if (Focused != null && !Reachable(Focused)) Focus(null);

        var direction = PressedDirection();
        if (direction != Vector2.Zero)
        {
            // Left and right change a focused slider's value, so only up and down can leave it.
            // Elsewhere, with nothing further in that direction, focus stays where it is.
            if (Focused is Slider slider && direction.Y == 0) Nudge(slider, direction.X);
            else Focus(Next(direction) ?? Focused ?? First());
        }
        // Checked after the move, so a direction and a press in one frame act on the newly focused
        // control.
        if (Focused != null && Pressed()) Focused.ScriptClick();
        Follow();
    }

    public void Focus(Selectable? target)
    {
        Focused = target;
        ring?.GameObject.SetActive(target != null);
        ring?.Transform.SetAsLastSibling();
        Follow();
    }

    /// <summary>The best control from <see cref="Focused"/> towards <paramref name="direction"/> (screen space, Y down).</summary>
    public Selectable? Next(Vector2 direction)
    {
        if (Focused == null) return First();
        var from = Focused.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (candidate == Focused) continue;
            var offset = candidate.RectTransform.ScreenRect.Center - from;
            float along = Vector2.Dot(offset, direction);
            // Skips controls behind or level with the focused one along the pressed direction.
            if (along <= 1f) continue;
            float side = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Lower wins. Pressing right, a control offset by (100, 0) scores 100, while one at
            // (60, 30) scores 60 + 30 * 2 = 120 and loses.
            float score = along + side * SideWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Selectable? First()
    {
        Selectable? first = null;
        foreach (var candidate in Candidates())
        {
            var c = candidate.RectTransform.ScreenRect.Center;
            if (first == null) first = candidate;
            else
            {
                var f = first.RectTransform.ScreenRect.Center;
                // Picks the topmost control, then the leftmost. Centres within 1 unit vertically
                // count as one row, so (50, 100.5) beats (300, 100).
                if (c.Y < f.Y - 1 || (MathF.Abs(c.Y - f.Y) <= 1 && c.X < f.X)) first = candidate;
            }
        }
        return first;
    }

    private static IEnumerable<Selectable> Candidates()
    {
        foreach (var selectable in GameObject.FindObjectsOfType<Selectable>())
            if (Reachable(selectable)) yield return selectable;
    }

    private static bool Reachable(Selectable selectable) => selectable.CanClick;

    /// <summary>
    /// The step is a share of the slider's range: from 0 to 10, one press moves it by 0.5.
    /// </summary>
    private static void Nudge(Slider slider, float sign) =>
        slider.Value += sign * SliderStep * (slider.MaxValue - slider.MinValue);

    /// <summary>
    /// Gives one direction per frame, with up checked first, so diagonals never occur. Y points
    /// down to match screen rects.
    /// </summary>
    private static Vector2 PressedDirection()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetButtonDown(GamepadButton.DPadUp)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetButtonDown(GamepadButton.DPadDown)) return new Vector2(0, 1);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetButtonDown(GamepadButton.DPadLeft)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetButtonDown(GamepadButton.DPadRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    private static bool Pressed() =>
        Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space) || Input.GetButtonDown(GamepadButton.FaceDown);

    private void Follow()
    {
        if (ring == null || Focused == null) return;
        var target = Focused.RectTransform;
        var ringRect = ring.RectTransform;
        // The ring lives on the canvas root, so it is placed by the control's screen rect.
        var screen = target.ScreenRect;
        var scale = RectTransform.Of(GameObject).ScreenScale;
        ringRect.AnchorMin = ringRect.AnchorMax = ringRect.Pivot = new Vector2(0, 1);
        // Dividing by the scale turns screen units into canvas units, and 8 extra leaves a margin
        // of 4 on each side. At scale 2, a control at (200, 100) sized 300 by 80 gets a 158 by 48
        // ring at (96, -46); Y is negated because anchored positions grow upwards.
        ringRect.SizeDelta = new Vector2(screen.Width / scale.X + 8, screen.Height / scale.Y + 8);
        ringRect.AnchoredPosition = new Vector2(screen.X / scale.X - 4, -screen.Y / scale.Y + 4);
    }
}
