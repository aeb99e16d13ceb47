using System.Numerics;

namespace Korvalin.Engine;

/// <summary>The state of the pointer as the event system sees it (positions in window pixels, origin top-left).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (Y > 0: away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost UI object under the pointer (the graphic hit), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The deepest object the pointer is over (same as the raycast hit).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object actually hit when the button went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object being dragged (or that would be, once past the threshold).</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Lets go of objects destroyed since (a finished scene must not stay reachable from the pointer).</summary>
    internal void ForgetDestroyed()
    {
        if (PointerCurrentRaycast is { IsDestroyed: true }) PointerCurrentRaycast = null;
        if (PointerEnter is { IsDestroyed: true }) PointerEnter = null;
        if (PointerPress is { IsDestroyed: true }) PointerPress = null;
        if (RawPointerPress is { IsDestroyed: true }) RawPointerPress = null;
        if (PointerDrag is { IsDestroyed: true }) PointerDrag = null;
    }

    /// <summary>False once a drag of another object took over the press: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set false in OnInitializePotentialDrag to start dragging on the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>1 for a single click, 2 for a double click...</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last press, in seconds.</summary>
    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}
