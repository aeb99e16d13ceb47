namespace Korvalin.Engine;

/// <summary>Gamepad axes: sticks -1..1 with Y up positive, triggers 0 (released) .. 1 (pulled).</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
