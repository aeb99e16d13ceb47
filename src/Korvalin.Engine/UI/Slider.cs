/*
 * Turns pointer presses and drags into a number between two limits and shows that number by moving
 * the anchors of two optional rects. Pointer input runs from OnPointerDown or OnDrag through
 * UpdateDrag, which maps the screen point to a fraction of the track and assigns NormalizedValue.
 * That assignment, like every other change of the value, ends in Set, which limits the number,
 * stores it, redraws and then notifies listeners. The visuals are derived from the stored value by
 * UpdateVisuals and are never read back as its source.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along the track. The fill rect's anchors and the handle's anchors follow the value. Pressing on
/// the handle keeps the grab offset (it does not jump); pressing on the track jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    /// <summary>
    /// Distance in window pixels from the handle's centre to the press point; set on press and
    /// reused by the drag events that follow.
    /// </summary>
    private float grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        // Set returns early when the value still fits, yet its fraction of the range has changed,
        // so the visuals are refreshed separately. With value 5, moving the minimum from 0 to 5 in
        // a range up to 10 shifts the handle from 0.5 to 0.
        set { minValue = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    /// <summary>Values snap to integers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value; its parent rect is the range the pointer maps onto.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => value;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as 0 to 1 between min and max.</summary>
    public float NormalizedValue
    {
        // Equal limits give 0 instead of a division by zero. Limits in descending order also work:
        // from 10 to 0, the value 2.5 gives -7.5 / -10 = 0.75.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = minValue + (maxValue - minValue) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, sendCallback: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Cleared on each accepted press, so an offset from an earlier handle grab cannot shift a
        // press on the track.
        grabOffset = 0;
        if (handleRect != null && handleRect.ContainsScreenPoint(eventData.Position))
        {
            var centre = handleRect.ScreenRect.Center;
            // With the centre at 100 and a press at 104 the offset is 4; UpdateDrag subtracts it
            // and maps 100 again, so the handle stays put.
            grabOffset = Vertical ? eventData.Position.Y - centre.Y : eventData.Position.X - centre.X;
        }
        UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(Vector2 screen)
    {
        // The grab offset is in window pixels along the slider's axis.
        screen -= Vertical ? new Vector2(0, grabOffset) : new Vector2(grabOffset, 0);
        // The handle's parent is preferred because the handle's anchors are fractions of that
        // rect; measuring against another rect would part the handle from the pointer.
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        if (!area.ScreenPointToLocalPoint(screen, out var local)) return;
        var r = area.Rect;
        // An area without extent gives 0 rather than a division by zero. A pointer beyond the
        // track gives a fraction outside 0 to 1, which the NormalizedValue setter clamps.
        float t = Vertical
            ? (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float newValue, bool sendCallback)
    {
        // The limits are sorted because Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        // NaN and infinities become the lower limit, so they never reach the stored value.
        float v = float.IsFinite(newValue) ? Math.Clamp(newValue, lo, hi) : lo;
        // MathF.Round sends midpoints to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        // Stored and drawn before the callback, so a listener that reads Value sees the new
        // number.
        value = v;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        // Position along the axis in anchor space. Reversed directions mirror it: a value of 0.25
        // puts the handle at 0.75 and the fill from 0.75 to 1.
        float a = Reversed ? 1 - n : n;
        if (fillRect != null && !fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Vertical)
            {
                if (Reversed) min.Y = a;
                else max.Y = a;
            }
            else if (Reversed)
            {
                min.X = a;
            }
            else
            {
                max.X = a;
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null && !handleRect.IsDestroyed)
        {
            // Both anchors coincide along the sliding axis and span the full parent across it.
            handleRect.AnchorMin = Vertical ? new Vector2(0, a) : new Vector2(a, 0);
            handleRect.AnchorMax = Vertical ? new Vector2(1, a) : new Vector2(a, 1);
        }
    }
}
