namespace Korvalin.Engine;

public enum FitMode
{
    /// <summary>The anchors and size delta decide.</summary>
    Unconstrained,

    /// <summary>The content's preferred size (layout group, text or layout element).</summary>
    PreferredSize,
}
