namespace Korvalin.Engine;

/// <summary>Where a touch is in its life: one frame Began, then Moved or Stationary each frame, one frame Ended.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
