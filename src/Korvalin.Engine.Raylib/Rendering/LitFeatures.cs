namespace Korvalin.Engine.Raylib;

/// <summary>Optional parts of the lit shader; each combination is its own compiled program.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>Samples the sun's shadow map (the quality level with shadows).</summary>
    Shadows = 1,

    /// <summary>Adds up to four point lights per pixel (only for draws that some light reaches).</summary>
    PointLights = 2,

    /// <summary>Procedural surface noise on large static surfaces.</summary>
    DetailNoise = 4,

    /// <summary>Samples the material's texture (untextured draws skip the fetch).</summary>
    Texture = 8,

    All = Shadows | PointLights | DetailNoise | Texture,
}
