namespace Korvalin.Engine;

/// <summary>The part of a transform a curve drives (all local to the parent).</summary>
public enum AnimatedProperty
{
    Position,

    /// <summary>Euler angles in degrees (pitch X, yaw Y, roll Z), interpolated per component.</summary>
    Rotation,

    Scale,
}
