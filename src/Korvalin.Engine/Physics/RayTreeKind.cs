namespace Korvalin.Engine;

/// <summary>
/// Which of the world's ray-cast trees holds a collider: built once over static colliders, a small one
/// for the few static colliders that span the map, or refitted each step over everything that moves.
/// </summary>
internal enum RayTreeKind : byte
{
    Moving,
    Static,
    Huge,
}
