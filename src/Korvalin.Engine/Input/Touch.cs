using System.Numerics;

namespace Korvalin.Engine;

/// <summary>One finger on the screen this frame: its id (stable while it stays down), window position, movement since last frame and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
