/*
 * Scrolls by writing the content's AnchoredPosition: the drag and wheel handlers set it directly,
 * and LateUpdate moves it by spring or coasting while no drag is active. Every write passes
 * through SetContentPosition, which holds locked axes still. Limits are compared in the viewport's
 * local units, while positions are in the units of the content's parent, so ToContentParent and
 * FromContentParent convert between them. LateUpdate also samples the motion during a drag, which
 * leaves Velocity ready for coasting on release, and raises OnValueChanged when the position
 * differs from the last frame.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> by dragging or with the
/// wheel, with inertia and (by default) an elastic pull past the ends. The viewport clips the content
/// (a RectMask2D is added to it when missing). Runs on unscaled time, so it works in a paused game.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How far past its end the content may be pulled, relative to the view size, at most.</summary>
    private const float RubberFactor = 0.55f;
    /// <summary>
    /// Coasting slower than this, in units per second, is cut to zero, because exponential decay
    /// alone would creep on without ever ending.
    /// </summary>
    private const float StopSpeed = 1f;
    /// <summary>
    /// Share of the newest drag speed blended into Velocity, per second: a frame of 0.02 s gives it
    /// a weight of 0.2, which smooths jerky pointer input.
    /// </summary>
    private const float VelocityBlendRate = 10f;

    private RectTransform? viewport;
    /// <summary>
    /// Pointer and content positions at the start of the drag; OnDrag measures from this pair, so
    /// rounding and clamping do not add up over frames.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private bool dragging;
    /// <summary>
    /// False until the first LateUpdate with content has stored previousPosition, so that frame
    /// yields neither a drag speed nor a change event.
    /// </summary>
    private bool hasPrevious;
    /// <summary>
    /// Spring speed carried between frames for SmoothDamp, kept apart from the coasting Velocity.
    /// </summary>
    private Vector2 springVelocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window (defaults to this object's rect).</summary>
    public RectTransform Viewport
    {
        // A destroyed viewport counts as unset, and the fallback adds a RectTransform to this
        // object if it has none.
        get => viewport != null && !viewport.IsDestroyed ? viewport : RectTransform.Of(GameObject);
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    /// <summary>0 = left/bottom end shown, 1 = right/top end shown.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Clears the spring speed too, or a later elastic return would start with leftover motion.
    /// </summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        springVelocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        // The point is taken in viewport space, which stays put while the content moves; a
        // degenerate scale means no drag starts.
        if (!Viewport.ScreenPointToLocalPoint(eventData.Position, out pointerStartLocal)) return;
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !Viewport.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var position = contentStartPosition + ToContentParent(local - pointerStartLocal);
        // Clamp, then (elastic) give back part of the overshoot, less the further it is pulled.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as it is, so LateUpdate goes on coasting from the last blended drag speed.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        float wheel = eventData.ScrollDelta.Y;
        // With Vertical on, the wheel moves only Y: one notch of +1 shifts the content down 40
        // units at the default sensitivity, showing what lies above. With it off, the wheel moves
        // X.
        var delta = Vertical ? new Vector2(0, -wheel) : new Vector2(wheel, 0);
        var position = Content.AnchoredPosition + ToContentParent(delta * ScrollSensitivity);
        // Elastic mode is clamped here as well, so the wheel never pulls past an end.
        if (MovementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        StopMovement();
        SetContentPosition(position);
    }

    protected internal override void Awake() => EnsureMask();

    protected internal override void LateUpdate()
    {
        if (Content == null || Content.IsDestroyed) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0)
        {
            // Zero delta asks how far the content is out of bounds where it stands now.
            var offset = CalculateOffset(Vector2.Zero);
            var velocity = Velocity;
            var spring = springVelocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float sv = axis == 0 ? spring.X : spring.Y;
                if (MovementType == ScrollMovementType.Elastic && MathF.Abs(off) > 0.01f)
                {
                    // Out of bounds, the spring takes over the axis and coasting ends; the floor
                    // of 0.01 s keeps SmoothDamp from dividing by zero.
                    p = SmoothDamp(p, p + off, ref sv, MathF.Max(0.01f, Elasticity), dt);
                    v = 0;
                }
                else if (Inertia && v != 0)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: 1000 units
                    // per second falls to 135 after one second at the default rate.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < StopSpeed) v = 0;
                    p += v * dt;
                    sv = 0;
                }
                else
                {
                    v = 0;
                    sv = 0;
                }
                if (axis == 0) { velocity.X = v; position.X = p; spring.X = sv; }
                else { velocity.Y = v; position.Y = p; spring.Y = sv; }
            }
            Velocity = velocity;
            springVelocity = spring;
            // Coasting may have passed an end in this step. The delta is relative to the content's
            // present position because ContentBounds still reads the unmoved rect.
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        // Read back after the move, so the comparison below also catches changes made by drag,
        // wheel or other code since the last frame.
        var now = Content.AnchoredPosition;
        if (dragging && Inertia && dt > 0 && hasPrevious)
            Velocity = Vector2.Lerp(Velocity, (now - previousPosition) / dt, MathUtil.Clamp01(dt * VelocityBlendRate));
        if (hasPrevious && now != previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        previousPosition = now;
        hasPrevious = true;
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside its limits, in viewport units.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Takes delta and returns the offset in the units of the content's parent; only the
        // comparison is done in viewport units. ContentBounds is never smaller than the view, so
        // on each axis at most one edge can leave a gap.
        if (MovementType == ScrollMovementType.Unrestricted || Content == null) return Vector2.Zero;
        var view = ViewBounds();
        var content = ContentBounds();
        var d = FromContentParent(delta);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + d.X, max = content.XMax + d.X;
            if (min > view.X) offset.X = view.X - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.Y + d.Y, max = content.YMax + d.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.Y) offset.Y = view.Y - min;
        }
        return ToContentParent(offset);
    }

    private Rect ViewBounds() => Viewport.Rect;

    // The content's rect in viewport-local units, grown to the view size around its pivot when smaller.
    private Rect ContentBounds()
    {
        var vp = Viewport;
        var c = Content!;
        var min = (c.PivotCanvas + c.Rect.Min * c.AccumulatedScale - vp.PivotCanvas) / SafeScale(vp.AccumulatedScale);
        var max = (c.PivotCanvas + c.Rect.Max * c.AccumulatedScale - vp.PivotCanvas) / SafeScale(vp.AccumulatedScale);
        var view = vp.Rect;
        var size = max - min;
        var pivot = c.Pivot;
        // The pivot decides where small content rests: 120 units wide in a view of 200, it grows
        // by 80, all to the right with pivot 0, or 40 on each side with 0.5.
        if (size.X < view.Width)
        {
            float grow = view.Width - size.X;
            min.X -= grow * pivot.X;
            max.X += grow * (1 - pivot.X);
        }
        if (size.Y < view.Height)
        {
            float grow = view.Height - size.Y;
            min.Y -= grow * pivot.Y;
            max.Y += grow * (1 - pivot.Y);
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var view = ViewBounds();
        var content = ContentBounds();
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? content.X : content.Y;
        float range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // Without room to scroll the division below would blow up, so the answer is just one end
        // or the other.
        if (range <= 0.001f) return viewMin > contentMin ? 1 : 0;
        // For example, view from 0 to 200 and content from -150 to 350: the range is 300 and the
        // result 150 / 300 = 0.5.
        return (viewMin - contentMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewBounds();
        var content = ContentBounds();
        float range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? content.X : content.Y;
        // Inverse of GetNormalized: 0 lines up the lower edges and 1 the upper ones; values
        // outside 0 to 1 are clamped.
        float wantedMin = viewMin - MathUtil.Clamp01(value) * MathF.Max(0, range);
        var move = axis == 0 ? new Vector2(wantedMin - contentMin, 0) : new Vector2(0, wantedMin - contentMin);
        StopMovement();
        SetContentPosition(Content.AnchoredPosition + ToContentParent(move));
    }

    private void SetContentPosition(Vector2 position)
    {
        var c = Content!;
        var current = c.AnchoredPosition;
        // LateUpdate writes every unpaused frame outside a drag; AnchoredPosition ignores an equal
        // value, so a resting view does not invalidate the layout.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        c.AnchoredPosition = position;
    }

    // Viewport units to the units of the content's parent (the same unless something between them is scaled).
    private Vector2 ToContentParent(Vector2 v)
    {
        // Goes through canvas units: with viewport scale 1 and parent scale 2, 10 viewport units
        // become 5.
        var parent = Content?.ParentRect;
        return parent == null ? v : v * SafeScale(Viewport.AccumulatedScale) / SafeScale(parent.AccumulatedScale);
    }

    private Vector2 FromContentParent(Vector2 v)
    {
        var parent = Content?.ParentRect;
        return parent == null ? v : v * SafeScale(parent.AccumulatedScale) / SafeScale(Viewport.AccumulatedScale);
    }

    private void EnsureMask()
    {
        // Nothing to mask before the component has an object; Awake calls this again.
        if (GameObject == null) return;
        var vp = Viewport;
        if (vp.GetComponent<RectMask2D>() == null) vp.GameObject.AddComponent<RectMask2D>();
    }

    /// <summary>
    /// Near-zero scales become 1 so that divisions stay finite; negative scales keep their sign.
    /// </summary>
    private static Vector2 SafeScale(Vector2 s) => new(MathF.Abs(s.X) < 1e-6f ? 1 : s.X, MathF.Abs(s.Y) < 1e-6f ? 1 : s.Y);

    /// <summary>
    /// Returns the part of the overshoot that stays visible, with its sign. An overshoot of 100 in
    /// a view of 200 gives about 43; the result approaches the view size but never exceeds it.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * RubberFactor / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring toward target (the usual closed-form approximation).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
