namespace Korvalin.Game.Modes.Maps;

/// <summary>The surface of a prop part; the part's own vertex colour tints it.</summary>
public enum PropLook
{
    Wood,
    Metal,
    Paint,
    Fabric,
    Foliage,
    Bark,
    Stone,
    Hay,
    Glow,
}
