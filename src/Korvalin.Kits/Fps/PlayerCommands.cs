using System.Numerics;

namespace Korvalin.Kits.Fps;

/// <summary>What the player asks for this frame: the only thing the player components read from a device or a bot.</summary>
public struct PlayerCommands
{
    /// <summary>Right (+X) and forward (+Y), each -1..1.</summary>
    public Vector2 Move;

    /// <summary>Look delta in mouse-axis units: right (+X) and up (+Y).</summary>
    public Vector2 Look;

    public bool Run;
    public bool Crouch;
    public bool Jump;
    public bool Fire;
    public bool FirePressed;
    public bool Aim;
    public bool Reload;
    public bool Grenade;
    public bool Use;
    public bool Slot1;
    public bool Slot2;

    /// <summary>Wheel notches: away from the player (+) selects the next weapon.</summary>
    public float Wheel;
}
