namespace Korvalin.Kits.Fps.Models;

/// <summary>What surrounds the barrel in front of the receiver (the support hand's place).</summary>
public enum FrontKind
{
    None,
    /// <summary>A round or square handguard over the barrel.</summary>
    Handguard,
    /// <summary>A handguard with a vertical grip under it.</summary>
    Foregrip,
    /// <summary>A sliding pump under the barrel.</summary>
    Pump,
    /// <summary>A handguard with folded-out bipod legs.</summary>
    Bipod,
    /// <summary>A perforated cooling shroud around the barrel.</summary>
    Shroud,
    /// <summary>A slim wooden fore-end.</summary>
    WoodFore,
}
