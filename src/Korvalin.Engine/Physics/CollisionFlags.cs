namespace Korvalin.Engine;

/// <summary>Where a <see cref="CharacterController"/> touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall, or a slope steeper than the slope limit.</summary>
    Sides = 1 << 0,

    /// <summary>A ceiling.</summary>
    Above = 1 << 1,

    /// <summary>Ground it can stand on.</summary>
    Below = 1 << 2,
}
