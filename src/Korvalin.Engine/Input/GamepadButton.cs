namespace Korvalin.Engine;

/// <summary>Gamepad buttons by position (Xbox names: FaceDown = A, FaceRight = B, FaceLeft = X, FaceUp = Y).</summary>
public enum GamepadButton
{
    None,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,

    /// <summary>Also down while the left trigger is pulled past half way.</summary>
    LeftTrigger,

    /// <summary>Also down while the right trigger is pulled past half way.</summary>
    RightTrigger,
    Select,
    Start,
    Guide,

    /// <summary>Pressing the left stick in.</summary>
    LeftStick,

    /// <summary>Pressing the right stick in.</summary>
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
