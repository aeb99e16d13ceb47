using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>How one named map material looks: a colour, a procedural surface pattern, shine and glow.</summary>
public sealed record MapMaterialDefinition
{
    public required Color Color { get; init; }

    public MapSurface Surface { get; init; } = MapSurface.Plain;

    /// <summary>0 matte (plaster, grass) to 1 polished metal.</summary>
    public float Specular { get; init; }

    /// <summary>Light of its own (lamp heads, lit windows); black for none.</summary>
    public Color Emission { get; init; } = Color.Black;
}
