namespace Korvalin.Engine;

/// <summary>Which closed-form ray test a proxy's shape takes; <see cref="Other"/> asks Jitter.</summary>
internal enum RayShapeKind : byte
{
    Other,
    Box,
    Sphere,
    Capsule,
}
