namespace Korvalin.Engine;

/// <summary>How a collider sits in the physics world.</summary>
internal enum ColliderKind
{
    /// <summary>Own static body, moved only when its transform changes.</summary>
    Static,

    /// <summary>Own kinematic body that follows its transform: a collider under a character controller.</summary>
    Follower,

    /// <summary>Part of a rigid body's compound.</summary>
    Compound,

    /// <summary>The capsule of a character controller.</summary>
    Character,
}
