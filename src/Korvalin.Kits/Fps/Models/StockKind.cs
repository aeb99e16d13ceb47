namespace Korvalin.Kits.Fps.Models;

/// <summary>What sits behind the receiver.</summary>
public enum StockKind
{
    None,
    /// <summary>A solid polymer stock.</summary>
    Fixed,
    /// <summary>An open wire frame.</summary>
    Skeleton,
    /// <summary>A short folded strut along the receiver side.</summary>
    Folded,
    /// <summary>A solid stock with a hole behind the grip (precision rifles).</summary>
    Thumbhole,
    /// <summary>A classic wooden stock shaped into the grip.</summary>
    Wood,
}
