namespace Korvalin.Game.Modes.Maps;

/// <summary>What a piece of a map is: a plain shape with a map material, or a prop built from its recipe.</summary>
public enum MapPieceKind
{
    /// <summary>A box standing on its base.</summary>
    Box,

    /// <summary>A wedge whose slope rises toward the piece's forward (-Z before the yaw).</summary>
    Ramp,

    /// <summary>An upright cylinder standing on its base.</summary>
    Cylinder,

    /// <summary>A cylinder lying along the piece's X axis (pipes), its underside at the base.</summary>
    Pipe,

    Crate,
    Barrel,
    Pallet,
    Container,
    Sandbags,
    LampPost,
    Tree,
    Bush,
    Vent,
    Fence,
    Barrier,
    HayBale,
    Rock,
}
