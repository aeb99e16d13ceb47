namespace Korvalin.Engine;

/// <summary>A named moment in a clip (a footstep, the frame a reload inserts the magazine).</summary>
public readonly record struct AnimationEvent(float Time, string Name);
