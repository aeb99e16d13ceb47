namespace Korvalin.Game.Modes;

/// <summary>What a hazard place of content/hazards.json puts in the level.</summary>
public enum HazardKind
{
    /// <summary>A line of burning oil drums.</summary>
    Barrels,

    /// <summary>A gas vent in the floor that flares up on a cycle.</summary>
    Vent,

    /// <summary>The air of a gap between roofs: a fall through it kills.</summary>
    Drop,
}
