using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// One on-screen control (a button, the move pad or the look area): it takes a pointer that lands on it (when it is
/// the topmost UI there) and follows that pointer until it lifts, so several fingers work at once.
/// </summary>
public sealed class TouchControl : Component
{
    public enum Kind
    {
        Button,
        Stick,
        Look,
    }

    private static readonly Color PressedTint = new(0.7f, 0.7f, 0.7f, 1f);

    public Kind kind;

    /// <summary>The stick's knob, moved with the finger.</summary>
    public RectTransform? knob;

    private int pointer = int.MinValue;
    private Vector2 last;
    private Image? background;
    private Color idleColor;

    /// <summary>A pointer is on the control.</summary>
    public bool Held { get; private set; }

    /// <summary>The control was pressed this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The move pad's direction: right (+X) and forward (+Y), length at most 1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The look area's movement this frame in screen pixels: right (+X) and up (+Y).</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>The mouse is the pointer on this control.</summary>
    public bool HoldsMouse => Held && pointer == TouchPointer.MouseId;

    protected override void Awake()
    {
        background = GetComponent<Image>();
        idleColor = background?.Color ?? Color.White;
    }

    protected override void OnDisable() => Release();

    /// <summary>Follows the pointers of this frame (called once a frame by <see cref="TouchControls"/>).</summary>
    public void Poll(List<TouchPointer> pointers)
    {
        Pressed = false;
        LookDelta = Vector2.Zero;
        if (Held)
        {
            int at = pointers.FindIndex(p => p.Id == pointer);
            if (at < 0) Release();
            else Follow(pointers[at].Position);
            return;
        }
        foreach (var p in pointers)
        {
            if (!p.Began || !IsTopmostAt(p.Position)) continue;
            pointer = p.Id;
            Held = true;
            Pressed = true;
            last = p.Position;
            if (background != null && kind == Kind.Button) background.Color = idleColor * PressedTint;
            Follow(p.Position);
            return;
        }
    }

    private void Follow(Vector2 position)
    {
        if (kind == Kind.Look)
        {
            LookDelta = new Vector2(position.X - last.X, last.Y - position.Y);
            last = position;
        }
        else if (kind == Kind.Stick)
        {
            var rect = RectTransform.Of(GameObject).ScreenRect;
            float radius = Math.Max(1f, rect.Width * 0.5f);
            var offset = (position - rect.Center) / radius;
            if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
            Stick = new Vector2(offset.X, -offset.Y);
            if (knob != null) knob.AnchoredPosition = new Vector2(offset.X, -offset.Y) * RectTransform.Of(GameObject).SizeDelta.X * 0.5f;
        }
    }

    private void Release()
    {
        Held = false;
        pointer = int.MinValue;
        Stick = Vector2.Zero;
        LookDelta = Vector2.Zero;
        if (knob != null) knob.AnchoredPosition = Vector2.Zero;
        if (background != null && kind == Kind.Button) background.Color = idleColor;
    }

    private bool IsTopmostAt(Vector2 position)
    {
        var hit = EventSystem.Current.Raycast(position);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
