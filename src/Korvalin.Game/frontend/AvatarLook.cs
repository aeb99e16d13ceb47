using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>What one avatar portrait wears: colours, the thing on its head and the thing on its face.</summary>
public sealed record AvatarLook(
    string Name,
    Color Background,
    Color Skin,
    Color Hair,
    AvatarHeadgear Headgear,
    Color HeadgearColor,
    AvatarFace Face,
    Color FaceColor,
    Color Shirt,
    Color Accent);

public enum AvatarHeadgear
{
    None,
    Helmet,
    Cap,
    Beret,
    Hood,
    Bandana,
    Beanie,
    Mohawk,
}

public enum AvatarFace
{
    Plain,
    Shades,
    Goggles,
    Visor,
    Balaclava,
    Beard,
    Gasmask,
}
