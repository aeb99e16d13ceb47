using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>Turns a safe dial when the pointer drags around its centre or the wheel turns over it.</summary>
public sealed class DialDragArea : Component, IInitializePotentialDragHandler, IDragHandler, IScrollHandler
{
    public SafeDial? Dial { get; set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (Dial == null) return;
        var centre = RectTransform.Of(GameObject).ScreenRect.Center;
        var now = eventData.Position - centre;
        var before = now - eventData.Delta;
        if (now.LengthSquared() < 16f || before.LengthSquared() < 16f) return; // too near the centre to tell the way
        // Screen y points down, so a growing angle is a clockwise turn.
        float degrees = (MathF.Atan2(now.Y, now.X) - MathF.Atan2(before.Y, before.X)) * MathUtil.Rad2Deg;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        Dial.DragBy(degrees);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Dial == null || eventData.ScrollDelta.Y == 0) return;
        Dial.Turn(eventData.ScrollDelta.Y > 0 ? 1 : -1);
    }
}
