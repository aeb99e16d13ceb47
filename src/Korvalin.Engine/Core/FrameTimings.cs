namespace Korvalin.Engine;

/// <summary>Cost of the last frame: update (everything but physics) and physics, in milliseconds.</summary>
public readonly record struct FrameTimings(double UpdateMs, double PhysicsMs, int FixedSteps);
