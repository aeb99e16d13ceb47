using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// One placed piece of a map. <see cref="Position"/> is the centre of the piece's base (its lowest
/// face), so pieces are placed by the floor they stand on. <see cref="Yaw"/> turns it about Y in degrees
/// (0 faces north, -Z; 90 faces west, -X).
/// </summary>
public sealed record MapPiece
{
    public required MapPieceKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>Width (X), height (Y) and depth (Z) before the yaw; cylinders use X as the diameter.</summary>
    public required Vector3 Size { get; init; }

    public float Yaw { get; init; }

    /// <summary>Key into the map's materials for shapes; null for props, which carry their own look.</summary>
    public string? Material { get; init; }

    /// <summary>Main colour of a prop (a container's paint, a crate's wood); null keeps the recipe's.</summary>
    public Engine.Color? Color { get; init; }

    /// <summary>Blocks movement and shots; false for decoration the player walks through (grass tufts, hanging signs).</summary>
    public bool Solid { get; init; } = true;
}
