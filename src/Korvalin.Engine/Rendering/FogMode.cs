namespace Korvalin.Engine;

public enum FogMode
{
    /// <summary>No fog at FogStart, full fog at FogEnd.</summary>
    Linear,

    /// <summary>1 - exp(-density * distance).</summary>
    Exponential,
}
