using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The on-screen controls of the match, polled once a frame, and the player's commands from them: the move pad, the
/// look area and the fire, aim, reload, jump and crouch buttons (the medkit, grenade, weapon-slot and pick-up
/// buttons are the HUD's own).
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>Mouse-axis units per pixel dragged on the look area (dragging is slower than a captured mouse).</summary>
    public const float LookPerPixel = InputAxes.MouseAxisPerPixel * 1.5f;

    public FpsPlayer? player;
    public TouchControl? movePad;
    public TouchControl? lookArea;
    public TouchControl? fire;
    public TouchControl? aim;
    public TouchControl? reload;
    public TouchControl? jump;
    public TouchControl? crouch;

    private readonly List<TouchControl> all = new();
    private long polledFrame = -1;
    private bool aimLatched;

    /// <summary>The mouse is on one of the controls (its clicks are not shots then).</summary>
    public bool HoldsMouse { get; private set; }

    protected override void Start()
    {
        all.Clear();
        all.AddRange(GetComponentsInChildren<TouchControl>());
        if (player != null && player.InputSource == DevicePlayerInput.Instance) player.InputSource = new TouchPlayerInput(this);
        // The controls take the clicks and drags; the mouse look does not capture the cursor.
        Screen.CursorLocked = false;
    }

    protected override void Update() => Poll();

    /// <summary>Follows this frame's pointers on every control (once a frame, whoever asks first).</summary>
    public void Poll()
    {
        if (polledFrame == Time.FrameCount) return;
        polledFrame = Time.FrameCount;
        var pointers = IsActiveAndEnabled ? TouchPointer.Current() : [];
        HoldsMouse = false;
        foreach (var control in all)
        {
            if (control.IsDestroyed) continue;
            control.Poll(control.IsActiveAndEnabled ? pointers : []);
            HoldsMouse |= control.HoldsMouse;
        }
        if (aim?.Pressed == true) aimLatched = !aimLatched;
    }

    /// <summary>The device's commands with the on-screen controls added in.</summary>
    public PlayerCommands Merge(PlayerCommands device)
    {
        Poll();
        if (!IsActiveAndEnabled) return device;
        bool mouseFree = !Screen.CursorLocked;
        // With a free cursor the mouse buttons work the controls; only the keys and a gamepad still fire and aim.
        bool mouseButtons = mouseFree && (Input.GetMouseButton(0) || Input.GetMouseButton(1));
        var c = device;
        var move = c.Move + (movePad?.Stick ?? Vector2.Zero);
        c.Move = move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        c.Look = (mouseFree ? Vector2.Zero : c.Look) + (lookArea?.LookDelta ?? Vector2.Zero) * LookPerPixel;
        c.Fire = (c.Fire && !mouseButtons) || fire?.Held == true;
        c.FirePressed = (c.FirePressed && !mouseButtons) || fire?.Pressed == true;
        c.Aim = (c.Aim && !mouseButtons) || aimLatched;
        c.Reload |= reload?.Pressed == true;
        c.Jump |= jump?.Pressed == true;
        c.Crouch |= crouch?.Held == true;
        return c;
    }
}
