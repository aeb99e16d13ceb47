namespace Korvalin.Engine;

public enum LightType
{
    /// <summary>The sun: parallel light along the object's forward (-Z).</summary>
    Directional,

    /// <summary>A lamp: light in all directions, fading to nothing at its range.</summary>
    Point,
}
