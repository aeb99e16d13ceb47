namespace Korvalin.Kits.Indicators;

/// <summary>The marker drawn over a target in view (and inside its edge arrow).</summary>
public enum IndicatorShape
{
    /// <summary>A downward triangle: enemies.</summary>
    Triangle,
    /// <summary>A chevron: team mates.</summary>
    Chevron,
    /// <summary>A diamond: objectives.</summary>
    Diamond,
    Dot,
}
