namespace Korvalin.Engine;

/// <summary>The axis names <see cref="Input.GetAxis"/> knows and the fixed factors behind them (sensitivity is the game's business).</summary>
public static class InputAxes
{
    /// <summary>Mouse movement right (+) / left; plus the right stick as if it were a mouse.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse movement up (+) / down; plus the right stick.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Wheel away from the player (+) / toward.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Right (+) / left: MoveRight/MoveLeft bindings and the left stick, -1..1.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Forward (+) / back: MoveForward/MoveBack bindings and the left stick, -1..1.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse axes per pixel of movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Scroll axis per wheel notch.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>A stick fully over turns like a mouse moved this many pixels per second.</summary>
    public const float StickLookPixelsPerSecond = 900f;

    /// <summary>Stick travel ignored around the centre (worn sticks never rest at exactly 0).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger travel at which the trigger also counts as a pressed button.</summary>
    public const float TriggerButtonThreshold = 0.5f;

    public static IReadOnlyList<string> All { get; } = [MouseX, MouseY, MouseScrollWheel, Horizontal, Vertical];
}
