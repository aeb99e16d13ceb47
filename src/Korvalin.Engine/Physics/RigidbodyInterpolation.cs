namespace Korvalin.Engine;

/// <summary>How a rigid body's transform shows its pose between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the pose of each physics step.</summary>
    None,

    /// <summary>The transform blends the last two step poses by the frame's place between steps (smooth at any frame rate, one step behind).</summary>
    Interpolate,
}
