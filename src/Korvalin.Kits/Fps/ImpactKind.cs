namespace Korvalin.Kits.Fps;

/// <summary>The look of a bullet or blast impact.</summary>
public enum ImpactKind
{
    /// <summary>Metal and hard surfaces.</summary>
    Sparks,

    /// <summary>Concrete, wood, earth.</summary>
    Dust,

    /// <summary>Characters.</summary>
    Blood,
}
