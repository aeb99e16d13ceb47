namespace Korvalin.Kits.Fps.Models;

/// <summary>The magazine's shape, one of the strongest silhouette cues.</summary>
public enum MagazineKind
{
    None,
    /// <summary>A straight box under the receiver (or in the grip of a pistol).</summary>
    Box,
    /// <summary>A forward-curving box (rifles).</summary>
    Curved,
    /// <summary>A round drum (its length is the diameter).</summary>
    Drum,
    /// <summary>A tube under the barrel (pump shotguns).</summary>
    Tube,
    /// <summary>A long straight stick.</summary>
    Long,
    /// <summary>A box sticking out to the left side.</summary>
    Side,
    /// <summary>A flat disc on top of the receiver.</summary>
    Pan,
    /// <summary>A belt box hanging under the receiver (machine guns).</summary>
    BeltBox,
}
