namespace Korvalin.Game.Modes.Maps;

/// <summary>The procedural pattern drawn on a map material (a texture of soft noise and lines).</summary>
public enum MapSurface
{
    Plain,
    Concrete,
    Asphalt,
    Planks,
    Bricks,
    Metal,
    Tiles,
    Grass,
    Dirt,
    Roof,
}
